using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Readies the pooled copies a fight will take — shots and their flashes, death bursts, floating
/// numbers — as its fighters are created, so that nothing is built mid-fight. One per level scene.
/// It counts the fighters standing, not every one ever created: two fighters merged into one give their
/// share back, or a long shop phase of buys and merges would leave the pool holding hundreds of copies
/// no fight can use (the pool never shrinks, so every later level would carry them too).
/// </summary>
public sealed class BattlePools
{
    /// <summary>Shots one ranger may have in the air at once.</summary>
    public const int ShotsPerRanger = 2;

    /// <summary>Floating numbers kept ready however small the fight.</summary>
    public const int MinFloatGems = 8;

    private readonly Dictionary<Prefab, int> _wanted = new(ReferenceEqualityComparer.Instance);
    private int _units;
    private int _sinkers;

    /// <summary>Counts <paramref name="unit"/> in and tops up what its kind will spawn.</summary>
    public void Prepare(Unit unit)
    {
        _units++;
        if (ObjectPool.IsRegistered(FloatGem.PoolItem)) ObjectPool.Preload(FloatGem.PoolItem, Math.Max(MinFloatGems, _units));
        if (unit.customDie && ObjectPool.IsRegistered(Unit.GrenadeEffectName))
        {
            // Deaths come spread out; half as many bursts as sinking fighters are ever alive together.
            _sinkers++;
            ObjectPool.Preload(Unit.GrenadeEffectName, (_sinkers + 1) / 2);
        }
        if (unit.race == Race.Ranger && unit.projectile is { } shot) ChangeShots(shot, +1);
    }

    /// <summary>Counts <paramref name="unit"/> out: it leaves the field before the fight (merged into another).</summary>
    public void Release(Unit unit)
    {
        _units = Math.Max(0, _units - 1);
        if (unit.customDie) _sinkers = Math.Max(0, _sinkers - 1);
        if (unit.race == Race.Ranger && unit.projectile is { } shot) ChangeShots(shot, -1);
    }

    private void ChangeShots(Prefab shot, int rangers)
    {
        Want(shot, rangers * ShotsPerRanger);
        // Flashes and sparks last a fraction of a shot's flight: one each per ranger, shared across shot kinds.
        var projectile = ObjectPool.PeekIdle<Projectile>(shot);
        if (projectile?.muzzleEffect is { } muzzle) Want(muzzle, rangers);
        if (projectile?.explosionEffect is { } explosion) Want(explosion, rangers);
    }

    private void Want(Prefab template, int more)
    {
        int total = Math.Max(0, _wanted.GetValueOrDefault(template) + more);
        _wanted[template] = total;
        // Idle copies are never taken back, so a smaller want builds nothing and keeps what is there.
        if (more > 0) ObjectPool.Preload(template, total);
    }
}
