/*
 * Lets a test hold the game at its configuration fetch: FetchAsync hands out one shared task, and
 * Open completes it.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Remote configuration whose fetch ends, successfully and with no server values, only when the test opens it.</summary>
public sealed class GatedRemoteService : IRemoteConfigService
{
    /// <summary>
    /// Asynchronous continuations keep the code awaiting the fetch from running inside Open on the
    /// test's thread.
    /// </summary>
    private readonly TaskCompletionSource _gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _fetched;

    public bool FetchStarted { get; private set; }

    public ConfigInfo Info => _fetched ? ConfigInfo.Initial with { LastFetchStatus = LastFetchStatus.Success } : ConfigInfo.Initial;

    public IReadOnlyList<string> Keys => [];

    public void Open()
    {
        // Set before the gate opens, so code resumed by the fetch already reads Success from Info.
        _fetched = true;
        _gate.TrySetResult();
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        FetchStarted = true;
        return _gate.Task;
    }

    public Task<bool> ActivateAsync() => Task.FromResult(true);

    public ConfigValue GetValue(string key) => new(null, ConfigValueSource.Static);
}
