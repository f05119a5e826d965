namespace Quillmarch.Engine;

public sealed class GameHostOptions
{
    public IPlatform? Platform { get; init; }

    public IClock? Clock { get; init; }

    /// <summary>Folder of prefs.json; none keeps preferences in memory.</summary>
    public string? PreferencesFolder { get; init; }

    /// <summary>Puts prefs.json on disk; the file system's writer when none is given.</summary>
    public IPreferenceWriter? PreferenceWriter { get; init; }

    /// <summary>Real time, which spaces prefs.json's writes and its flushes to the disk; the system's when none is given.</summary>
    public TimeProvider? RealTime { get; init; }

    /// <summary>The preferences folder cannot be written: its prefs.json is read and changes stay in memory.</summary>
    public bool PreferencesReadOnly { get; init; }

    public int? Seed { get; init; }

    public IAudioBackend? Audio { get; init; }
}
