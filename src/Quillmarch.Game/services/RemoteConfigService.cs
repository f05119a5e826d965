using Quillmarch.Engine;
using System.Globalization;

namespace Quillmarch.Game;

/// <summary>
/// The remote-configuration service stand-in. Values come from <see cref="Source"/>: an
/// <c>http(s)://</c> address answering a JSON object of key → value, or a local JSON file of the same
/// form. A 429 answer with Retry-After is a throttled fetch; any other failure is an error. No source
/// means a successful fetch with no server values, so every key answers its registered default.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService, IDisposable
{
    private static readonly IReadOnlyDictionary<string, string> s_noValues = new Dictionary<string, string>();

    private readonly object _lock = new();
    private readonly Dictionary<string, string> _defaults = new();
    private readonly List<string> _keyOrder = new();
    private IReadOnlyDictionary<string, string> _active = s_noValues;
    private IReadOnlyDictionary<string, string>? _fetched;
    private ConfigInfo _info = ConfigInfo.Initial;
    private HttpClient? _http;

    /// <summary>Where the server's values come from: an http(s) address, a JSON file path, or none.</summary>
    public string? Source { get; set; }

    /// <summary>How long a web source may take to answer before the fetch fails.</summary>
    public TimeSpan TimeLimit { get; set; } = TimeSpan.FromSeconds(10);

    public ConfigInfo Info
    {
        get
        {
            lock (_lock) return _info;
        }
    }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_lock) return _keyOrder.ToArray();
        }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        lock (_lock)
        {
            foreach (var (key, value) in defaults)
            {
                AddKey(key);
                _defaults[key] = TextOf(value);
            }
        }
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_lock)
        {
            bool cached = cacheExpiration > TimeSpan.Zero && _info.FetchTime > DateTime.MinValue && Clock.UtcNow - _info.FetchTime < cacheExpiration;
            if (cached) return Task.CompletedTask;
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        var source = Source;
        return string.IsNullOrWhiteSpace(source) ? Complete(RemoteFetchResult.Success(s_noValues)) : FetchFromAsync(source);
    }

    public Task<bool> ActivateAsync()
    {
        lock (_lock)
        {
            if (_fetched is null) return Task.FromResult(false);
            _active = _fetched;
            _fetched = null;
            foreach (var key in _active.Keys) AddKey(key);
            return Task.FromResult(true);
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (_lock)
        {
            if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ConfigValueSource.Remote);
            if (_defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ConfigValueSource.Default);
            return new ConfigValue(null, ConfigValueSource.Static);
        }
    }

    public void Dispose() => _http?.Dispose();

    private async Task FetchFromAsync(string source)
    {
        var http = _http ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        var result = await RemoteValuesReader.ReadAsync(http, source, TimeLimit).ConfigureAwait(false);
        await Complete(result).ConfigureAwait(false);
    }

    private Task Complete(RemoteFetchResult result)
    {
        lock (_lock)
        {
            if (result.Values is { } values)
            {
                _fetched = values;
                _info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, _info.ThrottledEndTime, Clock.UtcNow);
                return Task.CompletedTask;
            }
            _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = result.Failure, ThrottledEndTime = result.ThrottledUntil };
        }
        Debug.LogWarning("Remote configuration fetch failed: " + result.Problem);
        return Task.FromException(new RemoteConfigFetchException(result.Problem));
    }

    private void AddKey(string key)
    {
        if (!_keyOrder.Contains(key)) _keyOrder.Add(key);
    }

    private static string TextOf(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
