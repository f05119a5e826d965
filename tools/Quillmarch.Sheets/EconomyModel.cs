using Quillmarch.Game;

namespace Quillmarch.Sheets;

/// <summary>
/// The economy behind the tables. The player's fighters persist from level to level, so by level L the
/// player needs to have bought Army(L) = margin × the enemy curve's strength in level-0 fighters
/// (merging keeps strength). Prices are set so that at the owned count the model expects, a fighter
/// costs the price curve; a win pays for the fighters the next level needs on top.
/// </summary>
internal sealed class EconomyModel
{
    private readonly TuningParameters _p;
    private readonly FormationDesigner _designer;

    private EconomyModel(TuningParameters parameters)
    {
        _p = parameters;
        Stats = UnitStatGenerator.Build(parameters.Units);
        _designer = new FormationDesigner(parameters, new UnitPower(Stats));
    }

    public UnitStatData Stats { get; }

    public List<LevelEconomy> Levels { get; } = new();

    public static EconomyModel Build(TuningParameters parameters)
    {
        var model = new EconomyModel(parameters);
        model.BuildLevels();
        return model;
    }

    private void BuildLevels()
    {
        int n = _p.Levels;
        // Income follows the smooth curve: a boss asks for more than it, so it is an even fight that the
        // margin, a loss payout or a lucky reward tips; the level after a boss is a breather.
        var army = new double[n + 2];
        for (int level = 1; level <= n + 1; level++) army[level] = _p.Price.ArmyMargin * _designer.BaseTarget(level);
        for (int level = 1; level <= n; level++) Levels.Add(BuildLevel(level, _designer.Design(level), army));
    }

    private LevelEconomy BuildLevel(int level, Formation formation, double[] army)
    {
        var (cost, inc, price) = Price(level, army[level]);
        var (_, _, nextPrice) = Price(level + 1, army[level + 1]);
        var income = _p.Income;
        double toBuy = army[level + 1] - army[level];
        double win = Math.Max(income.WinCover * toBuy * nextPrice, income.MinWinUnits * nextPrice);
        var (winMin, winMax) = Range(win);
        var (loseMin, loseMax) = Range(win * income.LoseShare);
        int perMinute = (int)Math.Floor(win / income.OfflineMinutesPerWin);
        int multiply = Math.Max(income.MinLuckyMultiply, (int)Math.Round(income.LuckyShareOfWin * win / price));
        return new LevelEconomy(level, formation, army[level], army[level] / 2, cost, inc, price, win, winMin, winMax, loseMin, loseMax, perMinute, multiply);
    }

    /// <summary>Base price and increase that give the price curve at the expected owned count of each race.</summary>
    private (int cost, int inc, double expected) Price(int level, double army)
    {
        var pc = _p.Price;
        double target = pc.Start * Math.Pow(pc.Growth, level - 1);
        double ownedPerRace = Math.Max(1, army / 2);
        int inc = Math.Max(1, checked((int)Math.Round(target * pc.IncreaseShare / ownedPerRace)));
        // The base price takes up the rounding of the increase, so the expected price stays on the curve.
        int cost = Math.Max(1, checked((int)Math.Round(target - ownedPerRace * inc)));
        return (cost, inc, cost + ownedPerRace * inc);
    }

    /// <summary>A range around <paramref name="mean"/>, upper bound exclusive and always above the lower.</summary>
    private (int min, int max) Range(double mean)
    {
        double half = _p.Income.Spread / 2;
        int min = checked((int)Math.Round(mean * (1 - half)));
        int max = checked((int)Math.Round(mean * (1 + half))) + 1;
        return (min, Math.Max(max, min + 1));
    }
}
