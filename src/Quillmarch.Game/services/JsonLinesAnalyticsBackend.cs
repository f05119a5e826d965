using System.Text.Json;

namespace Quillmarch.Game;

/// <summary>The analytics backend stand-in: every event becomes a line of <c>analytics.jsonl</c> with typed values.</summary>
public sealed class JsonLinesAnalyticsBackend : JsonLinesSink, IAnalyticsBackend
{
    public const string FileName = "analytics.jsonl";

    public JsonLinesAnalyticsBackend(string path) : base(path)
    {
    }

    /// <summary>The backend writing into <paramref name="dataFolder"/>.</summary>
    public static JsonLinesAnalyticsBackend InFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    public void LogEvent(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        WriteRecord(eventName, parameters, static (json, items) =>
        {
            for (int i = 0; i < items.Length; i++) WriteParameter(json, items[i]);
        });
    }

    private static void WriteParameter(Utf8JsonWriter json, in AnalyticsParameter p)
    {
        switch (p.Kind)
        {
            case AnalyticsValueKind.Integer:
                json.WriteNumber(p.Name, p.Integer);
                break;
            case AnalyticsValueKind.Double when double.IsFinite(p.Double):
                json.WriteNumber(p.Name, p.Double);
                break;
            case AnalyticsValueKind.Double:
                // JSON has no NaN or infinity; keep the value readable rather than lose the record.
                json.WriteString(p.Name, p.ValueText());
                break;
            default:
                if (p.Text is null) json.WriteNull(p.Name);
                else json.WriteString(p.Name, p.Text);
                break;
        }
    }
}
