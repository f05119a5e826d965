using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

/// <summary>Listen-free measures of a sound: level, brightness, seam steps, and a WAV reader to check written files.</summary>
internal static class ClipMeasure
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i]));
        return max;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += samples[i] * (double)samples[i];
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The energy-weighted mean frequency in hertz: for a sine of frequency f the sample-to-sample
    /// differences have an RMS of about 2πf/rate times the signal's, so the ratio reads as a frequency.
    /// </summary>
    public static double Brightness(ReadOnlySpan<float> samples, int rate)
    {
        double sum = 0, diff = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            if (i > 0) diff += (samples[i] - (double)samples[i - 1]) * (samples[i] - (double)samples[i - 1]);
        }
        return sum == 0 ? 0 : rate / (2 * Math.PI) * Math.Sqrt(diff / sum);
    }

    /// <summary>Where the sound's energy sits in time, as a fraction of its length.</summary>
    public static double EnergyCentre(ReadOnlySpan<float> samples)
    {
        double sum = 0, weighted = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double e = samples[i] * (double)samples[i];
            sum += e;
            weighted += e * i;
        }
        return sum == 0 ? 0 : weighted / sum / samples.Length;
    }

    public static float[] Channel(AudioClip clip, int channel)
    {
        var data = clip.data;
        var samples = new float[clip.samples];
        for (int i = 0; i < samples.Length; i++) samples[i] = data[i * clip.channels + channel];
        return samples;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the magnitudes lie.</summary>
    public static float Percentile(float[] values, double fraction)
    {
        var sorted = new float[values.Length];
        for (int i = 0; i < values.Length; i++) sorted[i] = Math.Abs(values[i]);
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
    }

    /// <summary>The header fields and 16-bit samples of a PCM WAV file.</summary>
    public static (int channels, int rate, int byteRate, int blockAlign, int bits, short[] samples) ReadWav(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        Assert.Equal("RIFF"u8.ToArray(), reader.ReadBytes(4));
        Assert.Equal(bytes.Length - 8, reader.ReadInt32());
        Assert.Equal("WAVE"u8.ToArray(), reader.ReadBytes(4));
        Assert.Equal("fmt "u8.ToArray(), reader.ReadBytes(4));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16());
        int channels = reader.ReadInt16();
        int rate = reader.ReadInt32();
        int byteRate = reader.ReadInt32();
        int blockAlign = reader.ReadInt16();
        int bits = reader.ReadInt16();
        Assert.Equal("data"u8.ToArray(), reader.ReadBytes(4));
        int dataBytes = reader.ReadInt32();
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = reader.ReadInt16();
        return (channels, rate, byteRate, blockAlign, bits, samples);
    }
}
