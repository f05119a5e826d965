namespace Quillmarch.Game;

/// <summary>
/// An ADSR level curve: rises to 1 over <see cref="Attack"/>, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds until note-off, then falls to 0 over <see cref="Release"/>. A
/// <see cref="Curve"/> above 1 bends every segment towards the quick-then-slow fall of a struck sound.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Curve = 1f)
{
    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Strike(float decay) => new(0.002f, decay, 0f, 0.005f, 2f);

    /// <summary>The level <paramref name="t"/> seconds into a note released after <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        float linear;
        if (t < hold) linear = Held(t);
        else
        {
            float released = t - hold;
            linear = released >= Release ? 0f : Held(hold) * (1f - released / Release);
        }
        if (Curve == 1f) return linear;
        return Curve == 2f ? linear * linear : MathF.Pow(linear, Curve);
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f + (Sustain - 1f) * t / Decay;
        return Sustain;
    }
}
