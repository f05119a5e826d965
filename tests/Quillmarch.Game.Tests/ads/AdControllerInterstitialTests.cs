/*
 * Checks when an interstitial may show: from a start level on, and only after a wait that begins
 * at app start and restarts with a closed interstitial or an earned reward. Ready loads the ads
 * and sets the level, the clock is advanced by the amount under test, and Ask makes the request.
 * The outcome is read from what the SDK is showing together with the callback count, since a
 * refused request runs its callback at once and a shown one runs it on close.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The interstitial frequency rule through the shell's frames, on the fake clock.</summary>
public sealed class AdControllerInterstitialTests : AdsFixture
{
    /// <summary>
    /// Counts callback runs, not ads: 1 straight after Ask means the request was refused, and 0
    /// means an ad is up or failed to show.
    /// </summary>
    private int _closed;

    private void Ready(int level)
    {
        StartShell();
        LoadAll();
        User.CurrentLevel = level;
    }

    private void Ask() => Ads.ShowFullAdsWithMinDelay(() => _closed++);

    /// <summary>
    /// Level 1 is refused even after a minute. At level 2 the 5 s boundary itself is refused and
    /// 5.001 s passes, so the comparison is strict. The unchanged request count shows that asking
    /// with an ad loaded starts no further load.
    /// </summary>
    [Theory]
    [InlineData(1, 60.0, false)]
    [InlineData(2, 5.0, false)]
    [InlineData(2, 5.001, true)]
    [InlineData(9, 600.0, true)]
    public void An_interstitial_shows_from_the_start_level_on_strictly_after_the_wait_since_the_app_started(int level, double secondsSinceStart, bool shown)
    {
        Ready(level);
        int requests = Sdk.Requests.Count;
        Clock.Advance(TimeSpan.FromSeconds(secondsSinceStart));

        Ask();

        Assert.Equal(shown, Sdk.Showing is not null);
        Assert.Equal(shown ? 0 : 1, _closed);
        Assert.Equal(requests, Sdk.Requests.Count);
        if (!shown) return;
        WatchAndClose();
        Assert.Equal(1, _closed);
        Assert.Equal(Clock.Now, Ads.LastTimeShowAds);
    }

    [Theory]
    [InlineData("close", 5.0, false)]
    [InlineData("close", 5.5, true)]
    [InlineData("reward", 5.0, false)]
    [InlineData("reward", 5.5, true)]
    public void The_wait_restarts_when_an_interstitial_closes_and_when_a_reward_is_earned(string restart, double after, bool shown)
    {
        Ready(3);
        Clock.Advance(TimeSpan.FromMinutes(10));
        if (restart == "close") Ask();
        else Ads.ShowRewardAds(() => { });
        WatchAndClose();
        var restarted = Clock.Now;
        Assert.Equal(restarted, Ads.LastTimeShowAds);
        // The next interstitial is loaded first, so a refusal at 5.0 s can only come from the
        // wait. The counter is then reset because the "close" rows have already counted one
        // callback.
        StepUntil(() => Adapter.IsInterstitialAdLoaded(), "a new interstitial");
        _closed = 0;

        Clock.Advance(TimeSpan.FromSeconds(after));
        Ask();

        Assert.Equal(shown, Sdk.Showing?.Format == SimAdFormat.Interstitial);
        Assert.Equal(shown ? 0 : 1, _closed);
    }

    /// <summary>
    /// The first request, at 3 s, is refused and runs its callback. The second comes at 3 + 27.5 =
    /// 30.5 s, past the wait of 30, and shows; its callback is still pending, so the count stays at
    /// 1. The refusal must not restart the wait.
    /// </summary>
    [Fact]
    public void A_reward_3_seconds_ago_holds_interstitials_back_for_the_whole_wait_from_it()
    {
        Ready(3);
        ConfigGame.WaitTimeBetweenShowInterAd = 30;
        Clock.Advance(TimeSpan.FromMinutes(10));
        Ads.ShowRewardAds(() => { });
        WatchAndClose();

        Clock.Advance(TimeSpan.FromSeconds(3));
        Ask();
        Clock.Advance(TimeSpan.FromSeconds(27.5));
        Ask();

        Assert.Equal(1, _closed);
        Assert.Equal(SimAdFormat.Interstitial, Sdk.Showing?.Format);
    }

    /// <summary>
    /// LoadAll is left out on purpose. The player is not kept waiting for the load, and
    /// LastTimeShowAds stays at its minimum because nothing was shown, so the wait does not
    /// restart.
    /// </summary>
    [Fact]
    public void An_interstitial_due_with_none_loaded_asks_for_one_and_runs_the_callback_at_once()
    {
        StartShell();
        User.CurrentLevel = 4;
        Clock.Advance(TimeSpan.FromMinutes(1));

        Ask();

        Assert.Equal(1, _closed);
        Assert.Null(Sdk.Showing);
        Assert.Equal(SimAdFormat.Interstitial, Sdk.Requests[^1].Format);
        Assert.Equal(DateTime.MinValue, Ads.LastTimeShowAds);
        Frames(2);
        Assert.True(Adapter.IsInterstitialAdLoaded());
    }

    /// <summary>
    /// Unlike a refusal, a failed show leaves the callback unrun. Two frames after the failure the
    /// banner is still hidden, because it comes back only after the same delay as after a close.
    /// </summary>
    [Fact]
    public void An_interstitial_that_fails_to_show_runs_no_callback_keeps_the_clock_and_brings_the_banner_back()
    {
        StartShell(Instant with { Faults = ["interstitial:show_fail:1"] });
        Ads.LoadBannerBotWhenLoadSceneGameDone();
        LoadAll();
        User.CurrentLevel = 4;
        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(Sdk.Banner!.IsOnScreen);

        Ask();
        Frames(2);

        Assert.Null(Sdk.Showing);
        Assert.False(Sdk.Banner.IsOnScreen);
        Assert.False(GameInfo.IsPauseByShowOtherAds);
        Assert.Equal(0, _closed);
        Assert.Equal(DateTime.MinValue, Ads.LastTimeShowAds);
        Wait(AdController.BannerReturnSeconds + 0.1f);
        Assert.True(Sdk.Banner.IsOnScreen);
    }

    /// <summary>
    /// Level, elapsed time and a loaded ad would all allow a show, so the switch alone decides. It
    /// is turned off after loading to prove that a ready ad is held back too.
    /// </summary>
    [Fact]
    public void With_ads_off_an_interstitial_request_only_runs_its_callback()
    {
        StartShell();
        LoadAll();
        ConfigGame.EnableAds = false;
        User.CurrentLevel = 4;
        Clock.Advance(TimeSpan.FromMinutes(1));

        Ask();

        Assert.Equal(1, _closed);
        Assert.Null(Sdk.Showing);
    }
}
