/*
 * Tests the level schedules as plain functions, with no host or scene: when a free unit is due,
 * how a configured modulus of 0 behaves, and where the rating prompt first falls.
 */
using Quillmarch.Game;
using static Quillmarch.Game.LevelSceneManager;

namespace Quillmarch.Game.Tests;

public sealed class LevelSchedulesTests
{
    /// <summary>
    /// With an interval of 4, level numbers 4 and 8 are due and 5 is not. A claim on the same
    /// level, a finished game or level 0 blocks the unit, the last even after 5 defeats. Level 4
    /// with an interval of 1 gives None, so the rule is not plain divisibility.
    /// </summary>
    [Theory]
    // level (0-based), finished, last claimed, defeats in a row, every N levels, every M defeats → reason
    [InlineData(4, false, 0, 0, 4, 5, FreeUnitReason.LevelsPassed)]
    [InlineData(8, false, 0, 0, 4, 5, FreeUnitReason.LevelsPassed)]
    [InlineData(5, false, 0, 0, 4, 5, FreeUnitReason.None)]
    [InlineData(0, false, -1, 5, 4, 5, FreeUnitReason.None)]
    [InlineData(4, false, 4, 0, 4, 5, FreeUnitReason.None)]
    [InlineData(4, true, 0, 0, 4, 5, FreeUnitReason.None)]
    [InlineData(6, false, 0, 5, 4, 5, FreeUnitReason.Defeats)]
    [InlineData(6, false, 0, 10, 4, 5, FreeUnitReason.Defeats)]
    [InlineData(6, false, 0, 4, 4, 5, FreeUnitReason.None)]
    [InlineData(6, false, 0, 0, 4, 5, FreeUnitReason.None)]
    // A configured 0 leaves the number as it is: the level trigger never fires past level 0, the defeat one on the first defeat only.
    [InlineData(4, false, 0, 0, 0, 5, FreeUnitReason.None)]
    [InlineData(6, false, 0, 5, 4, 0, FreeUnitReason.None)]
    [InlineData(6, false, 0, 1, 0, 0, FreeUnitReason.None)]
    [InlineData(6, false, 0, 0, 0, 0, FreeUnitReason.None)]
    [InlineData(4, false, 0, 0, 1, 1, FreeUnitReason.None)]
    public void A_free_unit_is_due_every_few_levels_or_defeats_but_never_twice_on_a_level(int level, bool finished, int lastClaimed, int defeats, int everyLevels, int everyDefeats, FreeUnitReason reason)
        => Assert.Equal(reason, FreeUnitDue(level, finished, lastClaimed, defeats, everyLevels, everyDefeats));

    /// <summary>
    /// The result takes the sign of x, as the C# remainder does: -7 by 3 gives -1, and 7 by -3
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 7)]
    [InlineData(7, 3, 1)]
    [InlineData(-7, 3, -1)]
    [InlineData(7, -3, 1)]
    [InlineData(0, 0, 0)]
    public void The_configured_modulus_of_0_leaves_the_number_unchanged(int x, int modulus, int expected)
        => Assert.Equal(expected, MyFunc.ModOrSelf(x, modulus));

    /// <summary>
    /// A start at 10 is still in time. A later one counts a step of 15 from itself: 11 gives 26,
    /// not 25.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 26)]
    [InlineData(30, 45)]
    public void The_rating_prompt_is_first_due_at_the_configured_level_or_a_step_past_a_later_start(int start, int due)
        => Assert.Equal(due, FirstRateLevel(start, 10, 15));
}
