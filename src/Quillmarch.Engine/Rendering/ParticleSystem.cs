using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// CPU particles simulated in Update (scaled time unless <see cref="useUnscaledTime"/>), kept in a
/// preallocated buffer that the backend reads through <see cref="particles"/>. Emission runs for
/// <see cref="duration"/> seconds (again and again when <see cref="loop"/>) at <see cref="rateOverTime"/>
/// plus <see cref="bursts"/>. Once stopped and empty, the system raises <see cref="onStopped"/> once and
/// applies <see cref="stopAction"/>. Enabling the object replays it when <see cref="playOnAwake"/>.
/// The backend draws each particle in its colour times the renderer's material colour and texture.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private Particle[] _buffer = Array.Empty<Particle>();
    private int _count;
    private int[] _burstCyclesDone = Array.Empty<int>();
    private Random? _random;
    private float _time;
    private float _emitDebt;
    private bool _emitting;
    private bool _playing;
    private bool _alive;

    /// <summary>Raised once each time the system has stopped emitting and its last particle died.</summary>
    public event Action<ParticleSystem>? onStopped;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public bool useUnscaledTime { get; set; }
    public int maxParticles { get; set; } = 1000;

    public FloatRange startLifetime { get; set; } = 5f;
    public FloatRange startSpeed { get; set; } = 5f;
    public FloatRange startSize { get; set; } = 1f;

    /// <summary>Start spin in degrees.</summary>
    public FloatRange startRotation { get; set; } = 0f;

    /// <summary>Spin speed in degrees per second.</summary>
    public FloatRange rotationSpeed { get; set; } = 0f;
    public ColorRange startColor { get; set; } = Color.white;

    /// <summary>Multiplier of the start size, from birth (t = 0) to death (t = 1).</summary>
    public FloatRange sizeOverLifetime { get; set; } = 1f;

    /// <summary>Multiplier of the start colour, from birth to death (fade out with an end alpha of 0).</summary>
    public ColorRange colorOverLifetime { get; set; } = Color.white;

    /// <summary>Share of world gravity (9.81 down) that pulls the particles.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Share of the speed lost per second (air resistance; confetti floats with a little).</summary>
    public float drag { get; set; }

    public float rateOverTime { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; } = new();

    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    public float shapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;
    public Vector3 shapeBoxSize { get; set; } = Vector3.One;

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleSystemStopAction stopAction { get; set; }
    public ParticleSystemRenderMode renderMode { get; set; }

    /// <summary>Drawn per particle in <see cref="ParticleSystemRenderMode.Mesh"/> mode.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>Emitting, or done emitting and waiting for its particles to die (not after <see cref="Stop"/>).</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;

    /// <summary>Not emitting and no particles left.</summary>
    public bool isStopped => !_alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;
    public int particleCount => _count;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles => new(_buffer, 0, _count);

    /// <summary>Copies live particles into <paramref name="destination"/>; answers how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(destination.Length, _count);
        particles[..n].CopyTo(destination);
        return n;
    }

    public void Play(bool withChildren = true) => ForSelfAndChildren(withChildren, static ps => ps.PlaySelf());

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForSelfAndChildren(withChildren, static ps => ps.StopSelf(true));
        else ForSelfAndChildren(withChildren, static ps => ps.StopSelf(false));
    }

    /// <summary>Removes every live particle; emission carries on.</summary>
    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static ps => ps._count = 0);

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < maxParticles; i++) Spawn();
        if (_count > 0) _alive = true;
    }

    public override Bounds bounds
    {
        get
        {
            bool local = simulationSpace == ParticleSimulationSpace.Local;
            var matrix = transform.localToWorldMatrix;
            if (_count == 0) return new Bounds(transform.position, default);
            var b = new Bounds(WorldPosition(0, local, matrix), default);
            for (int i = 1; i < _count; i++) b.Encapsulate(WorldPosition(i, local, matrix));
            return b;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Switched off (or returned to a pool): drop everything quietly; no stop event.
        _count = 0;
        _emitting = _playing = _alive = false;
    }

    protected override void Update() => Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    internal void Step(float dt)
    {
        if (!_alive) return;
        Simulate(dt);
        if (_emitting) AdvanceEmission(dt);
        if (!_emitting && _count == 0) Finish();
    }

    private void PlaySelf()
    {
        if (_playing && _emitting) return;
        _time = 0f;
        _emitDebt = 0f;
        ResetBursts();
        _emitting = _playing = _alive = true;
    }

    private void StopSelf(bool clear)
    {
        if (!_alive) return;
        _emitting = _playing = false;
        if (clear) _count = 0;
        if (_count == 0) Finish();
    }

    private void Finish()
    {
        _alive = _playing = _emitting = false;
        onStopped?.Invoke(this);
        switch (stopAction)
        {
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }

    private void AdvanceEmission(float dt)
    {
        float previous = _time;
        _time += dt;
        float emitUntil = MathF.Min(_time, duration);
        FireBursts(emitUntil);
        _emitDebt += rateOverTime * MathF.Max(0f, emitUntil - previous);
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
        if (_time < duration) return;
        if (loop && duration > 0f)
        {
            _time -= duration;
            ResetBursts();
            FireBursts(_time);
        }
        else
        {
            _emitting = false;
        }
    }

    private void FireBursts(float until)
    {
        if (_burstCyclesDone.Length < bursts.Count) Array.Resize(ref _burstCyclesDone, bursts.Count);
        for (int i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            while (_burstCyclesDone[i] < Math.Max(burst.cycles, 1) && burst.time + _burstCyclesDone[i] * burst.interval <= until)
            {
                _burstCyclesDone[i]++;
                Emit(burst.count);
            }
        }
    }

    private void ResetBursts()
    {
        if (_burstCyclesDone.Length < bursts.Count) _burstCyclesDone = new int[bursts.Count];
        Array.Clear(_burstCyclesDone);
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0f) gravity = transform.InverseTransformDirection(gravity);
        float keep = MathF.Max(0f, 1f - drag * dt);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _buffer[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // Swap the last particle in; it is stepped on the next pass of the loop.
                p = _buffer[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            float age = p.NormalizedAge;
            p.size = p.startSize * sizeOverLifetime.Evaluate(age);
            p.color = p.startColor * colorOverLifetime.Evaluate(age);
            i++;
        }
    }

    private void Spawn()
    {
        if (_count == _buffer.Length) Grow();
        var random = _random ??= new Random(GameRandom.Range(int.MinValue, int.MaxValue));
        ParticleShapeSampler.Sample(this, random, out var position, out var direction);
        var velocity = direction * startSpeed.Evaluate(ParticleShapeSampler.Next(random));
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        float lifetime = MathF.Max(startLifetime.Evaluate(ParticleShapeSampler.Next(random)), 1e-4f);
        float size = startSize.Evaluate(ParticleShapeSampler.Next(random));
        var color = startColor.Evaluate(ParticleShapeSampler.Next(random));
        _buffer[_count++] = new Particle
        {
            position = position,
            velocity = velocity,
            startSize = size,
            size = size * sizeOverLifetime.Evaluate(0f),
            startColor = color,
            color = color * colorOverLifetime.Evaluate(0f),
            rotation = startRotation.Evaluate(ParticleShapeSampler.Next(random)),
            angularVelocity = rotationSpeed.Evaluate(ParticleShapeSampler.Next(random)),
            remainingLifetime = lifetime,
            startLifetime = lifetime,
        };
    }

    // Grows by doubling up to maxParticles, so steady emission stops allocating after warm-up.
    private void Grow()
    {
        int size = Math.Min(Math.Max(_buffer.Length * 2, 16), Math.Max(maxParticles, 1));
        Array.Resize(ref _buffer, size);
    }

    private Vector3 WorldPosition(int i, bool local, Matrix4x4 matrix)
        => local ? Vector3.Transform(_buffer[i].position, matrix) : _buffer[i].position;

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        var systems = GetComponentsInChildren<ParticleSystem>(true);
        for (int i = 0; i < systems.Length; i++) action(systems[i]);
    }

    private protected override void AddTo(RenderRegistry registry) => registry.ParticleSystems.Add(this);

    private protected override void RemoveFrom(RenderRegistry registry) => registry.ParticleSystems.Remove(this);
}
