namespace Quillmarch.Engine;

/// <summary>
/// When a particle system emits, shared by the world's and the canvas's: a cycle of <c>duration</c>
/// seconds with its bursts and a steady rate, the rate's fraction carried from frame to frame, looping
/// or ending. It counts the particles due; the system spawns them.
/// </summary>
internal sealed class ParticleEmission
{
    // Room for the usual few bursts, so a first play allocates nothing.
    private int[] _burstCyclesDone = new int[4];
    private float _emitDebt;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    /// <summary>Starts a cycle from its beginning.</summary>
    public void Restart()
    {
        Time = 0f;
        _emitDebt = 0f;
        Array.Clear(_burstCyclesDone);
    }

    /// <summary>The particles of the bursts at the cycle's very start, for a system that emits them at once.</summary>
    public int FireStartBursts(List<ParticleBurst> bursts) => FireBursts(bursts, 0f);

    /// <summary>
    /// Moves the cycle on by <paramref name="dt"/>; the particles due meanwhile. <paramref name="ended"/>
    /// is set when a cycle that does not loop has run out.
    /// </summary>
    public int Advance(float dt, float duration, bool loop, float rateOverTime, List<ParticleBurst> bursts, out bool ended)
    {
        ended = false;
        float previous = Time;
        Time += dt;
        float emitUntil = MathF.Min(Time, duration);
        int due = FireBursts(bursts, emitUntil);
        _emitDebt += rateOverTime * MathF.Max(0f, emitUntil - previous);
        int fromRate = (int)_emitDebt;
        _emitDebt -= fromRate;
        due += fromRate;
        if (Time < duration) return due;
        if (loop && duration > 0f)
        {
            Time -= duration;
            Array.Clear(_burstCyclesDone);
            due += FireBursts(bursts, Time);
        }
        else
        {
            ended = true;
        }
        return due;
    }

    private int FireBursts(List<ParticleBurst> bursts, float until)
    {
        if (_burstCyclesDone.Length < bursts.Count) Array.Resize(ref _burstCyclesDone, bursts.Count);
        var done = _burstCyclesDone;
        int due = 0;
        for (int i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            int cycles = Math.Max(burst.cycles, 1);
            while (done[i] < cycles && burst.time + done[i] * burst.interval <= until)
            {
                done[i]++;
                due += burst.count;
            }
        }
        return due;
    }
}
