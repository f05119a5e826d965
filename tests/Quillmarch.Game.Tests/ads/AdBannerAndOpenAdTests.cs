/*
 * Checks how full-screen ads, the banner and app-open ads share the screen, with a simulated ad
 * SDK standing behind the game's ad controller. StartWithBanner brings the shell to a state where
 * ads are loaded and due; a test then opens an ad, or pauses and resumes the host to imitate
 * leaving and returning. Two kinds of time are moved separately: Clock.Advance moves the wall
 * clock used for ad spacing and expiry, while Wait and Frames run the frames that carry the
 * banner's return and the ad countdown. Outcomes are read from the SDK's state, the host's pause
 * state and the analytics events.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The banner around full-screen ads, and app-open ads on a return to the game.</summary>
public sealed class AdBannerAndOpenAdTests : AdsFixture
{
    /// <summary>
    /// Level 5 and the extra minute put the player past the interstitial's start level and wait, so
    /// a later request is not refused for those reasons. The final assertion guards the tests that
    /// expect the banner to disappear.
    /// </summary>
    private void StartWithBanner(AdsSimulatorSettings? settings = null)
    {
        StartShell(settings);
        Ads.LoadBannerBotWhenLoadSceneGameDone();
        LoadAll();
        User.CurrentLevel = 5;
        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(Sdk.Banner!.IsOnScreen);
    }

    /// <summary>
    /// The two seconds under the ad must not count towards the return, which is timed from the
    /// close. The checks sit 0.2 s before the due moment and 0.1 s after it.
    /// </summary>
    [Fact]
    public void The_banner_hides_for_a_full_screen_ad_and_returns_one_second_of_game_time_after_its_close()
    {
        StartWithBanner();

        Ads.ShowFullAdsWithMinDelay(null);
        Assert.False(Sdk.Banner!.IsOnScreen);
        Wait(2f);
        Assert.False(Sdk.Banner.IsOnScreen);
        WatchAndClose();
        Wait(AdController.BannerReturnSeconds - 0.2f);
        Assert.False(Sdk.Banner.IsOnScreen);
        Wait(0.3f);

        Assert.True(Sdk.Banner.IsOnScreen);
    }

    /// <summary>
    /// The second ad opens 0.5 s after the first close, and the check 0.6 s later is at 1.1 s, when
    /// the first return would have fallen due. If that return were still pending, the banner would
    /// appear over the ad.
    /// </summary>
    [Fact]
    public void A_full_screen_ad_within_the_second_after_a_close_cancels_the_banners_return()
    {
        StartWithBanner();
        Ads.ShowRewardAds(() => { });
        WatchAndClose();
        Wait(0.5f);
        // An earned reward restarts the interstitial wait, so the clock must pass it before the
        // second ad can show.
        Clock.Advance(TimeSpan.FromSeconds(ConfigGame.WaitTimeBetweenShowInterAd + 1));

        Ads.ShowFullAdsWithMinDelay(null);
        Assert.Equal(SimAdFormat.Interstitial, Sdk.Showing?.Format);
        Wait(0.6f);
        Assert.False(Sdk.Banner!.IsOnScreen);
        WatchAndClose();
        Wait(1.1f);

        Assert.True(Sdk.Banner.IsOnScreen);
    }

    [Fact]
    public void A_loaded_banner_sizes_the_huds_banner_room_to_its_height()
    {
        BootWithAds(Instant);
        var hud = Main.UIGame!;
        StepUntil(() => Sdk.Banner is { IsOnScreen: true }, "the banner on screen");
        Frames(2);

        // The expected height combines the safe area, the banner's pixel height and the canvas
        // scale, because the panel is sized in canvas units while the banner reports pixels.
        float expected = UIGameController.BannerPanelHeight(Screen.safeArea.y, Sdk.Banner!.HeightInPixels, hud.GetComponent<Engine.UI.Canvas>()!.scaleFactor);
        Assert.Equal(expected, hud.PanelBannerAd!.sizeDelta.Y, 3);
        Assert.True(Overlay.bannerStrip!.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The ad is up as soon as the resume call returns, before a frame runs. After the close, the
    /// last request is again for an app-open ad, so the used one is being replaced.
    /// </summary>
    [Fact]
    public void A_return_not_caused_by_the_games_own_ad_shows_the_app_open_ad_and_logs_its_close()
    {
        StartWithBanner();

        Host.SetPaused(true);
        Host.SetPaused(false);

        Assert.Equal(SimAdFormat.AppOpen, Sdk.Showing?.Format);
        Frames(2);
        Assert.True(AppOpenAdManager.Instance.IsShowingAd);
        Assert.False(Sdk.Banner!.IsOnScreen);
        WatchAndClose();
        Wait(1.2f);
        Assert.Single(Analytics.Events, e => e == "ad_open_show | app_open_result:T:success");
        Assert.True(Sdk.Banner.IsOnScreen);
        Assert.False(AppOpenAdManager.Instance.IsShowingAd);
        Assert.Equal(SimAdFormat.AppOpen, Sdk.Requests[^1].Format);
    }

    /// <summary>
    /// The two rows lie on either side of the spacing limit. A new ad is loaded before the second
    /// return, so a refusal at 19 s comes from the spacing and not from an empty slot.
    /// </summary>
    [Theory]
    [InlineData(19.0, false)]
    [InlineData(20.5, true)]
    public void App_open_ads_keep_their_spacing_between_shows(double secondsLater, bool shownAgain)
    {
        StartWithBanner();
        Host.SetPaused(true);
        Host.SetPaused(false);
        WatchAndClose();
        StepUntil(() => AppOpenAdManager.Instance.IsAdAvailable, "the next app-open ad");

        // The fake clock stands while frames run: the spacing is all in this step.
        Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        Host.SetPaused(true);
        Host.SetPaused(false);

        Assert.Equal(shownAgain, Sdk.Showing?.Format == SimAdFormat.AppOpen);
    }

    [Fact]
    public void An_app_open_ad_loaded_four_hours_ago_is_not_shown_and_a_new_one_is_asked_for()
    {
        StartWithBanner();
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        int before = Sdk.Requests.Count;

        // The ad was loaded before StartWithBanner moved the clock a minute, so it is now one
        // minute past its lifetime. The return must drop it and send exactly one new request.
        Clock.Advance(TimeSpan.FromHours(AppOpenAdManager.AdLifetimeHours));
        Host.SetPaused(true);
        Host.SetPaused(false);

        Assert.Null(Sdk.Showing);
        Assert.Equal(before + 1, Sdk.Requests.Count);
        Assert.Equal(SimAdFormat.AppOpen, Sdk.Requests[^1].Format);
    }

    /// <summary>
    /// The ad holds a pause of its own, apart from the one for lost focus. With a focus loss in the
    /// middle, resuming lifts only the latter: the host stays paused and the flag stays set until
    /// the ad closes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_return_from_the_games_own_ad_clears_its_flag_and_shows_no_app_open_ad(bool focusLostDuringTheAd)
    {
        StartWithBanner();
        Ads.ShowFullAdsWithMinDelay(null);
        Assert.True(GameInfo.IsPauseByShowOtherAds);
        Assert.True(Host.IsPausedFor(AdNetworkController.AdPause));
        if (focusLostDuringTheAd)
        {
            Host.SetPaused(true);
            Host.SetPaused(false);
            Assert.True(Host.IsPaused);
            Assert.True(GameInfo.IsPauseByShowOtherAds);
        }

        WatchAndClose();

        Assert.False(Host.IsPaused);
        Assert.False(GameInfo.IsPauseByShowOtherAds);
        Assert.Null(Sdk.Showing);
        // Sdk.Showing being null could also mean an attempt that failed, so the log is checked to
        // show that no app-open attempt was made.
        Assert.DoesNotContain(Log.Lines, l => l.message.Contains("APP OPEN SHOW AD IF AVAILABLE", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fault makes the app-open ad fail on presenting. The failure has to do the clean-up a
    /// close would do: one failed event, the flag cleared and the banner's return started.
    /// </summary>
    [Fact]
    public void An_app_open_ad_that_fails_to_present_logs_a_failure_and_brings_the_banner_back()
    {
        StartWithBanner(Instant with { Faults = ["app_open:show_fail:1"] });

        Host.SetPaused(true);
        Host.SetPaused(false);
        Frames(3);

        Assert.Null(Sdk.Showing);
        Assert.Single(Analytics.Events, e => e == "ad_open_show | app_open_result:T:failed");
        Assert.DoesNotContain(Analytics.Events, e => e == "ad_open_show | app_open_result:T:success");
        Assert.False(GameInfo.IsPauseByShowOtherAds);
        Wait(1.2f);
        Assert.True(Sdk.Banner!.IsOnScreen);
    }

    /// <summary>
    /// Two seconds of frames leave Time.time unchanged but take about two seconds off the
    /// countdown; the 0.1 s margin allows for frame rounding. Were the countdown on game time, the
    /// ad could never be finished.
    /// </summary>
    [Fact]
    public void While_a_card_is_up_game_time_stands_and_real_time_runs_the_countdown()
    {
        StartWithBanner();
        Ads.ShowFullAdsWithMinDelay(null);
        float gameTime = Time.time;
        double countdown = Sdk.CountdownRemaining;

        Wait(2f);

        Assert.Equal(gameTime, Time.time);
        Assert.True(Host.IsGameTimeFrozen);
        Assert.InRange(Sdk.CountdownRemaining, countdown - 2.1, countdown - 1.9);
        WatchAndClose();
        Wait(0.5f);
        Assert.True(Time.time > gameTime);
    }

    /// <summary>
    /// The shell is built by hand because the option, the analytics backend and the simulator must
    /// be in place before the first scene loads. The 0.5 s latency makes the loading screen really
    /// wait for the ad.
    /// </summary>
    [Fact]
    public void With_the_loading_option_on_the_loading_screen_shows_the_app_open_ad_and_lets_the_game_in_after_it()
    {
        ConfigGame.EnableOpenAdFirstLoading = true;
        GameScenes.Register();
        Main = Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab).GetComponent<MainController>()!;
        Main.AnalyticController!.Backend = Analytics;
        UseSimulator(Instant with { LatencySeconds = 0.5 });
        SceneManager.LoadScene(GameScenes.First);

        RunUntil(() => Sdk.Showing is not null, "the app-open ad on the loading screen");

        Assert.Equal(SimAdFormat.AppOpen, Sdk.Showing!.Format);
        Assert.NotNull(Quillmarch.Engine.Object.FindObjectOfType<LoadingController>());
        Assert.True(Time.time < LoadingController.OpenAdWaitSeconds);
        WatchAndClose();
        WaitForLevel();
        Assert.True(Time.time < LoadingController.OpenAdWaitSeconds, "the game came in after the ad, not after the 7-second wait");
        Assert.Contains(Analytics.Events, e => e == "ad_open_show | app_open_result:T:success");
    }
}
