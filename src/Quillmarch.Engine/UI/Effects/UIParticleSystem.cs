using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// Particles drawn on a canvas, among its other graphics and in its order: a burst of gems, a sparkle.
/// Simulated in canvas units from the centre of the rectangle (y up), each particle a quad of
/// <see cref="sprite"/> (a plain square without one) turned by its spin, tinted by its colour times the
/// graphic's. Emission runs for <see cref="duration"/> seconds (again and again when <see cref="loop"/>)
/// at <see cref="rateOverTime"/> plus <see cref="bursts"/>. The buffer holds <see cref="maxParticles"/>
/// from the start, so playing allocates nothing; hiding the object drops every particle.
/// </summary>
public sealed class UIParticleSystem : Graphic
{
    private UIParticle[] _buffer = new UIParticle[64];
    private readonly ParticleEmission _emission = new();
    private int _count;
    private ParticleRandom _random;
    private bool _seeded;
    private bool _emitting;

    public UIParticleSystem() => raycastTarget = false;

    public Sprite? sprite { get; set; }

    public float duration { get; set; } = 1f;
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    /// <summary>Runs on real time, so a paused game still shows its rewards.</summary>
    public bool useUnscaledTime { get; set; } = true;

    /// <summary>Most particles alive at once; the buffer is taken when set.</summary>
    public int maxParticles
    {
        get => _buffer.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _buffer.Length) return;
            Array.Resize(ref _buffer, size);
            _count = Math.Min(_count, size);
        }
    }

    public FloatRange startLifetime { get; set; } = 1f;

    /// <summary>Canvas units per second.</summary>
    public FloatRange startSpeed { get; set; } = 300f;

    /// <summary>Width and height in canvas units.</summary>
    public FloatRange startSize { get; set; } = 40f;

    /// <summary>Start spin in degrees.</summary>
    public FloatRange startRotation { get; set; } = 0f;

    /// <summary>Spin speed in degrees per second.</summary>
    public FloatRange rotationSpeed { get; set; } = 0f;

    public ColorRange startColor { get; set; } = Color.white;

    /// <summary>Multiplier of the start size from birth (t = 0) to death (t = 1).</summary>
    public FloatRange sizeOverLifetime { get; set; } = 1f;

    /// <summary>Multiplier of the start colour from birth to death (an end alpha of 0 fades out).</summary>
    public ColorRange colorOverLifetime { get; set; } = Color.white;

    /// <summary>Downward pull in canvas units per second squared.</summary>
    public float gravity { get; set; }

    /// <summary>Share of the speed lost per second.</summary>
    public float drag { get; set; }

    public float rateOverTime { get; set; }

    public List<ParticleBurst> bursts { get; } = new();

    /// <summary>Particles are born anywhere within this distance of the centre.</summary>
    public float emitRadius { get; set; }

    /// <summary>Directions particles leave in, degrees counter-clockwise from straight up.</summary>
    public FloatRange emitAngle { get; set; } = new(0f, 360f);

    public bool isEmitting => _emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool isPlaying => _emitting || _count > 0;

    public int particleCount => _count;

    /// <summary>The live particles, valid until the next step.</summary>
    public ReadOnlySpan<UIParticle> particles => new(_buffer, 0, _count);

    /// <summary>Starts emitting from the beginning of a cycle; particles already alive live on.</summary>
    public void Play()
    {
        _emission.Restart();
        _emitting = true;
        Emit(_emission.FireStartBursts(bursts));
    }

    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        int room = Math.Min(count, _buffer.Length - _count);
        if (room > 0) Spawn(room);
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        _count = 0;
        _emitting = false;
    }

    protected override void Update() => Step(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    internal void Step(float dt)
    {
        if (_count > 0) Simulate(dt);
        if (_emitting)
        {
            Emit(_emission.Advance(dt, duration, loop, rateOverTime, bursts, out bool ended));
            if (ended) _emitting = false;
        }
    }

    internal override void Populate(UIDrawList list, in UIEntry entry)
    {
        if (_count == 0) return;
        var tint = DrawColor(entry);
        if (tint.a <= 0f) return;
        var rt = rectTransform;
        var centre = rt.rect.center;
        var m = rt.localToWorldMatrix;
        var texture = sprite?.texture;
        var uv = sprite is null ? new Rect(0, 0, 1, 1) : UIGeometry.SpriteUV(sprite);
        Span<Vector2> points = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        uvs[0] = new Vector2(uv.xMin, uv.yMax);
        uvs[1] = new Vector2(uv.xMin, uv.yMin);
        uvs[2] = new Vector2(uv.xMax, uv.yMin);
        uvs[3] = new Vector2(uv.xMax, uv.yMax);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _buffer[i];
            var color = p.color * tint;
            if (color.a <= 0f || p.size <= 0f) continue;
            float half = p.size * 0.5f;
            float radians = p.rotation * Mathf.Deg2Rad;
            var right = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * half;
            var up = new Vector2(-right.Y, right.X);
            var at = centre + p.position;
            points[0] = at - right - up;
            points[1] = at - right + up;
            points[2] = at + right + up;
            points[3] = at + right - up;
            UIGeometry.AddPolygon(list, entry, m, points, uvs, texture, color, UIDrawKind.Quad, 0f);
        }
    }

    internal override bool HitTest(Vector2 screenPoint, float scale) => false;

    private void Simulate(float dt)
    {
        float fall = gravity * dt;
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
            p.velocity = new Vector2(p.velocity.X, p.velocity.Y - fall) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            float age = p.NormalizedAge;
            p.size = p.startSize * sizeRange.Evaluate(age);
            p.color = p.startColor * colorRange.Evaluate(age);
            i++;
        }
        _count = count;
    }

    private void Spawn(int n)
    {
        // A single draw from the game's random at the first spawn, so the shared sequence others see is unchanged after.
        if (!_seeded)
        {
            _random = new ParticleRandom(GameRandom.Range(int.MinValue, int.MaxValue));
            _seeded = true;
        }
        var random = _random;
        float birthSize = sizeOverLifetime.Evaluate(0f);
        var birthColor = colorOverLifetime.Evaluate(0f);
        for (int i = 0; i < n; i++)
        {
            float angle = (emitAngle.Evaluate(random.NextFloat()) + 90f) * Mathf.Deg2Rad;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The square root spreads births evenly over the disc rather than bunching them at the centre.
            float distance = emitRadius * MathF.Sqrt(random.NextFloat());
            float lifetime = MathF.Max(startLifetime.Evaluate(random.NextFloat()), 1e-4f);
            float size = startSize.Evaluate(random.NextFloat());
            var color = startColor.Evaluate(random.NextFloat());
            _buffer[_count++] = new UIParticle
            {
                position = direction * distance,
                velocity = direction * startSpeed.Evaluate(random.NextFloat()),
                startSize = size,
                size = size * birthSize,
                startColor = color,
                color = color * birthColor,
                rotation = startRotation.Evaluate(random.NextFloat()),
                angularVelocity = rotationSpeed.Evaluate(random.NextFloat()),
                remainingLifetime = lifetime,
                startLifetime = lifetime,
            };
        }
        _random = random;
    }
}
