using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class Unit
{
    /// <summary>Name of the pooled effect of a custom death.</summary>
    public const string GrenadeEffectName = "Grenade_FX";

    private const float AttackVolume = 0.5f;
    private const float SinkDelay = 0.5f;
    private const float SinkDepth = 0.5f;
    private const float SinkDuration = 1.5f;

    // The delayed hit: a countdown rather than a coroutine, so attacking allocates nothing.
    private Unit? _attackTarget;
    private float _attackDelayLeft;

    // The custom death's sink, built with the fighter so a death in the fight allocates nothing. Its
    // target is the fighter, not its transform, so stopping the transform's tweens leaves it ready.
    private Tween<Vector3>? _sink;

    /// <summary>True while an attack waits for its hit or shot.</summary>
    public bool IsAttackPending => _attackTarget is not null;

    /// <summary>Starts one attack on <paramref name="target"/> when the cooldown allows.</summary>
    public void Attack(Unit? target)
    {
        if (_attackCooldown > 0f || target == null) return;
        SetAttack();
        if (!IsAlive())
        {
            Debug.LogWarning(string.Format("Unit {0} already died", gameObject));
            return;
        }
        if (!target.IsAlive())
        {
            Debug.LogWarning(string.Format("Enemy {0} already died", target.gameObject));
            return;
        }
        if (attackSound is not null) AudioController.Instance?.PlayOneShot(attackSound, AttackVolume);
        _attackCooldown = UnitRules.AttackInterval(stat!);
        _attackTarget = target;
        _attackDelayLeft = attackDelay;
    }

    /// <summary>Applies one hit of <paramref name="fromTarget"/>, with its stats as they are now.</summary>
    public void TakeDamage(Unit fromTarget)
    {
        if (!IsAlive())
        {
            // A corpse takes no more hits: dying twice would report the death twice.
            Debug.LogWarning(string.Format("Unit {0} already died", gameObject));
            return;
        }
        _currentHealth = UnitRules.HealthAfterHit(_currentHealth, UnitRules.PerHitDamage(fromTarget.stat!));
        _healthbar?.UpdateHealth(_currentHealth);
        OnHit?.Invoke(this, fromTarget);
        if (_currentHealth > 0) return;
        DisableAI();
        Die();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BattleTags.Projectile)) return;
        var shot = other.GetComponent<Projectile>();
        if (shot == null || shot.Shooter == null || shot.Shooter == this) return;
        // A shot of one's own side passes through; any opposing fighter it touches takes the hit.
        if (shot.Shooter.team == team) return;
        TakeDamage(shot.Shooter);
        shot.DestroyProjectile();
    }

    private void TickDelayedHit(float dt)
    {
        if (_attackTarget is null) return;
        _attackDelayLeft -= dt;
        if (_attackDelayLeft > 0f) return;
        var target = _attackTarget;
        _attackTarget = null;
        if (race == Race.Melee) Strike(target);
        else Shoot(target);
    }

    private void StopDelayedHit() => _attackTarget = null;

    private void Strike(Unit target)
    {
        // A target killed by someone else during the delay takes nothing.
        if (target != null && target.IsAlive()) target.TakeDamage(this);
    }

    private void Shoot(Unit target)
    {
        if (projectile is null || target == null) return;
        var direction = target.transform.position - transform.position;
        direction.Y = 0f;
        var rotation = VectorMath.LookRotation(direction, VectorMath.Up);
        var muzzle = shootPosition == null ? transform.position : shootPosition.position;
        var shot = ObjectPool.Spawn(projectile, muzzle, rotation)?.GetComponent<Projectile>();
        if (shot == null) return;
        shot.Shooter = this;
        shot.SetTarget(target);
        if (shot.muzzleEffect is not null) ObjectPool.Spawn(shot.muzzleEffect, muzzle, rotation);
    }

    private void Die()
    {
        _isMoving = false;
        if (_collider != null) _collider.enabled = false;
        ReturnHealthbar();
        StopDelayedHit();
        if (customDie) Sink();
        else
        {
            animator?.SetBool(MovingTrigger, false);
            animator?.SetBool(DieTrigger, true);
        }
        OnDie?.Invoke(this);
    }

    private void Sink()
    {
        var position = transform.position;
        ObjectPool.Spawn(GrenadeEffectName, position, Quaternion.Identity);
        Tweens.Kill(transform);
        if (_sink is not { IsActive: true }) BuildSink();
        _sink!.ChangeEndValue(position - new Vector3(0f, SinkDepth, 0f));
        _sink.Restart(takeStartValues: true);
    }

    private void BuildSink()
    {
        _sink = transform.TweenMove(transform.position, SinkDuration);
        _sink.SetDelay(SinkDelay).SetEase(Ease.InSine).SetTarget(this).SetAutoKill(false).Pause();
    }
}
