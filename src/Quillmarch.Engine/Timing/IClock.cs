namespace Quillmarch.Engine;

/// <summary>Wall-clock time, injectable so tests control days and offline periods.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

#pragma warning disable RS0030 // the one reader of the machine's clock
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A settable clock for tests; local time is UTC plus a fixed offset.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow { get; set; }

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan span) => UtcNow += span;
}

/// <summary>The clock game code reads; the host installs the real or a fake one.</summary>
public static class Clock
{
    private static IClock s_current = SystemClock.Instance;

    public static IClock Current
    {
        get => s_current;
        set => s_current = value ?? SystemClock.Instance;
    }

    public static DateTime Now => s_current.Now;

    public static DateTime UtcNow => s_current.UtcNow;
}
