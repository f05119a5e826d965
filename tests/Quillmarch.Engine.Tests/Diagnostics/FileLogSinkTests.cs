using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public sealed class FileLogSinkTests : IDisposable
{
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

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("first opens", lines[0]);
        Assert.EndsWith("second is refused", lines[1]);
        Assert.EndsWith("first goes on", lines[2]);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
