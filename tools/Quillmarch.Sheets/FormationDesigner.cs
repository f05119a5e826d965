using Quillmarch.Game;

namespace Quillmarch.Sheets;

/// <summary>
/// Designs the enemy formation of each level: a strength target from the enemy curve, a fighter count
/// that grows through the game, the section's ranger share, and fighter levels filled evenly up to the
/// target. Melee stand in front (row 1) from the centre out, rangers at the back (row 3); the last level
/// of a section puts a boss, stronger than any of its escort, at the centre of its race's row.
/// </summary>
internal sealed class FormationDesigner
{
    private const int Columns = 5;
    private const double Overshoot = 1.02;
    private static readonly int[] s_centreOut = [2, 1, 3, 0, 4];

    private readonly TuningParameters _p;
    private readonly UnitPower _power;

    public FormationDesigner(TuningParameters parameters, UnitPower power)
    {
        _p = parameters;
        _power = power;
    }

    /// <summary>The enemy curve without its section rhythm, in level-0 fighters.</summary>
    public double BaseTarget(int level)
    {
        var e = _p.Enemy;
        return e.Start * Math.Pow(e.Growth, level - 1) + e.Linear * (level - 1);
    }

    /// <summary>The strength a level aims at: the curve, raised at a section's end and eased after it.</summary>
    public double Target(int level)
    {
        var e = _p.Enemy;
        double target = BaseTarget(level);
        int inSection = (level - 1) % _p.LevelsPerSection;
        if (inSection == _p.LevelsPerSection - 1) target *= e.BossBonus;
        else if (inSection == 0 && level > 1) target *= e.SectionStartDip;
        return target;
    }

    public Formation Design(int level)
    {
        int section = (level - 1) / _p.LevelsPerSection;
        int inSection = (level - 1) % _p.LevelsPerSection;
        bool boss = inSection == _p.LevelsPerSection - 1;
        double target = Target(level);
        int count = FighterCount(section, inSection, target);
        int rangers = RangerCount(level, section, inSection, count);
        var fighters = new List<Fighter>(count);
        double budget = target;
        if (boss) budget -= AddBoss(fighters, section, target, ref rangers);
        int escortStart = fighters.Count;
        for (int i = escortStart; i < count; i++) fighters.Add(new Fighter(i - escortStart < rangers ? Race.Ranger : Race.Melee, 0));
        int cap = boss ? fighters[0].Level - 1 : _power.LevelCount - 1;
        FillEvenly(fighters, boss ? 1 : 0, budget, Math.Max(0, cap));
        return new Formation(Place(fighters), Strength(fighters), boss);
    }

    private int FighterCount(int section, int inSection, double target)
    {
        var f = _p.Formation;
        int count = (int)Math.Round(f.UnitsStart + f.UnitsPerSection * section + f.UnitsPerLevel * inSection);
        // Never more level-0 fighters than the strength allows.
        count = Math.Min(count, (int)Math.Floor(target * Overshoot));
        return Math.Clamp(count, 1, LevelDOB.CellCount);
    }

    private int RangerCount(int level, int section, int inSection, int count)
    {
        var f = _p.Formation;
        if (level < f.RangersFromLevel || f.RangerShare.Count == 0) return 0;
        double share = f.RangerShare[Math.Min(section, f.RangerShare.Count - 1)] + f.ShareSwing * (inSection % 3 - 1);
        int rangers = (int)Math.Round(count * Math.Clamp(share, 0, 1));
        // A formation of two or more keeps at least one of each race once rangers have appeared.
        return count < 2 ? rangers : Math.Clamp(rangers, 1, count - 1);
    }

    /// <summary>Adds the boss as the first fighter and answers its strength.</summary>
    private double AddBoss(List<Fighter> fighters, int section, double target, ref int rangers)
    {
        var race = section % 2 == 0 ? Race.Melee : Race.Ranger;
        int level = 2;
        while (level + 1 < _power.LevelCount && _power.Of(race, level + 1) <= target * _p.Enemy.BossShare) level++;
        fighters.Add(new Fighter(race, level));
        if (race == Race.Ranger && rangers > 0) rangers--;
        return _power.Of(race, level);
    }

    /// <summary>Raises the lowest fighter one level at a time while the total stays within the budget.</summary>
    private void FillEvenly(List<Fighter> fighters, int first, double budget, int cap)
    {
        double total = 0;
        for (int i = first; i < fighters.Count; i++) total += _power.Of(fighters[i].Race, fighters[i].Level);
        while (true)
        {
            int lowest = -1;
            for (int i = first; i < fighters.Count; i++)
            {
                if (lowest < 0 || fighters[i].Level < fighters[lowest].Level) lowest = i;
            }
            if (lowest < 0) return;
            var f = fighters[lowest];
            if (f.Level >= cap) return;
            double raised = total - _power.Of(f.Race, f.Level) + _power.Of(f.Race, f.Level + 1);
            if (raised > budget * Overshoot) return;
            fighters[lowest] = f with { Level = f.Level + 1 };
            total = raised;
        }
    }

    private double Strength(List<Fighter> fighters)
    {
        double sum = 0;
        foreach (var f in fighters) sum += _power.Of(f.Race, f.Level);
        return sum;
    }

    /// <summary>
    /// Strongest first into the centre: melee from the front row back, rangers from the back row forward.
    /// A boss is always strictly the strongest, so it takes the centre of its race's row.
    /// </summary>
    private static string[] Place(List<Fighter> fighters)
    {
        var cells = new string[LevelDOB.CellCount];
        Array.Fill(cells, "");
        var ordered = new List<Fighter>(fighters);
        ordered.Sort(static (a, b) => b.Level.CompareTo(a.Level));
        foreach (var f in ordered) cells[FreeCell(cells, f.Race)] = (f.Race == Race.Melee ? "M" : "R") + f.Level;
        return cells;
    }

    private static int FreeCell(string[] cells, Race race)
    {
        for (int step = 0; step < 3; step++)
        {
            int row = race == Race.Melee ? step : 2 - step;
            foreach (int column in s_centreOut)
            {
                int k = row * Columns + column;
                if (cells[k].Length == 0) return k;
            }
        }
        throw new InvalidOperationException("more fighters than cells");
    }

    private readonly record struct Fighter(Race Race, int Level);
}
