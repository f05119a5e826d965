/*
 * Checks how formation rows turn into fifteen cells and what a level without a row gives, with the
 * custom configuration set before LevelManager is first used.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class LevelManagerTests : GameHostFixture
{
    [Fact]
    public void A_formation_row_lists_its_fifteen_cells_row_by_row()
    {
        ConfigGame.CustomLevelConfig = """{"Level":[{"Lv":"5","R2_3":"M4"},{"Lv":"6","R1_1":"M0","R1_5":"R1","R3_3":"R11"}]}""";

        var row = LevelManager.Instance.GetLevelData(5);

        var cells = row.ToList();
        Assert.Equal(15, cells.Count);
        // R2_3 is row 2, column 3: (2 - 1) × 5 + (3 - 1) = 7.
        Assert.Equal("M4", cells[7]);
        Assert.All(cells.Where((_, k) => k != 7), c => Assert.Equal("", c));
        Assert.Equal("Level 6:\n[M0][  ][  ][  ][R1]\n[  ][  ][  ][  ][  ]\n[  ][  ][R11][  ][  ]\n", LevelManager.Instance.GetLevelData(6).ToString());
    }

    [Fact]
    public void A_level_without_a_row_gets_an_empty_formation_and_one_warning()
    {
        ConfigGame.CustomLevelConfig = """{"Level":[{"Lv":"1","R1_3":"M0"}]}""";
        var levels = LevelManager.Instance;

        var first = levels.GetLevelData(121);
        // Asked twice, so that a warning on each call would break the single-warning check.
        var again = levels.GetLevelData(121);

        Assert.Equal(121, first.Lv);
        Assert.All(first.ToList().Concat(again.ToList()), c => Assert.Equal("", c));
        // The plain lookup still answers null; only GetLevelData puts an empty row in its place.
        Assert.Null(levels.LevelDataByLevel(121));
        Assert.Single(Log.Lines, l => l.type == LogType.Warning && l.message.Contains("no row for level 121", StringComparison.Ordinal));
    }
}
