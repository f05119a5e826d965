/*
 * Simulates the life of an ad in two steps: a load or show settles its outcome at the call, then
 * queues the resulting events with `Schedule`. The class's clock `_now`, its random source and its
 * injected faults are shared by all formats, so the order of draws and of `TakeFault` calls shapes
 * a run. `Decide` settles loads, `Show` puts up the single full-screen card held in `_showing`,
 * and `CloseShowing` takes it down and queues reward and close. Queued events pass through
 * `Raise`, which drops them once their ad is destroyed; completion callbacks are called directly.
 */
using System.Globalization;

namespace Quillmarch.Game;

/// <summary>The ads of the simulator: loads, shows, the card on screen, closes and paid events.</summary>
public sealed partial class AdsSimulator
{
    /// <summary>Seconds between a doubled event and its repeat.</summary>
    public const double RepeatSeconds = 0.25;

    public const string Currency = "USD";

    /// <summary>Invented advertisers the cards and the banner name.</summary>
    public static readonly IReadOnlyList<string> Advertisers =
    [
        "Pinecrest Outfitters", "Lumen Tea Co.", "Harbor & Vine", "Copperleaf Puzzles", "Northwind Bikes", "Saffron Lane Kitchens",
    ];

    /// <summary>
    /// At most one card is up at a time: `Show` sets this and only `CloseShowing` clears it. The
    /// two times below mean something only while it is set.
    /// </summary>
    private SimFullScreenAd? _showing;
    private double _shownAt;
    private double _countdown;
    private SimBannerView? _banner;
    /// <summary>
    /// Counts rewards delivered after the close; its parity picks the delay, 0 for the first,
    /// `RepeatSeconds` for the second, 0 again for the third.
    /// </summary>
    private int _lateRewards;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public SimFullScreenAd? Showing => _showing;

    /// <summary>The newest banner view, or null.</summary>
    public SimBannerView? Banner => _banner;

    /// <summary>Seconds left on the card's countdown; 0 when none shows or it ran out.</summary>
    public double CountdownRemaining => _showing is null ? 0 : Math.Max(0, _countdown - (_now - _shownAt));

    /// <summary>The card's countdown has run out: an interstitial may close, a rewarded ad pays.</summary>
    public bool IsCountdownOver => _showing is not null && CountdownRemaining <= 0;

    /// <summary>Raised on the frame loop as a full-screen card comes up.</summary>
    public event Action<SimFullScreenAd>? CardShown;

    /// <summary>Raised on the frame loop as the card goes.</summary>
    public event Action<SimFullScreenAd>? CardClosed;

    /// <summary>A bottom banner with the anchored adaptive height for a screen <paramref name="screenWidthPixels"/> wide.</summary>
    public SimBannerView CreateBanner(string adUnitId, int screenWidthPixels)
    {
        // The height uses whole-number division: 1080 pixels wide gives 150, while 200 gives 27
        // and is raised to 32.
        var view = new SimBannerView(this, adUnitId, AdaptiveBannerHeight(screenWidthPixels));
        // A newer banner takes this place without destroying the one before, whose own events
        // still arrive.
        _banner = view;
        return view;
    }

    /// <summary>The banner's height in pixels: 50 units of a 360-unit-wide screen, at least 32 pixels.</summary>
    public static int AdaptiveBannerHeight(int screenWidthPixels) => Math.Max(32, screenWidthPixels * 50 / 360);

    /// <summary>
    /// Makes the object only; nothing is requested until it is loaded, which leaves the caller time
    /// to subscribe to its events.
    /// </summary>
    public SimFullScreenAd CreateInterstitial(string adUnitId) => new(this, SimAdFormat.Interstitial, adUnitId);

    public SimFullScreenAd CreateRewarded(string adUnitId) => new(this, SimAdFormat.Rewarded, adUnitId);

