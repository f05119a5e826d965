namespace Quillmarch.Game;

/// <summary>
/// The remote-configuration service: registered defaults, fetch, activation, typed reads and the
/// last fetch's status. Its tasks may complete on any thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the value each key answers until a fetched value is activated.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches the server's values unless a successful fetch is younger than <paramref name="cacheExpiration"/>.
    /// The task faults when the fetch fails; <see cref="Info"/> tells why.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the ones reads answer; true when there was a fetch to activate.</summary>
    Task<bool> ActivateAsync();

    ConfigInfo Info { get; }

    /// <summary>The activated value of <paramref name="key"/>, else its default, else an empty static value.</summary>
    ConfigValue GetValue(string key);

    /// <summary>Every key with a default or an activated value.</summary>
    IReadOnlyList<string> Keys { get; }
}
