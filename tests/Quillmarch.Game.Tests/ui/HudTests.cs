/*
 * Checks the game scene's HUD in a booted game: which parts each state shows, the level title, the
 * gem counter, the banner panel and the loading look of ad buttons. Most tests call BootToLevel,
 * put the HUD in a state through its own methods, wait for a stretch of game time and read active
 * flags, scales or texts. The waits matter, since the buttons enter half a second after a level
 * starts and gem counts take time to finish. Debug switches are set before the boot.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The HUD of the game scene: its states, title, counter, banner room and the loading look it drives.</summary>
public sealed class HudTests : ResultFlowFixture
{
    /// <summary>
    /// Looked up on each use, because Hud is known only after a boot.
    /// </summary>
    private Component[] ThreeButtons => [Hud.BtnSetting!, Hud.BtnHint!, Hud.BtnCollection!];

    private bool[] Shown(params Component[] parts) => parts.Select(p => p.gameObject.activeSelf).ToArray();

    /// <summary>
    /// Levels are stored from zero and shown from one, so the stored 9 reads as 10.
    /// </summary>
    [Theory]
    [InlineData(0, "关卡 1")]
    [InlineData(9, "关卡 10")]
    [InlineData(41, "关卡 42")]
    [InlineData(119, "关卡 120")]
    public void SetLevelTitle_shows_the_level_number_plus_one(int level, string title)
    {
        BootToLevel();

        Hud.SetLevelTitle(level);

        Assert.Equal(title, Hud.LevelTitle!.text);
    }

    [Fact]
    public void Entering_a_level_hides_the_three_buttons_at_the_end_of_the_frame_and_pops_them_in_from_0_8_after_half_a_second()
    {
        BootToLevel();
        // Lets the entrance begun by the boot finish, so that the buttons are up before they are
        // hidden again.
        Wait(1f);
        Assert.All(Shown(ThreeButtons), Assert.True);

        Hud.SetUIOnPlaying();
        Frame();
        Assert.All(Shown(ThreeButtons), Assert.False);
        // The waits bracket the half second: at about 0.45 s nothing is shown, at 0.55 s the
        // buttons are up but still growing, and 0.3 s later they are at full size.
        Wait(0.45f);
        Assert.All(Shown(ThreeButtons), Assert.False);
        Wait(0.1f);
        Assert.All(Shown(ThreeButtons), Assert.True);
        Assert.InRange(Hud.BtnSetting!.transform.localScale.X, 0.8f, 0.95f);
        Assert.True(Hud.levelProgress!.gameObject.activeSelf);
        Wait(0.3f);
        Assert.Equal(Vector3.One, Hud.BtnHint!.transform.localScale);
    }

    [Theory]
    [InlineData("fight")]
    [InlineData("win")]
    [InlineData("coming soon")]
    public void Fight_win_and_all_levels_done_hide_the_buttons_and_the_strip_at_once_and_keep_the_counter_and_title(string state)
    {
        BootToLevel();
        Wait(1f);

        switch (state)
        {
            case "fight":
                Hud.SetUIOnFight();
                break;
            case "win":
                Hud.SetUIOnWin();
                break;
            default:
                Hud.SetUIComingSoon();
                break;
        }

        // No frame has passed since the call, so these states hide things immediately, unlike
        // SetUIOnPlaying, which waits for the end of the frame.
        Assert.All(Shown(ThreeButtons), Assert.False);
        Assert.False(Hud.levelProgress!.gameObject.activeSelf);
        Assert.Equal([true, true], Shown(Hud.GemBox!, Hud.LevelTitle!));
    }

    [Fact]
    public void A_fight_started_before_the_entrance_keeps_the_buttons_away()
    {
        BootToLevel();
        Hud.SetUIOnPlaying();
        Wait(0.2f);

        Hud.SetUIOnFight();
        // The entrance was due 0.5 s after SetUIOnPlaying and the fight came at 0.2 s. Waiting
        // until 1.2 s shows that the pending entrance no longer brings the buttons back.
        Wait(1f);

        Assert.All(Shown(ThreeButtons), Assert.False);
        Assert.False(Hud.levelProgress!.gameObject.activeSelf);
    }

    [Fact]
    public void The_load_next_level_step_for_scene_buttons_plays_the_current_level_again()
    {
        var level = BootToLevel();
        int starts = Count(ANALYTIC_EVENT.LEVEL_START);

        Hud.ShowInterAdnLoadNextLevel();
        var again = WaitForLevel(level.gameObject.scene);

        // One more start event and a different level object prove a real reload, while the level
        // number stays at 0.
        Assert.Equal(starts + 1, Count(ANALYTIC_EVENT.LEVEL_START));
        Assert.NotSame(level, again);
        Assert.Equal(0, Flow.CurrentLevel);
    }

    [Fact]
    public void Winning_level_5_reports_gameplay_next_with_level_name_5()
    {
        // The saved level 4 is the fifth level, and the event carries the number the player sees.
        SaveStrongGrid(level: 4, freeSpinTaken: true);
        BootToLevel();

        Hud.SetUIOnWin();

        Assert.Contains("gameplay_next | level_name:I:5", Analytics.Events);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void The_debug_button_shows_only_when_both_debug_switches_are_on(bool debug, bool button, bool shown)
    {
        ConfigDebug.EnableDebug = debug;
        ConfigDebug.EnableButtonDebug = button;

        BootToLevel();

        Assert.Equal(shown, Hud.BtnDebug!.gameObject.activeSelf);
    }

    /// <summary>
    /// The height is (inset + banner) / scale + 10: for 48, 100 and 2 that is 148 / 2 + 10 = 84. A
    /// scale below one enlarges it: 120 / 0.5 + 10 = 250.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, 1.5f, 110f)]
    [InlineData(0f, 0f, 1f, 10f)]
    [InlineData(48f, 100f, 2f, 84f)]
    [InlineData(30f, 90f, 0.5f, 250f)]
    public void The_banner_panel_is_the_bottom_inset_and_the_banner_in_canvas_units_plus_10(float inset, float banner, float scale, float height)
    {
        Assert.Equal(height, UIGameController.BannerPanelHeight(inset, banner, scale), 3);
    }

    [Fact]
    public void A_loaded_banner_sizes_the_panel_over_the_screen_s_bottom_inset_and_the_HUD_keeps_to_the_safe_area()
    {
        BootToLevel();
        var panel = Hud.PanelBannerAd!;
        Assert.True(panel.gameObject.activeSelf);
        // Before a banner loads the panel has no height at all, not even the 10 units that the
        // formula gives for zero sizes.
        Assert.Equal(0f, panel.rect.height);

        // The area starts 60 pixels up and is 140 shorter than the screen, which leaves 80 at the
        // top. The panel must add the 60, and the gem box must stay under the 80.
        Platform.SafeArea = new Rect(0, 60, Screen.width, Screen.height - 140);
        Frame();
        Hud.SetSizeBannerAd(150f);

        float scale = Hud.GetComponent<Canvas>()!.scaleFactor;
        Assert.Equal((60f + 150f) / scale + 10f, panel.rect.height, 3);
        var gemBox = ((RectTransform)Hud.GemBox!.transform).GetScreenRect();
        Assert.InRange(gemBox.yMax, 0f, Screen.height - 80f);
    }

    [Fact]
    public void The_rewarded_ad_wait_puts_the_asking_button_in_its_loading_look_and_its_end_releases_it()
    {
        BootToLevel();
        // No button has asked yet, so this pair must pass without one. The start is still logged,
        // which is why two lines are expected at the end.
        Hud.StartLoadingWatchRewardAd();
        Hud.StopLoadingWatchRewardAd();
        var ad = Victory.moreGemAd!;
        // The popup must be up first, as a hidden ad button holds back its release until it is
        // shown.
        Victory.Show();
        Frame();

        Hud.buttonAdsTrigger = ad;
        Hud.StartLoadingWatchRewardAd();
        Assert.True(ad.IsLoading);
        Assert.False(ad.button!.interactable);
        Hud.StopLoadingWatchRewardAd();
        Wait(ButtonAd.ReleaseDelay + 0.05f);

        Assert.False(ad.IsLoading);
        Assert.True(ad.button.interactable);
        Assert.Equal(2, Log.Lines.Count(l => l.message == "Start loadding watch reward ad"));
    }

    [Fact]
    public void Wallet_changes_before_the_HUD_exists_or_without_its_counter_change_the_wallet_and_nothing_else()
    {
        var main = AddMainController(servicesReady: false);
        Frame();
        User.Gem = 100;

        main.AddGem(50);
        Assert.True(main.SpendGem(30));
        main.DiffGem(500);
        // 100 + 50 - 30 leaves 120, and taking 500 from that stops at 0 instead of going to -380.
        Assert.Equal(0, User.Gem);

        var hud = new GameObject("HUD").AddComponent<UIGameController>();
        Frame();
        // The HUD hands itself to the main controller within a frame; the test never assigns it.
        // It has no gem box, so the calls that follow also cover a missing counter.
        Assert.Same(hud, main.UIGame);
        main.AddGem(7);
        hud.UpdateGemBox();
        Assert.Equal(7, User.Gem);
    }

    [Fact]
    public void Every_wallet_change_counts_the_HUD_to_the_saved_total()
    {
        BootToLevel();
        Wait(1f);

        Main.AddGem(1200);
        // The spends arrive while the first count is still running, so overlapping counts must
        // agree on the final wallet. The last wait outlasts them.
        Wait(0.2f);
        Main.SpendGem(300);
        Main.DiffGem(100);
        Wait(0.6f);

        Assert.Equal(MyFunc.FormatMoney(User.Gem), Hud.GemBox!.gemValue!.text);
        Assert.Equal(User.Gem, Hud.GemBox.CurrentGem);
    }

    // The settings button opens the settings: see SettingsPopupTests.
    [Theory]
    [InlineData("BtnCollection", null)]
    [InlineData("BtnHint", "gameplay_tip")]
    [InlineData("BtnDebug", null)]
    public void The_HUD_s_collection_hint_and_debug_buttons_open_their_popups_whose_close_buttons_close_them(string name, string? analyticsEvent)
    {
        ConfigDebug.EnableDebug = ConfigDebug.EnableButtonDebug = true;
        BootToLevel();
        Wait(1f);
        (Button button, PopupBase popup) = name switch
        {
            "BtnCollection" => (Hud.BtnCollection!, (PopupBase)Popups.PopupCollection!),
            "BtnHint" => (Hud.BtnHint!, Popups.PopupHint!),
            _ => (Hud.BtnDebug!, Popups.PopupDebug!),
        };

        Tap(button);
        Assert.True(popup.IsShowing, $"{name} did not open its popup");
        // The popup is given its appearing time before its close button is tapped.
        Wait(PopupAppear.Seconds);
        Tap(popup.BtnClose!);

        Assert.False(popup.IsShowing);
        // Opening the hint reports one event, and the other two popups must not report it.
        Assert.Equal(analyticsEvent is null ? 0 : 1, Count("gameplay_tip"));
    }
}
