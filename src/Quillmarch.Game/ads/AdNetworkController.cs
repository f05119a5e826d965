using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The adapter between the game and the ads SDK: starts it, creates, loads, shows and destroys the
/// banner, interstitial, rewarded video and rewarded interstitial, and carries the SDK's events from its
/// thread to the frame loop: through the <see cref="GameInfo"/> flags polled every frame in a fixed
/// order, or through the main-thread dispatcher. On the SDK's thread it only raises flags, keeps or drops
/// the rewarded interstitial, reports paid impressions (to sinks taken on the frame loop) and queues work.
/// It also counts ad views, logs the ad events, and pauses the host while a full-screen card is up.
/// </summary>
public sealed partial class AdNetworkController : BaseController
{
    /// <summary>The host's pause reason while a full-screen ad is on screen.</summary>
    public const string AdPause = "ad";

    /// <summary>The ad formats, named in paid-impression reports.</summary>
    public enum AdType
    {
        Banner = 0,
        Interstitial = 1,
        RewardVideo = 2,
        RewardInterstitial = 3,
        OpenAd = 4,
    }

    private SimBannerView? _bannerView;
    private SimFullScreenAd? _interstitialAd;
    private SimFullScreenAd? _rewardedAd;
    private SimFullScreenAd? _rewardedInterstitialAd;
    private bool _isAcceptConsent;

    /// <summary>Raised when an interstitial closes.</summary>
    public event Action? OnAdClosedEvent;

    private volatile bool _isInitialized;
    private bool _loadOneTimeWhenFailRewardAd;
    private bool _loadOneTimeWhenFailRewardInter;

    /// <summary>An interstitial, rewarded video or rewarded interstitial starts showing.</summary>
    public Action? ShowCallback;

    /// <summary>One of them closed or failed to show.</summary>
    public Action? CloseCallback;

    private Action? _rewardCallback;
    private volatile bool _isRewardInterLoaded;

    private AdsSimulator? _sdk;
    private bool _ownsSdk;
    private GameHost? _host;
    private Action? _deliverDue;
    private volatile PaidImpressionSinks _paidSinks = PaidImpressionSinks.None;

    /// <summary>
    /// The ads SDK. Unless set (before the first frame), the simulator as the build settings describe
    /// it, seeded from the run's seed.
    /// </summary>
    public AdsSimulator Sdk
    {
        get
        {
            if (_sdk is null)
            {
                var settings = BuildSettings.Current;
                _sdk = new AdsSimulator(settings.Ads, settings.AdUnitIds, unchecked(GameRandom.Seed * 31 + 7));
                _ownsSdk = true;
                WatchCards(_sdk);
            }
            return _sdk;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ReleaseSdk();
            _sdk = value;
            WatchCards(value);
        }
    }

    public bool IsInitialized => _isInitialized;

    /// <summary>The rewarded interstitial kept now; read once per use, as the SDK's thread may drop it.</summary>
    public SimFullScreenAd? RewardedInterstitialAd => Volatile.Read(ref _rewardedInterstitialAd);

    protected override void Awake()
    {
        base.Awake();
        _host = GameHost.Current;
        if (_host is null) return;
        _deliverDue = () => _sdk?.Advance(Time.unscaledDeltaTime);
        _host.FrameStarting += _deliverDue;
    }

