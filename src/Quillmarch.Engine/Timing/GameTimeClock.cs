namespace Quillmarch.Engine;

/// <summary>
/// A wall clock that moves with the frames the host steps: from a fixed start, it reads the start plus
/// the stepped time (<see cref="Time.realtimeSinceStartupAsDouble"/>, which a time scale of 0 does not stop, as a
/// device's clock runs on while a game pauses). A run that steps the same frames reads the same times,
/// however fast the machine steps them. <see cref="Jump"/> moves it as a player setting the device's
/// clock would. Local time is UTC plus a fixed offset.
/// </summary>
public sealed class GameTimeClock : IClock
{
    private readonly DateTime _startUtc;
    private long _jumpTicks;

    public GameTimeClock(DateTime startUtc, TimeSpan? localOffset = null)
    {
        _startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public TimeSpan LocalOffset { get; }

    /// <summary>Every jump so far, added up.</summary>
    public TimeSpan Jumped => TimeSpan.FromTicks(Interlocked.Read(ref _jumpTicks));

    public DateTime UtcNow => _startUtc + Jumped + TimeSpan.FromSeconds(Time.realtimeSinceStartupAsDouble);

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Moves the clock by <paramref name="by"/> (back when negative) from now on.</summary>
    public void Jump(TimeSpan by) => Interlocked.Add(ref _jumpTicks, by.Ticks);
}
