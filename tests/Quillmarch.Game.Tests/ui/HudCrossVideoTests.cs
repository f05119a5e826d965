/*
 * Plays real levels to their end and checks when the promotional video appears on the win screen,
 * where it sits and what a tap on it does. WinWithVideo sets the switches, saves a strong grid and
 * holds the fight until the video is prepared, since a win shows only a prepared one. Tests then
 * read the panel, the analytics events, the opened addresses and the started apps.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The HUD's promotional video: prepared when a level starts and it is due, shown on the win screen, hidden at the next level.</summary>
public sealed class HudCrossVideoTests : ResultFlowFixture
{
    private CrossVideoAdController Video => Hud.CrossVideoAd!;

    public override void Dispose()
    {
        // The installed apps are held in a static, so a fresh set keeps one test's installs out of
        // the next.
        InstalledApps.Current = new InstalledApps();
        base.Dispose();
    }

    /// <summary>
    /// Two conditions must hold: level is at least levelForTutorial, and level minus atStart is at
    /// least levelsToStart. Level 3 entered from 2 gives 1, under 2, so not due; 4 from 2 gives 2
    /// and is due. 119 from 100 gives 19, one short of 20.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2, 2, true)]
    [InlineData(1, 0, 2, 0, false)]
    [InlineData(3, 2, 2, 2, false)]
    [InlineData(4, 2, 2, 2, true)]
    [InlineData(7, 7, 2, 0, true)]
    [InlineData(119, 100, 2, 20, false)]
    public void The_video_is_due_from_the_first_level_after_the_guided_ones_once_enough_levels_were_entered_since_the_start(int level, int atStart, int levelForTutorial, int levelsToStart, bool due)
        => Assert.Equal(due, UIGameController.CrossVideoDue(level, atStart, levelForTutorial, levelsToStart));

    /// <summary>The video switched on and due on the first level played; the fight is won once it is prepared.</summary>
    private void WinWithVideo(int level = 3)
    {
        ConfigGame.EnableCrossAdVideo = true;
        // With zero levels to wait, the video is due on the first level played, provided that
        // level is past the guided ones.
        ConfigGame.NumberLevelForStartShowCrossAdVideo = 0;
        SaveStrongGrid(level);
        FightTo(victory: true, beforeFight: () => RunUntil(() => Video.VideoAdPlayer!.isPrepared, "the video prepared"));
    }

    private static Rect ScreenRect(Component c) => ((RectTransform)c.transform).GetScreenRect();

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void A_win_shows_the_prepared_video_below_the_wheel_and_over_no_button_and_reports_it()
    {
        WinWithVideo();

        Assert.True(Video.IsShowing);
        Assert.True(Video.VideoAdPlayer!.isPlaying);
        var panel = ScreenRect(Video.MainObj!.transform);
        var wheel = ScreenRect(Victory.fortuneWheel!);
        Assert.True(panel.yMax <= wheel.yMin, $"the video ({panel}) reaches into the wheel ({wheel})");
        Assert.False(Overlap(panel, ScreenRect(Victory.moreGemButton!)), "the video covers the more-gems button");
        Assert.False(Overlap(panel, ScreenRect(Victory.skipButton!)), "the video covers the skip button");
        Assert.False(Overlap(ScreenRect(Victory.moreGemButton!), wheel), "the more-gems button sits on the wheel");
        // Screen rectangles are in pixels and WinVideoBottom is in canvas units, so it is
        // multiplied by the canvas scale; one pixel is left for rounding.
        Assert.True(panel.yMin >= HudBuilder.WinVideoBottom * Hud.GetComponent<Canvas>()!.scaleFactor - 1f, "the video reaches into the banner's room");
        Assert.True(Victory.promoRoom!.HasRoom);
        var shown = Assert.Single(Analytics.Events, e => e.StartsWith("cross_video_show", StringComparison.Ordinal));
        Assert.Matches(@"^cross_video_show \| cross_video_package:T:[a-z]+(\.[a-z]+)+ \| cross_video_position:T:WinUI$", shown);
    }

    [Fact]
    public void A_tap_on_the_video_opens_the_promoted_game_s_store_page_and_reports_the_click()
    {
        WinWithVideo();
        // Takes the package from the reported event, because the test does not choose which game
        // is promoted. The second part of the event holds it after a fixed prefix, which the range
        // cuts off.
        string package = Analytics.Events.Single(e => e.StartsWith("cross_video_show", StringComparison.Ordinal)).Split(" | ")[1]["cross_video_package:T:".Length..];

        Tap(Video.MainObj!.GetComponent<Button>()!);

        Assert.Equal([BuildSettings.Defaults.StoreLinkPrefix + package], Platform.OpenedUrls);
        Assert.Contains(Analytics.Events, e => e == $"cross_video_click | cross_video_package:T:{package} | cross_video_position:T:WinUI");
    }

    [Fact]
    public void An_installed_promoted_game_is_started_instead_of_its_store_page()
    {
        var apps = new InstalledApps();
        InstalledApps.Current = apps;
        // Any of the video products may be the one shown, so all of them are installed.
        foreach (var product in PromoCatalogue.VideoProducts()) apps.Install(product.BundleId);
        WinWithVideo();

        Tap(Video.BtnPlay!);

        Assert.Empty(Platform.OpenedUrls);
        Assert.Single(apps.Started);
    }

    [Fact]
    public void The_next_level_hides_the_video()
    {
        WinWithVideo();
        // Remembered before the tap, so that WaitForLevel can tell the next level's scene from the
        // one being left.
        var scene = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene;

        Tap(Victory.moreGemButton!);
        WaitForLevel(scene);

        Assert.False(Video.IsShowing);
        Assert.False(Video.VideoTexture!.gameObject.activeSelf);
    }

    [Fact]
    public void On_a_guided_level_the_video_is_not_prepared_so_the_win_shows_none_and_the_win_screen_stands_at_rest()
    {
        ConfigGame.EnableCrossAdVideo = true;
        ConfigGame.NumberLevelForStartShowCrossAdVideo = 0;
        // Level 1 fails the guided-level condition although the switch is on and no levels need
        // waiting for. The video's object exists but was never prepared, so the win logs that and
        // leaves the layout alone.
        SaveStrongGrid(level: 1);
        FightTo(victory: true);

        Assert.False(Video.IsShowing);
        Assert.False(Video.VideoAdPlayer!.isPrepared);
        Assert.False(Victory.promoRoom!.HasRoom);
        Assert.True(Log.Contains("Video Player Not Load"));
        Assert.DoesNotContain(Analytics.Events, e => e.StartsWith("cross_video", StringComparison.Ordinal));
    }

    [Fact]
    public void Switched_off_the_video_is_never_shown_and_the_win_screen_stays_at_rest()
    {
        SaveStrongGrid(3);
        FightTo(victory: true);

        // Here the switch is left off, so the whole object is inactive, and the win screen is
        // given no room for it.
        Assert.False(Video.gameObject.activeSelf);
        Assert.False(Video.IsShowing);
        Assert.False(Victory.promoRoom!.HasRoom);
        Assert.DoesNotContain(Analytics.Events, e => e.StartsWith("cross_video", StringComparison.Ordinal));
    }

    [Fact]
    public void Remote_weights_replace_the_video_s_own()
    {
        ConfigGame.EnableCrossAdVideo = true;
        // Set before the boot, because the video takes its weights while the HUD starts.
        ConfigGame.CrossAdVideoRateProduct = [0, 100];
        BootToLevel();

        Assert.Equal([0, 100], Video.ListProductRate);
    }
}
