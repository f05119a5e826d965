using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>Keeps the first exception logged during a run, to give the reason for a failing exit code.</summary>
internal sealed class ExceptionRecorder : IBufferedLogSink
{
    private string? _first;

    public string? First => Volatile.Read(ref _first);

    public void Write(LogType type, string message)
    {
        if (type == LogType.Exception) Interlocked.CompareExchange(ref _first, message, null);
    }

    // Exceptions come as strings; a buffered line is never one.
    public void Write(LogType type, ReadOnlySpan<char> message)
    {
        if (type == LogType.Exception) Interlocked.CompareExchange(ref _first, message.ToString(), null);
    }
}
