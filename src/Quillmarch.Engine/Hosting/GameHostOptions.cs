namespace Quillmarch.Engine;

public sealed class GameHostOptions
{
    public IPlatform? Platform { get; init; }

    public IClock? Clock { get; init; }

    /// <summary>Folder of prefs.json; none keeps preferences in memory.</summary>
    public string? PreferencesFolder { get; init; }

    public int? Seed { get; init; }

    public IAudioBackend? Audio { get; init; }
}
