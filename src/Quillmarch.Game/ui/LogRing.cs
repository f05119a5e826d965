using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The last <see cref="Capacity"/> log lines, oldest overwritten first: memory stays bounded however
/// long the run. Lines arrive from any thread; the console reads them on the frame loop.
/// </summary>
public sealed class LogRing : ILogSink
{
    private readonly object _lock = new();
    private readonly LogType[] _types;
    private readonly string[] _messages;
    private int _start;
    private int _count;
    private long _version;
    private int _warnings;
    private int _errors;

    public LogRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _types = new LogType[capacity];
        _messages = new string[capacity];
    }

    public int Capacity => _messages.Length;

    /// <summary>Lines held, at most <see cref="Capacity"/>.</summary>
    public int Count
    {
        get
        {
            lock (_lock) return _count;
        }
    }

    /// <summary>Grows with every line written and every clear: a reader that saw this number has seen everything.</summary>
    public long Version
    {
        get
        {
            lock (_lock) return _version;
        }
    }

    /// <summary>Warnings written since the last clear.</summary>
    public int Warnings
    {
        get
        {
            lock (_lock) return _warnings;
        }
    }

    /// <summary>Errors and exceptions written since the last clear.</summary>
    public int Errors
    {
        get
        {
            lock (_lock) return _errors;
        }
    }

    /// <summary>Keeps the line with its rich-text tags taken out: the console shows the level by colour instead.</summary>
    public void Write(LogType type, string message)
    {
        message = RichTextMarkup.Render(message, ansi: false);
        lock (_lock)
        {
            int slot = (_start + _count) % _messages.Length;
            if (_count == _messages.Length) _start = (_start + 1) % _messages.Length;
            else _count++;
            _types[slot] = type;
            _messages[slot] = message;
            _version++;
            if (type == LogType.Warning) _warnings++;
            else if (type != LogType.Log) _errors++;
        }
    }

    /// <summary>Line <paramref name="index"/>, 0 being the oldest held.</summary>
    public (LogType type, string message) Get(int index)
    {
        lock (_lock)
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the ring holds {_count} lines");
            int slot = (_start + index) % _messages.Length;
            return (_types[slot], _messages[slot]);
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            Array.Clear(_messages);
            _start = _count = _warnings = _errors = 0;
            _version++;
        }
    }
}
