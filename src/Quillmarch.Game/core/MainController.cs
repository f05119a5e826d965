using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The one long-lived controller: created with the first scenes, kept across every scene load, and
/// holding the other controllers so any component reaches them through
/// <see cref="BaseController.MainController"/>. It starts the services, counts launches and active
/// days, gives the first-open gift, keeps the gem wallet, saves the game record at the end of every frame
/// that changed it and on pause or quit, and checks connectivity.
/// </summary>
public sealed partial class MainController : BaseController
{
    /// <summary>The in-game HUD; it registers itself when the game scene creates it.</summary>
    public UIGameController? UIGame;

    /// <summary>The ad policy, found among this object's children.</summary>
    public AdController? AdController;

    /// <summary>The popup owner, found among this object's children (it also registers itself).</summary>
    public PopupController? Popup;

    /// <summary>The level flow; it registers itself when the game scene creates it.</summary>
    public LevelSceneManager? LevelSceneManager;

    /// <summary>The analytics facade, found among this object's children.</summary>
    public AnalyticController? AnalyticController;

    /// <summary>The attribution event sink, found among this object's children.</summary>
    public AttributionController? AttributionController;

    /// <summary>Remote configuration, found among this object's children.</summary>
    public RemoteConfigController? RemoteConfigController;

    /// <summary>Local time of this controller's first frame; how long the app has been running is measured from it.</summary>
    public DateTime TimeStart;

    /// <summary>The services backend passed its dependency check; analytics is sent only then. Set once per launch.</summary>
    public bool IsServicesInitialized;

    /// <summary>The dependency check has finished, passed or not, or was skipped.</summary>
    public bool IsServicesCheckDone;

    /// <summary>The in-game log console; shown only while debugging with the log view on.</summary>
    public GameObject? IngameDebugLog;

    private RemoteConfigService? _remoteConfigService;
    private IServicesBackend? _services;
    private GameHost? _host;
    private Action? _saveChangedGameRecord;

    /// <summary>
    /// The mobile services backend: dependency check and push messaging. Unless set (before the first
    /// frame), the stand-in, failing its check when the settings say so.
    /// </summary>
    public IServicesBackend Services
    {
        get => _services ??= new ServicesBackend { FailDependencyCheck = BuildSettings.Current.FailServicesCheck };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _services = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Remember(this);
        SizeScreen();
        AdController = GetComponentInChildren<AdController>(includeInactive: true);
        AnalyticController = GetComponentInChildren<AnalyticController>(includeInactive: true);
        AttributionController = GetComponentInChildren<AttributionController>(includeInactive: true);
        RemoteConfigController = GetComponentInChildren<RemoteConfigController>(includeInactive: true);
        Popup = GetComponentInChildren<PopupController>(includeInactive: true);
        ConnectRemoteConfig(BuildSettings.Current);
        WatchGameRecord();
    }

    protected override void Start()
    {
        base.Start();
        ApplyDisplaySettings();
        TimeStart = Clock.Now;
        DontDestroyOnLoad(gameObject);
        if (IngameDebugLog) IngameDebugLog!.SetActive(ConfigDebug.EnableDebug && ConfigDebug.EnableLogView);
        Debug.Log("Bundle ID: " + Application.identifier);
        CalculateUserActive();
        StartCoroutine(InitPlugin());
        ImageCache.Clear(Application.persistentDataPath);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_host is not null) _host.PreferencesFlushing -= _saveChangedGameRecord;
        _host = null;
        if (_services is not null)
        {
            _services.TokenReceived -= OnTokenReceived;
            _services.MessageReceived -= OnMessageReceived;
        }
        _remoteConfigService?.Dispose();
        _remoteConfigService = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnAppInactive();
    }

    protected override void OnApplicationQuit() => OnAppInactive();

    /// <summary>The app goes to the background or quits: stamp the time offline earnings count from, and write the game record.</summary>
    public void OnAppInactive()
    {
        var data = DataManager.Instance;
        data.SaveGameData.LastOfflineDateTime = Clock.Now;
        data.SaveGame();
    }

    /// <summary>
    /// Only the shell writes the game record as it changes: each frame's changes go into the store with
    /// that frame's preference write, so a kill loses at most the frame it lands in.
    /// </summary>
    private void WatchGameRecord()
    {
        _host = GameHost.Current;
        if (_host is null) return;
        _saveChangedGameRecord = static () => DataManager.Instance.SaveGameIfChanged();
        _host.PreferencesFlushing += _saveChangedGameRecord;
    }

    /// <summary>Counts this launch and the calendar days since the last one in the saved game record.</summary>
    public void CalculateUserActive() => CalculateUserActive(DataManager.Instance.SaveGameData, Clock.Now);

    /// <summary>
    /// One launch at local time <paramref name="now"/>: the session count grows by one; the day count
    /// by the whole days from the last launch day to today (never backwards); the campaign day flag is
    /// raised on the first launch and on a new day. The shell writes the record at the end of the frame.
    /// </summary>
    public static void CalculateUserActive(SaveGameData data, DateTime now)
    {
        Debug.Log("User Active: Session - " + data.UserActiveSession + ", Day - " + data.UserActiveDay + ", DateTime - " + data.LastActiveDateTime);
        data.UserActiveSession += 1;
        var today = now.Date;
        var last = data.LastActiveDateTime;
        if (last == DateTime.MinValue)
        {
            GameInfo.IsCampainDayChange = true;
        }
        else if (today > last)
        {
            double days = (today - last).TotalDays;
            data.UserActiveDay += (int)days;
            GameInfo.IsCampainDayChange = true;
            Debug.Log("TODAY: " + today);
            Debug.Log("LAST ACTIVE: " + last);
            Debug.Log("Different in day: " + days);
            Debug.Log("Acitve day: " + data.UserActiveDay);
        }
        data.LastActiveDateTime = today;
    }

    /// <summary>Gives the remote-configuration controller a service reading the configured source.</summary>
    private void ConnectRemoteConfig(BuildSettings settings)
    {
        if (!RemoteConfigController) return;
        _remoteConfigService = new RemoteConfigService { Source = settings.RemoteConfigSource, TimeLimit = settings.RemoteConfigTimeLimit };
        RemoteConfigController!.Service = _remoteConfigService;
    }

    private static void ApplyDisplaySettings()
    {
        Application.vSyncCount = 0;
        Application.targetFrameRate = 60;
        Application.neverSleep = true;
        Application.multiTouchEnabled = false;
        Input.multiTouchEnabled = false;
    }

    /// <summary>Canvas units: 1080 wide, and the height the screen's aspect gives at that width.</summary>
    private static void SizeScreen()
    {
        CONST.SCREEN_WIDTH = CONST.CANVAS_WIDTH;
        int width = Screen.width;
        if (width <= 0)
        {
            Debug.LogWarning($"Screen width is {width} pixels; using the reference canvas height");
            CONST.SCREEN_HEIGHT = CONST.CANVAS_HEIGHT;
        }
        else
        {
            CONST.SCREEN_HEIGHT = Screen.height * CONST.CANVAS_WIDTH / width;
        }
        Debug.Log(CONST.SCREEN_WIDTH + "x" + CONST.SCREEN_HEIGHT);
    }
}
