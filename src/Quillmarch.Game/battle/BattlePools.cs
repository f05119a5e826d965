using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Readies the pooled copies a fight will take — shots and their flashes, death bursts, floating
/// numbers — as its fighters are created, so that nothing is built mid-fight. One per level scene:
/// the counts grow with the fighters of that level only.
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
        if (unit.race == Race.Ranger && unit.projectile is { } shot) PrepareShots(shot);
    }

    private void PrepareShots(Prefab shot)
    {
        Want(shot, ShotsPerRanger);
        // Flashes and sparks last a fraction of a shot's flight: one each per ranger, shared across shot kinds.
        var projectile = ObjectPool.PeekIdle<Projectile>(shot);
        if (projectile?.muzzleEffect is { } muzzle) Want(muzzle, 1);
        if (projectile?.explosionEffect is { } explosion) Want(explosion, 1);
    }

    private void Want(Prefab template, int more)
    {
        int total = _wanted.GetValueOrDefault(template) + more;
        _wanted[template] = total;
        ObjectPool.Preload(template, total);
    }
}
