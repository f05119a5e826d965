using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A ranger's shot, taken from the object pool. It homes on a point half a unit above the ground
/// under its target while the target lives, then flies straight on. The fighter it touches applies
/// the damage and calls <see cref="DestroyProjectile"/>; touching the ground returns it silently.
/// </summary>
public class Projectile : MonoBehaviour
{
    /// <summary>Height above the ground the shot homes on, whatever the target's own height.</summary>
    public const float AimHeight = 0.5f;

    private const float SplatterVolume = 0.8f;

    /// <summary>World units per second.</summary>
    public float speed = 5f;

    /// <summary>Shown at the muzzle when fired (by the firing fighter).</summary>
    public Prefab? muzzleEffect;

    /// <summary>Shown where the shot ends on a hit.</summary>
    public Prefab? explosionEffect;

    public AudioClip? splatterSound;

    private Action<Projectile>? _onProjectileDestroyed;
    private TrailRenderer? _trailRenderer;

    /// <summary>The fighter it aims at.</summary>
    protected Unit? target;

    /// <summary>The fighter that fired it.</summary>
    public Unit? Shooter { get; set; }

    public Unit? Target => target;

    /// <summary>Raised first thing when the shot ends on a hit.</summary>
    public event Action<Projectile>? OnProjectileDestroyed
    {
        add => _onProjectileDestroyed += value;
        remove => _onProjectileDestroyed -= value;
    }

    public void SetTarget(Unit? unit) => target = unit;

    /// <summary>Ends the shot on a hit: event, explosion, sound, back to the pool.</summary>
    public void DestroyProjectile()
    {
        _onProjectileDestroyed?.Invoke(this);
        var t = transform;
        if (explosionEffect is not null) ObjectPool.Spawn(explosionEffect, t.position, t.rotation);
        if (splatterSound is not null) AudioController.Instance?.PlayOneShot(splatterSound, SplatterVolume);
        ObjectPool.Despawn(gameObject);
    }

    protected override void Awake()
    {
        _trailRenderer = GetComponentInChildren<TrailRenderer>(includeInactive: true);
        // Fighters take contacts from the shots' layer only; a shot always flies on it.
        gameObject.layer = BattleLayers.Projectile;
    }

    protected override void Update()
    {
        var t = transform;
        float step = speed * Time.deltaTime;
        if (target != null && target.IsAlive())
        {
            var aim = target.transform.position;
            t.position = VectorMath.MoveTowards(t.position, new Vector3(aim.X, AimHeight, aim.Z), step);
        }
        else
        {
            t.position += t.forward * step;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(BattleTags.Ground)) ObjectPool.Despawn(gameObject);
    }

    // Back in the pool (or gone with its scene) a shot forgets the fight it served: a reused shot must not
    // draw a streak from where it last flew, and an idle one must not keep the fighters of a finished level
    // alive, nor through their death handlers that level's controller and everything it built.
    protected override void OnDisable()
    {
        _trailRenderer?.Clear();
        target = null;
        Shooter = null;
        _onProjectileDestroyed = null;
    }
}
