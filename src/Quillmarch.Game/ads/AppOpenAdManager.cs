using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Loads and shows app-open ads: one kept at a time, usable for four hours after it loaded, shown at
/// most once every <see cref="ConfigGame.WaitTimeBetweenShowOpenAd"/> seconds. A plain object made on
/// first use; every SDK event only moves its work onto the frame loop.
/// </summary>
public sealed class AppOpenAdManager
{
    /// <summary>Hours an app-open ad stays usable after it loaded.</summary>
    public const double AdLifetimeHours = 4.0;

#pragma warning disable IDE1006 // the game's own names
    private static AppOpenAdManager? instance;

    private SimFullScreenAd? ad;
    private bool isShowingAd;
    private DateTime loadTime;
#pragma warning restore IDE1006
    private DateTime _lastTimeShowAds = DateTime.MinValue;
    private bool _loadedOneMoreTimeWhenFail;

    public Action? ShowCallback;
    public Action? CloseCallback;
    public Action? ShowFailCallback;
    public Action<AdValue>? PaidCallback;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>An ad is kept and loaded less than four hours ago (UTC).</summary>
    public bool IsAdAvailable => ad is not null && (Clock.Current.UtcNow - loadTime).TotalHours < AdLifetimeHours;

    public bool IsShowingAd => isShowingAd;

    /// <summary>Forgets the manager, as at a new start of the app.</summary>
    public static void Reset() => instance = null;

    public void LoadAd()
    {
        if (IsAdAvailable)
        {
            ShowFailCallback?.Invoke();
            return;
        }
        var sdk = Sdk;
        if (sdk is null) return;
        sdk.LoadAppOpen(BuildSettings.Current.AppOpenAdUnitId, new AdRequest(), (loaded, error) => MainThreadDispatcher.Post(() =>
        {
            if (loaded is null)
            {
                Debug.Log($"Failed to load OPEN AD the ad. (reason: {error?.Message})");
                if (_loadedOneMoreTimeWhenFail) return;
                _loadedOneMoreTimeWhenFail = true;
                LoadAd();
                return;
            }
            ad = loaded;
            loadTime = Clock.Current.UtcNow;
            _loadedOneMoreTimeWhenFail = false;
        }));
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable)
        {
            LoadAd();
            return;
        }
        if (isShowingAd) return;
        if ((Clock.Current.UtcNow - _lastTimeShowAds).TotalSeconds < ConfigGame.WaitTimeBetweenShowOpenAd) return;
        var shown = ad!;
        shown.OnAdClosed += () => MainThreadDispatcher.Post(OnDismissed);
        shown.OnAdFailedToShow += _ => MainThreadDispatcher.Post(OnFailedToPresent);
        shown.OnAdOpening += () => MainThreadDispatcher.Post(OnPresented);
        shown.OnAdImpressionRecorded += () => MainThreadDispatcher.Post(() => Debug.Log("Recorded ad impression"));
        shown.OnAdPaid += value => MainThreadDispatcher.Post(() => OnPaid(value));
        // Like the other full-screen formats, so the return from this ad does not ask for another.
        GameInfo.IsPauseByShowOtherAds = true;
        shown.Show();
        _lastTimeShowAds = Clock.Current.UtcNow;
        ShowCallback?.Invoke();
    }

    private static AdsSimulator? Sdk => BaseController.MainController?.AdController?.AdNetworkController?.Sdk;

    private void OnDismissed()
    {
        Debug.Log("Closed app open ad");
        ad = null;
        isShowingAd = false;
        LoadAd();
        CloseCallback?.Invoke();
    }

    // An ad that could not present is a failure, not a close: the policy logs it so and brings the banner back.
    private void OnFailedToPresent()
    {
        ad = null;
        isShowingAd = false;
        GameInfo.IsPauseByShowOtherAds = false;
        LoadAd();
        ShowFailCallback?.Invoke();
    }

    private void OnPresented()
    {
        Debug.Log("Displayed app open ad");
        isShowingAd = true;
    }

    private void OnPaid(AdValue value)
    {
        Debug.Log($"Received paid event. (currency: {value.CurrencyCode}, value: {value.Value}");
        PaidCallback?.Invoke(value);
    }
}
