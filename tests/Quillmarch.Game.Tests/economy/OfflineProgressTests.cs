/*
 * Covers the arithmetic behind offline earnings without playing a level. ElapsedMinutes turns a
 * stamp, the UTC time and the zone offset into minutes, and OfflineGems turns a rate and those
 * minutes into gems. The table feeds both in turn with ordinary, extreme and invalid values, and
 * the last test sends a stamp through a real save and relaunch.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The offline computation on the fake clock's instants: the minutes from a stamp and the gems they pay.</summary>
public sealed class OfflineProgressTests : GameHostFixture
{
    private static readonly DateTime s_now = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Payment stops at 480 minutes: two days away are 2,880 minutes but pay 480 × 12 = 5,760.
    /// Future stamps and rates of 0 or less pay 0. The stamps near DateTime's minimum and maximum
    /// would leave its range if the offset were simply subtracted, and must still give a result.
    /// The int.MaxValue rate needs the long product, since 480 times it doesn't fit an int.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, double, long, long> Cases()
    {
        // Shifts a UTC instant to what a clock that many hours ahead would read and marks it as
        // local time, the form a stamp has.
        var local = (DateTime utc, double hours) => DateTime.SpecifyKind(utc.AddHours(hours), DateTimeKind.Local);
        return new()
        {
            // case, stamp (local time of a clock `offset` hours ahead), now (UTC), offset hours, rate, gems
            { "away 30.9 minutes", local(s_now.AddMinutes(-30.9), 7), s_now, 7, 12, 360 },
            { "away two days", local(s_now.AddDays(-2), 7), s_now, 7, 12, 480 * 12 },
            { "away 40 seconds", local(s_now.AddSeconds(-40), 7), s_now, 7, 12, 0 },
            { "exactly one minute", local(s_now.AddMinutes(-1), -5), s_now, -5, 12, 12 },
            { "the clock moved back", local(s_now.AddMinutes(10), 7), s_now, 7, 12, 0 },
            { "a stamp far in the future", local(s_now.AddYears(300), 7), s_now, 7, 12, 0 },
            { "the clock in the year 9999", local(s_now, 7), new DateTime(9999, 12, 30, 0, 0, 0, DateTimeKind.Utc), 7, int.MaxValue, 480L * int.MaxValue },
            { "never stamped, east of UTC", DateTime.MinValue, s_now, 7, 12, 480 * 12 },
            { "never stamped, west of UTC", DateTime.MinValue, s_now, -10, 12, 480 * 12 },
            { "a stamp just above the minimum, east of UTC", DateTime.MinValue.AddHours(1), s_now, 7, 12, 480 * 12 },
            { "a stamp just under the maximum, west of UTC", DateTime.MaxValue.AddHours(-1), s_now, -10, 12, 0 },
            { "a rate of 0", local(s_now.AddHours(-3), 7), s_now, 7, 0, 0 },
            { "a negative rate", local(s_now.AddHours(-3), 7), s_now, 7, -5, 0 },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Whole_minutes_between_the_stamp_and_now_at_most_eight_hours_pay_the_rate(string name, DateTime stamp, DateTime nowUtc, double offsetHours, long rate, long gems)
    {
        var offset = TimeSpan.FromHours(offsetHours);
        Clock.LocalOffset = offset;
        Clock.UtcNow = nowUtc;
        double minutes = OfflineProgress.ElapsedMinutes(stamp, nowUtc, offset);
        // The message names the case and its numbers, so a failing row can be told from the
        // others.
        Assert.True(gems == OfflineProgress.OfflineGems(rate, minutes), $"{name}: {minutes} minutes at {rate} pay {OfflineProgress.OfflineGems(rate, minutes)}, not {gems}");
    }

    [Fact]
    public void A_stamp_written_east_of_UTC_and_read_after_the_zone_moved_west_counts_the_real_time_away()
    {
        var data = DataManager.Instance;
        // The stamp is local time in the zone set at this point; the offset changes only after the
        // relaunch.
        data.SaveGameData.LastOfflineDateTime = Clock.Now;
        data.SaveGame();
        Relaunch();
        Clock.LocalOffset = TimeSpan.FromHours(-3);
        Clock.Advance(TimeSpan.FromMinutes(30.9));

        var stamp = DataManager.Instance.SaveGameData.LastOfflineDateTime;
        double minutes = OfflineProgress.ElapsedMinutes(stamp, Clock.UtcNow, TimeSpan.FromHours(-3));
        // Only the real 30.9 minutes may count. If the move between zones leaked into the result,
        // it would be off by whole hours.
        Assert.Equal(30.9, minutes, 3);
        Assert.Equal(360, OfflineProgress.OfflineGems(12, minutes));
    }
}
