/*
 * Keeps attribution events, ad revenue and log messages in plain lists without a lock, so calls
 * and reads must not overlap across threads. While Throws is set, SendEvent and LogAdRevenue fail
 * before recording, but Log still records.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Keeps events as "name {k=v, …}" and revenue records as given.</summary>
public sealed class RecordingAttributionSdk : IAttributionSdk
{
    public List<string> Events { get; } = new();

    public List<AdRevenue> Revenues { get; } = new();

    public List<string> LogLines { get; } = new();

    public bool Throws { get; set; }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string?> values)
    {
        if (Throws) throw new InvalidOperationException("sdk down");
        // Event "e" with t=1 and a null x becomes "e {t=1, x=<null>}".
        Events.Add(eventName + " {" + string.Join(", ", values.Select(kv => kv.Key + "=" + (kv.Value ?? "<null>"))) + "}");
    }

    public void Log(string message) => LogLines.Add(message);

    public void LogAdRevenue(AdRevenue revenue)
    {
        if (Throws) throw new InvalidOperationException("sdk down");
        Revenues.Add(revenue);
    }
}
