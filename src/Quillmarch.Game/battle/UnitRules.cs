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

    /// <summary>Clear space between the top of a fighter's model and the bottom of its health bar.</summary>
    public const float HealthBarClearance = 0.06f;

    /// <summary>
    /// Where the middle of a bar <paramref name="barHeight"/> tall floats relative to the fighter's feet:
    /// straight above them, just over <paramref name="modelTop"/>, the height of the model's highest point.
    /// </summary>
    public static Vector3 HealthBarOffset(float modelTop, float barHeight)
        => new(0f, modelTop + HealthBarClearance + barHeight * 0.5f, 0f);
}
