/*
 * Follows a fight from the button press to its outcome in the level scene. Saved units and flags
 * are set before the scene loads, because loading builds the player's team from them. Some tests
 * let the battle play out over frames, while others raise the death callbacks directly to control
 * the order of deaths. The outcome is read from the log, the defeat records and the transition
 * panel.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class GameControllerFightTests : LevelStageFixture
{
    /// <summary>
    /// The limit is 5400 frames, or 90 seconds at 60 frames a second, after which RunUntil fails
    /// the test.
    /// </summary>
    private const int FightFrames = 60 * 90;

    [Fact]
    public void Fight_with_an_empty_grid_does_not_start_and_the_shop_stays()
    {
        LoadLevel();

        Press(Controller.fightButton!);

        Assert.False(Controller.IsPlaying);
        Assert.True(Field.enabled);
        Assert.True(Controller.fightButton!.gameObject.activeSelf);
        Assert.True(Log.Contains("no unit stands on the grid", LogType.Warning));
    }

    [Fact]
    public void Fight_hides_shop_and_cells_stops_the_grid_and_a_second_press_changes_nothing()
    {
        Save.Units[0] = new UnitEntity(0, Race.Melee);
        LoadLevel(level: 56);

        Press(Controller.fightButton!);
        var team = Controller.PlayerTeam;
        // The button is hidden by now, so the second start calls the controller directly. Getting
        // the same team object afterwards shows that the team was not built again.
        Controller.Fight();

        Assert.True(Controller.IsPlaying);
        Assert.Same(team, Controller.PlayerTeam);
        Assert.False(Field.enabled);
        Assert.False(Controller.fightButton!.gameObject.activeSelf);
        Assert.False(Controller.buyBeastGemButton!.gameObject.activeSelf);
        Assert.False(Controller.buyHumanGemButton!.gameObject.activeSelf);
        Assert.All(Field.placeableBoxes, box => Assert.False(box.renderer!.enabled));
    }

    [Fact]
    public void A_won_fight_logs_WIN_clears_the_defeat_flag_and_closes_the_stage_after_two_seconds()
    {
        for (int i = 0; i < 5; i++) Save.Units[i] = new UnitEntity(CONST.MAX_UNIT_LEVEL, Race.Melee);
        // Starts set, so the later check can only pass if the victory clears it.
        Save.justDefeated = true;
        LoadLevel();
        var stage = Quillmarch.Engine.Object.FindObjectOfType<LevelBase>()!;
        // The opening transition has to finish first, or the panel would still be active from the
        // load and its return at the close would prove nothing.
        Frames(40);
        Assert.False(stage.PanelLoader!.gameObject.activeSelf);

        Press(Controller.fightButton!);
        RunUntil(() => !Controller.IsPlaying, FightFrames, "the end of the fight");

        Assert.True(Log.Contains("--- All enemy die"));
        Assert.True(Log.Contains("WIN"));
        Assert.False(Save.justDefeated);
        Assert.Empty(Controller.EnemyTeam);
        Assert.True(stage.WinConfettiEffect!.ConfettiObjects[0].GetComponent<ParticleSystem>()!.isPlaying);
        // The two checks straddle the two-second mark of 120 frames: the panel is still hidden
        // after 110 and shown after 130.
        Frames(110);
        Assert.False(stage.PanelLoader.gameObject.activeSelf);
        Frames(20);
        Assert.True(stage.PanelLoader.gameObject.activeSelf);
        Assert.Equal(5, Save.Units.Count);
    }

    [Fact]
    public void A_lost_fight_logs_LOSE_sets_the_defeat_flag_counts_it_and_keeps_the_saved_grid()
    {
        Save.Units[0] = new UnitEntity(0, Race.Ranger);
        // The gap between cells 0 and 4 would expose a save that renumbers its cells.
        Save.Units[4] = new UnitEntity(0, Race.Melee);
        LoadLevel(level: 56);

        Press(Controller.fightButton!);
        RunUntil(() => !Controller.IsPlaying, FightFrames, "the end of the fight");

        Assert.True(Log.Contains("--- All unit of player die"));
        Assert.True(Log.Contains("LOSE"));
        Assert.False(Log.Contains("WIN"));
        Assert.True(Save.justDefeated);
        Assert.Equal(1, Save.defeatTimes);
        Assert.Equal([(0, 0, Race.Ranger), (4, 0, Race.Melee)], SavedGrid());

        // Loading again shows that the beaten units return to their cells from the save.
        LoadLevel(level: 56);
        Assert.Equal(Race.Ranger, Cell(0).currentUnit!.race);
        Assert.Equal(Race.Melee, Cell(4).currentUnit!.race);
    }

    [Fact]
    public void Only_the_first_death_that_empties_a_team_counts()
    {
        Save.Units[0] = new UnitEntity(0, Race.Melee);
        LoadLevel(level: 56);
        Press(Controller.fightButton!);
        var player = Controller.PlayerTeam[0];
        // A copy is walked because deaths take units out of EnemyTeam, and changing a list during
        // its own enumeration throws.
        var enemies = new List<Unit>(Controller.EnemyTeam);

        foreach (var enemy in enemies) enemy.OnDie?.Invoke(enemy);
        // The fight is already won here, so this death must neither log a loss nor count a defeat.
        player.OnDie?.Invoke(player);

        Assert.True(Log.Contains("WIN"));
        Assert.False(Log.Contains("LOSE"));
        Assert.Equal(0, Save.defeatTimes);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void A_victory_resets_the_defeat_count_only_with_the_shell(bool shell, int defeatsAfter)
    {
        // The shell has to exist before the level loads. Without it the count of 3 stays as it
        // was.
        if (shell) AddShell();
        Save.defeatTimes = 3;
        Save.Units[0] = new UnitEntity(0, Race.Melee);
        LoadLevel(level: 56);
        Press(Controller.fightButton!);

        foreach (var enemy in new List<Unit>(Controller.EnemyTeam)) enemy.OnDie?.Invoke(enemy);

        Assert.True(Log.Contains("WIN"));
        Assert.Equal(defeatsAfter, Save.defeatTimes);
    }
}
