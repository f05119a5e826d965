using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The ad policy: whether ads run, the interstitial frequency rule, which rewarded format to load, the
/// wait-and-show of a rewarded ad asked for before one loaded, the banner around full-screen ads, and
/// the app-open records. It owns no ad: every load and show goes to <see cref="AdNetworkController"/>
/// and <see cref="AppOpenAdManager"/>. Main thread only.
/// </summary>
public sealed partial class AdController : BaseController
{
    public const string AdsNotReady = "Ads not ready, please try again later!";

    /// <summary>Seconds of game time from the last full-screen close to the banner's return.</summary>
    public const float BannerReturnSeconds = 1f;

    /// <summary>The adapter, found among this object's children.</summary>
    public AdNetworkController? AdNetworkController;

    /// <summary>Runs when the interstitial showing now closes.</summary>
    public Action? InterCloseCallback;

    /// <summary>The reward action of a rewarded request waiting for an ad to load.</summary>
    public Action? RewardCloseCallback;

    /// <summary>A player asked for a rewarded ad and waits: the next rewarded load is shown at once.</summary>
    public bool IsWaitLoadDoneAndShowReward;

    private DateTime _lastTimeShowAds = DateTime.MinValue;
    private Coroutine? _showBannerCoroutine;
    private bool _isUseRewardInter;

    // The format draw has its own generator from the run's seed, so ads leave the game's random draws as they were.
    private System.Random _formatRandom = new(0);

    /// <summary>The last rewarded load chose the rewarded interstitial.</summary>
    public bool IsUseRewardInter => _isUseRewardInter;

    /// <summary>Local time the interstitial clock last restarted; the minimum date-time for never.</summary>
    public DateTime LastTimeShowAds => _lastTimeShowAds;

    protected override void Awake()
    {
        base.Awake();
        AdNetworkController = GetComponentInChildren<AdNetworkController>(includeInactive: true);
        _lastTimeShowAds = DateTime.MinValue;
        _formatRandom = new System.Random(unchecked(GameRandom.Seed * 17 + 3));
        AppOpenAdManager.Reset();
    }

    protected override void Start()
    {
        base.Start();
        var openAds = AppOpenAdManager.Instance;
        openAds.LoadAd();
        openAds.ShowCallback = HideBannerAds;
        openAds.CloseCallback = OnOpenAdClosed;
        openAds.ShowFailCallback = OnOpenAdShowFailed;
        openAds.PaidCallback = HandleOnPaidOpenAd;
        if (AdNetworkController == null) return;
        AdNetworkController.ShowCallback = OnFullScreenShown;
        AdNetworkController.CloseCallback = DelayShowBannerAds;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (AdNetworkController != null) AdNetworkController.OnAdClosedEvent -= OnInterClosed;
    }

    /// <summary>Consent, then the SDK's start; called once the services check has finished.</summary>
    public void InitAds()
    {
        if (!ConfigGame.EnableAds || AdNetworkController == null) return;
        AdNetworkController.SetConsent(true);
        SetGDPR();
        AdNetworkController.InitAdNetwork();
        AdNetworkController.OnAdClosedEvent -= OnInterClosed;
        AdNetworkController.OnAdClosedEvent += OnInterClosed;
    }

    /// <summary>Every mediation network the SDK carries hears that the user consented and consent rules apply.</summary>
    public void SetGDPR()
    {
        if (AdNetworkController == null) return;
        var networks = AdNetworkController.Sdk.Networks;
        networks.Kestrel.SetHasUserConsent(true);
        networks.Brightwave.SetConsentString("1");
        networks.Orchard.SetConsentStatus(SimMediationNetworks.OrchardExchange.ConsentStatus.Accepted);
        networks.Tidepool.SetExtras(new Dictionary<string, string> { ["gdpr_consent_available"] = "true", ["gdpr"] = "1" });
    }

    public bool IsInitialized() => AdNetworkController != null && AdNetworkController.IsInitialized;

    /// <summary>Requests the bottom banner and shows it.</summary>
    public void LoadBannerBotWhenLoadSceneGameDone()
    {
        if (!ConfigGame.EnableAds || AdNetworkController == null) return;
        Debug.Log("Show Ads Banner Bot");
        AdNetworkController.RequestBannerAd();
        AdNetworkController.ShowBanner();
        MainController?.AnalyticController?.LogEvent(ANALYTIC_EVENT.AD_BANNER_SHOW);
    }

    public void ShowBannerAds()
    {
        if (!ConfigGame.EnableAds || AdNetworkController == null) return;
        Debug.Log("==> Show Banner Ads");
        AdNetworkController.ShowBanner();
    }

    public void HideBannerAds()
    {
        if (AdNetworkController == null) return;
        Debug.Log("==> Hide Banner Ads");
        AdNetworkController.HideBanner();
    }

    public void LoadInterstitial()
    {
        if (!ConfigGame.EnableAds || AdNetworkController == null) return;
        AdNetworkController.RequestAndLoadInterstitialAd();
    }

