using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

/// <summary>
/// Real time that passes with the stepped frames, as it does in a window at the frames' pace: the tests
/// step frames far faster than that, and the preference store spaces its writes in real time.
/// </summary>
public sealed class WindowPacedTime : TimeProvider
{
    public static readonly WindowPacedTime Instance = new();

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(Time.realtimeSinceStartupAsDouble * TimeSpan.TicksPerSecond);
}
