namespace Quillmarch.Engine;

/// <summary>
/// Writes log lines to standard output (warnings and errors to standard error), their rich-text tags
/// shown as colour and weight on a terminal and stripped where the stream is redirected or NO_COLOR is set.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private readonly bool _outIsTerminal;
    private readonly bool _errorIsTerminal;

#pragma warning disable RS0030 // this sink is the one place that writes to the console
    public ConsoleLogSink()
        : this(Console.Out, !Console.IsOutputRedirected && ColourAllowed(), Console.Error, !Console.IsErrorRedirected && ColourAllowed())
    {
    }
#pragma warning restore RS0030

    /// <param name="outIsTerminal">Whether <paramref name="output"/> shows colour; tags are stripped otherwise. The same for errors.</param>
    public ConsoleLogSink(TextWriter output, bool outIsTerminal, TextWriter error, bool errorIsTerminal)
    {
        _out = output;
        _error = error;
        _outIsTerminal = outIsTerminal;
        _errorIsTerminal = errorIsTerminal;
    }

    public void Write(LogType type, string message)
    {
        if (type == LogType.Log) _out.WriteLine(RichTextMarkup.Render(message, _outIsTerminal));
        else _error.WriteLine($"[{type}] {RichTextMarkup.Render(message, _errorIsTerminal)}");
    }

    // The NO_COLOR convention: any non-empty value turns colour off.
    private static bool ColourAllowed() => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"));
}

/// <summary>Appends time-stamped lines to a file; opens lazily and stays quiet if the file is unwritable.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _lock = new();
    private readonly string _path;
    private FileStream? _file;
    private bool _failed;

    public FileLogSink(string path) => _path = path;

    public void Write(LogType type, string message)
    {
        lock (_lock)
        {
            if (_failed) return;
            try
            {
                if (_file is null)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
                    // Unbuffered and shared: a second instance refused at the folder lock logs into the same file.
                    _file = AppendFile.Open(_path);
                }
                // Without the system's append mode another writer may have added lines since the last one,
                // and writing at the old position would overwrite them.
                if (!AppendFile.AppendsAtomically) _file.Seek(0, SeekOrigin.End);
#pragma warning disable RS0030 // a log line carries the machine's time, even in a run on a fake clock
                var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {type,-9} {message}{Environment.NewLine}";
#pragma warning restore RS0030
                // One write a line, so lines from two processes never interleave within a line.
                _file.Write(System.Text.Encoding.UTF8.GetBytes(line));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>Keeps log lines in memory: for tests and the in-game console.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly object _lock = new();
    private readonly List<(LogType type, string message)> _lines = new();

    public IReadOnlyList<(LogType type, string message)> Lines
    {
        get
        {
            lock (_lock) return _lines.ToArray();
        }
    }

    public void Write(LogType type, string message)
    {
        lock (_lock) _lines.Add((type, message));
    }

    public bool Contains(string fragment, LogType? type = null)
    {
        lock (_lock) return _lines.Exists(l => (type is null || l.type == type) && l.message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_lock) _lines.Clear();
    }
}
