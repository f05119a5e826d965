namespace Quillmarch.Game;

/// <summary>Shapes of motion over a state's normalized time, shared by the fighters' poses.</summary>
internal static class PoseCurves
{
    /// <summary>One full wave per play: sin(2π(t + phase)).</summary>
    public static float Wave(float t, float phase = 0f) => MathF.Sin(MathF.Tau * (t + phase));

    /// <summary>Two bumps per play, never below zero: a step each half of a walk cycle.</summary>
    public static float Bounce(float t) => MathF.Abs(MathF.Sin(MathF.Tau * t));

    /// <summary>0 before <paramref name="start"/>, eased up to 1 at <paramref name="end"/>, 1 after.</summary>
    public static float Rise(float t, float start, float end)
    {
        float x = Math.Clamp((t - start) / (end - start), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Eased from 0 up to 1 between the first two marks, held, then back to 0 by the last.</summary>
    public static float Hold(float t, float up, float peak, float down, float end)
        => Rise(t, up, peak) * (1f - Rise(t, down, end));

    /// <summary>A fall that speeds up until <paramref name="end"/>, rebounds a little and settles at 1.</summary>
    public static float Topple(float t, float end)
    {
        if (t < end)
        {
            float x = t / end;
            return x * x;
        }
        float after = (t - end) / (1f - end);
        return 1f - 0.1f * MathF.Sin(MathF.PI * MathF.Min(after * 2f, 1f));
    }
}
