using System.Globalization;
using System.Text;

namespace Quillmarch.Game;

/// <summary>The console form of analytics events: a coloured event name and "{key : value; …}".</summary>
internal static class AnalyticsConsole
{
    private const string Prefix = "[<color=orange>Analytics</color>] <color=yellow>";
    private const string Suffix = "</color>";

    [ThreadStatic]
    private static StringBuilder? s_builder;

    [ThreadStatic]
    private static char[]? s_line;

    public static string Line(string eventName, string? description)
        => string.IsNullOrEmpty(description) ? Prefix + eventName + Suffix : Prefix + eventName + " : " + description + Suffix;

    /// <summary>
    /// The line of an event with its parameters, as <see cref="Line(string, string?)"/> writes it, in a
    /// buffer of the calling thread's, valid until its next call there: a late shop sends an event for
    /// every buy, and a line made as a string each time was a third of what the shop allocated.
    /// </summary>
    public static ReadOnlySpan<char> Line(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var buffer = s_line ??= new char[256];
        int length;
        while (!TryWrite(buffer, eventName, parameters, out length)) buffer = s_line = new char[buffer.Length * 2];
        return buffer.AsSpan(0, length);
    }

    public static string Describe<T>(IReadOnlyDictionary<string, T> map)
    {
        var sb = Begin();
        int i = 0;
        foreach (var (key, value) in map) Entry(sb, i++, key, TextOf(value));
        return End(sb);
    }

    /// <summary>A value's text as the console shows it: invariant numbers, empty for an absent value.</summary>
    public static string TextOf<T>(T value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool TryWrite(Span<char> line, string eventName, ReadOnlySpan<AnalyticsParameter> parameters, out int length)
    {
        length = 0;
        if (!Put(line, ref length, Prefix) || !Put(line, ref length, eventName) || !Put(line, ref length, " : {")) return false;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (i > 0 && !Put(line, ref length, "; ")) return false;
            if (!Put(line, ref length, parameters[i].Name) || !Put(line, ref length, " : ") || !PutValue(line, ref length, parameters[i])) return false;
        }
        return Put(line, ref length, "}") && Put(line, ref length, Suffix);
    }

    private static bool Put(Span<char> line, ref int length, ReadOnlySpan<char> text)
    {
        if (!text.TryCopyTo(line[length..])) return false;
        length += text.Length;
        return true;
    }

    // The value as AnalyticsParameter.ValueText gives it, formatted in place.
    private static bool PutValue(Span<char> line, ref int length, in AnalyticsParameter parameter)
    {
        int written;
        bool fits = parameter.Kind switch
        {
            AnalyticsValueKind.Integer => parameter.Integer.TryFormat(line[length..], out written, default, CultureInfo.InvariantCulture),
            AnalyticsValueKind.Double => parameter.Double.TryFormat(line[length..], out written, default, CultureInfo.InvariantCulture),
            _ => Copied(parameter.Text, line[length..], out written),
        };
        length += written;
        return fits;
    }

    private static bool Copied(string? text, Span<char> destination, out int written)
    {
        written = text?.Length ?? 0;
        return text is null || text.TryCopyTo(destination);
    }

    private static StringBuilder Begin() => (s_builder ??= new StringBuilder(128)).Clear().Append('{');

    private static void Entry(StringBuilder sb, int index, string key, string value)
    {
        if (index > 0) sb.Append("; ");
        sb.Append(key).Append(" : ").Append(value);
    }

    private static string End(StringBuilder sb) => sb.Append('}').ToString();
}
