using System.Numerics;

namespace Quillmarch.Game;

/// <summary>
/// The small synthesiser behind every game sound: tones from oscillators and envelopes, one-pole
/// filters, mixing and normalising, all on plain float buffers at <see cref="Rate"/> frames per second.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    /// <summary>Where the game's sounds peak, leaving headroom for one-shots that overlap.</summary>
    public const float DefaultPeak = 0.8f;

    public static int SampleCount(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));

    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The whole of <paramref name="tone"/>, from its first sample to the end of its release.</summary>
    public static float[] Render(in Tone tone, uint seed = 1)
    {
        var buffer = new float[SampleCount(tone.Length)];
        var noise = new NoiseSource(seed);
        var envelope = tone.Envelope;
        float held = noise.Next();
        float ratio = tone.EndHz > 0f && tone.Hz > 0f ? tone.EndHz / tone.Hz : 1f;
        // The sweep is exponential, so each sample multiplies the frequency by the same step.
        double glide = Math.Pow(ratio, 1.0 / Math.Max(buffer.Length, 1));
        double hz = tone.Hz;
        double vibrato = tone.VibratoDepth * Math.Log(2.0) / 12.0;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * (1f / Rate);
            double now = vibrato == 0.0 ? hz : hz * Math.Exp(vibrato * Math.Sin(Math.Tau * tone.VibratoHz * t));
            double step = Math.Min(now / Rate, 1.0);
            float value = tone.Wave == Waveform.Noise ? held : Oscillate(tone.Wave, phase, step);
            buffer[i] = value * envelope.Level(t, tone.Hold) * tone.Gain;
            hz *= glide;
            phase += step;
            if (phase < 1.0) continue;
            phase -= Math.Floor(phase);
            held = noise.Next();
        }
        return buffer;
    }

    /// <summary>Renders <paramref name="tone"/> and adds it into <paramref name="target"/> at <paramref name="atSeconds"/>.</summary>
    public static void Place(float[] target, in Tone tone, float atSeconds, uint seed = 1)
        => Add(target, Render(tone, seed), SampleCount(atSeconds));

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>. What runs
    /// past the end is dropped, or with <paramref name="wrap"/> carried round to the start (for loops).
    /// </summary>
    public static void Add(float[] target, float[] source, int offset, float gain = 1f, bool wrap = false)
    {
        int n = target.Length;
        if (n == 0 || offset < 0) return;
        if (offset >= n)
        {
            if (!wrap) return;
            offset %= n;
        }
        int done = 0;
        while (done < source.Length)
        {
            int count = Math.Min(source.Length - done, n - offset);
            AddScaled(target.AsSpan(offset, count), source.AsSpan(done, count), gain);
            done += count;
            if (!wrap) return;
            offset = 0;
        }
    }

    /// <summary>One-pole low-pass whose cutoff glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static float[] LowPass(float[] buffer, float fromHz, float toHz)
    {
        float state = 0f;
        float ratio = toHz / fromHz;
        for (int i = 0; i < buffer.Length; i++)
        {
            float hz = fromHz * MathF.Pow(ratio, (float)i / buffer.Length);
            state += Coefficient(hz) * (buffer[i] - state);
            buffer[i] = state;
        }
        return buffer;
    }

    public static float[] LowPass(float[] buffer, float hz)
    {
        Filter(buffer, Coefficient(hz), 0f, highPass: false);
        return buffer;
    }

    public static float[] HighPass(float[] buffer, float hz)
    {
        Filter(buffer, Coefficient(hz), 0f, highPass: true);
        return buffer;
    }

    /// <summary>
    /// Low-pass of a looping buffer: the filter starts from the state it ends in, so the seam is
    /// filtered exactly as the rest and the loop stays continuous.
    /// </summary>
    public static float[] LowPassLooped(float[] buffer, float hz)
    {
        float a = Coefficient(hz);
        float state = 0f;
        for (int i = 0; i < buffer.Length; i++) state += a * (buffer[i] - state);
        Filter(buffer, a, state, highPass: false);
        return buffer;
    }

    /// <summary>Scales the buffer so its largest magnitude is <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] buffer, float peak = DefaultPeak)
    {
        float max = Peak(buffer);
        if (max <= 0f) return buffer;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        return buffer;
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = Math.Max(max, Math.Abs(buffer[i]));
        return max;
    }

    /// <summary>Left and right frames interleaved, the layout of a stereo clip.</summary>
    public static float[] Interleave(float[] left, float[] right)
    {
        var data = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            data[2 * i] = left[i];
            data[2 * i + 1] = i < right.Length ? right[i] : 0f;
        }
        return data;
    }

    /// <summary>Equal-power gains of a pan position from -1 (left) to 1 (right).</summary>
    public static (float left, float right) Pan(float position)
    {
        float angle = (Math.Clamp(position, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(gain);
            for (; i <= source.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                var sum = new Vector<float>(target[i..]) + new Vector<float>(source[i..]) * scale;
                sum.CopyTo(target[i..]);
            }
        }
        for (; i < source.Length; i++) target[i] += source[i] * gain;
    }

    private static float Coefficient(float hz) => 1f - MathF.Exp(-MathF.Tau * Math.Max(hz, 1f) / Rate);

    private static void Filter(float[] buffer, float a, float state, bool highPass)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            state += a * (buffer[i] - state);
            buffer[i] = highPass ? buffer[i] - state : state;
        }
    }

    private static float Oscillate(Waveform wave, double phase, double step)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(MathF.Tau * (float)phase);
            case Waveform.Square:
                return (phase < 0.5 ? 1f : -1f) + Blep(phase, step) - Blep(phase < 0.5 ? phase + 0.5 : phase - 0.5, step);
            case Waveform.Saw:
                return (float)(2.0 * phase - 1.0) - Blep(phase, step);
            case Waveform.Triangle:
                return (float)(1.0 - 4.0 * Math.Abs(phase - 0.5));
            default:
                return 0f;
        }
    }

    /// <summary>Polynomial band-limited step: rounds off the jumps of square and saw so high notes do not alias.</summary>
    private static float Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1.0);
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }
}
