namespace Quillmarch.Engine;

/// <summary>A sound held in memory as interleaved float PCM in -1..1.</summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    public int channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency { get; }

    /// <summary>Length in frames (one sample per channel each).</summary>
    public int samples => _data.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples, frame by frame.</summary>
    public ReadOnlySpan<float> data => _data;

    /// <summary>
    /// Makes a clip from a copy of <paramref name="data"/>. A trailing partial frame is dropped with a
    /// warning; a channel count or rate below 1 is a programming error.
    /// </summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        int usable = data.Length - data.Length % channels;
        if (usable != data.Length)
        {
            Debug.LogWarning($"Audio clip '{name}': {data.Length} samples do not fill whole frames of {channels} channels; dropped the last {data.Length - usable}");
        }
        return new AudioClip(name ?? "", data.AsSpan(0, usable).ToArray(), channels, frequency);
    }

    public override string ToString() => name;
}
