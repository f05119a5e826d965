/*
 * Stands in for an analytics backend by turning each event into one line of text held in memory.
 * LogEvent adds and Events copies under the same lock, so a test may read while another thread
 * logs. While Throws is set, LogEvent fails before it records anything.
 */
using Quillmarch.Game;
using System.Globalization;

namespace Quillmarch.Game.Tests;

/// <summary>Keeps every event it is given, each described as "name | key:T:value | …" (T, I or D).</summary>
public sealed class RecordingAnalyticsBackend : IAnalyticsBackend
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events
    {
        get
        {
            // The copy keeps a list already handed out from changing when later events arrive.
            lock (_events) return _events.ToArray();
        }
    }

    public bool Throws { get; set; }

    public void LogEvent(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (Throws) throw new InvalidOperationException("backend down");
        var parts = new List<string> { eventName };
        foreach (var p in parameters) parts.Add(Describe(p));
        lock (_events) _events.Add(string.Join(" | ", parts));
    }

    /// <summary>
    /// An integer parameter n of 2 gives "n:I:2" and a double of 0.5 gives "n:D:0.5", with a
    /// decimal point whatever the machine's culture.
    /// </summary>
    private static string Describe(AnalyticsParameter p) => p.Kind switch
    {
        AnalyticsValueKind.Integer => $"{p.Name}:I:{p.Integer}",
        AnalyticsValueKind.Double => $"{p.Name}:D:{p.Double.ToString(CultureInfo.InvariantCulture)}",
        _ => $"{p.Name}:T:{p.Text ?? "<null>"}",
    };
}
