namespace Quillmarch.Engine.Tests;

/// <summary>Real time that passes only when a test moves it.</summary>
public sealed class SteppedRealTime : TimeProvider
{
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public void Advance(TimeSpan by) => _ticks += by.Ticks;
}
