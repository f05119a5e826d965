namespace Quillmarch.Engine;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

/// <summary>Receives log lines; implementations must tolerate calls from any thread.</summary>
public interface ILogSink
{
    void Write(LogType type, string message);
}

/// <summary>
/// A sink that reads a line from the caller's buffer and keeps nothing of it (a counter, a filter), so a
/// line logged through <see cref="Debug.LogBuffered"/> needs no string for it.
/// </summary>
public interface IBufferedLogSink : ILogSink
{
    /// <summary>A plain (<see cref="LogType.Log"/>) line; it is the caller's, valid during the call only.</summary>
    void WritePlain(ReadOnlySpan<char> line);
}

/// <summary>The debug log. Lines go to every registered sink; a failing sink never reaches the caller.</summary>
public static class Debug
{
    private static readonly object s_lock = new();
    private static ILogSink[] s_sinks = Array.Empty<ILogSink>();

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = [.. s_sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = Array.FindAll(s_sinks, s => !ReferenceEquals(s, sink));
    }

    public static void ClearSinks()
    {
        lock (s_lock) s_sinks = Array.Empty<ILogSink>();
    }

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");

    /// <summary>
    /// Logs a line the caller formatted into a buffer of its own: buffered sinks read it there, and its
    /// string is made once, only when some other sink takes the line.
    /// </summary>
    public static void LogBuffered(ReadOnlySpan<char> message)
    {
        var sinks = Volatile.Read(ref s_sinks);
        string? text = null;
        for (int i = 0; i < sinks.Length; i++)
        {
            try
            {
                if (sinks[i] is IBufferedLogSink buffered) buffered.WritePlain(message);
                else sinks[i].Write(LogType.Log, text ??= message.ToString());
            }
            catch
            {
                // As for any line: a broken sink must not take the game down.
            }
        }
    }

    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    private static void Write(LogType type, string message)
    {
        var sinks = Volatile.Read(ref s_sinks);
        for (int i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(type, message);
            }
            catch
            {
                // A broken sink (closed console, full disk) must not take the game down.
            }
        }
    }
}
