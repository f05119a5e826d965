using Quillmarch.Engine;
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmarch.Game;

/// <summary>
/// An append-only file of one JSON object per line: <c>{"time":…,"event":…,"params":{…}}</c>.
/// The file opens on the first record and each record is one short append. The first failure to open
/// or write gives one warning; after it the sink drops records quietly, so the game never notices.
/// Records may come from any thread; they are written one at a time.
/// </summary>
public abstract class JsonLinesSink : IDisposable
{
    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _sync = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private FileStream? _stream;
    private bool _failed;
    private bool _disposed;

    protected JsonLinesSink(string path)
    {
        FilePath = path;
        _json = new Utf8JsonWriter(_buffer, s_writerOptions);
    }

    public string FilePath { get; }

    /// <summary>False once a write failed or the sink was disposed: records are dropped from then on.</summary>
    public bool IsWriting
    {
        get
        {
            lock (_sync) return !_failed && !_disposed;
        }
    }

    /// <summary>Writes one record; <paramref name="writeParams"/> fills the "params" object.</summary>
    protected void WriteRecord<TState>(string eventName, TState state, Action<Utf8JsonWriter, TState> writeParams)
        where TState : allows ref struct
    {
        lock (_sync)
        {
            if (_failed || _disposed) return;
            _buffer.ResetWrittenCount();
            _json.Reset(_buffer);
            _json.WriteStartObject();
            _json.WriteString("time", Clock.UtcNow);
            _json.WriteString("event", eventName);
            _json.WriteStartObject("params");
            writeParams(_json, state);
            _json.WriteEndObject();
            _json.WriteEndObject();
            _json.Flush();
            _buffer.Write("\n"u8);
            Append(_buffer.WrittenSpan);
        }
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            _stream ??= Open();
            _stream.Write(line);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _failed = true;
            Debug.LogWarning($"Cannot write {FilePath} ({e.Message}); its events are no longer recorded");
        }
    }

    private FileStream Open()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    public void Dispose()
    {
        lock (_sync)
        {
            if (_disposed) return;
            _disposed = true;
            _stream?.Dispose();
            _stream = null;
            _json.Dispose();
        }
        GC.SuppressFinalize(this);
    }
}
