/*
 * Checks that a watched rewarded ad pays its callback once, whatever order the SDK's events arrive
 * in, and that an ad closed early or never shown pays nothing. ReadyRewarded prepares a loaded ad
 * in either rewarded format; other tests start the shell with latency or no fill, so the request
 * has to wait for a load. Frames are stepped to let load, close and reward events arrive, and the
 * payment counter is compared with the SDK's requests and the visible popup. Faults passed in the
 * simulator settings produce the awkward event orders.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Rewarded ads through the policy, the adapter and the simulator: one reward per watched ad, none otherwise.</summary>
public sealed class AdControllerRewardTests : AdsFixture
{
    private int _paid;

    private void Reward() => _paid++;

    /// <summary>Loads the rewarded format of <paramref name="interstitial"/> (a rate of 100 draws it all but once in 101).</summary>
    private void ReadyRewarded(bool interstitial, AdsSimulatorSettings? settings = null)
    {
        StartShell(settings);
        // The rate must be set before LoadRewardAds, which picks the format to request; the
        // assertion after it confirms the pick.
        ConfigGame.RateShowRewardInter = interstitial ? 100 : 0;
        Ads.LoadRewardAds();
        Assert.Equal(interstitial, Ads.IsUseRewardInter);
        StepUntil(Ads.IsRewardLoaded, "a rewarded ad loaded");
    }

    /// <summary>
    /// An empty fault means normal event order. The other rows deliver the reward after the close,
    /// or deliver an event twice, and both must still pay exactly 1.
    /// </summary>
    [Theory]
    [InlineData(false, "", true, 1)]
    [InlineData(true, "", true, 1)]
    [InlineData(false, "", false, 0)]
    [InlineData(true, "", false, 0)]
    [InlineData(false, "rewarded:reward_after_close", true, 1)]
    [InlineData(true, "rewarded_interstitial:reward_after_close", true, 1)]
    [InlineData(false, "rewarded:double_event", true, 1)]
    [InlineData(true, "rewarded_interstitial:double_event", true, 1)]
    public void A_rewarded_ad_pays_once_when_watched_to_the_end_and_never_when_closed_early(bool interstitial, string fault, bool watched, int paid)
    {
        ReadyRewarded(interstitial, Instant with { Faults = fault.Length > 0 ? [fault] : [] });

        Ads.ShowRewardAds(Reward);
        Assert.NotNull(Sdk.Showing);
        if (watched) WatchAndClose();
        else CloseEarly();
        // Leaves two seconds for a late or repeated reward event to arrive; counting right after
        // the close could miss a second payment.
        Wait(2f);

        Assert.Equal(paid, _paid);
        Assert.Null(Sdk.Showing);
        Assert.False(Host.IsPaused);
    }

    /// <summary>
    /// The same fault gives a short gap between close and reward in the first round and a longer
    /// one in the second, so both paths run in one test.
    /// </summary>
    [Fact]
    public void A_close_before_its_reward_pays_once_whether_the_reward_comes_in_the_same_frame_or_frames_later()
    {
        ReadyRewarded(interstitial: false, Instant with { Faults = ["rewarded:reward_after_close"] });
        var frames = new List<int>();
        for (int round = 0; round < 2; round++)
        {
            int before = _paid;
            Ads.ShowRewardAds(Reward);
            StepUntil(() => Sdk.IsCountdownOver, "the countdown");
            Assert.True(Sdk.CloseShowing());
            int framesToPay = 0;
            // Counts frames from the close to the payment. The cap of 120 ends the loop if no
            // reward comes, and the total of 2 then fails.
            while (_paid == before && framesToPay < 120)
            {
                Frame();
                framesToPay++;
            }
            frames.Add(framesToPay);
            Wait(1f);
            StepUntil(Ads.IsRewardLoaded, "the next rewarded ad");
        }

        Assert.Equal(2, _paid);
        Assert.True(frames[1] > frames[0] + 5, $"the second reward came {frames[1]} frames after its close, the first {frames[0]}");
    }

    /// <summary>
    /// With one second of latency the request finds nothing loaded, sends a single load and
    /// remembers to show the ad. The flag drops once the ad is up, so a later load does not open
    /// another one.
    /// </summary>
    [Fact]
    public void A_request_with_none_loaded_waits_in_the_loading_look_and_shows_the_ad_once_it_loads()
    {
        StartShell(Instant with { LatencySeconds = 1 });
        int before = Sdk.Requests.Count;

        Ads.ShowRewardAds(Reward);

        Assert.True(Ads.IsWaitLoadDoneAndShowReward);
        Assert.Null(Sdk.Showing);
        Assert.Equal(before + 1, Sdk.Requests.Count);
        StepUntil(() => Sdk.Showing is not null, "the ad shown once loaded", frames: 200);
        Assert.False(Ads.IsWaitLoadDoneAndShowReward);
        WatchAndClose();
        Assert.Equal(1, _paid);
    }

    /// <summary>
    /// The waiting request holds one callback, and the second call replaces the first. Only one ad
    /// is watched, so paying both would give two rewards for it.
    /// </summary>
    [Fact]
    public void Two_requests_while_waiting_pay_only_the_second_ones_reward()
    {
        StartShell(Instant with { LatencySeconds = 1 });
        int first = 0;

        Ads.ShowRewardAds(() => first++);
        Ads.ShowRewardAds(Reward);
        StepUntil(() => Sdk.Showing is not null, "the ad shown once loaded", frames: 200);
        WatchAndClose();
        Wait(1f);

        Assert.Equal((0, 1), (first, _paid));
    }

    /// <summary>
    /// A fill rate of 0 makes loads fail. The count rises by 2, the first load plus one retry, and
    /// only then does the wait give way to the alert.
    /// </summary>
    [Fact]
    public void A_wait_ends_in_the_alert_when_the_load_and_its_one_retry_fail()
    {
        StartShell(Instant with { FillRate = 0 });
        int before = Sdk.Requests.Count;

        Ads.ShowRewardAds(Reward);
        Wait(1f);

        Assert.False(Ads.IsWaitLoadDoneAndShowReward);
        Assert.True(Popups.PopupAlert!.IsShowing);
        Assert.Equal(AdController.AdsNotReady, Popups.PopupAlert.DescText!.text);
        Assert.Equal(before + 2, Sdk.Requests.Count);
        Assert.Equal(0, _paid);
    }

    /// <summary>
    /// The reset drops the wait but not the load: the ad still arrives and stays ready. The extra
    /// second gives a leftover wait the chance to open it.
    /// </summary>
    [Fact]
    public void A_wait_reset_by_the_win_state_shows_nothing_when_the_ad_loads_later()
    {
        StartShell(Instant with { LatencySeconds = 1 });

        Ads.ShowRewardAds(Reward);
        Ads.SetResetWaitShowReward();
        StepUntil(Ads.IsRewardLoaded, "the rewarded ad loaded", frames: 200);
        Wait(1f);

        Assert.Null(Sdk.Showing);
        Assert.Equal(0, _paid);
    }

    [Fact]
    public void Without_a_network_a_missing_rewarded_ad_alerts_at_once_and_asks_for_nothing()
    {
        StartShell();
        Platform.Reachability = NetworkReachability.NotReachable;
        int before = Sdk.Requests.Count;

        Ads.ShowRewardAds(Reward);

        Assert.False(Ads.IsWaitLoadDoneAndShowReward);
        Assert.True(Popups.PopupAlert!.IsShowing);
        Assert.Equal(before, Sdk.Requests.Count);
    }

    [Fact]
    public void A_reward_whose_owner_is_gone_is_skipped_with_a_warning()
    {
        ReadyRewarded(interstitial: false);
        GameObject owner;
        using (World.Current.Construct()) owner = new GameObject("Owner");
        var popup = owner.AddComponent<PopupAlert>();

        // Passing the method itself makes the popup component the delegate's target, which lets
        // the payer find out that its owner was destroyed. A lambda would hide the popup inside a
        // closure.
        Ads.ShowRewardAds(popup.Show);
        Quillmarch.Engine.Object.Destroy(owner);
        WatchAndClose();

        // The warning shows that the reward was skipped knowingly, and the zero exception count
        // that the destroyed popup was not called and left to throw.
        Assert.True(Log.Contains("is gone; skipped", LogType.Warning));
        Assert.Equal(0, Host.ExceptionCount);
    }
}
