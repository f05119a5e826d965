using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Quillmarch.Engine;

/// <summary>
/// Key → text store kept in one JSON file. Changes are written atomically (temporary file, rename) at the
/// end of the frame that made them, at most once per <see cref="WriteInterval"/> of real time: a frame
/// shown in a window takes longer than that, so there a killed process loses at most the frame it was
/// in, while a headless run, many frames to a millisecond, is not held up by a file replaced in each.
/// The writes reach the disk (fsync of the file and the folder) at most <see cref="SyncInterval"/> of real
/// time after they were made. Pause, quit and a scene load write what changed and flush it to the disk
/// at once (<see cref="FlushDurably"/>).
/// A write that fails leaves the old file as it was, logs one error for the whole run of failures, and
/// is tried again at the next change. A file that cannot be read is kept aside as
/// prefs.damaged-&lt;time&gt;.json; one that cannot be read at all leaves an in-memory store, so it is
/// never overwritten unread. A read-only store (<see cref="ReadOnly"/>) reads the file and never writes.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    public const string TemporaryFileName = FileName + ".tmp";

    /// <summary>Starts the log line written as each new file is put in place, ahead of <see cref="DigestOf"/>'s text.</summary>
    public const string DigestLogPrefix = "Preferences written, digest ";

    /// <summary>The least real time between two frames' writes: what a killed process may take.</summary>
    public static readonly TimeSpan WriteInterval = TimeSpan.FromMilliseconds(10);

    /// <summary>The longest real time a written change waits to be flushed to the disk: what a power loss may take.</summary>
    public static readonly TimeSpan SyncInterval = TimeSpan.FromSeconds(1);

    private static readonly JsonWriterOptions s_fileFormat = new() { Indented = true };

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly string? _temporaryPath;
    private readonly IPreferenceWriter _writer;
    private readonly ArrayBufferWriter<byte> _bytes = new(4096);
    private readonly bool _readOnly;
    private readonly TimeProvider _realTime;
    private Utf8JsonWriter? _json;
    private bool _dirty;
    private bool _writeFailed;
    private bool _failing;
    private bool _unsynced;
    private bool _syncFailing;
    private long _syncedAt;
    private long _writtenAt;

    /// <summary>A store with no file behind it.</summary>
    public PreferenceStore()
    {
        _writer = DurablePreferenceWriter.Instance;
        _realTime = TimeProvider.System;
    }

    /// <param name="writer">Puts the file on disk; the file system's writer when none is given.</param>
    /// <param name="realTime">Spaces the writes and the flushes to the disk (<see cref="WriteInterval"/>, <see cref="SyncInterval"/>); the system's when none is given.</param>
    public PreferenceStore(string folder, IPreferenceWriter? writer = null, TimeProvider? realTime = null)
        : this(folder, writer, realTime, readOnly: false)
    {
    }

    private PreferenceStore(string folder, IPreferenceWriter? writer, TimeProvider? realTime, bool readOnly)
    {
        _path = Path.Combine(folder, FileName);
        _temporaryPath = Path.Combine(folder, TemporaryFileName);
        _writer = writer ?? DurablePreferenceWriter.Instance;
        _realTime = realTime ?? TimeProvider.System;
        _syncedAt = _realTime.GetTimestamp();
        _writtenAt = _syncedAt - Ticks(WriteInterval);
        _readOnly = readOnly;
        if (!readOnly) RemoveStaleTemporary();
        Load();
    }

    /// <summary>
    /// A store over a folder that cannot be written: what is saved there is read, every change stays in
    /// memory, and nothing is written there, not even the copy of a damaged file.
    /// </summary>
    public static PreferenceStore ReadOnly(string folder) => new(folder, writer: null, realTime: null, readOnly: true);

    public string? FilePath => _path;

    /// <summary>No file is written this run: there is none, the folder cannot be written, or the file there could not be read.</summary>
    public bool InMemoryOnly => _path is null || _writeFailed || _readOnly;

    public bool IsDirty => _dirty;

    /// <summary>The latest write failed; the file on disk holds an older state until a write succeeds.</summary>
    public bool IsWriteFailing => _failing;

    /// <summary>The file in place has not been flushed to the disk yet: a power loss, though not a kill, could take it.</summary>
    public bool IsUnsynced => _unsynced;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (!_values.TryGetValue(key, out var held)) _values[key] = new PreferenceValue(value);
        else if (!held.Set(value)) return;
        _dirty = true;
    }

    /// <summary>
    /// Stores the UTF-8 bytes of a text, copied into a buffer the key keeps: what a record written after
    /// every change uses, so that each write costs no new string. The file holds it as any other text.
    /// </summary>
    public void SetUtf8String(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var held)) _values[key] = held = new PreferenceValue("");
        if (held.SetUtf8(utf8)) _dirty = true;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// The frame's write: the file if anything changed since the last write and <see cref="WriteInterval"/>
    /// has passed since it (else a later frame writes it), flushed to the disk once <see cref="SyncInterval"/>
    /// has passed since the last flush; a file already written is flushed then too.
    /// </summary>
    public void FlushIfDirty()
    {
        if (_dirty)
        {
            if (_realTime.GetElapsedTime(_writtenAt) >= WriteInterval) Write(durable: IsSyncDue);
        }
        else if (_unsynced && IsSyncDue)
        {
            Sync();
        }
    }

    /// <summary>Writes what changed and flushes every write to the disk before it returns: pause, a scene load.</summary>
    public void FlushDurably()
    {
        if (_dirty) Write(durable: true);
        else if (_unsynced) Sync();
    }

    /// <summary>Writes the file now, changed or not, and flushes it to the disk.</summary>
    public void Flush() => Write(durable: true);

    private bool IsSyncDue => _realTime.GetElapsedTime(_syncedAt) >= SyncInterval;

    private long Ticks(TimeSpan interval) => (long)(interval.TotalSeconds * _realTime.TimestampFrequency);

    private void Write(bool durable)
    {
        _dirty = false;
        _writtenAt = _realTime.GetTimestamp();
        if (_path is null || _temporaryPath is null || _writeFailed || _readOnly) return;
        try
        {
            var bytes = Serialize();
            _writer.WriteTemporary(_temporaryPath, bytes, durable);
            // Logged before the rename: a kill between the two leaves the previous digest's file.
            Debug.Log(DigestLogPrefix + DigestOf(bytes));
            _writer.Replace(_temporaryPath, _path, durable);
            if (_failing) Debug.Log($"Preferences are written to {_path} again");
            _failing = false;
            if (durable) Synced();
            else _unsynced = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemporary();
            if (!_failing) Debug.LogError($"Preferences cannot be written to {_path} ({e.Message}); it keeps its last saved state and the next change tries again");
            _failing = true;
        }
    }

    private void Sync()
    {
        try
        {
            _writer.Sync(_path!);
            Synced();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again after the interval; the file in place stays the latest one.
            _syncedAt = _realTime.GetTimestamp();
            if (!_syncFailing) Debug.LogError($"Preferences written to {_path} cannot be flushed to the disk ({e.Message}); it is tried again");
            _syncFailing = true;
        }
    }

    private void Synced()
    {
        _unsynced = false;
        _syncFailing = false;
        _syncedAt = _realTime.GetTimestamp();
    }

    /// <summary>The short digest logged for a written file: the first 8 bytes of the SHA-256 of its bytes, in hex.</summary>
    public static string DigestOf(ReadOnlySpan<byte> fileBytes)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(fileBytes, hash);
        return Convert.ToHexStringLower(hash[..8]);
    }

    private ReadOnlySpan<byte> Serialize()
    {
        _bytes.ResetWrittenCount();
        if (_json is null) _json = new Utf8JsonWriter(_bytes, s_fileFormat);
        else _json.Reset(_bytes);
        _json.WriteStartObject();
        foreach (var (k, v) in _values) v.WriteTo(_json, k);
        _json.WriteEndObject();
        _json.Flush();
        return _bytes.WrittenSpan;
    }

    // A run killed while writing leaves its temporary file; the file beside it is the last whole save.
    private void RemoveStaleTemporary()
    {
        if (!File.Exists(_temporaryPath)) return;
        if (DeleteTemporary()) Debug.LogWarning($"Removed {_temporaryPath}, left by a run that stopped while saving");
    }

    private bool DeleteTemporary()
    {
        try
        {
            File.Delete(_temporaryPath!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        string text;
        try
        {
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            Debug.LogError($"Preferences cannot be read from {_path} ({e.Message}); using an in-memory store");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                _values[p.Name] = new PreferenceValue(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            if (_readOnly)
            {
                Debug.LogError($"Preferences file {_path} is damaged ({e.Message}) and the folder cannot be written to keep a copy; started from empty");
                return;
            }
            var backup = Path.Combine(Path.GetDirectoryName(_path)!, $"prefs.damaged-{Clock.Current.UtcNow:yyyyMMdd-HHmmss}.json");
            try
            {
                File.Copy(_path, backup, overwrite: true);
                Debug.LogError($"Preferences file {_path} is damaged ({e.Message}); kept a copy as {backup} and started from empty");
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                _writeFailed = true;
                Debug.LogError($"Preferences file {_path} is damaged ({e.Message}) and no copy could be kept; using an in-memory store");
            }
        }
    }
}
