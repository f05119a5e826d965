/*
 * Drives AdNetworkController through a started shell and checks which requests it sends, how often
 * it retries and what it records. A test usually starts the shell over a simulator, asks the
 * adapter or the ad policy for ads, steps frames so the simulator's answers are delivered, then
 * reads Sdk.Requests, the log or the analytics output. Sdk.Requests grows over the whole test and
 * includes what the shell asks for by itself while starting, so counts are totals since
 * StartShell. Faults and fill rate in the simulator's settings decide which loads fail.
 */
using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The adapter's requests, retries, consent and records, through the shell's frames.</summary>
public sealed class AdNetworkControllerTests : AdsFixture
{
    /// <summary>
    /// Counts the first tries and the retries alike, so one failed load with one retry reads as 2.
    /// </summary>
    private int Requests(SimAdFormat format) => Sdk.Requests.Count(r => r.Format == format);

    /// <summary>
    /// The expected list is compared in order, so the sequence in which the networks are told is
    /// part of the check as well as each network's own method and value.
    /// </summary>
    [Fact]
    public void Every_network_hears_the_consent_in_its_own_form_before_the_sdk_starts()
    {
        StartShell();

        var records = Sdk.Networks.Records;

        Assert.Equal(
            [
                new SimConsentRecord(SimMediationNetworks.KestrelAds.Name, "SetHasUserConsent", "true", true),
                new SimConsentRecord(SimMediationNetworks.BrightwaveMedia.Name, "SetConsentString", "1", true),
                new SimConsentRecord(SimMediationNetworks.OrchardExchange.Name, "SetConsentStatus", "Accepted", true),
                new SimConsentRecord(SimMediationNetworks.TidepoolNetwork.Name, "SetExtras", "gdpr=1,gdpr_consent_available=true", true),
            ],
            records);
    }

    /// <summary>
    /// With consent the expected flag is false for all five formats. Without it the banner,
    /// interstitial and rewarded interstitial turn true, while the rewarded video and app open ad
    /// stay false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Requests_ask_for_non_personalised_ads_without_consent_except_the_rewarded_video_and_app_open(bool consent)
    {
        StartShell();
        Adapter.SetConsent(consent);

        Adapter.RequestBannerAd();
        Adapter.RequestAndLoadInterstitialAd();
        Adapter.RequestAndLoadRewardedAd();
        Adapter.RequestAndLoadRewardedInterstitialAd();
        AppOpenAdManager.Instance.ShowAdIfAvailable();
        Frames(2);
        Clock.Advance(TimeSpan.FromHours(5));
        AppOpenAdManager.Instance.ShowAdIfAvailable();

        // The last request of each format is read because the shell asks for an app open ad while
        // it starts, before SetConsent runs; an earlier request would show the flag from before
        // the change.
        var last = Sdk.Requests.GroupBy(r => r.Format).ToDictionary(g => g.Key, g => g.Last().NonPersonalised);
        Assert.Equal(!consent, last[SimAdFormat.Banner]);
        Assert.Equal(!consent, last[SimAdFormat.Interstitial]);
        Assert.Equal(!consent, last[SimAdFormat.RewardedInterstitial]);
        Assert.False(last[SimAdFormat.Rewarded]);
        Assert.False(last[SimAdFormat.AppOpen]);
    }

    /// <summary>
    /// A fill rate of 0 fails each load, so the totals are first tries plus retries: app open 1 +
    /// 1, interstitial 1 + 0, rewarded video 1 + 1.
    /// </summary>
    [Fact]
    public void With_no_fill_rewarded_loads_retry_once_then_tell_the_policy_app_open_retries_once_and_interstitials_never()
    {
        StartShell(Instant with { FillRate = 0 });
        Wait(1f);
        Assert.Equal(2, Requests(SimAdFormat.AppOpen));

        Ads.LoadInterstitial();
        // At 0 the policy turns to the rewarded video and not the rewarded interstitial, which the
        // count of rewarded requests below depends on.
        ConfigGame.RateShowRewardInter = 0;
        Ads.ShowRewardAds(() => { });
        Wait(1f);
        Assert.Equal(1, Requests(SimAdFormat.Interstitial));
        Assert.Equal(2, Requests(SimAdFormat.Rewarded));
        Assert.True(Popups.PopupAlert!.IsShowing);

        Popups.PopupAlert.Hide();
        Ads.ShowRewardAds(() => { });
        Wait(1f);
        // The second ask adds one request, not two: the retry was spent on the first ask and no
        // load has succeeded since to give it back. The policy therefore hears of the failure
        // after a single try and shows the popup again.
        Assert.Equal(3, Requests(SimAdFormat.Rewarded));
        Assert.True(Popups.PopupAlert.IsShowing);
        Assert.Equal(2, Requests(SimAdFormat.AppOpen));
    }

