/*
 * Computes each race's stats from its level-0 values and the growth factors both races share,
 * adding levels in ascending order so that list index equals level.
 */
using Quillmarch.Game;

namespace Quillmarch.Sheets;

/// <summary>Fighter stats per race and level: health and damage grow geometrically, reach and speed linearly.</summary>
internal static class UnitStatGenerator
{
    public static UnitStatData Build(UnitCurves curves) => new()
    {
        Ranger = BuildRace(curves, curves.Ranger),
        Melee = BuildRace(curves, curves.Melee),
    };

    private static List<UnitStat> BuildRace(UnitCurves curves, RaceBase race)
    {
        var stats = new List<UnitStat>(curves.LevelCount);
        for (int level = 0; level < curves.LevelCount; level++)
        {
            // The checked casts throw on overflow instead of wrapping. With LevelsPerExtraHit at
            // 3, levels 0 to 2 get one hit and 3 to 5 two; Math.Max prevents division by zero.
            stats.Add(new UnitStat
            {
                health = checked((int)Math.Round(race.Health * Math.Pow(curves.HealthGrowth, level))),
                damage = checked((int)Math.Round(race.Damage * Math.Pow(curves.DamageGrowth, level))),
                attackRange = (float)Math.Round(race.AttackRange + race.AttackRangePerLevel * level, 2),
                attackRate = (float)race.AttackRate,
                speed = (float)Math.Round(race.Speed + race.SpeedPerLevel * level, 2),
                hitCount = 1 + level / Math.Max(1, curves.LevelsPerExtraHit),
            });
        }
        return stats;
    }
}
