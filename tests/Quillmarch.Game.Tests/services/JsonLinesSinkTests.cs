/*
 * Runs the two sinks that write one JSON object per line, one for analytics events and one for
 * attribution records, against paths in the fixture's DataFolder and checks what ends up on disk.
 * Most tests leave the sink's using block first, so the file is closed before it is read back. The
 * unwritable-path test has no file to read and looks at IsWriting and the fixture's log instead.
 */
using Quillmarch.Engine;
using Quillmarch.Game;
using System.Text.Json;

namespace Quillmarch.Game.Tests;

public sealed class JsonLinesSinkTests : GameHostFixture
{
    [Fact]
    public void Analytics_events_are_one_object_per_line_with_time_event_and_typed_params()
    {
        var path = Path.Combine(DataFolder, "analytics.jsonl");
        using (var backend = new JsonLinesAnalyticsBackend(path))
        {
            // The parameters cover text, long, double and a null text; the cast gives the null a
            // string type so that a constructor can be chosen. The null has to be written as JSON
            // null, not left out.
            backend.LogEvent("level_end", [new("level_name", "3"), new("defeat_times", 2L), new("value", 0.5), new("absent", (string?)null)]);
            backend.LogEvent("gameplay_tip", []);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        // Exact equality means the sink must take its time from the fixture's clock and write it
        // without losing precision.
        Assert.Equal(Clock.UtcNow, root.GetProperty("time").GetDateTime().ToUniversalTime());
        Assert.Equal("level_end", root.GetProperty("event").GetString());
        var ps = root.GetProperty("params");
        Assert.Equal(JsonValueKind.String, ps.GetProperty("level_name").ValueKind);
        Assert.Equal(2, ps.GetProperty("defeat_times").GetInt64());
        Assert.Equal(0.5, ps.GetProperty("value").GetDouble());
        Assert.Equal(JsonValueKind.Null, ps.GetProperty("absent").ValueKind);
        // This compares raw text, so it also fixes the order of event before params, and an event
        // without parameters still has to write an empty object.
        Assert.EndsWith("\"event\":\"gameplay_tip\",\"params\":{}}", lines[1]);
    }

    [Fact]
    public void A_new_sink_appends_to_what_is_there_and_keeps_chinese_readable()
    {
        // The test does not create the nested folder, so the sink has to.
        var path = Path.Combine(DataFolder, "nested", "analytics.jsonl");
        using (var backend = new JsonLinesAnalyticsBackend(path)) backend.LogEvent("one", []);
        using (var backend = new JsonLinesAnalyticsBackend(path)) backend.LogEvent("two", [new("name", "胜利")]);

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"name\":\"胜利\"", lines[1]);
    }

    [Fact]
    public void Non_finite_doubles_are_kept_as_text_so_the_line_stays_valid_json()
    {
        var path = Path.Combine(DataFolder, "analytics.jsonl");
        // JSON has no number literal for NaN, so the value is expected as the string "NaN".
        using (var backend = new JsonLinesAnalyticsBackend(path)) backend.LogEvent("odd", [new("ratio", double.NaN)]);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal("NaN", doc.RootElement.GetProperty("params").GetProperty("ratio").GetString());
    }

    [Fact]
    public void An_unwritable_file_gives_one_warning_then_stays_quiet()
    {
        var path = Path.Combine(DataFolder, "analytics.jsonl");
        // A directory standing at the file's own path makes opening it for writing fail.
        Directory.CreateDirectory(path);
        using var backend = new JsonLinesAnalyticsBackend(path);
        using var attribution = new JsonLinesAttributionSdk(path);

        backend.LogEvent("one", []);
        backend.LogEvent("two", []);
        attribution.LogAdRevenue(new AdRevenue("n", AdRevenue.OwnMediation, 1, "USD", new Dictionary<string, string?>()));

        Assert.False(backend.IsWriting);
        // Both sinks use the same path, so two warnings means one from each, although the first
        // sink was given two events.
        Assert.Equal(2, Log.Lines.Count(l => l.type == LogType.Warning && l.message.Contains(path, StringComparison.Ordinal)));
    }

    [Fact]
    public void Records_from_several_threads_each_land_whole_on_their_own_line()
    {
        var path = Path.Combine(DataFolder, "attribution.jsonl");
        const int threads = 4, perThread = 200;
        using (var sdk = new JsonLinesAttributionSdk(path))
        {
            // ToList creates the threads once, so Start and Join act on the same ones.
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (int i = 0; i < perThread; i++) sdk.SendEvent("e", new Dictionary<string, string?> { ["t"] = t.ToString(), ["i"] = i.ToString() });
            })).ToList();
            workers.ForEach(w => w.Start());
            workers.ForEach(w => w.Join());
        }

        var lines = File.ReadAllLines(path);
        // 4 threads times 200 records gives 800 lines; records run together would change the count
        // or fail to parse below.
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
    }
}
