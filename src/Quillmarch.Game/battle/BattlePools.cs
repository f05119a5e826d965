using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Readies the pooled copies a fight will take — shots and their flashes and sparks, death bursts,
/// floating numbers — as its fighters are created, as many as the fight can have out at once, so that
/// nothing is built mid-fight. One per level scene. It counts the fighters standing, not every one ever
/// created: two fighters merged into one give their share back, or a long shop phase of buys and merges
/// would leave the pool holding hundreds of copies no fight can use (the pool never shrinks, so every
/// later level would carry them too).
/// </summary>
public sealed class BattlePools
{
    /// <summary>Shots one ranger may have in the air at once.</summary>
    public const int ShotsPerRanger = 2;

    /// <summary>Floating numbers kept ready however small the fight.</summary>
    public const int MinFloatGems = 8;

    private readonly Dictionary<Prefab, int> _wanted = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Prefab, float> _effectSeconds = new(ReferenceEqualityComparer.Instance);
    private int _numbers;
    private int _sinkers;

    /// <summary>Counts <paramref name="unit"/> in and tops up what its kind will spawn.</summary>
    public void Prepare(Unit unit)
    {
        _numbers += NumbersOf(unit);
        if (ObjectPool.IsRegistered(FloatGem.PoolItem)) ObjectPool.Preload(FloatGem.PoolItem, Math.Max(MinFloatGems, _numbers));
        if (unit.customDie && ObjectPool.IsRegistered(Unit.GrenadeEffectName))
        {
            // Deaths can come together: a burst for every sinking fighter.
            _sinkers++;
            ObjectPool.Preload(Unit.GrenadeEffectName, _sinkers);
        }
        if (unit.race == Race.Ranger && unit.projectile is { } shot) ChangeShots(unit, shot, +1);
    }

    /// <summary>Counts <paramref name="unit"/> out: it leaves the field before the fight (merged into another).</summary>
    public void Release(Unit unit)
    {
        _numbers = Math.Max(0, _numbers - NumbersOf(unit));
        if (unit.customDie) _sinkers = Math.Max(0, _sinkers - 1);
        if (unit.race == Race.Ranger && unit.projectile is { } shot) ChangeShots(unit, shot, -1);
    }

    /// <summary>A number rises for every hit a fighter lands and lasts <see cref="FloatGem.FadeDuration"/>: its hits in that time.</summary>
    private static int NumbersOf(Unit unit) => Math.Max(1, (int)MathF.Ceiling(FloatGem.FadeDuration / HitInterval(unit)));

    private static float HitInterval(Unit unit) => unit.stat is null ? FloatGem.FadeDuration : UnitRules.AttackInterval(unit.stat);

    private void ChangeShots(Unit ranger, Prefab shot, int sign)
    {
        Want(shot, sign * ShotsPerRanger);
        // Flashes and sparks are shared across shot kinds; a ranger has one out for every shot of the
        // effect's lifetime, and a spark more for a shot that lands early.
        var projectile = ObjectPool.PeekIdle<Projectile>(shot);
        if (projectile?.muzzleEffect is { } muzzle) Want(muzzle, sign * EffectsOf(ranger, muzzle, 0));
        if (projectile?.explosionEffect is { } explosion) Want(explosion, sign * EffectsOf(ranger, explosion, 1));
    }

    private int EffectsOf(Unit ranger, Prefab effect, int spare)
        => (int)MathF.Ceiling(EffectSeconds(effect) / HitInterval(ranger)) + spare;

    /// <summary>How long a copy of the effect stays out: until the last particle of its longest system has died.</summary>
    private float EffectSeconds(Prefab effect)
    {
        if (_effectSeconds.TryGetValue(effect, out float seconds)) return seconds;
        ObjectPool.Preload(effect, 1);
        var root = ObjectPool.PeekIdle<Transform>(effect);
        seconds = 0f;
        if (root != null)
        {
            foreach (var system in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                seconds = MathF.Max(seconds, system.duration + system.startLifetime.max);
        }
        _effectSeconds.Add(effect, seconds);
        return seconds;
    }

    private void Want(Prefab template, int more)
    {
        int total = Math.Max(0, _wanted.GetValueOrDefault(template) + more);
        _wanted[template] = total;
        // Idle copies are never taken back, so a smaller want builds nothing and keeps what is there.
        if (more > 0) ObjectPool.Preload(template, total);
    }
}
