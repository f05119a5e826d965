using Quillmarch.Game;

namespace Quillmarch.Sheets;

/// <summary>
/// Fighting strength in level-0 fighters of the same race: √(health × damage × rate) against level 0's.
/// Two fighters fighting side by side roughly add up, so a formation's strength is the sum of its fighters'.
/// </summary>
internal sealed class UnitPower
{
    private readonly double[] _ranger;
    private readonly double[] _melee;

    public UnitPower(UnitStatData stats)
    {
        _ranger = Weights(stats.Ranger);
        _melee = Weights(stats.Melee);
    }

    public int LevelCount => Math.Min(_ranger.Length, _melee.Length);

    public double Of(Race race, int level) => (race == Race.Melee ? _melee : _ranger)[level];

    private static double[] Weights(List<UnitStat> stats)
    {
        double Raw(UnitStat s) => Math.Sqrt((double)s.health * s.damage * s.attackRate);
        var weights = new double[stats.Count];
        for (int i = 0; i < stats.Count; i++) weights[i] = Raw(stats[i]) / Raw(stats[0]);
        return weights;
    }
}
