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

    // A plain line is never an exception.
    public void WritePlain(ReadOnlySpan<char> line)
    {
    }
}
