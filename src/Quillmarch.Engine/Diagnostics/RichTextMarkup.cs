using System.Globalization;
using System.Text;

namespace Quillmarch.Engine;

/// <summary>
/// The rich-text tags of log lines (&lt;b&gt;, &lt;i&gt;, &lt;color=…&gt;, &lt;size=…&gt;) for a console: as ANSI
/// colour and weight for a terminal, or stripped for a pipe or file. Anything else in angle brackets
/// ("List&lt;int&gt;" in an exception) and a closing tag with nothing open stay as written.
/// </summary>
public static class RichTextMarkup
{
    private const string Escape = "\u001b[";

    private static readonly Dictionary<string, int> s_namedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFF, ["black"] = 0x000000, ["blue"] = 0x0000FF, ["brown"] = 0xA52A2A,
        ["cyan"] = 0x00FFFF, ["darkblue"] = 0x0000A0, ["fuchsia"] = 0xFF00FF, ["green"] = 0x008000,
        ["grey"] = 0x808080, ["lightblue"] = 0xADD8E6, ["lime"] = 0x00FF00, ["magenta"] = 0xFF00FF,
        ["maroon"] = 0x800000, ["navy"] = 0x000080, ["olive"] = 0x808000, ["orange"] = 0xFFA500,
        ["purple"] = 0x800080, ["red"] = 0xFF0000, ["silver"] = 0xC0C0C0, ["teal"] = 0x008080,
        ["white"] = 0xFFFFFF, ["yellow"] = 0xFFFF00,
    };

    /// <summary>The text with its tags as terminal escapes (<paramref name="ansi"/>) or removed.</summary>
    public static string Render(string text, bool ansi)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        var colours = new List<int>(2);
        int bold = 0, italic = 0, size = 0;
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('<', i);
            int close = open < 0 ? -1 : text.IndexOf('>', open + 1);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            i = close + 1;
            var tag = text.AsSpan(open + 1, close - open - 1);
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) Emit(sb, ansi, ++bold == 1 ? "1m" : null);
            else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0) Emit(sb, ansi, --bold == 0 ? "22m" : null);
            else if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) Emit(sb, ansi, ++italic == 1 ? "3m" : null);
            else if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase) && italic > 0) Emit(sb, ansi, --italic == 0 ? "23m" : null);
            else if (TryValue(tag, "size", out _)) size++;
            else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase) && size > 0) size--;
            else if (TryValue(tag, "color", out var value) && TryParseColour(value, out int rgb))
            {
                colours.Add(rgb);
                Emit(sb, ansi, Foreground(rgb));
            }
            else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && colours.Count > 0)
            {
                colours.RemoveAt(colours.Count - 1);
                Emit(sb, ansi, colours.Count > 0 ? Foreground(colours[^1]) : "39m");
            }
            else sb.Append(text, open, close - open + 1);
        }
        // A line never leaves the terminal coloured.
        if (ansi && (bold > 0 || italic > 0 || colours.Count > 0)) sb.Append(Escape).Append("0m");
        return sb.ToString();
    }

    private static void Emit(StringBuilder sb, bool ansi, string? code)
    {
        if (ansi && code is not null) sb.Append(Escape).Append(code);
    }

    private static string Foreground(int rgb)
        => string.Create(CultureInfo.InvariantCulture, $"38;2;{(rgb >> 16) & 0xFF};{(rgb >> 8) & 0xFF};{rgb & 0xFF}m");

    /// <summary>"name=value" or "name=\"value\"".</summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=') return false;
        value = tag[(name.Length + 1)..].Trim('"');
        return value.Length > 0;
    }

    /// <summary>A colour name or #rgb, #rgba, #rrggbb, #rrggbbaa (the alpha is of no use to a terminal).</summary>
    private static bool TryParseColour(ReadOnlySpan<char> value, out int rgb)
    {
        rgb = 0;
        if (value[0] != '#') return s_namedColours.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out rgb);
        var hex = value[1..];
        if (hex.Length is not (3 or 4 or 6 or 8) || !int.TryParse(hex[..(hex.Length is 3 or 4 ? 3 : 6)], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int parsed)) return false;
        rgb = hex.Length is 3 or 4
            ? ((parsed >> 8) & 0xF) * 0x110000 + ((parsed >> 4) & 0xF) * 0x1100 + (parsed & 0xF) * 0x11
            : parsed;
        return true;
    }
}
