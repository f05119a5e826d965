/*
 * Reads the shipped gem, level and fighter tables through the game's own loaders and checks them
 * level by level. The gem and level tables come from the GemManager and LevelManager instances,
 * the fighter stats from UnitStatData. Facts about whole formations share Formations(), which
 * drops empty cells; the column check needs positions, so it walks the raw cells itself. Two facts
 * also read the fixture's log, so a table that loads but logs anything above a plain message fails
 * too.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The tables and stats shipped in the game, read as the game reads them.</summary>
public sealed class ShippedDataTests : GameHostFixture
{
    /// <summary>
    /// Levels count from 1 in blocks of ten: the first section is levels 1 to 10, and its last
    /// level, 10, is the boss level.
    /// </summary>
    private const int SectionLength = 10;

    [Fact]
    public void Every_sheet_has_one_row_for_every_level()
    {
        var gems = GemManager.Instance;
        var levels = LevelManager.Instance;

        // The comparison includes order, so a sheet that is added, renamed or moved fails here
        // before its rows are counted.
        Assert.Equal(["Cost", "Earn", "Offline", "Reward"], gems.DataAsset.Sheets.Select(s => s.SheetName));
        Assert.Equal(CONST.MAX_LEVEL, gems.DataAsset.GetSheet<CostDOB>("Cost").Count);
        Assert.Equal(CONST.MAX_LEVEL, gems.DataAsset.GetSheet<EarnDOB>("Earn").Count);
        Assert.Equal(CONST.MAX_LEVEL, gems.DataAsset.GetSheet<OfflineDOB>("Offline").Count);
        Assert.Equal(CONST.MAX_LEVEL, gems.DataAsset.GetSheet<RewardDOB>("Reward").Count);
        Assert.Equal(CONST.MAX_LEVEL, levels.DataAsset.GetSheet<LevelDOB>("Level").Count);
        // A count alone would let a duplicated level hide a missing one. With exactly MAX_LEVEL
        // rows and a hit for each level, every level has one row.
        for (int lv = 1; lv <= CONST.MAX_LEVEL; lv++)
        {
            Assert.NotNull(gems.CostDataByLevel(lv));
            Assert.NotNull(gems.EarnDataByLevel(lv));
            Assert.NotNull(gems.OfflineDataByLevel(lv));
            Assert.NotNull(gems.RewardDataByLevel(lv));
            Assert.NotNull(levels.LevelDataByLevel(lv));
        }
        Assert.DoesNotContain(Log.Lines, l => l.type != LogType.Log);
    }

    [Fact]
    public void Gem_rows_hold_usable_amounts()
    {
        var gems = GemManager.Instance;
        for (int lv = 1; lv <= CONST.MAX_LEVEL; lv++)
        {
            var cost = gems.CostDataByLevel(lv)!;
            var earn = gems.EarnDataByLevel(lv)!;
            Assert.True(cost.Cost >= 1 && cost.IncPerUnit >= 1, cost.ToString());
            // Both ranges need a maximum strictly above their minimum, so an amount drawn between
            // them can vary.
            Assert.True(earn.WinMin >= 1 && earn.WinMax > earn.WinMin && earn.LoseMax > earn.LoseMin && earn.LoseMin >= 1, earn.ToString());
            // The best loss may equal the poorest win but not exceed it: losing 5 to 10 and
            // winning 10 to 20 passes, losing 5 to 11 fails.
            Assert.True(earn.LoseMax <= earn.WinMin, earn.ToString());
            Assert.True(gems.RewardDataByLevel(lv)!.Multiply >= 2);
            // The rate is stored as text, and Parse throws on anything but a whole number, which
            // fails the test; zero is allowed.
            Assert.True(int.Parse(gems.OfflineDataByLevel(lv)!.GemPerMinute, System.Globalization.CultureInfo.InvariantCulture) >= 0);
        }
    }

    [Fact]
    public void The_first_open_gift_buys_one_fighter_of_each_race_on_the_first_level()
    {
        var gems = GemManager.Instance;

        // Both prices are read with no purchase in between, and a sum equal to the gift still
        // passes.
        Assert.True(gems.GetPriceOfUnit(Race.Melee) + gems.GetPriceOfUnit(Race.Ranger) <= ConfigGame.GemGiftFirstOpen);
    }

    [Fact]
    public void Formations_are_readable_and_grow_from_a_gentle_start()
    {
        var formations = Formations();

        Assert.Equal([(Race.Melee, 0), (Race.Melee, 0)], formations[1].Select(u => (u.race, u.level)));
        Assert.DoesNotContain(Log.Lines, l => l.type != LogType.Log);
        // Unit levels start at 0, so -1 lets the first section pass whatever its top level is.
        int previousTop = -1;
        for (int section = 0; section < CONST.MAX_LEVEL / SectionLength; section++)
        {
            // Section index 1 covers levels 11 to 20. The sections are flattened into one list
            // because only the strongest fighter and the mix of races matter.
            var units = Enumerable.Range(section * SectionLength + 1, SectionLength).SelectMany(lv => formations[lv]).ToList();
            int top = units.Max(u => u.level);
            Assert.True(top >= previousTop, $"section {section + 1} tops out at level {top}, below the previous section");
            previousTop = top;
            // The first section may use a single race; from the second on, both must appear.
            if (section > 0) Assert.Equal(2, units.Select(u => u.race).Distinct().Count());
        }
        Assert.Equal(CONST.MAX_UNIT_LEVEL, previousTop);
    }

    [Fact]
    public void Every_section_ends_with_a_boss_stronger_than_its_escort()
    {
        var formations = Formations();

        for (int lv = SectionLength; lv <= CONST.MAX_LEVEL; lv += SectionLength)
        {
            // Sorted from the strongest down, index 0 is the boss and index 1 its best escort.
            // Levels 5, 4, 4 pass; 5, 5, 3 fail because two fighters share the top.
            var levelsOfUnits = formations[lv].Select(u => u.level).OrderDescending().ToList();
            Assert.True(levelsOfUnits[0] > levelsOfUnits[1], $"level {lv} has no single strongest fighter");
            // A boss level may field at most one fighter fewer than the level before it: after six
            // fighters, five pass and four fail.
            Assert.True(formations[lv].Count >= formations[lv - 1].Count - 1);
        }
    }

    [Fact]
    public void In_every_column_no_melee_stands_behind_a_ranger()
    {
        var levels = LevelManager.Instance;
        for (int lv = 1; lv <= CONST.MAX_LEVEL; lv++)
        {
            // The 15 cells lie row by row, five to a row, so row 1, column 2 is cell 7. They are
            // read raw because dropping the empty ones would lose the columns.
            var cells = levels.GetLevelData(lv).ToList();
            for (int column = 0; column < 5; column++)
            {
                bool rangerSeen = false;
                for (int row = 0; row < 3; row++)
                {
                    var unit = FormationCell.Parse(cells[row * 5 + column]);
                    if (unit is null) continue;
                    // The flag is kept across empty cells, so ranger, empty, melee down a column
                    // fails as well.
                    Assert.False(rangerSeen && unit.race == Race.Melee, $"level {lv}, column {column + 1}: melee behind a ranger");
                    rangerSeen |= unit.race == Race.Ranger;
                }
            }
        }
    }

    [Fact]
    public void Fighter_stats_cover_every_level_of_both_races_and_grow_with_the_level()
    {
        var stats = UnitStatData.Load();

        Assert.NotNull(stats);
        foreach (var race in new[] { Race.Melee, Race.Ranger })
        {
            var list = stats.For(race);
            // Levels run from 0 to MAX_UNIT_LEVEL inclusive, hence one more entry than the highest
            // level.
            Assert.Equal(CONST.MAX_UNIT_LEVEL + 1, list.Count);
            for (int level = 1; level < list.Count; level++)
            {
                Assert.True(list[level].health > list[level - 1].health && list[level].damage > list[level - 1].damage, $"{race} {level}");
                // Hit count may stay level between neighbours, while health and damage must rise
                // at each step.
                Assert.True(list[level].hitCount >= list[level - 1].hitCount);
            }
            Assert.All(list, s => Assert.True(s.hitCount >= 1 && s.attackRate > 0 && s.speed > 0 && s.attackRange > 0));
        }
        Assert.True(stats.Ranger[0].attackRange > 3 * stats.Melee[0].attackRange);
    }

    /// <summary>
    /// Returns the fighters of each level at the index of its number. Slot 0 stays null, so callers
    /// must start at 1. OfType removes the nulls Parse gives for empty cells, which keeps the order
    /// of the fighters but not their positions.
    /// </summary>
    private static List<UnitEntity>[] Formations()
    {
        var levels = LevelManager.Instance;
        var formations = new List<UnitEntity>[CONST.MAX_LEVEL + 1];
        for (int lv = 1; lv <= CONST.MAX_LEVEL; lv++)
        {
            formations[lv] = levels.GetLevelData(lv).ToList().Select(FormationCell.Parse).OfType<UnitEntity>().ToList();
        }
        return formations;
    }
}