    /// <summary>
    /// An interstitial under the frequency rule; <paramref name="closeCallback"/> runs when it closes,
    /// or at once when none is shown.
    /// </summary>
    public void ShowFullAdsWithMinDelay(Action? closeCallback = null)
    {
        var adapter = AdNetworkController;
        if (ConfigGame.EnableAds && adapter != null
            && IsInterstitialDue(DataManager.Instance.UserData.CurrentLevel, _lastTimeShowAds, MainController?.TimeStart ?? DateTime.MinValue, Clock.Now))
        {
            Debug.Log("==> Show Full Ads Delay");
            if (adapter.IsInterstitialAdLoaded())
            {
                adapter.ShowInterstitialAd();
                InterCloseCallback = closeCallback;
                return;
            }
            adapter.LoadInterstitialAd();
        }
        RunGuarded(closeCallback, "interstitial skipped");
    }

    /// <summary>
    /// The frequency rule: from <see cref="ConfigGame.LevelStartForShowInterAd"/> on, and strictly more
    /// than <see cref="ConfigGame.WaitTimeBetweenShowInterAd"/> seconds after the last interstitial close or
    /// reward (or, before either, after the app started).
    /// </summary>
    public static bool IsInterstitialDue(int currentLevel, DateTime lastShow, DateTime appStart, DateTime now)
    {
        if (currentLevel < ConfigGame.LevelStartForShowInterAd) return false;
        var since = lastShow == DateTime.MinValue ? appStart : lastShow;
        return (now - since).TotalSeconds > ConfigGame.WaitTimeBetweenShowInterAd;
    }

    /// <summary>Draws the rewarded format (video or rewarded interstitial) and loads it.</summary>
    public void LoadRewardAds()
    {
        if (!ConfigGame.EnableAds || AdNetworkController == null) return;
        if (ChoosesRewardInter(_formatRandom.Next(0, 101), ConfigGame.RateShowRewardInter))
        {
            AdNetworkController.RequestAndLoadRewardedInterstitialAd();
            _isUseRewardInter = true;
        }
        else
        {
            AdNetworkController.RequestAndLoadRewardedAd();
            _isUseRewardInter = false;
        }
    }

    /// <summary>A draw <paramref name="r"/> of 0..100 picks the rewarded interstitial above 100 − the rate.</summary>
    public static bool ChoosesRewardInter(int r, int ratePercent) => r > 100 - ratePercent;

    /// <summary>
    /// Shows a rewarded ad of the last loaded format; <paramref name="closeCallback"/> is the reward and
    /// runs only when the player earns it. With none loaded the player waits for the next load.
    /// </summary>
    public void ShowRewardAds(Action closeCallback)
    {
        var adapter = AdNetworkController;
        if (!ConfigGame.EnableAds || adapter == null) return;
        IsWaitLoadDoneAndShowReward = true;
        Hud?.StartLoadingWatchRewardAd();
        bool loaded;
        if (_isUseRewardInter)
        {
            Debug.Log(" -- Show Reward Inter Ads -- ");
            loaded = adapter.IsRewardInterLoaded();
        }
        else
        {
            Debug.Log(" -- Show Reward Video Ads -- ");
            loaded = adapter.IsRewardAdsLoaded();
        }
        if (!loaded)
        {
            HandleWhenRewardAdNotLoaded(closeCallback);
            return;
        }
        RewardCloseCallback = null;
        IsWaitLoadDoneAndShowReward = false;
        Hud?.StopLoadingWatchRewardAd();
        ShowRewardFormat(() => HandleWhenRewardAds(closeCallback));
    }

    /// <summary>A rewarded video or a rewarded interstitial is loaded.</summary>
    public bool IsRewardLoaded()
        => AdNetworkController != null && (AdNetworkController.IsRewardAdsLoaded() || AdNetworkController.IsRewardInterLoaded());

    /// <summary>Cancels a waiting rewarded request: a later load shows nothing.</summary>
    public void SetResetWaitShowReward()
    {
        RewardCloseCallback = null;
        IsWaitLoadDoneAndShowReward = false;
    }

    /// <summary>
    /// Cancels the waiting rewarded request only if <paramref name="closeCallback"/> is its reward, and
    /// ends the asking button's loading look: a popup that closes drops its own wait and no one else's.
    /// True when a wait was dropped.
    /// </summary>
    public bool CancelWaitShowReward(Action closeCallback)
    {
        if (!IsWaitLoadDoneAndShowReward || RewardCloseCallback is null || !RewardCloseCallback.Equals(closeCallback)) return false;
        SetResetWaitShowReward();
        Hud?.StopLoadingWatchRewardAd();
        return true;
    }

    /// <summary>The network is back after a failed check: an interstitial and a rewarded video, where none is loaded.</summary>
    public void ReloadRewardAndInterAds()
    {
        var adapter = AdNetworkController;
        if (!ConfigGame.EnableAds || adapter == null) return;
        if (!adapter.IsInterstitialAdLoaded()) adapter.RequestAndLoadInterstitialAd();
        if (!adapter.IsRewardAdsLoaded()) adapter.RequestAndLoadRewardedAd();
    }

