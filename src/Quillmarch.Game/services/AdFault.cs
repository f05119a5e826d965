using System.Globalization;

namespace Quillmarch.Game;

/// <summary>
/// One injected failure, written <c>FORMAT:KIND[:N]</c>: <c>FORMAT</c> one of <see cref="FormatNames"/>
/// or <c>all</c>, <c>KIND</c> one of <see cref="KindNames"/>, <c>N</c> how many times (every time without it).
/// </summary>
public sealed record AdFault(SimAdFormat? Format, AdFaultKind Kind, int? Count)
{
    public const string AllFormats = "all";

    public static readonly IReadOnlyList<string> FormatNames = ["banner", "interstitial", "rewarded", "rewarded_interstitial", "app_open"];

    public static readonly IReadOnlyList<string> KindNames = ["no_fill", "load_error", "show_fail", "slow_init", "reward_after_close", "double_event"];

    /// <summary>Whether this fault applies to <paramref name="format"/>.</summary>
    public bool Covers(SimAdFormat format) => Format is null || Format == format;

    /// <summary>Reads <paramref name="text"/>; null with <paramref name="problem"/> saying why when it is not a fault.</summary>
    public static AdFault? TryParse(string? text, out string? problem)
    {
        problem = null;
        var parts = (text ?? "").Split(':');
        if (parts.Length is < 2 or > 3)
        {
            problem = $"'{text}' is not FORMAT:KIND[:N]";
            return null;
        }
        SimAdFormat? format = null;
        if (!string.Equals(parts[0], AllFormats, StringComparison.OrdinalIgnoreCase))
        {
            int f = IndexOf(FormatNames, parts[0]);
            if (f < 0)
            {
                problem = $"'{parts[0]}' is not an ad format ({string.Join(", ", FormatNames)} or {AllFormats})";
                return null;
            }
            format = (SimAdFormat)f;
        }
        int k = IndexOf(KindNames, parts[1]);
        if (k < 0)
        {
            problem = $"'{parts[1]}' is not a fault ({string.Join(", ", KindNames)})";
            return null;
        }
        int? count = null;
        if (parts.Length == 3)
        {
            if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                problem = $"'{parts[2]}' is not a count of 1 or more";
                return null;
            }
            count = n;
        }
        return new AdFault(format, (AdFaultKind)k, count);
    }

    /// <summary>The format's name as the command line writes it.</summary>
    public static string NameOf(SimAdFormat format) => FormatNames[(int)format];

    /// <summary>Reads a format name; false when it is none.</summary>
    public static bool TryParseFormat(string? text, out SimAdFormat format)
    {
        int f = IndexOf(FormatNames, text ?? "");
        format = f < 0 ? default : (SimAdFormat)f;
        return f >= 0;
    }

    public override string ToString()
        => (Format is { } f ? NameOf(f) : AllFormats) + ":" + KindNames[(int)Kind] + (Count is { } n ? ":" + n.ToString(CultureInfo.InvariantCulture) : "");

    private static int IndexOf(IReadOnlyList<string> names, string text)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], text, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }
}
