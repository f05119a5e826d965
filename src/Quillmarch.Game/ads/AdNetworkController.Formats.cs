/*
 * Loads and shows the four ad formats through Sdk and turns the SDK's events into game work. Most
 * interstitial and rewarded video events only raise a GameInfo flag, while the rewarded
 * interstitial posts its handlers to the main thread. The handlers log analytics, retry a failed
 * rewarded load once and report to AdController, which picks the next rewarded format. A
 * full-screen show sets IsPauseByShowOtherAds and runs ShowCallback, which hides the banner; a
 * close or failed show runs CloseCallback, which brings it back after a delay.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The banner, the interstitial, the rewarded video and the rewarded interstitial.</summary>
public sealed partial class AdNetworkController
{
    /// <summary>A new bottom banner, loaded and kept hidden until <see cref="ShowBanner"/>.</summary>
    public void RequestBannerAd()
    {
        Debug.Log("Requesting Banner Ad.");
        CaptureSinks();
        string id = GetAdUnitId(AdType.Banner);
        // The old view goes first, so a repeated request does not leave two banners alive.
        DestroyBannerAd();
        var view = Sdk.CreateBanner(id, Screen.width);
        view.OnAdOpening += () => GameInfo.IsBannerShowCallback = true;
        // The handler captures this view, because the height reported to the HUD must come from
        // the banner that loaded.
        view.OnBannerAdLoaded += () => MainThreadDispatcher.Post(() => OnBannerLoaded(view));
        view.OnAdPaid += value => ReportPaid(AdType.Banner, id, view.GetResponseInfo(), value);
        _bannerView = view;
        view.LoadAd(CreateAdRequest());
        // Loading alone would let the banner appear, so it is hidden here; AdController calls
        // ShowBanner straight after requesting when it wants it visible.
        view.Hide();
    }

    /// <summary>Shows the banner; with none, requests one (which stays hidden).</summary>
    public void ShowBanner()
    {
        if (_bannerView != null) _bannerView.Show();
        else RequestBannerAd();
    }

    public void HideBanner() => _bannerView?.Hide();

    public void DestroyBannerAd()
    {
        _bannerView?.Destroy();
        // Clearing the field makes the next ShowBanner request a new banner instead of showing a
        // destroyed one.
        _bannerView = null;
    }

    public void LoadInterstitialAd()
    {
        Debug.Log("--> Load new Ad");
        RequestAndLoadInterstitialAd();
    }

    /// <summary>
    /// Replaces the current interstitial even if it is loaded, so callers that want to keep a ready
    /// ad check IsInterstitialAdLoaded first, as ReloadRewardAndInterAds does.
    /// </summary>
    public void RequestAndLoadInterstitialAd()
    {
        CaptureSinks();
        string id = GetAdUnitId(AdType.Interstitial);
        DestroyInterstitialAd();
        var ad = Sdk.CreateInterstitial(id);
        // The handlers are attached before Load, so no outcome of the load can be missed. Each
        // sets just a flag and leaves the game work to the handlers below.
        ad.OnAdClosed += () => GameInfo.IsInterCloseCallback = true;
        ad.OnAdOpening += () => GameInfo.IsInterShowCallback = true;
        ad.OnAdFailedToShow += _ => GameInfo.IsInterShowFailCallback = true;
        ad.OnAdLoaded += () => GameInfo.IsInterLoadedCallback = true;
        ad.OnAdFailedToLoad += _ => GameInfo.IsInterLoadFailCallback = true;
        ad.OnAdPaid += value => ReportPaid(AdType.Interstitial, id, ad.GetResponseInfo(), value);
        _interstitialAd = ad;
        ad.Load(CreateAdRequest());
    }

    public bool IsInterstitialAdLoaded() => _interstitialAd != null && _interstitialAd.IsLoaded();

    public void ShowInterstitialAd()
    {
        if (!IsInterstitialAdLoaded())
        {
            Debug.Log("Interstitial ad is not ready yet");
            return;
        }
        // Set before the ad covers the game: on the return, AdController.OnApplicationPause sees
        // the flag, clears it and skips the app-open ad.
        GameInfo.IsPauseByShowOtherAds = true;
        _interstitialAd!.Show();
        ShowCallback?.Invoke();
    }

    public void DestroyInterstitialAd()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = null;
    }

    public void RequestAndLoadRewardedAd()
    {
        CaptureSinks();
        string id = GetAdUnitId(AdType.RewardVideo);
        var ad = Sdk.CreateRewarded(id);
        ad.OnAdFailedToLoad += error =>
        {
            GameInfo.IsRewardLoadFailCallback = true;
            // The error travels with the posted call, since the flag cannot carry it;
            // OnRewardedLoadFailed lowers the flag again.
            MainThreadDispatcher.Post(() => OnRewardedLoadFailed(error));
        };
        ad.OnAdClosed += () => GameInfo.IsRewardCloseCallback = true;
        ad.OnAdOpening += () => GameInfo.IsRewardShowCallback = true;
        ad.OnAdFailedToShow += _ => GameInfo.IsRewardShowFailCallback = true;
        ad.OnAdLoaded += () => GameInfo.IsRewardLoadedCallback = true;
        ad.OnUserEarnedReward += _ => GameInfo.IsRewardEarnedCallback = true;
        ad.OnAdPaid += value => ReportPaid(AdType.RewardVideo, id, ad.GetResponseInfo(), value);
        _rewardedAd = ad;
        ad.Load(new AdRequest());
    }

    public bool IsRewardAdsLoaded() => _rewardedAd != null && _rewardedAd.IsLoaded();

    /// <summary>Shows the rewarded video; <paramref name="callback"/> is its reward. <paramref name="skipRewardCallback"/> is not used.</summary>
    public void ShowRewardAds(Action? callback, Action? skipRewardCallback)
    {
        if (_rewardedAd == null)
        {
            Debug.Log("Rewarded ad is not ready yet.");
            return;
        }
        Debug.Log("Reward is loaded: " + (_rewardedAd.IsLoaded() ? "True" : "False"));
        _rewardedAd.Show();
        // Held until OnRewardEarned takes it; the SDK's reward event itself only raises a flag.
        _rewardCallback = callback;
        GameInfo.IsPauseByShowOtherAds = true;
        ShowCallback?.Invoke();
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        Debug.Log("Requesting Rewarded Interstitial Ad.");
        CaptureSinks();
        string id = GetAdUnitId(AdType.RewardInterstitial);
        // The SDK answers with either an ad or an error. A null ad means failure, and nothing is
        // stored.
        Sdk.LoadRewardedInterstitial(id, CreateAdRequest(), (ad, error) =>
        {
            if (ad is null)
            {
                MainThreadDispatcher.Post(() => OnRewardInterLoadFailed(error));
                return;
            }
            // Cleared before the ad is published, so a reader that sees the new ad cannot pair it
            // with an older "loaded" mark. OnRewardInterLoaded sets it again on the main thread.
            _isRewardInterLoaded = false;
            Volatile.Write(ref _rewardedInterstitialAd, ad);
            ad.OnAdOpening += () => MainThreadDispatcher.Post(OnRewardInterPresented);
            ad.OnAdClosed += () =>
            {
                // Dropped before the dismissal is posted, so OnRewardInterDismissed finds no ad
                // and asks for the next one, although _isRewardInterLoaded may still be true.
                Volatile.Write(ref _rewardedInterstitialAd, null);
                MainThreadDispatcher.Post(OnRewardInterDismissed);
            };
            ad.OnAdFailedToShow += _ =>
            {
                Volatile.Write(ref _rewardedInterstitialAd, null);
                MainThreadDispatcher.Post(OnRewardInterFailedToPresent);
            };
            ad.OnAdPaid += value => ReportPaid(AdType.RewardInterstitial, id, ad.GetResponseInfo(), value);
            MainThreadDispatcher.Post(OnRewardInterLoaded);
        });
    }

    /// <summary>
    /// Both halves are needed: the ad is stored in the SDK's callback, but counts as loaded only
    /// once OnRewardInterLoaded has run.
    /// </summary>
    public bool IsRewardInterLoaded() => RewardedInterstitialAd != null && _isRewardInterLoaded;

    /// <summary>Shows the rewarded interstitial; <paramref name="callback"/> runs on the frame loop once, when the reward is earned.</summary>
    public void ShowRewardedInterstitialAd(Action? callback)
    {
        var ad = RewardedInterstitialAd;
        if (ad is null)
        {
            Debug.Log("Rewarded ad is not ready yet.");
            return;
        }
        GameInfo.IsPauseByShowOtherAds = true;
        // One reward per show, however often the SDK raises it.
        int paid = 0;
        // The counter belongs to this one show. The first reward exchanges 0 for 1 and pays; a
        // second reads back 1 and gets only the warning.
        ad.Show(_ => MainThreadDispatcher.Post(() =>
        {
            if (Interlocked.Exchange(ref paid, 1) == 0) RunReward(callback);
            else Debug.LogWarning("==> A rewarded interstitial raised its reward again; it pays once");
        }));
        ShowCallback?.Invoke();
    }

    private void OnBannerLoaded(SimBannerView view)
    {
        var hud = MainController?.UIGame;
        if (hud != null) hud.SetSizeBannerAd(view.GetHeightInPixels());
    }

    private void OnInterstitialShowFailed()
    {
        Debug.Log("==> Handle On Ad Show FAIL");
        // No ad covered the game, so the mark is taken back; left set, it would make the next real
        // return from the background skip its app-open ad.
        GameInfo.IsPauseByShowOtherAds = false;
        CloseCallback?.Invoke();
    }

    private void OnInterstitialClosed()
    {
        Debug.Log("==> Handle On Ad Closed");
        // AdController's subscriber runs the caller's close action, restarts the interstitial
        // clock and loads the next ad if none is ready; only then does CloseCallback start the
        // banner's delay.
        OnAdClosedEvent?.Invoke();
        CloseCallback?.Invoke();
    }

    private void OnInterstitialLoaded()
    {
        Debug.Log("==> Handle On Ad loaded");
        Analytics?.LogAdInterLoad("next_level", true);
    }

    private void OnInterstitialLoadFailed()
    {
        Debug.Log("==> Handle On Ad load fail");
        Analytics?.LogAdInterLoad("next_level", false);
    }

    private void OnRewardedShowFailed()
    {
        Debug.Log("HandleRewardedAdFailedToShow event received with message");
        GameInfo.IsPauseByShowOtherAds = false;
        CloseCallback?.Invoke();
    }

    private void OnRewardedClosed()
    {
        Debug.Log("HandleRewardedAdClosed event received");
        // Goes through the policy, not straight to another video, because LoadRewardAds draws the
        // format afresh.
        if (_rewardedAd == null || !_rewardedAd.IsLoaded()) Policy?.LoadRewardAds();
        CloseCallback?.Invoke();
    }

    private void OnRewardedLoaded()
    {
        Debug.Log("HandleRewardedAdLoaded event received");
        // A success restores the single retry for the next failure. It comes before the policy
        // call, which may show this ad at once to a waiting player.
        _loadOneTimeWhenFailRewardAd = false;
        Policy?.HandleLoadRewardAdsSuccess();
        Analytics?.LogVideoAdLoad(true);
    }

    /// <summary>The reward of the rewarded video: run once and cleared, so a reward raised twice pays once.</summary>
    private void OnRewardEarned()
    {
        Debug.Log("HandleRewardedAdRewarded event received");
        var reward = _rewardCallback;
        // Cleared before the reward runs, so a reward that asks for another rewarded ad can store
        // its own callback without losing it here.
        _rewardCallback = null;
        if (reward is null)
        {
            Debug.LogWarning("==> A rewarded video raised a reward with none waiting; nothing is paid");
            return;
        }
        RunReward(reward);
    }

    private void OnRewardedLoadFailed(AdError error)
    {
        GameInfo.IsRewardLoadFailCallback = false;
        // The first failure, with the mark false, reloads quietly and sets it. If that load fails
        // too, the policy is told and a waiting player gets the alert. Analytics records both
        // failures.
        if (_loadOneTimeWhenFailRewardAd)
        {
            Policy?.HandleLoadRewardAdsFail(0);
        }
        else
        {
            RequestAndLoadRewardedAd();
            _loadOneTimeWhenFailRewardAd = true;
        }
        Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + error.Message);
        Analytics?.LogVideoAdLoad(false);
    }

    private void OnRewardInterLoadFailed(AdError? error)
    {
        Debug.Log("RewardedInterstitialAd load failed, error: " + error);
        _isRewardInterLoaded = false;
        // Same single retry as the rewarded video, but with its own mark, so a failure of one
        // format does not use up the other's retry.
        if (_loadOneTimeWhenFailRewardInter)
        {
            Policy?.HandleLoadRewardAdsFail(0);
        }
        else
        {
            RequestAndLoadRewardedInterstitialAd();
            _loadOneTimeWhenFailRewardInter = true;
        }
        Analytics?.LogRewardInterAdLoad(false);
    }

    private void OnRewardInterLoaded()
    {
        Debug.Log("RewardedInterstitialAd loaded");
        _isRewardInterLoaded = true;
        _loadOneTimeWhenFailRewardInter = false;
        // If a player is waiting, this call shows the ad before it returns, so the loaded state is
        // set first.
        Policy?.HandleLoadRewardAdsSuccess();
        Analytics?.LogRewardInterAdLoad(true);
    }

    private void OnRewardInterPresented()
    {
        Debug.Log("Rewarded Interstitial presented.");
        var analytics = Analytics;
        // Set before LogShowRewardInterAd, so the analytics object already holds it when the show
        // is logged.
        if (analytics != null) analytics.IsRewardUseInterAd = true;
        analytics?.LogShowRewardInterAd();
        CountVideoView();
    }

    private void OnRewardInterDismissed()
    {
        Debug.Log("Rewarded Interstitial dismissed.");
        // Skips the load when another rewarded interstitial has already arrived and been marked
        // loaded.
        if (RewardedInterstitialAd == null || !_isRewardInterLoaded) Policy?.LoadRewardAds();
        CloseCallback?.Invoke();
    }

    private void OnRewardInterFailedToPresent()
    {
        Debug.Log("Rewarded Interstitial failed to present.");
        // As with the interstitial, a show that never appeared must not swallow the next app-open
        // chance.
        GameInfo.IsPauseByShowOtherAds = false;
        CloseCallback?.Invoke();
    }

    private AdController? Policy => MainController?.AdController;

    /// <summary>
    /// Keeps an exception from a reward inside this call, so the dispatcher or handler that ran it
    /// carries on; a null reward does nothing.
    /// </summary>
    private static void RunReward(Action? reward)
    {
        try
        {
            reward?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("==> A reward action threw: " + e);
        }
    }
}
