/*
 * Serves configuration values from a dictionary handed to the constructor, with the asynchronous
 * steps returning finished tasks so that awaiting code continues at once.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>A remote-configuration service that answers fixed values, as if fetched and activated.</summary>
public sealed class DictionaryRemoteService : IRemoteConfigService
{
    private readonly IReadOnlyDictionary<string, string> _values;

    public DictionaryRemoteService(IReadOnlyDictionary<string, string> values) => _values = values;

    public ConfigInfo Info => ConfigInfo.Initial;

    public IReadOnlyList<string> Keys => [.. _values.Keys];

    /// <summary>
    /// The defaults are dropped, so a key present only there still reads as unknown.
    /// </summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

    public Task<bool> ActivateAsync() => Task.FromResult(true);

    /// <summary>
    /// An unknown key gives null text marked Static instead of an exception.
    /// </summary>
    public ConfigValue GetValue(string key)
        => _values.TryGetValue(key, out var text) ? new ConfigValue(text, ConfigValueSource.Remote) : new ConfigValue(null, ConfigValueSource.Static);
}
