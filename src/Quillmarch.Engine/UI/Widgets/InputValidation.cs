/*
 * Filters text by content type, one character at a time. Accepts judges a character against the
 * text kept so far, and Normalize gives the form in which it is stored. Clean runs both over a
 * whole string, but first asks IsClean, which applies matching rules by index so that text needing
 * no change comes back as the same string.
 */
namespace Quillmarch.Engine.UI;

/// <summary>The character rules of <see cref="InputContentType"/>.</summary>
internal static class InputValidation
{
    /// <summary>Whether <paramref name="c"/> may be appended to <paramref name="current"/>.</summary>
    public static bool Accepts(InputContentType type, string current, char c) => type switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0)
            || ((c == '.' || c == ',') && !current.Contains('.')),
        _ => !char.IsControl(c),
    };

    /// <summary>The character as stored (a decimal comma becomes a point).</summary>
    public static char Normalize(InputContentType type, char c) => type == InputContentType.DecimalNumber && c == ',' ? '.' : c;

    /// <summary><paramref name="value"/> with rejected characters dropped and cut to the limit.</summary>
    public static string Clean(InputContentType type, string value, int limit)
    {
        if (IsClean(type, value, limit)) return value;
        var result = "";
        // The limit counts kept characters; zero or less means no limit. Accepts sees the result,
        // not the input, so for a number "a-5" gives "-5", and "1,5.2" as a decimal gives "1.52".
        for (int i = 0; i < value.Length && (limit <= 0 || result.Length < limit); i++)
        {
            if (Accepts(type, result, value[i])) result += Normalize(type, value[i]);
        }
        return result;
    }

    private static bool IsClean(InputContentType type, string value, int limit)
    {
        if (limit > 0 && value.Length > limit) return false;
        bool point = false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            // Must stay in step with Accepts, except that a decimal comma fails here because it
            // still has to be converted.
            bool ok = type switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && i == 0),
                InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && i == 0) || (c == '.' && !point),
                _ => !char.IsControl(c),
            };
            if (!ok) return false;
            point |= c == '.';
        }
        return true;
    }
}
