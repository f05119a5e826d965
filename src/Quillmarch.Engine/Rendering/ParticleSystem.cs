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

    // Systems this small (one-shot effects sized to their burst) take their whole buffer when the limit
    // is set, so a copy prepared in advance allocates nothing on its first play. Larger ones grow.
    private const int UpFrontLimit = 128;

    private Particle[] _buffer = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 1000;

    private readonly ParticleEmission _emission = new();

    // Lists for walking a system's children: a play or stop allocates nothing, and a stop callback
    // that plays or stops another system takes a list of its own.
    private static readonly Stack<List<ParticleSystem>> s_childLists = new();
    private ParticleRandom _random;
    private bool _seeded;
    private bool _emitting;
    private bool _playing;
    private bool _alive;

    /// <summary>Raised once each time the system has stopped emitting and its last particle died.</summary>
    public event Action<ParticleSystem>? onStopped;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public bool useUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; up to 128 the buffer is taken at once, beyond that it grows as needed.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            if (value <= UpFrontLimit && value > _buffer.Length) Array.Resize(ref _buffer, value);
        }
    }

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
    public float time => _emission.Time;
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
        int room = Math.Min(count, _maxParticles - _count);
        if (room > 0) Spawn(room);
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
        if (_emitting)
        {
            Emit(_emission.Advance(dt, duration, loop, rateOverTime, bursts, out bool ended));
            if (ended) _emitting = false;
        }
        if (!_emitting && _count == 0) Finish();
    }

    private void PlaySelf()
    {
        if (_playing && _emitting) return;
        _emission.Restart();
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

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0f) gravity = transform.InverseTransformDirection(gravity);
        float keep = MathF.Max(0f, 1f - drag * dt);
        var sizeRange = sizeOverLifetime;
        var colorRange = colorOverLifetime;
        var buffer = _buffer;
        int count = _count;
        int i = 0;
        while (i < count)
        {
            ref var p = ref buffer[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // Swap the last particle in; it is stepped on the next pass of the loop.
                p = buffer[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            float age = p.NormalizedAge;
            p.size = p.startSize * sizeRange.Evaluate(age);
            p.color = p.startColor * colorRange.Evaluate(age);
            i++;
        }
        _count = count;
    }

    // Spawns n particles (room for them checked by the caller), reading the settings once for the batch.
    private void Spawn(int n)
    {
        Reserve(_count + n);
        SeedOnce();
        var sampler = new ParticleShapeSampler(this);
        bool world = simulationSpace == ParticleSimulationSpace.World;
        var toWorld = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var turn = world ? transform.rotation : Quaternion.Identity;
        FloatRange speed = startSpeed, life = startLifetime, width = startSize, spin = startRotation, spinSpeed = rotationSpeed;
        var tint = startColor;
        float birthSize = sizeOverLifetime.Evaluate(0f);
        var birthColor = colorOverLifetime.Evaluate(0f);
        var buffer = _buffer;
        var random = _random;
        for (int i = 0; i < n; i++)
        {
            sampler.Sample(ref random, out var position, out var direction);
            var velocity = direction * speed.Evaluate(random.NextFloat());
            if (world)
            {
                position = Vector3.Transform(position, toWorld);
                velocity = Vector3.Transform(velocity, turn);
            }
            float lifetime = MathF.Max(life.Evaluate(random.NextFloat()), 1e-4f);
            float size = width.Evaluate(random.NextFloat());
            var color = tint.Evaluate(random.NextFloat());
            buffer[_count++] = new Particle
            {
                position = position,
                velocity = velocity,
                startSize = size,
                size = size * birthSize,
                startColor = color,
                color = color * birthColor,
                rotation = spin.Evaluate(random.NextFloat()),
                angularVelocity = spinSpeed.Evaluate(random.NextFloat()),
                remainingLifetime = lifetime,
                startLifetime = lifetime,
            };
        }
        _random = random;
    }

    // A single draw from the game's random, at the first spawn, so the shared sequence others see is unchanged.
    private void SeedOnce()
    {
        if (_seeded) return;
        _random = new ParticleRandom(GameRandom.Range(int.MinValue, int.MaxValue));
        _seeded = true;
    }

    // Doubles from 16 up to maxParticles, so steady emission stops allocating after warm-up.
    private void Reserve(int needed)
    {
        if (needed <= _buffer.Length) return;
        long size = Math.Max(_buffer.Length, 8);
        do size *= 2;
        while (size < needed);
        Array.Resize(ref _buffer, (int)Math.Min(size, Math.Max(_maxParticles, 1)));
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
        var systems = s_childLists.Count > 0 ? s_childLists.Pop() : new List<ParticleSystem>(4);
        gameObject.GetComponentsInChildren(systems, includeInactive: true);
        try
        {
            for (int i = 0; i < systems.Count; i++) action(systems[i]);
        }
        finally
        {
            systems.Clear();
            s_childLists.Push(systems);
        }
    }

    private protected override void AddTo(RenderRegistry registry) => registry.ParticleSystems.Add(this);

    private protected override void RemoveFrom(RenderRegistry registry) => registry.ParticleSystems.Remove(this);
}
