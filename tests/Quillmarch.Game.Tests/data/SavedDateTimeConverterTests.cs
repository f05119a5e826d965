/*
 * Checks the text form in which SavedDateTimeConverter stores a DateTime. Local and UTC values are
 * written in the clock's local time with its offset, while Unspecified ones carry no offset.
 * Reading reverses this, and text with an offset or Z comes back as Local in the clock's zone.
 * Write and Read go through the JSON serializer, so quoting and token types are tested too.
 */
using System.Text.Json;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class SavedDateTimeConverterTests : GameHostFixture
{
    private static readonly JsonSerializerOptions s_options = new() { Converters = { new SavedDateTimeConverter() } };

    private static string Write(DateTime value) => JsonSerializer.Serialize(value, s_options);

    private static DateTime Read(string json) => JsonSerializer.Deserialize<DateTime>(json, s_options);

    /// <summary>
    /// Trailing zeros of the fraction are dropped, so .1234560 becomes .123456. UTC 03:00 at +07:00
    /// is written as 10:00+07:00. The minimum value is written without an offset even when its kind
    /// is Local.
    /// </summary>
    [Theory]
    [InlineData(7 * 60, "2024-05-01T00:00:00", DateTimeKind.Local, "\"2024-05-01T00:00:00+07:00\"")]
    [InlineData(7 * 60, "2024-05-01T10:20:30.1234560", DateTimeKind.Local, "\"2024-05-01T10:20:30.123456+07:00\"")]
    [InlineData(7 * 60, "2024-05-01T10:20:30.5", DateTimeKind.Local, "\"2024-05-01T10:20:30.5+07:00\"")]
    [InlineData(-5 * 60 - 30, "2023-12-31T23:59:59", DateTimeKind.Local, "\"2023-12-31T23:59:59-05:30\"")]
    [InlineData(0, "2024-02-29T12:00:00", DateTimeKind.Local, "\"2024-02-29T12:00:00+00:00\"")]
    [InlineData(7 * 60, "2024-05-01T03:00:00", DateTimeKind.Utc, "\"2024-05-01T10:00:00+07:00\"")]
    [InlineData(7 * 60, "2024-05-01T03:00:00.25", DateTimeKind.Unspecified, "\"2024-05-01T03:00:00.25\"")]
    [InlineData(7 * 60, "0001-01-01T00:00:00", DateTimeKind.Unspecified, "\"0001-01-01T00:00:00\"")]
    [InlineData(7 * 60, "0001-01-01T00:00:00", DateTimeKind.Local, "\"0001-01-01T00:00:00\"")]
    public void Writes_the_saved_form(int offsetMinutes, string wall, DateTimeKind kind, string expected)
    {
        // Local means the clock's offset, not the time zone of the machine running the test.
        Clock.LocalOffset = TimeSpan.FromMinutes(offsetMinutes);
        // The parsed text has no offset, so SpecifyKind only labels the value and does not shift
        // it.
        var value = DateTime.SpecifyKind(DateTime.Parse(wall, System.Globalization.CultureInfo.InvariantCulture), kind);

        Assert.Equal(expected, Write(value));
    }

    /// <summary>
    /// The expected values assume a clock at +07:00. Midnight at +09:00 is 15:00 UTC on the day
    /// before, which is 22:00 there.
    /// </summary>
    [Theory]
    [InlineData("\"2024-05-01T00:00:00+07:00\"", "2024-05-01T00:00:00", DateTimeKind.Local)]
    [InlineData("\"2024-05-01T00:00:00+09:00\"", "2024-04-30T22:00:00", DateTimeKind.Local)]
    [InlineData("\"2024-05-01T03:00:00.1234567Z\"", "2024-05-01T10:00:00.1234567", DateTimeKind.Local)]
    [InlineData("\"2024-05-01T03:00:00.75\"", "2024-05-01T03:00:00.75", DateTimeKind.Unspecified)]
    [InlineData("\"0001-01-01T00:00:00\"", "0001-01-01T00:00:00", DateTimeKind.Unspecified)]
    public void Reads_into_the_clocks_local_time(string json, string wall, DateTimeKind kind)
    {
        var read = Read(json);

        Assert.Equal(DateTime.Parse(wall, System.Globalization.CultureInfo.InvariantCulture), read);
        // DateTime equality ignores Kind, so the kind needs its own check.
        Assert.Equal(kind, read.Kind);
    }

    [Fact]
    public void Clock_times_round_trip_to_the_tick()
    {
        // 1234567 ticks are 0.1234567 seconds, which fills all seven fraction digits; losing one
        // would break the equality.
        var now = Clock.Now.AddTicks(1234567);

        var back = Read(Write(now));

        Assert.Equal(now, back);
        Assert.Equal(DateTimeKind.Local, back.Kind);
    }

    /// <summary>
    /// Refused are a date without a time, month 13, an offset of 25 hours, a minimum value whose
    /// offset would put it before year 1 in UTC, a number token and null.
    /// </summary>
    [Theory]
    [InlineData("\"2024-05-01\"")]
    [InlineData("\"2024-13-01T00:00:00\"")]
    [InlineData("\"2024-05-01T00:00:00+25:00\"")]
    [InlineData("\"0001-01-01T00:00:00+07:00\"")]
    [InlineData("20240501")]
    [InlineData("null")]
    public void Rejects_text_that_is_not_a_saved_date_time(string json)
    {
        Assert.Throws<JsonException>(() => Read(json));
    }
}
