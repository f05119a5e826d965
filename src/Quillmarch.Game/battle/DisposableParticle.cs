/*
 * Subscribes once, on waking, to the stop event of the particle system on its own object; each
 * stop then hands that object back to ObjectPool, until destruction unsubscribes.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Returns a pooled effect to the pool once its particle system has stopped.</summary>
public sealed class DisposableParticle : Behaviour
{
    private ParticleSystem? _particles;

    protected override void Awake()
    {
        _particles = GetComponent<ParticleSystem>();
        if (_particles == null)
        {
            Debug.LogWarning($"DisposableParticle on '{name}' has no particle system; it never returns to the pool");
            return;
        }
        _particles.onStopped += OnStopped;
    }

    protected override void OnDestroy()
    {
        // Null here when Awake found no system and so subscribed nothing.
        if (_particles != null) _particles.onStopped -= OnStopped;
    }

    private void OnStopped(ParticleSystem system)
    {
        // A stop can arrive when the copy is not out of the pool; only a spawned one is despawned.
        if (ObjectPool.IsSpawned(gameObject)) ObjectPool.Despawn(gameObject);
    }
}
