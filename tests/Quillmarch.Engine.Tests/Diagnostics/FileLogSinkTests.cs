/*
 * Checks that two FileLogSink instances can share one log file, both taking turns and writing at
 * the same time. Each test opens two sinks on one path, writes through both and reads the file
 * back. The folder is unique to each test and is removed in Dispose.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; nothing in the tests creates the folder, so the sink has to
    /// create the missing directories itself.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillmarch-log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Two_writers_of_one_file_keep_every_line_in_the_order_written()
    {
        // As a running game and a second instance refused at the data folder's lock do.
        var path = Path.Combine(_dir, "logs", "game.log");
        using var first = new FileLogSink(path);
        using var second = new FileLogSink(path);

        first.Write(LogType.Log, "first opens");
        second.Write(LogType.Error, "second is refused");
        first.Write(LogType.Log, "first goes on");

        // Both sinks are still open here, so the lines must already have reached the file and the
        // sinks must let others read it.
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("first opens", lines[0]);
        Assert.EndsWith("second is refused", lines[1]);
        Assert.EndsWith("first goes on", lines[2]);
    }

    [Fact]
    public void Two_writers_logging_at_once_lose_no_line_and_split_none()
    {
        // The running game logs a line every few milliseconds while a refused instance writes its one.
        var path = Path.Combine(_dir, "logs", "game.log");
        using var first = new FileLogSink(path);
        using var second = new FileLogSink(path);
        const int each = 3000;

        Parallel.Invoke(
            () => { for (int i = 0; i < each; i++) first.Write(LogType.Log, $"first {i}"); },
            () => { for (int i = 0; i < each; i++) second.Write(LogType.Log, $"second {i}"); });

        var lines = File.ReadAllLines(path);
        Assert.Equal(2 * each, lines.Length);
        foreach (var writer in new[] { "first", "second" })
        {
            // A line's message is what follows its last run of four spaces, which works as the
            // messages contain no such run themselves. A split or merged line would break the
            // count or the parsing.
            var numbers = lines.Select(l => l[(l.LastIndexOf("    ", StringComparison.Ordinal) + 4)..])
                .Where(m => m.StartsWith(writer + " ", StringComparison.Ordinal))
                .Select(m => int.Parse(m[(writer.Length + 1)..]));
            // Each writer's numbers must come back as 0 to 2999 without gap or swap. How the two
            // writers interleave is left open.
            Assert.Equal(Enumerable.Range(0, each), numbers);
        }
    }

    public void Dispose()
    {
        // The sinks are closed when their test method ends, before this runs, so no handle of
        // theirs is open on the file being deleted.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
