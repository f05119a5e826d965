/*
 * Checks that UnitManager answers merge, template and stat queries from its per-race lists, and
 * that it hands out copies of sleeping templates. The constructor fills one catalogue with five
 * melee and three ranger levels, and xUnit runs it again for each test case, so changes to levels
 * or stats do not leak between cases. Most expected values follow from those list sizes and from
 * the health formulas used there. Fighters, frames and the captured log come from BattleFixture.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class UnitManagerTests : BattleFixture
{
    private readonly UnitManager _catalogue;

    public UnitManagerTests()
    {
        _catalogue = new GameObject("Catalogue").AddComponent<UnitManager>();
        // Health encodes race and level (melee 100 to 104, ranger 50 to 52), so a later lookup can
        // prove that it returned the right record. Templates and stats are appended in level order
        // because the list index serves as the level.
        for (int level = 0; level < 5; level++)
        {
            _catalogue.AddTemplate(LevelBaseCatalogue.Prefab(Race.Melee, level));
            _catalogue.MeleeStat.Add(Stat(health: 100 + level));
        }
        for (int level = 0; level < 3; level++)
        {
            _catalogue.AddTemplate(LevelBaseCatalogue.Prefab(Race.Ranger, level));
            _catalogue.RangerStat.Add(Stat(health: 50 + level));
        }
        // One stat record more than templates: the template list bounds the queries.
        _catalogue.RangerStat.Add(Stat(health: 999));
    }

    /// <summary>
    /// The top level has nothing to merge into: melee runs from 0 to 4, so 3 merges and 4 does not,
    /// while ranger already stops at 2. Two equal but undefined races, or two equal negative
    /// levels, are refused as well.
    /// </summary>
    [Theory]
    [InlineData(Race.Melee, 3, Race.Melee, 3, true)]
    [InlineData(Race.Melee, 0, Race.Melee, 0, true)]
    [InlineData(Race.Melee, 3, Race.Ranger, 3, false)]
    [InlineData(Race.Melee, 3, Race.Melee, 2, false)]
    [InlineData(Race.Melee, 4, Race.Melee, 4, false)]
    [InlineData(Race.Ranger, 1, Race.Ranger, 1, true)]
    [InlineData(Race.Ranger, 2, Race.Ranger, 2, false)]
    [InlineData(Race.Melee, -1, Race.Melee, -1, false)]
    [InlineData((Race)7, 0, (Race)7, 0, false)]
    public void Merge_needs_same_race_and_level_below_the_last(Race race1, int level1, Race race2, int level2, bool expected)
    {
        var a = Spawn(race1, Team.Player, default, Stat());
        var b = Spawn(race2, Team.Player, default, Stat());
        a.level = level1;
        b.level = level2;

        Assert.Equal(expected, _catalogue.CanMerge(a, b));
    }

    [Fact]
    public void Merge_with_a_missing_fighter_is_refused()
        => Assert.False(_catalogue.CanMerge(Spawn(Race.Melee, Team.Player, default, Stat()), null));

    /// <summary>
    /// Ranger level 3 is the telling row: its stat record with health 999 exists, but no template
    /// does, so both queries must return null.
    /// </summary>
    [Theory]
    [InlineData(Race.Melee, 0, true)]
    [InlineData(Race.Melee, 4, true)]
    [InlineData(Race.Melee, 5, false)]
    [InlineData(Race.Melee, -1, false)]
    [InlineData(Race.Ranger, 2, true)]
    [InlineData(Race.Ranger, 3, false)]
    [InlineData((Race)2, 0, false)]
    public void Catalogue_queries_are_bounded_by_the_template_list(Race race, int level, bool exists)
    {
        var template = _catalogue.GetUnit(level, race);
        var stat = _catalogue.GetUnitStat(level, race);

        Assert.Equal(exists, template is not null);
        Assert.Equal(exists, stat is not null);
        if (!exists) return;
        Assert.Equal(race, template!.race);
        Assert.Equal(level, template.level);
        Assert.Equal((race == Race.Melee ? 100 : 50) + level, stat!.health);
    }

    /// <summary>
    /// Level 3 asks for index 4, the last melee template. Assert.Same requires the template itself,
    /// not a copy.
    /// </summary>
    [Fact]
    public void Merged_unit_is_the_template_one_level_up_and_the_lookup_is_logged()
    {
        var merged = _catalogue.GetMergedUnit(3, Race.Melee);

        Assert.Same(_catalogue.MeleeList[4], merged);
        Assert.True(Log.Contains("Get merged unit for id 3, race Melee"));
    }

    [Fact]
    public void Merged_unit_of_an_invalid_race_or_past_the_top_is_nothing()
    {
        Assert.Null(_catalogue.GetMergedUnit(0, (Race)5));
        Assert.True(Log.Contains("Get merged unit for id 0, race 5"));
        Assert.True(Log.Contains("Invalid race", LogType.Warning));

        // Level 2 is the last ranger template, so this lookup fails with an error, whereas the
        // unknown race above only warns.
        Assert.Null(_catalogue.GetMergedUnit(2, Race.Ranger));
        Assert.True(Log.Contains("no Ranger template above level 2", LogType.Error));
    }

    [Fact]
    public void Templates_stay_asleep_and_copies_are_live_fighters()
    {
        var template = _catalogue.GetUnit(1, Race.Melee)!;
        Frame();
        Assert.False(template.gameObject.activeInHierarchy);
        Assert.Equal(0, template.CurrentHealth);

        // The stat must be set before the next frame, because a fighter takes its health on its
        // first frame. Level 1 gives 100 + 1 = 101, while the template stays at 0 after its own
        // frame.
        var copy = UnitManager.CreateCopy(template, new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity, null)!;
        copy.stat = _catalogue.GetUnitStat(1, Race.Melee);
        Frame();

        Assert.NotSame(template, copy);
        Assert.True(copy.isActiveAndEnabled);
        Assert.Equal(101, copy.CurrentHealth);
    }

    [Fact]
    public void Catalogue_is_the_single_instance_and_loads_the_fighters_tree()
    {
        Assert.Same(_catalogue, UnitManager.Instance);
        // A second manager must not take over: one frame later it compares equal to null and
        // Instance is still the first.
        var second = new GameObject("Second").AddComponent<UnitManager>();
        Frame();

        Assert.Same(_catalogue, UnitManager.Instance);
        Assert.True(second == null);
        Assert.NotNull(Resources.Load<Quillmarch.Engine.AI.BehaviorTreeAsset>(Unit.AIResourceName));
    }

    [Fact]
    public void Shipped_stats_fill_every_level_of_both_races()
    {
        var data = UnitStatData.Load()!;
        // SetStats has to replace the constructor's records, not append to them; otherwise index 3
        // would still return the record with health 103.
        _catalogue.SetStats(data);

        Assert.Equal(12, _catalogue.MeleeStat.Count);
        Assert.Equal(12, _catalogue.RangerStat.Count);
        Assert.Same(data.Melee[3], _catalogue.GetUnitStat(3, Race.Melee));
    }
}
