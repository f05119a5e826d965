namespace Quillmarch.Game;

/// <summary>Where a remote-configuration value came from.</summary>
public enum ConfigValueSource
{
    /// <summary>The key is neither registered nor fetched: empty, zero, false.</summary>
    Static,
    Default,
    Remote,
}
