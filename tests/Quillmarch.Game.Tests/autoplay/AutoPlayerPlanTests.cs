/*
 * Checks the rules by which the auto player picks its next move before a fight, on grids written
 * as text. AutoPlayerPlan works on plain cells, gems and prices, so no game objects are needed.
 * The cases show its order: merge equal fighters, then buy, then arrange the formation, then
 * fight. ChooseRace, Takes, Rank and CellAt are also tested on their own, since Next relies on the
 * same rules.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class AutoPlayerPlanTests
{
    private const int Top = CONST.MAX_UNIT_LEVEL;

    /// <summary>Fifteen cells written front row first, "__" for an empty cell, "M3" / "R0" for a fighter.</summary>
    private static AutoPlayerCell[] Grid(string cells)
    {
        // Indexes 0 to 4 are the front row and 10 to 14 the back row. The double spaces between
        // rows are only for reading and are dropped by the split.
        var tokens = cells.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(LevelDOB.CellCount, tokens.Length);
        var grid = new AutoPlayerCell[tokens.Length];
        for (int i = 0; i < tokens.Length; i++)
        {
            // An untouched array element is the default cell, which counts as empty.
            if (tokens[i] == "__") continue;
            grid[i] = AutoPlayerCell.Of(tokens[i][0] == 'M' ? Race.Melee : Race.Ranger, int.Parse(tokens[i][1..]));
        }
        return grid;
    }

    /// <summary>
    /// With the default of no gems nothing can be bought, so a test sees only merges, drags or a
    /// fight.
    /// </summary>
    private static AutoPlayerMove Next(string cells, long gems = 0, long melee = 10, long ranger = 10)
        => AutoPlayerPlan.Next(Grid(cells), gems, melee, ranger, Top);

    /// <summary>
    /// In the first row the M3 pair goes before the M0 pair, and cell 6 is nearer the front than
    /// 11. Rangers prefer the back, so 0 moves to 10. In the third row both races have a level 2
    /// pair and melee goes first. The gems would pay for a purchase, yet the merge comes before it.
    /// </summary>
    [Theory]
    // The higher pair goes first; the fighter on the worse cell is dragged onto the better one.
    [InlineData("M0 __ M0 __ __  __ M3 __ __ __  __ M3 __ __ __", 11, 6)]
    [InlineData("R1 __ __ __ __  __ __ __ __ __  R1 __ __ __ __", 0, 10)]
    [InlineData("M2 __ __ __ __  __ __ __ __ __  R2 R2 M2 __ __", 12, 0)]
    public void Merges_the_highest_equal_pair_onto_the_better_cell_of_its_race(string cells, int from, int to)
    {
        Assert.Equal(AutoPlayerMove.Drag(from, to), Next(cells, gems: 1000));
    }

    [Fact]
    public void Fighters_of_the_top_level_are_never_paired()
    {
        // Both stand on the two best melee cells already and there are no gems, so once pairing is
        // ruled out only the fight is left.
        var move = Next($"__ M{Top} M{Top} __ __  __ __ __ __ __  __ __ __ __ __");

        Assert.Equal(AutoPlayerMoveKind.Fight, move.Kind);
    }

    [Theory]
    // A race with a level-0 fighter waiting merges at once.
    [InlineData("__ __ R0 __ __  __ __ __ __ __  __ __ M1 __ __", 5, 9, Race.Ranger)]
    // Otherwise the race whose weakest fighter is weaker; a race with none counts as level 0.
    [InlineData("__ __ M1 __ __  __ __ __ __ __  __ __ R2 __ __", 9, 5, Race.Melee)]
    [InlineData("__ __ M1 __ __  __ __ __ __ __  __ __ __ __ __", 5, 9, Race.Ranger)]
    // Then the cheaper one, melee on equal prices.
    [InlineData("__ __ M1 __ __  __ __ __ __ __  __ __ R1 __ __", 9, 5, Race.Ranger)]
    [InlineData("__ __ M1 __ __  __ __ __ __ __  __ __ R1 __ __", 5, 5, Race.Melee)]
    public void Chooses_the_race_to_buy(string cells, long melee, long ranger, Race expected)
    {
        Assert.Equal(expected, AutoPlayerPlan.ChooseRace(Grid(cells), melee, ranger, Top));
        // 100 gems cover either price. Some of these fighters stand on poor cells, yet the move is
        // a purchase, so buying comes before arranging.
        Assert.Equal(AutoPlayerMove.Buy(expected), Next(cells, gems: 100, melee, ranger));
    }

    [Fact]
    public void Saves_for_the_chosen_race_rather_than_buying_the_affordable_other()
    {
        // There is no ranger, which counts as level 0, so the ranger is chosen over M1. Exactly 20
        // gems are enough; with 19 the plan fights rather than buy the melee fighter it could
        // afford at 10.
        const string cells = "__ __ M1 __ __  __ __ __ __ __  __ __ __ __ __";

        Assert.Equal(AutoPlayerMove.Buy(Race.Ranger), Next(cells, gems: 20, melee: 10, ranger: 20));
        Assert.Equal(AutoPlayerMoveKind.Fight, Next(cells, gems: 19, melee: 10, ranger: 20).Kind);
    }

    /// <summary>
    /// In the second row a new melee fighter can merge with M0 and free the cell again. The first
    /// row has no such partner, and the third has no free cell at all.
    /// </summary>
    [Theory]
    [InlineData("M1 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R5 __", false)]
    [InlineData("M0 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R5 __", true)]
    [InlineData("M0 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R5 R6", false)]
    public void Fills_the_last_free_cell_only_with_a_fighter_that_merges(string cells, bool buys)
    {
        var move = Next(cells, gems: 1000);

        // Only the kind is compared, because a grid that buys nothing may still ask for a drag.
        Assert.Equal(buys, move.Kind == AutoPlayerMoveKind.Buy);
        if (buys) Assert.Equal(Race.Melee, move.Race);
    }

    /// <summary>
    /// With one cell left, ranger 5 and melee 5 each have a twin on the grid, while ranger 0 and 6
    /// do not. Ranger 11 is refused although an R11 stands there. A full grid refuses even a
    /// fighter that has a twin.
    /// </summary>
    [Theory]
    // Two free cells take anything; the last free cell only a fighter that merges there at once.
    [InlineData("M1 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 __ __", Race.Ranger, 7, true)]
    [InlineData("M1 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R5 __", Race.Ranger, 5, true)]
    [InlineData("M1 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R5 __", Race.Melee, 5, true)]
    [InlineData("M1 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R5 __", Race.Ranger, 0, false)]
    [InlineData("M1 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R5 __", Race.Ranger, 6, false)]
    [InlineData("M1 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R11 __", Race.Ranger, 11, false)]
    [InlineData("M1 M2 M3 M4 M5  M6 M7 M8 M9 R1  R2 R3 R4 R5 R6", Race.Melee, 1, false)]
    public void A_fighter_bought_or_given_is_taken_while_the_grid_keeps_room_for_the_next_purchase(string cells, Race race, int level, bool takes)
    {
        Assert.Equal(takes, AutoPlayerPlan.Takes(Grid(cells), race, level, Top));
    }

    [Fact]
    public void Arranges_melee_in_front_and_rangers_behind_strongest_in_the_middle_one_drag_per_fighter()
    {
        // No level occurs twice within a race, so nothing can merge and only the arrangement is
        // left.
        var grid = Grid("R3 R1 __ M0 R0  M4 __ M2 __ R5  M1 __ __ __ M6");

        int drags = 0;
        // No gems at a price of 1 rules out buying, so the loop sees only drags until the plan
        // says fight.
        for (var move = AutoPlayerPlan.Next(grid, 0, 1, 1, Top); move.Kind != AutoPlayerMoveKind.Fight; move = AutoPlayerPlan.Next(grid, 0, 1, 1, Top))
        {
            Assert.Equal(AutoPlayerMoveKind.Drag, move.Kind);
            Assert.True(grid[move.From].Occupied);
            (grid[move.From], grid[move.To]) = (grid[move.To], grid[move.From]);
            // Nine fighters need at most one drag each, so passing 10 means the plan is moving
            // them in circles.
            Assert.True(++drags <= 10, "the arrangement does not settle");
        }

        // From strongest to weakest a row fills middle, left of it, right of it, far left, far
        // right: M6, M4, M2, M1, M0.
        Assert.Equal(Grid("M1 M4 M6 M2 M0  __ __ __ __ __  R0 R3 R5 R1 __"), grid);
    }

    [Fact]
    public void Ranks_follow_the_rows_from_the_front_for_melee_and_from_the_back_for_rangers()
    {
        // Cells 2 and 12 are the middles of the front and back rows, and 14 is the far right of
        // the back row, the last choice for melee.
        Assert.Equal(0, AutoPlayerPlan.Rank(Race.Melee, 2, 15));
        Assert.Equal(0, AutoPlayerPlan.Rank(Race.Ranger, 12, 15));
        Assert.Equal(14, AutoPlayerPlan.Rank(Race.Melee, 14, 15));
        // CellAt and Rank must undo each other for all 15 ranks, so no two ranks can share a cell.
        for (int rank = 0; rank < 15; rank++)
        {
            Assert.Equal(rank, AutoPlayerPlan.Rank(Race.Melee, AutoPlayerPlan.CellAt(Race.Melee, rank, 15), 15));
            Assert.Equal(rank, AutoPlayerPlan.Rank(Race.Ranger, AutoPlayerPlan.CellAt(Race.Ranger, rank, 15), 15));
        }
    }
}
