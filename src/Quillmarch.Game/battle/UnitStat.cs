namespace Quillmarch.Game;

/// <summary>The stats of one race at one level.</summary>
public sealed class UnitStat
{
    /// <summary>Hit points at creation.</summary>
    public int health;

    /// <summary>Damage of one full attack.</summary>
    public int damage;

    /// <summary>Reach used by the movement task, world units.</summary>
    public float attackRange = 1.5f;

    /// <summary>Attacks per second.</summary>
    public float attackRate = 1f;

    /// <summary>Walking speed in world units per second; also the turning rate factor.</summary>
    public float speed = 1f;

    /// <summary>Hits one attack is split into; 1 or more.</summary>
    public int hitCount = 1;
}
