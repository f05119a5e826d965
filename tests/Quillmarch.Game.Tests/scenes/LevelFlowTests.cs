/*
 * Drives LevelSceneManager through wins, restarts, skips and jumps, and checks the saved progress,
 * the scene reached, and the analytics and log lines left behind. Tests set up the save data
 * first, because booting reads it, then boot and step from level to level with Next, or wait by
 * name for the closing scene. Level numbers in the save and in CurrentLevel count from 0, while
 * GotoLevel, CalculateLevelCanGo and the level_start events count from 1.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The level flow from one level to the next, through the game as the program starts it.</summary>
public sealed class LevelFlowTests : GameFlowFixture
{
    private Scene LevelScene => Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene!;

    /// <summary>
    /// The current scene is taken before the step, because the old level can still be there while
    /// the new one loads. WaitForLevel then accepts only a different scene object, which also makes
    /// a restart of the same level detectable.
    /// </summary>
    private GameController Next(Action step)
    {
        var before = LevelScene;
        step();
        return WaitForLevel(before);
    }

    private void WaitForScene(string name) => RunUntil(() => ActiveScene == name, name);

    [Fact]
    public void A_win_moves_to_level_2_and_a_defeat_repeats_it_each_as_a_fresh_load_of_the_level_scene()
    {
        BootToLevel();

        Next(Flow.WinLevel);
        // Number 1 is the second level. The restart below must leave all three values as they are,
        // since only the win counts as completed.
        Assert.Equal((1, 1, 1), (Flow.CurrentLevel, User.CurrentLevel, Save.NumLevelCompleted));
        Next(Flow.RestartLevel);
        Assert.Equal((1, 1, 1), (Flow.CurrentLevel, User.CurrentLevel, Save.NumLevelCompleted));

        // An event is its name and parameters joined by " | ", so index 1 is the first parameter.
        // The expected names run 1, 2, 2 for the numbers 0, 1, 1.
        var starts = Analytics.Events.Where(e => e.StartsWith("level_start", StringComparison.Ordinal)).Select(e => e.Split(" | ")[1]).ToList();
        Assert.Equal(["level_name:T:1", "level_name:T:2", "level_name:T:2"], starts);
        Assert.Equal(1, Count(ANALYTIC_EVENT.TUTORIAL_BEGIN));
        Assert.Equal(LevelBaseScene.Name, GameInfo.CurrentLevelId);
    }

    [Fact]
    public void Winning_level_120_reaches_the_closing_scene_for_the_rest_of_the_run_and_a_relaunch_goes_straight_back()
    {
        User.IsFirstOpen = false;
        // The last playable number counted from 0, so a single win brings the save to MAX_LEVEL.
        User.CurrentLevel = CONST.MAX_LEVEL - 1;
        BootToLevel();

        Flow.WinLevel();
        WaitForScene(LevelComingSoonScene.Name);
        Assert.True(Flow.isFinished);
        Assert.Equal(CONST.MAX_LEVEL, User.CurrentLevel);
        // The closing scene has no GameController, which is why it is awaited by name and not with
        // WaitForLevel.
        Assert.Null(Quillmarch.Engine.Object.FindObjectOfType<GameController>());

        Relaunch();
        StartGame();
        WaitForScene(LevelComingSoonScene.Name);
        Assert.True(Flow.isFinished);
        // Finished for the rest of the run: a jump still lands in the closing scene.
        Flow.GotoLevel(5);
        Frames(5);
        Assert.Equal(LevelComingSoonScene.Name, ActiveScene);
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void A_skip_at_level_120_saves_level_0_and_a_jump_outside_1_to_120_is_refused()
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = CONST.MAX_LEVEL;
        StartGame();
        WaitForScene(LevelComingSoonScene.Name);

        Flow.SkipLevel();
        // Skipping from MAX_LEVEL wraps the saved number round to 0 and does not go past the end.
        Assert.Equal(0, User.CurrentLevel);
        Assert.False(Flow.CalculateLevelCanGo(0));
        Assert.False(Flow.CalculateLevelCanGo(121));
        Assert.True(Log.Contains("no level 121", LogType.Warning));
        // The refused numbers must not have touched the save.
        Assert.Equal(0, User.CurrentLevel);
        Assert.True(Flow.CalculateLevelCanGo(1));
    }

    [Fact]
    public void A_jump_to_level_1_loads_level_number_0_and_logs_the_tutorial_start()
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = 7;
        BootToLevel();
        // Booting at number 7 logs no tutorial start, so the one counted later comes from the
        // jump.
        Assert.Equal(0, Count(ANALYTIC_EVENT.TUTORIAL_BEGIN));

        Next(() => Flow.GotoLevel(1));

        Assert.Equal((0, 0), (Flow.CurrentLevel, User.CurrentLevel));
        Assert.Equal(1, Count(ANALYTIC_EVENT.TUTORIAL_BEGIN));
    }

    [Fact]
    public void A_negative_saved_level_is_written_back_as_0_with_one_warning_and_level_1_is_played_not_skipped()
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = -5;
        // Gives the player a saved unit before the boot, so that the fight started below has
        // someone on the player's side.
        Save.Units[2] = new UnitEntity(0, Race.Melee);

        var level = BootToLevel();
        Frames(10);

        Assert.Equal((0, 0), (User.CurrentLevel, Flow.CurrentLevel));
        Assert.Single(Log.Lines, l => l.type == LogType.Warning && l.message.Contains("saved level -5", StringComparison.Ordinal));
        // Level 1's formation stands: the fight has an enemy to beat.
        Assert.NotEmpty(level.EnemyTeam);
        level.Fight();
        Frames(2);
        Assert.True(level.IsPlaying);
    }

    [Fact]
    public void A_saved_level_past_the_last_shows_the_closing_scene_with_one_warning_naming_it()
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = 500;
        StartGame();

        WaitForScene(LevelComingSoonScene.Name);

        Assert.Single(Log.Lines, l => l.type == LogType.Warning && l.message.Contains("saved level 500", StringComparison.Ordinal));
        // Unlike a negative number, one past the end stays in the save as it was.
        Assert.Equal(500, User.CurrentLevel);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(4, 0)]
    public void A_free_unit_schedule_configured_as_0_leaves_the_number_unchanged_and_every_level_still_loads(int levelsPassed, int defeatsFor)
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = 3;
        Save.defeatTimes = 4;
        StartGame();
        // The schedule is overwritten only once the fetch has loaded, so that applying the fetched
        // configuration cannot replace the zeros.
        RunUntil(() => Main.RemoteConfigController!.IsLoaded(), "the fetch");
        ConfigGame.LevelPassedForFreeUnit = levelsPassed;
        ConfigGame.DefeatedTimesForFreeUnit = defeatsFor;
        WaitForLevel();

        Next(Flow.RestartLevel);

        // An integer remainder by 0 would throw while a level loads, and the host would count it.
        Assert.Equal(0, Host.ExceptionCount);
        Assert.Equal(3, Flow.CurrentLevel);
    }

    [Fact]
    public void Every_completed_scene_load_hides_every_popup_without_running_its_callbacks()
    {
        BootToLevel();
        int hidden = 0;
        var alert = Popups.PopupAlert!;
        alert.HideCallback = () => hidden++;
        alert.Show("Not enough money");
        Popups.PopupLoading!.Show();
        Frame();

        // Both popups are still open when the restart begins, so only the scene load can have
        // hidden them.
        Next(Flow.RestartLevel);

        Assert.False(alert.IsShowing);
        Assert.False(Popups.PopupLoading.IsShowing);
        Assert.Equal(0, hidden);
    }

    [Fact]
    public void Wins_report_the_tutorial_end_at_level_number_2_and_every_fifth_completed_level_up_to_50()
    {
        User.IsFirstOpen = false;
        BootToLevel();
        // Swapped in after the boot, so it records only what the wins send.
        var attribution = new RecordingAttributionSdk();
        Main.AttributionController!.Sdk = attribution;

        // Five wins from a new save take the completed count from 0 to 5, the first multiple that
        // is reported.
        for (int i = 0; i < 5; i++) Next(Flow.WinLevel);

        Assert.Equal(1, Count(ANALYTIC_EVENT.TUTORIAL_COMPLETE));
        Assert.Equal(1, Count("campaign_complete_level_5"));
        Assert.Contains(attribution.Events, e => e.Contains("campaign_complete_level_5", StringComparison.Ordinal) && e.Contains("day", StringComparison.Ordinal));
        // The next win makes 55, a multiple of 5 but beyond the limit of 50, so nothing is sent.
        Save.NumLevelCompleted = 54;
        Next(Flow.WinLevel);
        Assert.Equal(0, Count("campaign_complete_level_55"));
    }

    [Fact]
    public void The_connection_watch_starts_at_the_second_level_and_an_active_check_hides_the_loading_cover()
    {
        User.IsFirstOpen = false;
        BootToLevel();
        // Going offline on the first level must pass unnoticed. The same 30 frames after one win
        // are enough to detect it.
        Platform.Reachability = NetworkReachability.NotReachable;
        Frames(30);
        Assert.False(GameInfo.IsLastestCheckNetworkFail);

        Next(Flow.WinLevel);
        Frames(30);
        Assert.True(GameInfo.IsLastestCheckNetworkFail);
        Assert.Single(Log.Lines, l => l.message == "Error. Check internet connection!");

        // A local server gives the answer the check looks for, so the test needs no outside
        // network.
        using var probe = new LoopbackHttpServer(LoopbackHttpServer.Answer("200 OK", "success"));
        BuildSettings.Current = BuildSettings.Current with { ConnectivityProbeUrl = probe.Url, ConnectivityProbeMarker = "success" };
        Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        ConfigGame.CheckOnlyInternetReachAbility = false;
        Flow.CheckInternet();
        // The cover shows as soon as the check is asked for. The answer arrives later from another
        // thread, so frames must be stepped until it is handled.
        Assert.True(Popups.PopupLoading!.IsShowing);
        RunUntil(() => !Popups.PopupLoading.IsShowing, "the check's answer");
        Assert.True(Log.Contains("Connect Internet success!"));
    }
}