    /// <summary>Loads a rewarded interstitial; <paramref name="completion"/> gets the ad or the error.</summary>
    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<SimFullScreenAd?, AdError?> completion)
        => LoadWithCompletion(SimAdFormat.RewardedInterstitial, adUnitId, request, completion);

    /// <summary>Loads an app-open ad (portrait); <paramref name="completion"/> gets the ad or the error.</summary>
    public void LoadAppOpen(string adUnitId, AdRequest request, Action<SimFullScreenAd?, AdError?> completion)
        => LoadWithCompletion(SimAdFormat.AppOpen, adUnitId, request, completion);

    /// <summary>
    /// The player taps the card's close button. An interstitial or app-open card closes only once its
    /// countdown ran out; a rewarded one closes any time and pays only then. False when nothing closed.
    /// </summary>
    public bool CloseShowing()
    {
        var ad = _showing;
        if (ad is null) return false;
        // Read before `_showing` is cleared, since `IsCountdownOver` is false whenever no card is
        // up and the reward would be lost.
        bool over = IsCountdownOver;
        bool rewarded = ad.Format is SimAdFormat.Rewarded or SimAdFormat.RewardedInterstitial;
        if (!rewarded && !over) return false;
        // Cleared before `CardClosed` is raised, so a handler already finds no card showing and
        // could show the next ad without an `AlreadyShowing` error.
        _showing = null;
        ad.State = SimAdState.Closed;
        CardClosed?.Invoke(ad);
        if (!rewarded || !over)
        {
            Schedule(_now, () => Raise(ad, ad.RaiseClosed));
            return true;
        }
        var reward = new AdReward("reward", 1);
        // Reached only when a reward is due, so an early close does not use up an injected fault.
        if (TakeFault(ad.Format, AdFaultKind.RewardAfterClose))
        {
            Schedule(_now, () => Raise(ad, ad.RaiseClosed));
            // Alternately in the close's own frame and frames after it.
            Schedule(_now + (_lateRewards++ % 2) * RepeatSeconds, () => RaiseReward(ad, reward));
        }
        else
        {
            // The usual order: the reward is queued ahead of the close, so a listener knows about
            // it by the time the ad reports closed.
            Schedule(_now, () => RaiseReward(ad, reward));
            Schedule(_now, () => Raise(ad, ad.RaiseClosed));
        }
        // Half a second on, later than even a delayed first reward at 0.25, so the repeat comes
        // second.
        if (TakeFault(ad.Format, AdFaultKind.DoubleEvent)) Schedule(_now + 2 * RepeatSeconds, () => RaiseReward(ad, reward));
        return true;
    }

    /// <summary>Shows a made-up ad of <paramref name="format"/> at once, to look at; not one the game asked for.</summary>
    public void ShowPreview(SimAdFormat format)
    {
        string advertiser = Advertisers[_random.Next(Advertisers.Count)];
        if (format == SimAdFormat.Banner)
        {
            // Becomes the newest banner in place of the game's own; 1080 gives it a height of 150.
            var view = CreateBanner("preview/banner", 1080);
            view.Advertiser = advertiser;
            view.State = SimAdState.Loaded;
            view.Show();
            return;
        }
        // Marked loaded by hand, so no request is recorded and no fill is drawn. It still goes
        // through `Show`, which refuses it while another card is up and may apply a show fault.
        var ad = new SimFullScreenAd(this, format, "preview/" + AdFault.NameOf(format)) { Advertiser = advertiser, State = SimAdState.Loaded };
        Show(ad);
    }

    internal void Load(SimFullScreenAd ad, AdRequest request)
    {
        // A destroyed ad or one already loading is left alone, and no event follows from the
        // ignored call.
        if (ad.IsDestroyed || ad.State is SimAdState.Loading) return;
        ad.State = SimAdState.Loading;
        // Settled at the call and not in the callback below, so draws and faults follow the order
        // in which the game asks, however long initialisation takes.
        var outcome = Decide(ad.Format, ad.AdUnitId, request);
        WhenInitialised(start =>
        {
            // Latency counts from the start time `WhenInitialised` supplies, not from the moment
            // of the request.
            double due = start + outcome.Latency;
            if (outcome.Error is { } error)
            {
                // The state changes inside `Raise` too, so an ad destroyed while loading stays
                // destroyed and is not turned back to failed or loaded.
                Schedule(due, () => Raise(ad, () =>
                {
                    ad.State = SimAdState.Failed;
                    ad.RaiseFailedToLoad(error);
                }));
                return;
            }
            Schedule(due, () => Raise(ad, () =>
            {
                // Filled in before `RaiseLoaded`, so its handlers can already read who served the
                // ad.
                ad.Advertiser = outcome.Advertiser;
                ad.ResponseInfo = outcome.Response;
                ad.State = SimAdState.Loaded;
                ad.RaiseLoaded();
            }));
            // Repeats the event alone; the state is not set again, as the ad may have been shown
            // in the meantime.
            if (outcome.Doubled) Schedule(due + RepeatSeconds, () => Raise(ad, ad.RaiseLoaded));
        });
    }

    internal void Load(SimBannerView view, AdRequest request)
    {
        if (view.State is SimAdState.Destroyed or SimAdState.Loading) return;
        view.State = SimAdState.Loading;
        var outcome = Decide(SimAdFormat.Banner, view.AdUnitId, request);
        // Drawn even when the load turns out to fail, so a banner load takes the same number of
        // random draws either way.
        long micros = PaidMicros(SimAdFormat.Banner);
        WhenInitialised(start =>
        {
            double due = start + outcome.Latency;
            if (outcome.Error is { } error)
            {
                Schedule(due, () => Raise(view, () =>
                {
                    view.State = SimAdState.Failed;
                    view.RaiseFailedToLoad(error);
                }));
                return;
            }
            Schedule(due, () => Raise(view, () =>
            {
                view.Advertiser = outcome.Advertiser;
                view.ResponseInfo = outcome.Response;
                view.State = SimAdState.Loaded;
                view.RaiseLoaded();
                // A banner reports its revenue with each successful load rather than on being
                // shown; a doubled load event does not pay again.
                view.RaisePaid(new AdValue(micros, AdValuePrecision.Estimated, Currency));
            }));
            if (outcome.Doubled) Schedule(due + RepeatSeconds, () => Raise(view, view.RaiseLoaded));
        });
    }

    internal void Show(SimFullScreenAd ad)
    {
        AdError? error = null;
        // The order of checks matters: a show fault is taken only when the show would otherwise
        // succeed. The first two refusals leave the ad's state as it was, while the injected one
        // ends it as closed.
        if (_showing is not null) error = new AdError(AdError.AlreadyShowing, "Another full-screen ad is showing");
        else if (!ad.IsLoaded()) error = new AdError(AdError.NotReady, "The ad is not loaded");
        else if (TakeFault(ad.Format, AdFaultKind.ShowFail))
        {
            ad.State = SimAdState.Closed;
            error = new AdError(AdError.InternalError, "The ad failed to present (injected)");
        }
        if (error is not null)
        {
            Schedule(_now, () => Raise(ad, () => ad.RaiseFailedToShow(error)));
            return;
        }
        // Card, start time and countdown are all set before `CardShown`, so its handlers read a
        // full countdown.
        _showing = ad;
        _shownAt = _now;
        _countdown = _settings.CountdownSeconds;
        ad.State = SimAdState.Showing;
        CardShown?.Invoke(ad);
        long micros = PaidMicros(ad.Format);
        // One paid event in four is marked as estimated, the rest as precise.
        var precision = _random.Next(4) == 0 ? AdValuePrecision.Estimated : AdValuePrecision.Precise;
        // Three events for the same moment, queued in the order listeners should see them:
        // opening, impression, paid.
        Schedule(_now, () => Raise(ad, ad.RaiseOpening));
        Schedule(_now, () => Raise(ad, ad.RaiseImpression));
        Schedule(_now, () => Raise(ad, () => ad.RaisePaid(new AdValue(micros, precision, Currency))));
    }

    internal void Tap(SimBannerView view)
    {
        if (!view.IsOnScreen) return;
        Schedule(_now, () => Raise(view, view.RaiseOpening));
    }

    internal void Destroy(SimFullScreenAd ad)
    {
        // The ad on screen is not destroyed, because `Raise` would then drop its reward and close
        // events.
        if (ReferenceEquals(_showing, ad)) return;
        ad.State = SimAdState.Destroyed;
    }

    internal void Destroy(SimBannerView view)
    {
        view.State = SimAdState.Destroyed;
        // Only the newest banner is forgotten; destroying an older one leaves the current one in
        // place.
        if (ReferenceEquals(_banner, view)) _banner = null;
    }

    private void LoadWithCompletion(SimAdFormat format, string adUnitId, AdRequest request, Action<SimFullScreenAd?, AdError?> completion)
    {
        // The caller gets the ad only through `completion`, so there is no object to hold or
        // destroy while it loads.
        var ad = new SimFullScreenAd(this, format, adUnitId) { State = SimAdState.Loading };
        var outcome = Decide(format, adUnitId, request);
        WhenInitialised(start =>
        {
            double due = start + outcome.Latency;
            if (outcome.Error is { } error)
            {
                Schedule(due, () =>
                {
                    ad.State = SimAdState.Failed;
                    completion(null, error);
                });
                return;
            }
            Schedule(due, () =>
            {
                ad.Advertiser = outcome.Advertiser;
                ad.ResponseInfo = outcome.Response;
                ad.State = SimAdState.Loaded;
                completion(ad, null);
            });
            // Calls back a second time with the same ad. Of the two formats loaded this way only
            // app-open gets here, as `Decide` never doubles a rewarded interstitial.
            if (outcome.Doubled) Schedule(due + RepeatSeconds, () => completion(ad, null));
        });
    }

    /// <summary>The whole outcome of a load, drawn now so the run repeats whatever the thread does.</summary>
    private LoadOutcome Decide(SimAdFormat format, string adUnitId, AdRequest request)
    {
        // Recorded first, so requests that go on to fail are recorded as well.
        RecordRequest(format, adUnitId, request);
        // Between half and one and a half times the setting: 2 seconds gives from 1 to just under
        // 3.
        double latency = _settings.LatencySeconds * (0.5 + _random.NextDouble());
        // A rate of 1 always fills and 0 never does. The advertiser and network are drawn next
        // even without a fill, which keeps the number of draws per request constant.
        bool fills = _random.NextDouble() < _settings.FillRate;
        string advertiser = Advertisers[_random.Next(Advertisers.Count)];
        int network = _random.Next(SimMediationNetworks.AdapterClassNames.Count);
        // Tested ahead of the faults, so a request with an unknown id uses none of them up.
        if (!_knownAdUnitIds.Contains(adUnitId))
            return new LoadOutcome(latency, new AdError(AdError.InvalidRequest, $"Ad unit id '{adUnitId}' is not known to this app"), "", null, false);
        if (TakeFault(format, AdFaultKind.LoadError))
            return new LoadOutcome(latency, new AdError(AdError.NetworkError, "The request failed (injected load error)"), "", null, false);
        // The fault is asked for first, so it counts as used even when the draw would have given
        // no fill anyway.
        if (TakeFault(format, AdFaultKind.NoFill) || !fills)
            return new LoadOutcome(latency, new AdError(AdError.NoFill, "No fill"), "", null, false);
        string id = _sequence.ToString("x8", CultureInfo.InvariantCulture);
        var response = new AdResponseInfo(SimMediationNetworks.AdapterClassNames[network], id);
        return new LoadOutcome(latency, null, advertiser, response, TakeFault(format, AdFaultKind.DoubleEvent) && format != SimAdFormat.Rewarded && format != SimAdFormat.RewardedInterstitial);
    }

    private long PaidMicros(SimAdFormat format)
    {
        // Ranges in millionths, upper bound excluded: a banner pays 200 to 1,999, which is 0.0002
        // to just under 0.002 of the currency. App-open ads take the last case.
        var (low, high) = format switch
        {
            SimAdFormat.Banner => (200, 2_000),
            SimAdFormat.Interstitial => (5_000, 40_000),
            SimAdFormat.Rewarded => (10_000, 80_000),
            SimAdFormat.RewardedInterstitial => (8_000, 60_000),
            _ => (3_000, 30_000),
        };
        return _random.Next(low, high);
    }

    private void RaiseReward(SimFullScreenAd ad, AdReward reward) => Raise(ad, () => ad.RaiseReward(reward));

    private static void Raise(SimFullScreenAd ad, Action raise)
    {
        // Checked when the event comes due, not when it is queued, so destroying an ad silences
        // events already waiting.
        if (!ad.IsDestroyed) raise();
    }

    private static void Raise(SimBannerView view, Action raise)
    {
        if (view.State != SimAdState.Destroyed) raise();
    }

    /// <summary>
    /// A null `Error` means an ad was served; with an error the advertiser is empty, the response
    /// null and nothing is doubled.
    /// </summary>
    private readonly record struct LoadOutcome(double Latency, AdError? Error, string Advertiser, AdResponseInfo? Response, bool Doubled);
}
