using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Applies remote configuration once per run: registers the defaults, fetches with no cache,
/// activates, and copies the values key by key into <see cref="ConfigGame"/>. Whatever the outcome it
/// ends by marking the fetch done, which is what the loading screen waits for. Every continuation
/// runs on the frame loop, so <see cref="ConfigGame"/> is only written there.
/// </summary>
public sealed partial class RemoteConfigController : BaseController
{
    private bool _isFetchDone;
    private bool _isPending;
    private IRemoteConfigService? _service;
    private RemoteConfigService? _ownService;

    /// <summary>The service; unless set, a stand-in with no source (a successful fetch with no server values).</summary>
    public IRemoteConfigService Service
    {
        get => _service ??= _ownService = new RemoteConfigService();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ReleaseOwnService();
            _service = value;
        }
    }

    /// <summary>The last fetch was still pending when its result was read.</summary>
    public bool IsPending => _isPending;

    protected override void Awake()
    {
        base.Awake();
        if (!ConfigGame.EnableRemoteConfig) _isFetchDone = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseOwnService();
    }

    /// <summary>Registers the defaults and, once they are in, starts the fetch. Called after the services check passed.</summary>
    public void InitializeRemoteConfig()
    {
        Service.SetDefaultsAsync(RemoteConfigDefaults.Build()).ContinueWithOnMainThread(_ =>
        {
            if (!this) return;
            Debug.Log("RemoteConfig configured and ready!");
            FetchDataAsync();
        });
    }

    /// <summary>Starts a fetch that always asks the server; the task ends after its result was handled.</summary>
    public Task FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        return Service.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(FetchComplete);
    }

    public bool IsLoaded() => _isFetchDone;

    public void SetFetchDone(bool flag) => _isFetchDone = flag;

    /// <summary>Logs every key the service knows.</summary>
    public void DisplayAllKeys()
    {
        Debug.Log("Current Keys:");
        var keys = Service.Keys;
        for (int i = 0; i < keys.Count; i++) Debug.Log("    " + keys[i]);
    }

    private void FetchComplete(Task task)
    {
        if (!this) return;
        LogTaskEnd(task);
        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                Service.ActivateAsync().ContinueWithOnMainThread(_ => ApplyFetched());
                break;
            case LastFetchStatus.Failure:
                LogFailure(info);
                _isFetchDone = true;
                break;
            case LastFetchStatus.Pending:
                Debug.LogWarning("Latest Fetch call still pending.");
                _isFetchDone = true;
                _isPending = true;
                break;
        }
    }

    private void ApplyFetched()
    {
        if (!this) return;
        InitConfigGame();
        InitLevelManager();
        _isFetchDone = true;
        Debug.LogFormat("Remote data loaded and ready (last fetch time {0}).", Service.Info.FetchTime);
    }

    private static void LogTaskEnd(Task task)
    {
        if (task.IsCanceled) Debug.LogWarning("Fetch canceled.");
        else if (task.IsFaulted) Debug.LogWarning("Fetch encountered an error.");
        else if (task.IsCompleted) Debug.Log("Fetch completed successfully!");
    }

    private static void LogFailure(ConfigInfo info)
    {
        if (info.LastFetchFailureReason == FetchFailureReason.Throttled) Debug.LogWarning("Fetch throttled until " + info.ThrottledEndTime);
        else if (info.LastFetchFailureReason == FetchFailureReason.Error) Debug.LogWarning("Fetch failed for unknown reason");
    }

    private void ReleaseOwnService()
    {
        _ownService?.Dispose();
        if (ReferenceEquals(_service, _ownService)) _service = null;
        _ownService = null;
    }
}