    /// <summary>A rewarded ad of either format loaded: the button is released, and a waiting player sees it.</summary>
    public void HandleLoadRewardAdsSuccess()
    {
        Hud?.StopLoadingWatchRewardAd();
        if (!IsWaitLoadDoneAndShowReward || RewardCloseCallback is null) return;
        IsWaitLoadDoneAndShowReward = false;
        ReShowRewardAds();
    }

    /// <summary>A rewarded load failed after its retry: a waiting player hears that no ad is ready.</summary>
    public void HandleLoadRewardAdsFail(int code)
    {
        Hud?.StopLoadingWatchRewardAd();
        Debug.Log("IsWaitLoadDoneAndShowReward: " + (IsWaitLoadDoneAndShowReward ? "True" : "False"));
        Debug.Log("RewardCloseCallback: " + (RewardCloseCallback?.ToString() ?? ""));
        if (!IsWaitLoadDoneAndShowReward || RewardCloseCallback is null) return;
        IsWaitLoadDoneAndShowReward = false;
        Debug.Log("Show popup alert");
        Alert();
    }

    // A return from the background: after the game's own full-screen ad nothing more; otherwise an app-open ad may show.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        Debug.Log("Pause Game: False " + (GameInfo.IsPauseByShowOtherAds ? "True" : "False"));
        if (GameInfo.IsPauseByShowOtherAds)
        {
            GameInfo.IsPauseByShowOtherAds = false;
            return;
        }
        Debug.Log("APP OPEN SHOW AD IF AVAILABLE <--");
        if (ConfigGame.EnableAds) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    private UIGameController? Hud => MainController?.UIGame;

    private void HandleWhenRewardAdNotLoaded(Action closeCallback)
    {
        var main = MainController;
        if (main == null || !main.CheckInternetReachable())
        {
            Alert();
            IsWaitLoadDoneAndShowReward = false;
            Hud?.StopLoadingWatchRewardAd();
            return;
        }
        LoadRewardAds();
        if (closeCallback is not null) RewardCloseCallback = closeCallback;
    }

    private void ReShowRewardAds()
    {
        Debug.Log("==> Re Show Reward Ads <==");
        ShowRewardFormat(() => HandleWhenRewardAds(RewardCloseCallback));
    }

    private void ShowRewardFormat(Action reward)
    {
        var adapter = AdNetworkController;
        if (adapter == null) return;
        if (_isUseRewardInter) adapter.ShowRewardedInterstitialAd(reward);
        else adapter.ShowRewardAds(reward, null);
    }

    /// <summary>The player earned the reward: the interstitial clock restarts, then the reward runs.</summary>
    private void HandleWhenRewardAds(Action? closeCallback)
    {
        _lastTimeShowAds = Clock.Now;
        RunGuarded(closeCallback, "reward");
    }

    private void HandleInterAdClose()
    {
        RunGuarded(InterCloseCallback, "interstitial close");
        _lastTimeShowAds = Clock.Now;
        var adapter = AdNetworkController;
        if (adapter != null && !adapter.IsInterstitialAdLoaded()) adapter.LoadInterstitialAd();
    }

    private void OnInterClosed()
    {
        Debug.Log("Ad Inter Close Callback");
        HandleInterAdClose();
    }

    private void OnFullScreenShown()
    {
        StopBannerTimer();
        HideBannerAds();
    }

    /// <summary>The banner comes back one second of game time after the last full-screen close.</summary>
    private void DelayShowBannerAds()
    {
        StopBannerTimer();
        _showBannerCoroutine = StartCoroutine(ShowBannerLater());
    }

    private IEnumerator ShowBannerLater()
    {
        yield return new WaitForSeconds(BannerReturnSeconds);
        _showBannerCoroutine = null;
        ShowBannerAds();
    }

    private void StopBannerTimer()
    {
        if (_showBannerCoroutine is null) return;
        StopCoroutine(_showBannerCoroutine);
        _showBannerCoroutine = null;
    }

    private void OnOpenAdClosed()
    {
        MainController?.AnalyticController?.LogAppOpenShowAd(true);
        DelayShowBannerAds();
    }

    private void OnOpenAdShowFailed()
    {
        MainController?.AnalyticController?.LogAppOpenShowAd(false);
        DelayShowBannerAds();
    }

    private void Alert()
    {
        var alert = MainController?.Popup?.PopupAlert;
        if (alert != null) alert.Show(AdsNotReady);
        else Debug.Log("==> " + AdsNotReady);
    }

    /// <summary>
    /// Runs an ad's continuation. One whose component is gone (the scene changed since it was asked for)
    /// is skipped with a warning, and nothing it throws reaches the frame.
    /// </summary>
    private static void RunGuarded(Action? action, string what)
    {
        if (action is null) return;
        if (action.Target is Engine.Object owner && !owner)
        {
            Debug.LogWarning($"==> Ad {what}: its owner {owner.GetType().Name} is gone; skipped");
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError($"==> Ad {what} threw: {e}");
        }
    }
}
