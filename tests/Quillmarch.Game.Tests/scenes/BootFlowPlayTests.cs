/*
 * Drives the game by real pointer input and by the auto player. Tap feeds a press and a release at
 * a button's place on screen, so whatever lies in front of the button receives them. The auto
 * player tests register the scenes, attach the player at the first scene, set lastLevel and run
 * frames until IsFinished.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The player's first taps after a boot, and the auto player started at "Boot".</summary>
public sealed class BootFlowPlayTests : GameFlowFixture
{
    /// <summary>
    /// Press and release fall in separate frames, and two more frames let the game react before the
    /// test looks at the result.
    /// </summary>
    private void Tap(Quillmarch.Engine.UI.Button button)
    {
        var at = ((Quillmarch.Engine.UI.RectTransform)button.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frames(2);
    }

    [Fact]
    public void Buying_with_too_few_gems_opens_the_alert_which_stops_the_game_s_buttons_until_OK_closes_it()
    {
        var level = BootToLevel();
        User.Gem = 0;

        Tap(level.buyBeastGemButton!);
        var alert = Popups.PopupAlert!;
        Assert.True(alert.IsShowing);
        Assert.Equal(GameController.NotEnoughMoney, alert.DescText!.text);
        // The backdrop takes the tap: no fight starts behind the alert.
        Tap(level.fightButton!);
        Assert.False(level.IsPlaying);

        Tap(alert.BtnOk!);
        Assert.False(alert.IsShowing);
        User.Gem = 10;
        // The price is read before the tap, so the check uses the one this purchase is charged at.
        long price = GemManager.Instance.GetPriceOfUnit(Race.Melee);
        Tap(level.buyBeastGemButton!);
        Assert.Equal(10 - price, User.Gem);
        Assert.False(alert.IsShowing);
    }

    [Fact]
    public void The_auto_player_started_at_boot_wins_level_1_through_the_flow_and_plays_level_2_with_its_fighters_saved()
    {
        ConfigGame.EnablePushMessaging = false;
        GameScenes.Register();
        var player = AutoPlayer.Attach(GameScenes.First);
        player.lastLevel = 2;
        var fights = new List<AutoPlayerFight>();
        player.FightEnded += fights.Add;
        // Main is taken over after Attach, which has brought up the main controller by then.
        Main = BaseController.MainController!;

        RunUntil(() => player.IsFinished, "two levels won", frames: 60 * 60 * 3);

        Assert.All(fights, f => Assert.True(f.Won));
        Assert.Equal([1, 2], fights.Select(f => f.Level));
        // CurrentLevel counts from 0, so 2 stands for level 3, the one after the two that were
        // won.
        Assert.Equal((2, 2), (User.CurrentLevel, Save.NumLevelCompleted));
        Assert.NotEmpty(Save.Units);
        Assert.True(fights[0].Earned > 0);
        Assert.Equal(2, Flow.CurrentLevel);
    }

    [Fact]
    public void The_auto_player_answers_an_alert_that_stands_in_its_way()
    {
        ConfigGame.EnablePushMessaging = false;
        GameScenes.Register();
        var player = AutoPlayer.Attach(GameScenes.First);
        player.lastLevel = 1;
        Main = BaseController.MainController!;
        RunUntil(() => Quillmarch.Engine.Object.FindObjectOfType<GameController>() != null, "level 1");
        // The alert is raised by the test once a level is there. The player has to close it to go
        // on, and the log line proves that it did.
        Popups.PopupAlert!.Show(GameController.NoMoreSpaceLeft);

        RunUntil(() => player.IsFinished, "level 1 won", frames: 60 * 60);

        Assert.True(Log.Contains("AutoPlayer: answering PopupAlert"));
        Assert.False(Popups.PopupAlert.IsShowing);
    }
}
