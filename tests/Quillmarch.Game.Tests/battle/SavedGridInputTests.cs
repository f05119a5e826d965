/*
 * Starts a level from a save holding one unusable entry, with an unknown race, level or cell,
 * beside one good fighter in cell 3, and checks that the bad one is only logged while the good one
 * is placed.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>A saved grid written by an older or damaged build must not stop the level from starting.</summary>
public sealed class SavedGridInputTests : LevelStageFixture
{
    [Theory]
    [InlineData(4, 9, 0, "No")]
    [InlineData(5, (int)Race.Melee, 20, "No Melee unit of level 20")]
    [InlineData(5, (int)Race.Ranger, -1, "No Ranger unit of level -1")]
    [InlineData(99, (int)Race.Melee, 0, "cell 99 does not exist")]
    [InlineData(-3, (int)Race.Melee, 0, "cell -3 does not exist")]
    public void A_bad_entry_is_logged_and_the_rest_of_the_grid_still_stands(int cell, int race, int level, string logged)
    {
        Save.Units.Clear();
        // The cast to Race is unchecked, so 9 reaches the level as it is.
        Save.Units[cell] = new UnitEntity(level, (Race)race);
        Save.Units[3] = new UnitEntity(1, Race.Ranger);

        LoadLevel();
        Frames(30);

        Assert.Equal(0, Host.ExceptionCount);
        Assert.True(Log.Contains(logged), $"expected a log line containing '{logged}'");
        var unit = Controller.GetUnit(3);
        Assert.NotNull(unit);
        Assert.Equal((1, Race.Ranger), (unit!.level, unit.race));
        // The bad entry must not leave a fighter behind either.
        Assert.Single(Quillmarch.Engine.Object.FindObjectsOfType<Unit>(), u => u.team == Team.Player);
    }
}
