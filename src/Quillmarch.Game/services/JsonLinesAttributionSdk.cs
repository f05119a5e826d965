/*
 * Turns each campaign event or ad-revenue report into one JSON line by handing the inherited
 * WriteRecord a callback that fills the "params" object. The base class supplies the time,
 * locking, file opening and failure handling, so a record is dropped silently once writing has
 * failed or the sink is disposed.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The attribution SDK stand-in: campaign events and ad-revenue records as lines of
/// <c>attribution.jsonl</c>. Revenue records are events named <see cref="RevenueEventName"/>.
/// </summary>
public sealed class JsonLinesAttributionSdk : JsonLinesSink, IAttributionSdk
{
    public const string FileName = "attribution.jsonl";

    /// <summary>
    /// Shares the "event" field with the names passed to SendEvent, so only this value marks a line
    /// as revenue.
    /// </summary>
    public const string RevenueEventName = "ad_revenue";

    public JsonLinesAttributionSdk(string path) : base(path)
    {
    }

    /// <summary>The SDK writing into <paramref name="dataFolder"/>.</summary>
    public static JsonLinesAttributionSdk InFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string?> values)
    {
        WriteRecord(eventName, values, static (json, map) =>
        {
            foreach (var (key, value) in map)
            {
                // A null value keeps its key, written as JSON null.
                if (value is null) json.WriteNull(key);
                else json.WriteString(key, value);
            }
        });
    }

    /// <summary>
    /// Goes to the engine's log only; nothing is added to the file.
    /// </summary>
    public void Log(string message) => Debug.Log("[Attribution] " + message);

    public void LogAdRevenue(AdRevenue revenue)
    {
        WriteRecord(RevenueEventName, revenue, static (json, r) =>
        {
            json.WriteString("monetization_network", r.MonetizationNetwork);
            json.WriteString("mediation_network", r.MediationNetwork);
            json.WriteNumber("revenue", r.Revenue);
            json.WriteString("currency", r.Currency);
            // Extra values sit flat beside the four fixed fields, so their keys need to differ
            // from those names.
            foreach (var (key, value) in r.AdditionalValues) json.WriteString(key, value);
        });
    }
}
