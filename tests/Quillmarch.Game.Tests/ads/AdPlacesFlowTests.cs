/*
 * Plays the ad places as a player would, on a fully booted game: a tap goes through the input
 * feed, the ad policy picks and shows a card, and closing the card delivers the reward to the
 * level. BootPoor brings up a level whose buy-by-ad buttons are showing, and the tests vary the
 * simulator's latency to catch a button while it waits or to replace the level underneath it. The
 * last test measures memory allocated by frames with ads on screen.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The game's ad places through the booted game: buttons tapped, cards watched, frames stepped.</summary>
public sealed class AdPlacesFlowTests : AdsFixture
{
    /// <summary>
    /// Made once and reused, so that drawing in the allocation test does not count a new list for
    /// each frame.
    /// </summary>
    private readonly UIDrawList _list = new(1024);

    private UIGameController Hud => Main.UIGame!;

    /// <summary>
    /// Press and release go into separate frames so that the game sees each of them. The button
    /// must be laid out already, since its screen rectangle gives the point to press.
    /// </summary>
    private void Tap(Button button)
    {
        var at = ((RectTransform)button.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    /// <summary>Boots to level 3 with too few gems, so the buy-by-ad buttons stand in for the gem buttons.</summary>
    private (GameController level, LevelBase stage) BootPoor(AdsSimulatorSettings settings)
    {
        // The player's state is set before the boot, so the level comes up with no gems and the ad
        // buttons already in place.
        User.IsFirstOpen = false;
        User.CurrentLevel = 2;
        User.Gem = 0;
        var level = BootWithAds(settings);
        Wait(1f);
        var stage = Quillmarch.Engine.Object.FindObjectOfType<LevelBase>()!;
        Assert.True(stage.buyMeleeAd!.gameObject.activeInHierarchy, "the buy-by-ad button shows");
        return (level, stage);
    }

    [Fact]
    public void The_hud_asks_for_the_first_interstitial_and_rewarded_ad_once_the_sdk_has_started()
    {
        BootWithAds(Instant with { LatencySeconds = 0.5 });
        StepUntil(() => Adapter.IsInterstitialAdLoaded() && Ads.IsRewardLoaded(), "the first loads");
        // The extra second leaves time for a surplus request to turn up before the counts are
        // taken.
        Wait(1f);

        Assert.Single(Sdk.Requests, r => r.Format == SimAdFormat.Interstitial);
        // The two rewarded formats are counted together because the policy may ask for either one,
        // but only one of them.
        Assert.Single(Sdk.Requests, r => r.Format is SimAdFormat.Rewarded or SimAdFormat.RewardedInterstitial);
        Assert.Single(Sdk.Requests, r => r.Format == SimAdFormat.Banner);
    }

    /// <summary>
    /// The tap alone must only show the card and note the button and position. The fighter is
    /// counted after WatchAndClose, because the reward is paid once the card has been watched and
    /// closed.
    /// </summary>
    [Fact]
    public void A_watched_ad_on_the_buy_button_puts_a_level_0_fighter_on_the_grid()
    {
        var (level, stage) = BootPoor(Instant);
        int fighters = level.field!.placeableBoxes.Count(b => b.currentUnit != null);

        Tap(stage.buyMeleeAd!.button!);

        Assert.Same(stage.buyMeleeAd, Hud.buttonAdsTrigger);
        Assert.Equal("BuyMelee", Main.AnalyticController!.AdVideoPositionName);
        Assert.NotNull(Sdk.Showing);
        WatchAndClose();
        Assert.Equal(fighters + 1, level.field.placeableBoxes.Count(b => b.currentUnit != null));
        Assert.Contains(Analytics.Events, e => e.StartsWith(ANALYTIC_EVENT.AD_VIDEO_REWARD, StringComparison.Ordinal) && e.Contains("BuyMelee", StringComparison.Ordinal));
    }

    [Fact]
    public void A_buy_button_waiting_for_its_ad_shows_its_loading_look_until_the_ad_comes()
    {
        var (level, stage) = BootPoor(Instant with { LatencySeconds = 4 });
        // The four-second latency holds for the boot's loads too. They are let through first, so
        // that the request made next is the one the button has to wait for.
        StepUntil(() => Sdk.PendingCount == 0, "the first loads answered", frames: 60 * 10);
        Adapter.RequestAndLoadRewardedAd();
        ConfigGame.RateShowRewardInter = 0;

        Tap(stage.buyRangerAd!.button!);
        // Half a second is well short of the four-second latency, so the load is still open when
        // the loading look is checked.
        Wait(0.5f);

        Assert.True(stage.buyRangerAd.IsLoading);
        Assert.False(stage.buyRangerAd.button!.interactable);
        StepUntil(() => Sdk.Showing is not null, "the ad shown once it loaded", frames: 60 * 8);
        CloseEarly();
        // The release waits a quarter second of game time, which stands while the card is up.
        Wait(ButtonAd.ReleaseDelay + 0.1f);
        Assert.False(stage.buyRangerAd.IsLoading);
        Assert.True(stage.buyRangerAd.button.interactable);
    }

    /// <summary>
    /// The countdown finishes while the level is alive, so the reward is earned. The level is
    /// destroyed before the card closes, and the payment then finds nothing to buy for: it must end
    /// in a warning, not an exception.
    /// </summary>
    [Fact]
    public void A_reward_that_comes_after_its_level_was_replaced_buys_nothing_and_says_so()
    {
        var (level, stage) = BootPoor(Instant);
        Tap(stage.buyMeleeAd!.button!);
        StepUntil(() => Sdk.IsCountdownOver, "the countdown");

        Quillmarch.Engine.Object.Destroy(level);
        // Destroy takes effect at the end of a frame, so one is stepped before the card is closed.
        Frame();
        Assert.True(Sdk.CloseShowing());
        Frames(3);

        Assert.True(Log.Contains("came after its level was gone", LogType.Warning));
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void An_ad_that_loads_after_its_buttons_level_was_replaced_lets_the_button_go_with_a_warning()
    {
        var (level, stage) = BootPoor(Instant);
        StepUntil(() => Sdk.PendingCount == 0, "the first loads answered", frames: 60 * 10);
        // The latency is raised only after the boot's loads were answered, which keeps the boot
        // quick and leaves just the next request slow enough to outlast a level change.
        Sdk.Settings = Sdk.Settings with { LatencySeconds = 3 };
        Adapter.RequestAndLoadRewardedAd();
        ConfigGame.RateShowRewardInter = 0;
        Tap(stage.buyMeleeAd!.button!);
        Assert.True(stage.buyMeleeAd.IsLoading);

        Flow.LoadNextLevel();
        WaitForLevel(level.gameObject.scene);
        // Ends the policy's wait for the rewarded ad, so the ad that arrives next is kept as
        // loaded and no card opens over the new level.
        Ads.SetResetWaitShowReward();
        StepUntil(Ads.IsRewardLoaded, "the rewarded ad loaded", frames: 60 * 8);

        Assert.True(Log.Contains("its loading look is skipped", LogType.Warning));
        Assert.Null(Hud.buttonAdsTrigger);
        Assert.Null(Sdk.Showing);
        Assert.Equal(0, Host.ExceptionCount);
    }

    /// <summary>
    /// The 600-second countdown far outlasts the 360 frames drawn, about six seconds. The first 120
    /// frames let one-time allocations happen before measuring; the next 240 must add none on this
    /// thread. The changed seconds figure proves that the overlay was updating meanwhile.
    /// </summary>
    [Fact]
    public void A_level_frame_with_the_banner_and_a_sponsor_card_up_allocates_nothing()
    {
        BootWithAds(Instant with { CountdownSeconds = 600 });
        StepUntil(() => Sdk.Banner is { IsOnScreen: true } && Adapter.IsInterstitialAdLoaded(), "the banner and an interstitial");
        User.CurrentLevel = 5;
        Clock.Advance(TimeSpan.FromMinutes(1));
        Ads.ShowFullAdsWithMinDelay(null);
        Assert.NotNull(Sdk.Showing);
        // The full-screen card hides the policy's banner; the preview banner stays with it on screen.
        Sdk.ShowPreview(SimAdFormat.Banner);
        for (int i = 0; i < 120; i++) DrawnFrame();
        int shown = Overlay.ShownSeconds;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) DrawnFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Overlay.card!.gameObject.activeInHierarchy && Overlay.bannerStrip!.gameObject.activeInHierarchy);
        Assert.NotEqual(shown, Overlay.ShownSeconds);
    }

    /// <summary>
    /// Frame alone leaves the drawing out; building the draw list brings the UI's share of the work
    /// into the measurement.
    /// </summary>
    private void DrawnFrame()
    {
        Frame();
        UIRenderer.Build(_list);
    }
}
