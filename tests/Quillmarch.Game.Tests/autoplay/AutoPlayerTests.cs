using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class AutoPlayerTests : GameHostFixture
{
    // A level is shopped, fought and paid within a minute of game time at these levels.
    private const int LevelFrames = 60 * 60;

    private readonly List<AutoPlayerFight> _fights = new();

    private SaveGameData Save => DataManager.Instance.SaveGameData;

    private UserData User => DataManager.Instance.UserData;

    private AutoPlayer Attach(int lastLevel = CONST.MAX_LEVEL)
    {
        // The shell's start-up then ends in its first frame, as the campaign runs it.
        ConfigGame.EnablePushMessaging = false;
        var player = AutoPlayer.Attach(LevelBaseScene.Name);
        player.lastLevel = lastLevel;
        player.FightEnded += _fights.Add;
        LevelBaseScene.Register();
        return player;
    }

    private void RunUntilFights(int count)
    {
        for (int i = 0; i < LevelFrames * count && _fights.Count < count; i++) Frame();
        Assert.True(_fights.Count >= count, $"only {_fights.Count} of {count} fights ended");
    }

    private GameController Controller => Quillmarch.Engine.Object.FindObjectOfType<GameController>()!;

    private string SavedGrid()
    {
        var cells = new List<string>();
        foreach (var (cell, unit) in Save.Units) cells.Add($"{cell}:{(unit.race == Race.Melee ? "M" : "R")}{unit.level}");
        cells.Sort(StringComparer.Ordinal);
        return string.Join(" ", cells);
    }

    [Fact]
    public void From_a_first_launch_it_buys_merges_arranges_and_wins_level_1_then_is_paid_through_the_free_stop_and_plays_level_2()
    {
        Attach(lastLevel: 1);

        RunUntilFights(1);

        // As the tutorial's hand showed: the gift of 5 gems bought a melee fighter, dragged onto the gift
        // fighter to merge, then Fight (the ranger button hidden, so 2 gems stay).
        var fight = _fights[0];
        Assert.Equal(new AutoPlayerFight(1, 1, true, 1, 2, 2, fight.Seconds, fight.Earned, false), fight);
        Assert.True(Log.Contains("WIN"));
        Assert.True(Log.Contains("AutoPlayer: the tutorial drags cell 0 to cell 2"));
        // The merge's new-fighter popup closed with one tap on its button, after its entrance: none went astray onto its backdrop.
        Assert.Single(Log.Lines, l => l.message == "AutoPlayer: answering PopupUnlockUnit");
        Assert.Equal((2, 0), (Save.beastOwned, Save.humanOwned));
        Assert.Equal("2:M1", SavedGrid());
        // The first victory's free stop paid the base gems times the multiplier the wheel stopped on.
        var victory = BaseController.MainController!.Popup!.PopupVictory!;
        var earn = GemManager.Instance.EarnDataByLevel(1)!;
        Assert.Contains(victory.multiply, ResultPopupsBuilder.WheelRewards);
        Assert.Equal(victory.gemEarn * victory.multiply, fight.Earned);
        Assert.InRange(victory.gemEarn, earn.WinMin, earn.WinMax - 1);
        Assert.True(Save.receiveFreeSpin);
        Assert.Equal(fight.Earned + 2, User.Gem);
        Assert.Equal((1, 1), (User.CurrentLevel, Save.NumLevelCompleted));
        Assert.True(fight.Seconds > 1f);
    }

    [Fact]
    public void Plays_on_through_the_next_levels_with_the_gems_and_grid_it_won()
    {
        var player = Attach(lastLevel: 3);

        RunUntilFights(3);
        Frames(5);

        Assert.All(_fights, f => Assert.True(f.Won));
        Assert.Equal([1, 2, 3], _fights.Select(f => f.Level));
        Assert.True(_fights[2].Army > _fights[0].Army);
        Assert.True(player.IsFinished);
        Assert.Equal(3, User.CurrentLevel);
        // Finished: no further level is loaded and nothing is bought.
        Assert.False(Controller.IsPlaying);
        Assert.Equal(3, _fights.Count);
    }

    [Fact]
    public void A_defeat_is_paid_and_the_same_level_is_played_again_with_more_fighters()
    {
        User.IsFirstOpen = false;
        User.CurrentLevel = 56;
        Save.Units[2] = new UnitEntity(0, Race.Melee);
        Attach();

        RunUntilFights(2);

        var (lost, replay) = (_fights[0], _fights[1]);
        Assert.False(lost.Won);
        Assert.True(Log.Contains("LOSE"));
        Assert.Equal((57, 1, 1L, 0L), (lost.Level, lost.Attempt, lost.Army, lost.Gems));
        var earn = GemManager.Instance.EarnDataByLevel(57)!;
        Assert.InRange(lost.Earned, earn.LoseMin, earn.LoseMax - 1);
        Assert.Equal((57, 2), (replay.Level, replay.Attempt));
        Assert.True(replay.Army > lost.Army, "the defeat's gems bought nothing");
        Assert.Equal(56, User.CurrentLevel);
    }

    [Fact]
    public void A_fighter_hidden_behind_a_bigger_one_nearer_the_camera_is_still_picked_for_its_merge()
    {
        User.IsFirstOpen = false;
        Save.tutorialComplete.Add(TutorialContent.FirstLevel);
        Save.Units[2] = new UnitEntity(7, Race.Melee);
        Save.Units[7] = new UnitEntity(5, Race.Ranger);
        Save.Units[12] = new UnitEntity(5, Race.Ranger);
        Attach();

        for (int i = 0; i < 120 && SavedGrid() != "12:R6 2:M7"; i++) Frame();

        Assert.Equal("12:R6 2:M7", SavedGrid());
        Assert.False(Log.Contains("changed nothing", LogType.Warning));
    }

    [Fact]
    public void Without_the_shell_the_player_does_not_play_a_scene_that_buys_for_free()
    {
        LevelBaseScene.Register();
        SceneManager.LoadScene(LevelBaseScene.Name);
        Frames(2);
        var player = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        Frames(5);

        Assert.True(player.IsFinished);
        Assert.True(Log.Contains("runs without the shell", LogType.Warning));
        Assert.Empty(Save.Units);
    }
}
