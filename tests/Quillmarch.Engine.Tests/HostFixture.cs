using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>A fresh headless host per test, with the log captured.</summary>
public abstract class HostFixture : IDisposable
{
    protected HostFixture()
    {
        Log = new CaptureLogSink();
        Debug.AddSink(Log);
        Host = new GameHost(new GameHostOptions { Seed = 1234 });
    }

    protected GameHost Host { get; }

    protected CaptureLogSink Log { get; }

    /// <summary>Steps one frame of 1/60 s (or the given length).</summary>
    protected void Frame(float dt = 1f / 60f) => Host.Step(dt);

    protected void Frames(int n, float dt = 1f / 60f) => Host.Run(n, dt);

    public virtual void Dispose()
    {
        Host.Dispose();
        Debug.RemoveSink(Log);
        GC.SuppressFinalize(this);
    }
}
