using System.Globalization;
using System.Text.Json;

namespace Quillmarch.Engine;

/// <summary>
/// Key → text store kept in one JSON file. Changes are written atomically (temporary file, flush,
/// rename) at the end of the frame that made them and on pause and quit. A file that cannot be read is
/// kept aside as prefs.damaged-&lt;time&gt;.json; a folder that cannot be written leaves an in-memory store.
/// A read-only store (<see cref="ReadOnly"/>) reads the file and never writes.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly bool _readOnly;
    private bool _dirty;
    private bool _writeFailed;

    /// <summary>A store with no file behind it.</summary>
    public PreferenceStore()
    {
    }

    public PreferenceStore(string folder)
        : this(folder, readOnly: false)
    {
    }

    private PreferenceStore(string folder, bool readOnly)
    {
        _path = Path.Combine(folder, FileName);
        _readOnly = readOnly;
        Load();
    }

    /// <summary>
    /// A store over a folder that cannot be written: what is saved there is read, every change stays in
    /// memory, and nothing is written there, not even the copy of a damaged file.
    /// </summary>
    public static PreferenceStore ReadOnly(string folder) => new(folder, readOnly: true);

    public string? FilePath => _path;

    public bool InMemoryOnly => _path is null || _writeFailed || _readOnly;

    public bool IsDirty => _dirty;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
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

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void FlushIfDirty()
    {
        if (_dirty) Flush();
    }

    public void Flush()
    {
        _dirty = false;
        if (_path is null || _writeFailed || _readOnly) return;
        var tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (k, v) in _values) writer.WriteString(k, v);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            Debug.LogError($"Preferences cannot be written to {_path} ({e.Message}); keeping them in memory for this run");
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
                _values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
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
            var backup = Path.Combine(Path.GetDirectoryName(_path)!, $"prefs.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}.json");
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
