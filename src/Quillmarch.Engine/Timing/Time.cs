namespace Quillmarch.Engine;

/// <summary>Frame timing, advanced by the host once per frame.</summary>
public static class Time
{
    private static float s_timeScale = 1f;

    /// <summary>Scaled seconds of the current frame, with the raw step clamped to <see cref="maximumDeltaTime"/>.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame (also clamped, so a stall never jumps tweens).</summary>
    public static float unscaledDeltaTime { get; private set; }

    public static float time { get; private set; }

    public static float unscaledTime { get; private set; }

    /// <summary>Seconds since the host started, real time, unaffected by clamping or scale.</summary>
    public static float realtimeSinceStartup { get; private set; }

    /// <summary>The same in double precision: a float sum of 1/60 s steps falls a second behind in about twenty minutes.</summary>
    public static double realtimeSinceStartupAsDouble { get; private set; }

    public static int frameCount { get; private set; }

    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = 0f;
        realtimeSinceStartupAsDouble = 0;
        frameCount = 0;
        s_timeScale = 1f;
        maximumDeltaTime = 1f / 3f;
    }

    /// <summary>One frame; a <paramref name="frozen"/> one lets real time pass and game time stand (as under a scale of 0).</summary>
    internal static void Advance(float rawDelta, bool frozen = false)
    {
        if (rawDelta < 0f || float.IsNaN(rawDelta)) rawDelta = 0f;
        realtimeSinceStartup += rawDelta;
        realtimeSinceStartupAsDouble += rawDelta;
        unscaledDeltaTime = MathF.Min(rawDelta, maximumDeltaTime);
        deltaTime = frozen ? 0f : unscaledDeltaTime * s_timeScale;
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        frameCount++;
    }
}
