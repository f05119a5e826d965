namespace Quillmarch.Engine;

/// <summary>
/// A sound held in memory as interleaved float PCM in -1..1. A clip made with
/// <see cref="CreateRendered"/> renders its samples when they are first read, by a backend that plays
/// it: a long one that is never heard (a silent backend's, a headless run's) costs nothing.
/// </summary>
public sealed class AudioClip
{
    private float[] _data;
    private Func<float[]>? _render;
    private readonly int _samples;

    private AudioClip(string name, float[] data, int channels, int frequency, int samples, Func<float[]>? render)
    {
        this.name = name;
        _data = data;
        _render = render;
        _samples = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    public string name { get; }

    public int channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int frequency { get; }

    /// <summary>Length in frames (one sample per channel each).</summary>
    public int samples => _samples;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples, frame by frame.</summary>
    public ReadOnlySpan<float> data => _render is null ? _data : Render();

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
        return new AudioClip(name ?? "", data.AsSpan(0, usable).ToArray(), channels, frequency, usable / channels, render: null);
    }

    /// <summary>
    /// A clip of <paramref name="samples"/> frames that <paramref name="render"/> makes when they are first
    /// read; it must return exactly that many frames of <paramref name="channels"/> samples each.
    /// </summary>
    public static AudioClip CreateRendered(string name, int channels, int frequency, int samples, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        return new AudioClip(name ?? "", [], channels, frequency, samples, render);
    }

    public override string ToString() => name;

    private float[] Render()
    {
        var data = _render!();
        if (data.Length != _samples * channels) throw new InvalidOperationException($"Audio clip '{name}' rendered {data.Length} samples, not the {_samples * channels} it was made for");
        _data = data;
        _render = null;
        return data;
    }
}
