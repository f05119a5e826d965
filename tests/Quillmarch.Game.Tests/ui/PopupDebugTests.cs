/*
 * Boots the real game with the debug switches on, opens the debug panel from its HUD button or
 * with F9, and operates its controls by simulated input. OpenPanel is the usual way in and returns
 * the running level, which tests keep to count fighters or to recognise a reload. Effects are
 * checked where they land: the level flow, the save, the wallet, the log and the scene objects.
 * Some creation tests call the static PopupDebug.CreateUnit directly, the quickest way to try many
 * inputs or fill the grid.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The debug panel in the real game with the debug switches on: its button, F9, and each control through its taps.</summary>
public sealed class PopupDebugTests : ResultFlowFixture
{
    public PopupDebugTests()
    {
        ConfigDebug.EnableDebug = ConfigDebug.EnableButtonDebug = ConfigDebug.EnableLogView = true;
    }

    private PopupDebug Panel => Popups.PopupDebug!;

    /// <summary>
    /// Returns the level that was running when the panel opened. The last wait outlasts the opening
    /// punch, so later taps meet buttons that have stopped moving.
    /// </summary>
    private GameController OpenPanel()
    {
        var level = BootToLevel();
        Wait(1f);
        Tap(Hud.BtnDebug!);
        Assert.True(Panel.IsShowing, "the debug panel did not open");
        Wait(PopupBase.OpenPunchSeconds);
        return level;
    }

    /// <summary>
    /// Counts occupied cells: a box that is no longer placeable holds a fighter.
    /// </summary>
    private int PlayerFighters(GameController level) => level.field!.placeableBoxes.Count(b => !b.placeable);

    /// <summary>
    /// Surrounding spaces are accepted, and 1 and 120 are the two ends of the range. The typed
    /// number counts from 1 and the saved one from 0, so " 7 " ends up as 6.
    /// </summary>
    [Theory]
    [InlineData(" 7 ", 7)]
    [InlineData("120", 120)]
    [InlineData("1", 1)]
    public void Go_to_with_a_level_of_the_game_loads_it_and_saves_it(string typed, int level)
    {
        var before = OpenPanel();
        Panel.InputLevel!.text = typed;

        Tap(Panel.BtnGoto!);
        WaitForLevel(before.gameObject.scene);

        Assert.False(Panel.IsShowing);
        Assert.Equal((level - 1, level - 1), (Flow.CurrentLevel, User.CurrentLevel));
    }

    /// <summary>
    /// Covers empty text, words, the values just outside 1 to 120, a negative, a number too large
    /// for an int and a fraction.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("121")]
    [InlineData("-3")]
    [InlineData("99999999999")]
    [InlineData("7.5")]
    public void Go_to_with_anything_else_only_hides_the_panel_and_says_so(string typed)
    {
        var level = OpenPanel();
        // Counted before the tap, because the boot has already logged its own level start.
        int starts = Count(ANALYTIC_EVENT.LEVEL_START);
        Panel.InputLevel!.text = typed;

        Tap(Panel.BtnGoto!);
        Wait(0.5f);

        Assert.False(Panel.IsShowing);
        Assert.Equal((0, 0, starts), (Flow.CurrentLevel, User.CurrentLevel, Count(ANALYTIC_EVENT.LEVEL_START)));
        // The same controller object is still there, so no level was loaded behind the hidden
        // panel.
        Assert.Same(level, Quillmarch.Engine.Object.FindObjectOfType<GameController>());
        Assert.True(Log.Contains($"\"{typed}\" is not a level from 1 to 120", LogType.Warning));
    }

    [Fact]
    public void Create_puts_the_chosen_race_and_level_on_the_first_free_cell_and_saves_the_grid()
    {
        var level = OpenPanel();
        // Dropdown positions stand for values: 1 is Race.Ranger and 5 is level 5, as the saved
        // unit below confirms.
        Panel.RaceDropDown!.value = 1;
        Panel.LevelDropDown!.value = 5;
        int before = PlayerFighters(level);

        Tap(Panel.BtnCreate!);

        Assert.Equal(before + 1, PlayerFighters(level));
        Assert.Contains((5, Race.Ranger), Save.Units.Values.Select(u => (u.level, u.race)));
        // Creating a fighter also unlocks its level, and a Ranger goes to the human list.
        Assert.Contains(5, Save.humanUnlocked);
    }

    /// <summary>
    /// Names match whatever their case or outer spaces. "1" is refused although .NET enum parsing
    /// would take a number, and levels must lie from 0 to 11, so 12 and -1 fail.
    /// </summary>
    [Theory]
    [InlineData("melee", 0, true)]
    [InlineData(" RANGER ", 11, true)]
    [InlineData("Dragon", 0, false)]
    [InlineData("1", 0, false)]
    [InlineData("", 0, false)]
    [InlineData("Melee", 12, false)]
    [InlineData("Ranger", -1, false)]
    public void Create_takes_a_race_by_name_and_a_level_of_the_catalogue_and_refuses_anything_else(string race, int fighterLevel, bool created)
    {
        var level = OpenPanel();
        int before = PlayerFighters(level);

        Assert.Equal(created, PopupDebug.CreateUnit(race, fighterLevel));

        // A refused call must leave the grid as it was, not just return false.
        Assert.Equal(before + (created ? 1 : 0), PlayerFighters(level));
        Assert.Equal(created, Log.Contains("==> Debug: created a"));
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void Create_on_a_full_grid_creates_nothing_and_says_so()
    {
        var level = OpenPanel();
        // CreateUnit returns false once no cell is free, which ends the loop.
        while (PopupDebug.CreateUnit("Ranger", 0))
        {
        }
        int full = PlayerFighters(level);

        Tap(Panel.BtnCreate!);

        // Confirms that the loop stopped because each cell was taken, and not for another reason.
        Assert.Equal(level.field!.placeableBoxes.Count, full);
        Assert.Equal(full, PlayerFighters(level));
        Assert.True(Log.Contains("the grid is full", LogType.Warning));
    }

    [Fact]
    public void The_gem_buttons_add_a_billion_and_take_a_billion_never_below_zero()
    {
        OpenPanel();
        long start = Wallet;

        Tap(Panel.BtnAddGem!);
        Assert.Equal(start + PopupDebug.GemStep, Wallet);
        Tap(Panel.BtnDiffGem!);
        // Two takes after one add aim at the starting amount minus a billion, so a wallet that
        // began with less than that must stop at zero.
        Tap(Panel.BtnDiffGem!);

        Assert.Equal(0, Wallet);
    }

    [Fact]
    public void Clear_grid_leaves_one_level_0_beast_in_cell_2_and_plays_the_level_again()
    {
        var level = OpenPanel();
        // Adds fighters first, so the clear has something to remove besides the starting grid.
        PopupDebug.CreateUnit("Ranger", 4);
        PopupDebug.CreateUnit("Melee", 6);

        Tap(Panel.BtnClearData!);
        var again = WaitForLevel(level.gameObject.scene);

        // The save is checked for its only key, 2, and the reloaded level for a single occupied
        // cell, so both agree.
        Assert.Equal([2], Save.Units.Keys);
        Assert.Equal((0, Race.Melee), (Save.Units[2].level, Save.Units[2].race));
        Assert.Equal(1, PlayerFighters(again));
    }

    [Fact]
    public void The_switches_hide_and_show_the_frame_rate_label_and_the_log_console()
    {
        OpenPanel();
        var fps = Panel.fpsDisplay!;
        // Both switches must start on, since the taps below flip them and are expected to turn
        // them off.
        Assert.True(Panel.ToggleFps!.isOn);
        Assert.True(Panel.ToggleLogView!.isOn);

        TapOn(Panel.ToggleFps);
        TapOn(Panel.ToggleLogView);
        Frame();

        Assert.False(fps.fpsMeter!.gameObject.activeSelf);
        Assert.False(Main.IngameDebugLog!.activeSelf);
        TapOn(Panel.ToggleFps);
        Frame();
        Assert.True(fps.fpsMeter.gameObject.activeSelf);
    }

    [Fact]
    public void The_lucky_reward_switch_stops_and_switches_off_the_lucky_reward_and_on_again_lets_it_check()
    {
        OpenPanel();
        var lucky = Main.RewardController!;
        Assert.True(Panel.BtnOnOffLuckyReward!.isOn);

        TapOn(Panel.BtnOnOffLuckyReward);
        // The pairs are (enabled, IsStopped): switching off does both, and switching on must undo
        // both.
        Assert.Equal((false, true), (lucky.enabled, lucky.IsStopped));
        TapOn(Panel.BtnOnOffLuckyReward);

        Assert.Equal((true, false), (lucky.enabled, lucky.IsStopped));
    }

    [Fact]
    public void Screenshot_hides_the_panel_and_asks_for_a_picture_in_the_data_folder()
    {
        OpenPanel();
        // Takes away any request already waiting, so the one read after the tap can only come from
        // the button.
        ScreenCapture.TryTakeRequest(out _);

        Tap(Panel.BtnScreenshot!);

        Assert.False(Panel.IsShowing);
        Assert.True(ScreenCapture.TryTakeRequest(out string path));
        Assert.Equal(DataFolder, Path.GetDirectoryName(path));
        // The name is fixed apart from three groups of 8, 6 and 3 digits.
        Assert.Matches(@"^screenshot-\d{8}-\d{6}-\d{3}\.png$", Path.GetFileName(path));
    }

    [Fact]
    public void Consent_hides_the_panel_and_opens_the_consent_popup_which_holds_the_game_until_accepted()
    {
        OpenPanel();

        Tap(Panel.BtnGDPR!);

        Assert.False(Panel.IsShowing);
        Assert.True(Popups.PopupGDPR!.IsShowing);
        // The debug panel is gone, so the stopped time belongs to the consent popup, and accepting
        // it must start the game again.
        Assert.Equal(0f, Time.timeScale);
        Tap(Popups.PopupGDPR.BtnAccpet!);
        Assert.False(Popups.PopupGDPR.IsShowing);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void F9_opens_the_panel_and_closes_it_again()
    {
        BootToLevel();

        PressF9();
        Assert.True(Panel.IsShowing);
        // The same key closes what it opened, so each full press flips the panel once.
        PressF9();
        Assert.False(Panel.IsShowing);
    }

    [Fact]
    public void The_debug_button_opens_the_panel_and_its_close_button_closes_it()
    {
        OpenPanel();

        Tap(Panel.BtnClose!);

        Assert.False(Panel.IsShowing);
    }

    /// <summary>
    /// Takes any component with a RectTransform, which lets the toggles be tapped at their centre
    /// just like buttons.
    /// </summary>
    private void TapOn(Component control)
    {
        var at = ((RectTransform)control.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }

    /// <summary>
    /// The release matters: without it the key would still be held, and a second call would not be
    /// a new press.
    /// </summary>
    private void PressF9()
    {
        Host.InputFeed.KeyDown(KeyCode.F9);
        Frame();
        Host.InputFeed.KeyUp(KeyCode.F9);
        Frame();
    }
}