    /// <summary>
    /// The fault fails two loads of this format, which uses up the first try and its only retry.
    /// The policy's log line must then appear once more than before, not once per failure.
    /// </summary>
    [Fact]
    public void A_rewarded_interstitial_failing_twice_is_retried_exactly_once_then_the_policy_hears_of_it()
    {
        StartShell(Instant with { Faults = ["rewarded_interstitial:load_error:2"] });
        int told = Log.Lines.Count(l => l.message.StartsWith("IsWaitLoadDoneAndShowReward: ", StringComparison.Ordinal));

        Adapter.RequestAndLoadRewardedInterstitialAd();
        Wait(1f);

        Assert.Equal(2, Requests(SimAdFormat.RewardedInterstitial));
        Assert.Equal(told + 1, Log.Lines.Count(l => l.message.StartsWith("IsWaitLoadDoneAndShowReward: ", StringComparison.Ordinal)));
        // The fault's two failures are used up by now, so this third request loads, which shows
        // that a spent retry does not block later requests.
        Adapter.RequestAndLoadRewardedInterstitialAd();
        Wait(0.5f);
        Assert.True(Adapter.IsRewardInterLoaded());
    }

    /// <summary>
    /// Request 1 fails and its retry, request 2, loads. The fault is then set again, so request 3
    /// fails and request 4 loads. Had the success not rearmed the retry, the count would stop at 3
    /// with no ad loaded.
    /// </summary>
    [Fact]
    public void A_rewarded_video_that_loads_after_one_failure_rearms_its_retry()
    {
        StartShell(Instant with { Faults = ["rewarded:no_fill:1"] });

        Adapter.RequestAndLoadRewardedAd();
        Wait(0.5f);
        Assert.True(Adapter.IsRewardAdsLoaded());
        Assert.Equal(2, Requests(SimAdFormat.Rewarded));

        Sdk.Settings = Sdk.Settings with { Faults = ["rewarded:no_fill:1"] };
        Adapter.RequestAndLoadRewardedAd();
        Wait(0.5f);
        Assert.Equal(4, Requests(SimAdFormat.Rewarded));
        Assert.True(Adapter.IsRewardAdsLoaded());
    }

    [Fact]
    public void An_ad_unit_id_the_sdk_does_not_know_fails_its_load_through_the_failure_path()
    {
        StartShell();
        ConfigGame.AdUnitKeys = new AdKeyEntity { interstitial = "", reward_video = "unit/unknown" };

        Adapter.RequestAndLoadInterstitialAd();
        Adapter.RequestAndLoadRewardedAd();
        Wait(0.5f);

        Assert.True(Adapter.IsInterstitialAdLoaded());
        Assert.Equal(BuildSettings.Current.InterstitialAdUnitId, Sdk.Requests.Last(r => r.Format == SimAdFormat.Interstitial).AdUnitId);
        Assert.False(Adapter.IsRewardAdsLoaded());
        // Two requests carry the unknown id, the first try and its one retry, so an unknown unit
        // is handled like a load with no fill and is also reported to analytics.
        Assert.Equal(2, Sdk.Requests.Count(r => r.AdUnitId == "unit/unknown"));
        Assert.Contains(Analytics.Events, e => e.StartsWith(ANALYTIC_EVENT.AD_VIDEO_LOAD_FAILED, StringComparison.Ordinal));
    }

    /// <summary>
    /// recordAnalytics is false so that the shell keeps its own backends and the events land in
    /// files under DataFolder. One more interstitial takes the view count from 4 to 5 and the total
    /// with the 5 videos to 10, both of which are milestones.
    /// </summary>
    [Fact]
    public void Milestones_and_paid_impressions_reach_analytics_jsonl_and_attribution_jsonl()
    {
        StartShell(recordAnalytics: false);
        LoadAll();
        Save.NumInterAdView = 4;
        Save.NumVideoAdView = 5;
        User.CurrentLevel = 5;
        Clock.Advance(TimeSpan.FromMinutes(1));

        Ads.ShowFullAdsWithMinDelay(null);
        WatchAndClose();
        // The files are read only after the host has quit, because File.ReadAllLines does not
        // share a file for writing and can fail while a writer holds it open.
        Host.Quit();

        var analytics = ReadLines("analytics.jsonl");
        var attribution = ReadLines("attribution.jsonl");
        Assert.Equal(5, Save.NumInterAdView);
        Assert.Contains(analytics, l => l.GetProperty("event").GetString() == "campaign_ad_inter_view_5");
        Assert.Contains(analytics, l => l.GetProperty("event").GetString() == "campaign_ad_total_view_10");
        Assert.Contains(attribution, l => l.GetProperty("event").GetString() == "campaign_ad_total_view_10");
        var paid = Assert.Single(analytics, l => l.GetProperty("event").GetString() == PaidImpressionReport.EventName);
        Assert.Equal(BuildSettings.Current.InterstitialAdUnitId, paid.GetProperty("params").GetProperty("adunitid").GetString());
        Assert.Contains(paid.GetProperty("params").GetProperty("network").GetString(), SimMediationNetworks.AdapterClassNames);
        Assert.True(paid.GetProperty("params").GetProperty("valuemicros").GetInt64() > 0);
        Assert.Contains(attribution, l => l.ToString().Contains("\"Interstitial\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// 55 is a multiple of five but lies past the upper end of 50, so it must not count; 50 itself
    /// still does.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(50, true)]
    [InlineData(55, false)]
    public void Milestones_fall_on_every_fifth_view_up_to_fifty(int views, bool milestone)
        => Assert.Equal(milestone, AdNetworkController.IsMilestone(views));

    /// <summary>
    /// Each line is a JSON document of its own. Clone detaches the element from its JsonDocument,
    /// so it can be kept in the list by itself.
    /// </summary>
    private List<JsonElement> ReadLines(string file)
        => File.ReadAllLines(Path.Combine(DataFolder, file)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
}
