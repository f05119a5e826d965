using System.Numerics;

namespace Quillmarch.Game;

/// <summary>The arithmetic of a fighter's size, its attacks and where its health bar floats.</summary>
public static class UnitRules
{
    /// <summary>Uniform scale gained per unit level.</summary>
    public const float ScalePerLevel = 0.05f;

    /// <summary>The uniform scale a fighter of <paramref name="level"/> stands at in battle.</summary>
    public static float BattleScale(int level) => 1f + ScalePerLevel * level;

    /// <summary>Damage of one hit: the attack's damage split over its hits, truncated.</summary>
    public static int PerHitDamage(UnitStat stat) => stat.damage / Math.Max(stat.hitCount, 1);

    /// <summary>Seconds between hits: one attack per 1 / rate seconds, split into hitCount hits.</summary>
    public static float AttackInterval(UnitStat stat) => 1f / (stat.attackRate * Math.Max(stat.hitCount, 1));

    /// <summary>Health after a hit; never below zero.</summary>
    public static int HealthAfterHit(int health, int damage) => Math.Max(health - damage, 0);

    /// <summary>
    /// Where the bar floats relative to the fighter, from the half-sizes of its collider: twice its
    /// height up, and pushed back in depth so it clears the model (enemies face the camera, so more).
    /// </summary>
    public static Vector3 HealthBarOffset(Team team, Race race, Vector3 extents)
    {
        float z = team == Team.Enemy ? 2f * extents.Z : race == Race.Melee ? extents.Z : 0f;
        return new Vector3(0f, 2f * extents.Y, z);
    }
}
