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

    public static string Line(string eventName, string? description)
        => string.IsNullOrEmpty(description) ? Prefix + eventName + Suffix : Prefix + eventName + " : " + description + Suffix;

    public static string Describe(ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var sb = Begin();
        for (int i = 0; i < parameters.Length; i++) Entry(sb, i, parameters[i].Name, parameters[i].ValueText());
        return End(sb);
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

    private static StringBuilder Begin() => (s_builder ??= new StringBuilder(128)).Clear().Append('{');

    private static void Entry(StringBuilder sb, int index, string key, string value)
    {
        if (index > 0) sb.Append("; ");
        sb.Append(key).Append(" : ").Append(value);
    }

    private static string End(StringBuilder sb) => sb.Append('}').ToString();
}