    protected override void Update() => PollCallbacks();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_host is not null && _deliverDue is not null) _host.FrameStarting -= _deliverDue;
        _host = null;
        ReleaseSdk();
    }

    public void SetConsent(bool isAcceptConsent) => _isAcceptConsent = isAcceptConsent;

    /// <summary>Starts the SDK; the initialised flag turns on once it reports completion, on the frame loop.</summary>
    public void InitAdNetwork()
    {
        CaptureSinks();
        Sdk.Initialize(() => MainThreadDispatcher.Post(() =>
        {
            Debug.Log("Initialization complete");
            _isInitialized = true;
        }));
    }

    /// <summary>
    /// Each set flag's handler, in the fixed order; a close is handled before a reward of the same frame.
    /// With no flag set it reads twelve words and allocates nothing.
    /// </summary>
    public void PollCallbacks()
    {
        if (GameInfo.IsBannerShowCallback && GameInfo.TakeCallback(AdCallback.BannerShow)) Analytics?.LogEvent(ANALYTIC_EVENT.AD_BANNER_SHOW);
        if (GameInfo.IsInterShowCallback && GameInfo.TakeCallback(AdCallback.InterShow)) OnInterstitialShown();
        if (GameInfo.IsInterShowFailCallback && GameInfo.TakeCallback(AdCallback.InterShowFail)) OnInterstitialShowFailed();
        if (GameInfo.IsInterCloseCallback && GameInfo.TakeCallback(AdCallback.InterClose)) OnInterstitialClosed();
        if (GameInfo.IsInterLoadedCallback && GameInfo.TakeCallback(AdCallback.InterLoaded)) OnInterstitialLoaded();
        if (GameInfo.IsInterLoadFailCallback && GameInfo.TakeCallback(AdCallback.InterLoadFail)) OnInterstitialLoadFailed();
        if (GameInfo.IsRewardShowCallback && GameInfo.TakeCallback(AdCallback.RewardShow)) OnRewardedShown();
        if (GameInfo.IsRewardShowFailCallback && GameInfo.TakeCallback(AdCallback.RewardShowFail)) OnRewardedShowFailed();
        if (GameInfo.IsRewardCloseCallback && GameInfo.TakeCallback(AdCallback.RewardClose)) OnRewardedClosed();
        if (GameInfo.IsRewardLoadedCallback && GameInfo.TakeCallback(AdCallback.RewardLoaded)) OnRewardedLoaded();
        if (GameInfo.IsRewardEarnedCallback && GameInfo.TakeCallback(AdCallback.RewardEarned)) OnRewardEarned();
    }

    /// <summary>A request built as the consent says: non-personalised ("npa" = "1") without it.</summary>
    public AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        if (!_isAcceptConsent) request.AddExtra(AdRequest.NonPersonalisedKey, "1");
        return request;
    }

    /// <summary>The ad unit id of <paramref name="type"/>: a set override, else the build's own; "unused" for other types.</summary>
    public static string GetAdUnitId(AdType type)
    {
        var keys = ConfigGame.AdUnitKeys;
        var settings = BuildSettings.Current;
        return type switch
        {
            AdType.Banner => Pick(keys?.banner, settings.BannerAdUnitId),
            AdType.Interstitial => Pick(keys?.interstitial, settings.InterstitialAdUnitId),
            AdType.RewardVideo => Pick(keys?.reward_video, settings.RewardVideoAdUnitId),
            AdType.RewardInterstitial => Pick(keys?.reward_interstitial, settings.RewardInterstitialAdUnitId),
            _ => "unused",
        };
    }

    private static string Pick(string? overrideId, string builtIn) => string.IsNullOrEmpty(overrideId) ? builtIn : overrideId;

    private AnalyticController? Analytics => MainController?.AnalyticController;

    /// <summary>The sinks the SDK's thread reports paid impressions to, as they stand on the frame loop now.</summary>
    private void CaptureSinks()
    {
        var main = MainController;
        _paidSinks = main != null ? PaidImpressionSinks.Of(main.AnalyticController, main.AttributionController) : PaidImpressionSinks.None;
    }

    private void WatchCards(AdsSimulator sdk)
    {
        sdk.CardShown += OnCardShown;
        sdk.CardClosed += OnCardClosed;
    }

    // As on a phone: the game is in the background while a full-screen ad is up.
    private void OnCardShown(SimFullScreenAd ad) => GameHost.Current?.Pause(AdPause, freezeGameTime: true);

    private void OnCardClosed(SimFullScreenAd ad) => GameHost.Current?.Resume(AdPause);

    private void ReleaseSdk()
    {
        if (_sdk is null) return;
        _sdk.CardShown -= OnCardShown;
        _sdk.CardClosed -= OnCardClosed;
        if (_ownsSdk) _sdk.Dispose();
        _sdk = null;
        _ownsSdk = false;
    }
}
