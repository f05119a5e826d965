using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Saved date-times: ISO 8601 with up to seven fraction digits (trailing zeros dropped). Local times
/// carry the offset of the game's clock (+hh:mm); a time of unspecified kind, such as the minimum value,
/// is written without one. Times read with an offset come back as local times of the game's clock.
/// </summary>
public sealed class SavedDateTimeConverter : JsonConverter<DateTime>
{
    private const string WallFormat = "yyyy-MM-ddTHH:mm:ss.FFFFFFF";
    private static readonly string[] s_offsetFormats = ["yyyy-MM-ddTHH:mm:ss.FFFFFFFzzz", "yyyy-MM-ddTHH:mm:ss.FFFFFFFK"];

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"a date-time is {reader.TokenType}, not a string");
        var text = reader.GetString()!;
        if (DateTime.TryParseExact(text, WallFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var wall)) return wall;
        if (DateTimeOffset.TryParseExact(text, s_offsetFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var withOffset))
        {
            return ToClockLocal(withOffset.UtcDateTime);
        }
        throw new JsonException($"'{text}' is not a date-time");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        // Written raw: the text is plain ASCII, and an escaping encoder would turn '+' into \u002B. Formatted
        // in place: the game record, two date-times in it, is written in most frames of a busy shop.
        Span<byte> text = stackalloc byte[48];
        writer.WriteRawValue(text[..Format(value, text)], skipInputValidation: true);
    }

    /// <returns>The length of the quoted text written to <paramref name="text"/>.</returns>
    private static int Format(DateTime value, Span<byte> text)
    {
        text[0] = (byte)'"';
        int length = 1;
        bool withOffset = value.Kind != DateTimeKind.Unspecified && value != DateTime.MinValue;
        var wall = withOffset && value.Kind == DateTimeKind.Utc ? ToClockLocal(value) : value;
        wall.TryFormat(text[length..], out int written, WallFormat, CultureInfo.InvariantCulture);
        length += written;
        if (withOffset)
        {
            var offset = OffsetAt(wall);
            text[length++] = offset < TimeSpan.Zero ? (byte)'-' : (byte)'+';
            var magnitude = offset.Duration();
            magnitude.Hours.TryFormat(text[length..], out written, "00", CultureInfo.InvariantCulture);
            length += written;
            text[length++] = (byte)':';
            magnitude.Minutes.TryFormat(text[length..], out written, "00", CultureInfo.InvariantCulture);
            length += written;
        }
        text[length++] = (byte)'"';
        return length;
    }

    private static DateTime ToClockLocal(DateTime utc)
    {
        if (Clock.Current is SystemClock) return utc.ToLocalTime();
        return DateTime.SpecifyKind(utc + ClockOffset(), DateTimeKind.Local);
    }

    /// <summary>The system clock follows the machine's zone rules (summer time); any other clock has a fixed offset.</summary>
    private static TimeSpan OffsetAt(DateTime local)
        => Clock.Current is SystemClock ? TimeZoneInfo.Local.GetUtcOffset(local) : ClockOffset();

    /// <summary>Local minus UTC of the game's clock, to the minute (the two reads may be ticks apart).</summary>
    private static TimeSpan ClockOffset()
    {
        var minutes = Math.Round((Clock.Now - Clock.UtcNow).TotalMinutes);
        return TimeSpan.FromMinutes(minutes);
    }
}
