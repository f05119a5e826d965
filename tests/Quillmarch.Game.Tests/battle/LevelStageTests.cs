/*
 * Checks what the level scene builds around a fight: the enemy formation, the maps, the progress
 * strip, the transition panel, and the pools of shots and numbers. Most tests set the level or the
 * saved units first and then load the scene, since loading reads both. The map tests instead drive
 * a bare environment manager with prefabs made on the spot. Pool tests count active and idle
 * objects together, so a rise in the count means that something new was created.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class LevelStageTests : LevelStageFixture
{
    [Fact]
    public void The_formation_comes_from_the_next_row_with_cell_k_at_anchor_k()
    {
        LoadLevel(level: 56);
        // The current level counts from 0 and the data rows from 1, so level 56 is fought against
        // row 57.
        var cells = LevelManager.Instance.GetLevelData(57).ToList();
        var anchors = Controller.fieldEnemy!.boxes;

        int expected = 0;
        for (int k = 0; k < cells.Count; k++)
        {
            var entity = FormationCell.Parse(cells[k]);
            // An empty cell yields no entity but still uses up its index, so later enemies keep
            // their own anchors.
            if (entity is null) continue;
            expected++;
            // The squared limit of 1e-6 allows a distance of 0.001, so exactly one enemy has to
            // stand on the anchor. The total checked after the loop rules out extra enemies
            // elsewhere.
            var unit = Assert.Single(Controller.EnemyTeam, u => Vector3.DistanceSquared(u.transform.position, anchors[k].transform.position) < 1e-6f);
            Assert.Equal((entity.level, entity.race, BattleTags.Enemy), (unit.level, unit.race, unit.tag));
        }
        Assert.Equal(expected, Controller.EnemyTeam.Count);
        Assert.True(Log.Contains("Level 57:"));
    }

    [Theory]
    [InlineData(Race.Melee)]
    [InlineData(Race.Ranger)]
    public void A_higher_level_fighter_is_drawn_bigger(Race race)
    {
        LoadLevel();
        var cell = Controller.fieldEnemy!.boxes[7].transform.position;

        float lower = 0f;
        for (int level = 0; level < FighterModels.LevelCount; level++)
        {
            var unit = Controller.CreateUnit(level, race, cell, Vector3.One, Team.Enemy)!;
            float top = unit.ModelTop();
            Assert.True(top > lower, $"{race} level {level} stands {top:0.000} tall, no taller than level {level - 1} ({lower:0.000})");
            lower = top;
            // No frame runs inside the loop, so the fighter is removed at once instead of sharing
            // the cell with the next level's.
            Quillmarch.Engine.Object.DestroyImmediate(unit.gameObject);
        }
    }

    [Fact]
    public void Level_0_uses_the_row_of_level_1_and_anchor_7_is_cell_r_2_3()
    {
        LoadLevel(level: 0);

        Assert.True(Log.Contains("Level 1:"));
        Assert.Equal("R2_3", Controller.fieldEnemy!.boxes[7].name);
        // Anchor 5 opens the second row, and a larger z places it further back than the first.
        Assert.True(LevelBaseScene.AnchorPosition(0).Z < LevelBaseScene.AnchorPosition(5).Z);
    }

    /// <summary>
    /// The map index is the level divided by 10, modulo the three maps: 29 gives section 2 and map
    /// 2, while 30 gives section 3, which wraps to map 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(29, 2)]
    [InlineData(30, 0)]
    public void Sections_of_ten_levels_cycle_through_the_maps(int level, int map)
    {
        var manager = new GameObject("Environment").AddComponent<EnvironmentManager>();
        for (int i = 0; i < 3; i++)
        {
            string name = "model " + i;
            manager.mapReference.Add(new MapData { model = new Prefab(name, () => new GameObject(name)) });
        }
        Frame();
        User.CurrentLevel = level;

        manager.CheckEnvironment();

        // One child means that no model of another map is left beside the current one.
        Assert.Equal(1, manager.transform.childCount);
        Assert.Equal("model " + map, manager.transform.GetChild(0).name);
        Assert.Same(manager.mapReference[map], manager.GetCurrentMapData());
    }

    [Fact]
    public void The_model_is_rebuilt_only_when_the_section_changes()
    {
        var manager = new GameObject("Environment").AddComponent<EnvironmentManager>();
        int built = 0;
        manager.mapReference.Add(new MapData { model = new Prefab("m", () => { built++; return new GameObject("m"); }) });
        Frame();

        // Levels 8, 9 and 3 share section 0, and 10 opens section 1. With a single map both
        // sections use the same prefab, so the second build shows that the section triggers it and
        // not the map.
        foreach (int level in new[] { 8, 9, 3, 10 })
        {
            User.CurrentLevel = level;
            manager.CheckEnvironment();
        }

        Assert.Equal(2, built);
        Assert.Equal(1, manager.transform.childCount);
    }

    [Fact]
    public void At_level_13_the_strip_marks_three_levels_cleared()
    {
        LoadLevel(level: 13);
        var progress = Quillmarch.Engine.Object.FindObjectOfType<LevelProgress>()!;
        var environment = EnvironmentManager.Instance!;

        Assert.Equal(10, progress.Marks.Count);
        for (int i = 0; i < 10; i++)
        {
            var mark = progress.Marks[i];
            // Level 13 lies in the section that starts at 10, so 13 - 10 = 3 marks, at indices 0
            // to 2, are cleared.
            Assert.Same(i < 3 ? mark.clearedImage : mark.unclearedImage, mark.image!.sprite);
        }
        // The left icon belongs to the current section, 13 / 10 = 1, and the right one to the
        // section that follows.
        Assert.Same(environment.GetMapData(1)!.icon, progress.leftTheme!.sprite);
        Assert.Same(environment.GetMapData(2)!.icon, progress.rightTheme!.sprite);
    }

    [Fact]
    public void The_transition_panel_grows_away_on_the_first_frames_and_shrinks_over_the_screen_at_the_close()
    {
        LoadLevel();
        var stage = Quillmarch.Engine.Object.FindObjectOfType<LevelBase>()!;
        var panel = stage.PanelLoader!;
        var laidOut = new Vector2(CONST.CANVAS_WIDTH, CONST.CANVAS_HEIGHT);
        Assert.True(panel.gameObject.activeSelf);

        Frames(35);
        Assert.False(panel.gameObject.activeSelf);
        // Opening ends with the panel enlarged by the factor and hidden. Closing ends with it
        // reduced by the same factor and still shown.
        Assert.Equal(laidOut * LevelBase.TransitionFactor, panel.sizeDelta);

        stage.FadeOut();
        Frames(35);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(laidOut / LevelBase.TransitionFactor, panel.sizeDelta);
    }

    [Fact]
    public void A_floating_number_shows_the_money_text_rises_fades_and_returns_to_the_pool()
    {
        LoadLevel();
        var go = ObjectPool.Spawn(FloatGem.PoolItem, new Vector3(1, 0.5f, 2), Quaternion.Identity)!;
        var gem = go.GetComponent<FloatGem>()!;

        gem.Show(1500);
        Assert.Equal("1.5K", gem.textMesh!.text);
        Assert.Equal(1f, gem.textMesh.color.a);
        Frames(31);
        // The number started at 0.5 and has finished its rise of 1.5 after 31 frames, while its
        // fade is still going on.
        Assert.Equal(2f, go.transform.position.Y, 3);
        Assert.True(gem.textMesh.color.a > 0f);
        Frames(31);

        Assert.False(ObjectPool.IsSpawned(go));
        Assert.Equal(0f, gem.textMesh.color.a, 3);
    }

    /// <summary>
    /// The four headings send the shot towards each side of the play area.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    public void A_shot_whose_target_is_gone_flies_level_to_the_rim_and_returns_to_the_pool_silently(float heading)
    {
        LoadLevel();
        var template = UnitManager.Instance!.GetUnit(11, Race.Ranger)!;
        var go = ObjectPool.Spawn(template.projectile!, new Vector3(0f, 1f, 2f), VectorMath.Euler(0f, heading, 0f))!;
        var shot = go.GetComponent<Projectile>()!;
        // A null target stands for a fighter that has gone, so the shot has nothing to hit and
        // must end its flight by itself.
        shot.SetTarget(null);
        int destroyed = 0;
        shot.OnProjectileDestroyed += _ => destroyed++;

        var last = go.transform.position;
        for (int i = 0; i < 240 && ObjectPool.IsSpawned(go); i++)
        {
            // The position is taken before each frame, so the value kept is from before the frame
            // that returned the shot, whatever happens to the pooled object afterwards.
            last = go.transform.position;
            Frame();
        }

        Assert.False(ObjectPool.IsSpawned(go), "the shot was still flying after four seconds");
        var rim = MapVisuals.PlayArea;
        // The play area is a rectangle on the ground, so world z serves as its second coordinate.
        Assert.False(rim.Contains(new Vector2(last.X, last.Z)), $"the shot stopped inside the play area at {last}");
        // Reaching the rim must not raise the destroyed event.
        Assert.Equal(0, destroyed);
    }

    [Fact]
    public void Loading_a_level_readies_the_shots_and_numbers_its_fighters_will_take_mid_fight()
    {
        foreach (int cell in new[] { 10, 11, 12 }) Save.Units[cell] = new UnitEntity(3, Race.Ranger);
        LoadLevel();
        var shot = UnitManager.Instance!.GetUnit(3, Race.Ranger)!.projectile!;
        // Inactive objects are included, so shots waiting in the pool count as well as those in
        // flight.
        int shots = Quillmarch.Engine.Object.FindObjectsOfType<Projectile>(includeInactive: true).Count;
        int numbers = Quillmarch.Engine.Object.FindObjectsOfType<FloatGem>(includeInactive: true).Count;

        // None of these shots is returned, so all of them are out at once, which is the full
        // allowance for three rangers. If the pool had readied fewer, it would have to create more
        // and the total would rise.
        for (int i = 0; i < 3 * BattlePools.ShotsPerRanger; i++) ObjectPool.Spawn(shot, Vector3.Zero, Quaternion.Identity);
        int fighters = Controller.PlayerTeam.Count + Controller.EnemyTeam.Count;
        // One number for each fighter on both teams has to be ready in the same way.
        for (int i = 0; i < fighters; i++) ObjectPool.Spawn(FloatGem.PoolItem, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(shots, Quillmarch.Engine.Object.FindObjectsOfType<Projectile>(includeInactive: true).Count);
        Assert.Equal(numbers, Quillmarch.Engine.Object.FindObjectsOfType<FloatGem>(includeInactive: true).Count);
    }

    [Fact]
    public void Shots_are_readied_for_the_rangers_standing_not_for_every_one_bought_and_merged_away()
    {
        const int rounds = 4;
        LoadLevel();
        int before = Quillmarch.Engine.Object.FindObjectsOfType<Projectile>(includeInactive: true).Count;

        for (int round = 0; round < rounds; round++)
        {
            Press(BuyButton(Race.Ranger));
            Press(BuyButton(Race.Ranger));
            // The level 0 pattern picks just this round's two purchases and passes over the level
            // 1 rangers merged earlier.
            var fresh = Field.placeableBoxes.Where(b => b.currentUnit is { level: 0, race: Race.Ranger }).ToList();
            Assert.Equal(2, fresh.Count);
            // The merge frees one of the two cells and takes both level 0 rangers off the grid
            // before the next round buys again.
            Drag(fresh[0], fresh[1]);
            Frame();
        }

        Assert.Equal(rounds, Field.placeableBoxes.Count(b => b.currentUnit is { level: 1, race: Race.Ranger }));
        // At most two level-0 rangers ever stood at once; every level-1 ranger still stands.
        int shots = Quillmarch.Engine.Object.FindObjectsOfType<Projectile>(includeInactive: true).Count;
        // With four rounds this is 2 + 4 = 6 rangers' worth of shots. Readying shots for each
        // purchase and each merge would have given 8 + 4 = 12.
        Assert.Equal(before + BattlePools.ShotsPerRanger * (2 + rounds), shots);
    }
}
