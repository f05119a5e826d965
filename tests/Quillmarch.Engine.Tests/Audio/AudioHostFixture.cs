using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>A fresh headless host whose audio backend records every request.</summary>
public abstract class AudioHostFixture : IDisposable
{
    /// <summary>Frames of this length add up exactly, so play heads land on clip ends.</summary>
    protected const float Step = 0.125f;

    protected AudioHostFixture()
    {
        Log = new CaptureLogSink();
        Debug.AddSink(Log);
        Audio = new RecordingAudioBackend();
        Host = new GameHost(new GameHostOptions { Seed = 1234, Audio = Audio });
    }

    protected GameHost Host { get; }

    protected RecordingAudioBackend Audio { get; }

    protected CaptureLogSink Log { get; }

    protected void Frames(int n) => Host.Run(n, Step);

    /// <summary>A mono clip of the given length at 1 kHz.</summary>
    protected static AudioClip Clip(float seconds, string name = "tone")
        => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    protected static AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Debug.RemoveSink(Log);
        GC.SuppressFinalize(this);
    }
}
