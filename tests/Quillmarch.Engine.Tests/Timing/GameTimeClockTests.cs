/*
 * Checks that a GameTimeClock, once installed as Clock.Current, follows the time the host is
 * stepped by and not the scaled or clamped game time. Tests step frames of a sixtieth of a second
 * and compare the wall clock with a fixed UTC start, within a millisecond where time has run.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class GameTimeClockTests : HostFixture
{
    private static readonly DateTime s_start = new(2024, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_clock_reads_the_start_plus_the_stepped_time_whatever_the_time_scale_and_clamping()
    {
        var clock = new GameTimeClock(s_start, TimeSpan.FromHours(8));
        Clock.Current = clock;
        Assert.Equal(s_start, Clock.UtcNow);

        Frames(60);
        Time.timeScale = 0f;
        Frames(120);
        // One long stall: game time is clamped to a third of a second, the wall clock is not.
        Time.timeScale = 1f;
        Frame(5f);

        // 60 frames, 120 frames at time scale 0 and the 5 s stall make 1 + 2 + 5 = 8 seconds.
        Assert.Equal(s_start.AddSeconds(8), Clock.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(new DateTime(2024, 1, 1, 17, 0, 8), Clock.Now, TimeSpan.FromMilliseconds(1));
        // DateTime equality ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Local, Clock.Now.Kind);
    }

    [Theory]
    [InlineData(24.0)]
    [InlineData(-1.0)]
    public void A_jump_moves_the_clock_from_then_on_and_it_keeps_running(double hours)
    {
        var clock = new GameTimeClock(s_start);
        Clock.Current = clock;
        Frames(60);
        clock.Jump(TimeSpan.FromHours(hours));
        Frames(60);

        Assert.Equal(s_start.AddHours(hours).AddSeconds(2), Clock.UtcNow, TimeSpan.FromMilliseconds(1));
        Assert.Equal(TimeSpan.FromHours(hours), clock.Jumped);
    }

    [Fact]
    public void Twenty_minutes_of_sixtieth_steps_read_twenty_minutes_on_the_clock()
    {
        Clock.Current = new GameTimeClock(s_start);
        // 72,000 / 60 = 1,200 seconds. The tolerance catches drift: steps cut to whole 100 ns
        // ticks would lose two thirds of a tick each, about 4.8 ms in all.
        Frames(72_000);

        Assert.Equal(s_start.AddMinutes(20), Clock.UtcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_new_host_starts_the_clock_again_from_its_start()
    {
        var clock = new GameTimeClock(s_start);
        Clock.Current = clock;
        Frames(600);
        using var next = new GameHost(new GameHostOptions { Clock = clock });

        Assert.Equal(s_start, Clock.UtcNow);
    }
}
