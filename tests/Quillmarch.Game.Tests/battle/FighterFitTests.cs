/*
 * Measures fighters in the loaded level scene against the space they are given. Each race and
 * level pair is created through the controller twice, as an enemy on an anchor and as a player on
 * a grid cell. One test compares the model's footprint with the distance to neighbouring anchors,
 * the other checks the height and visibility of the health bar. Both work from a box built from
 * the mesh vertices in world space.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// Every fighter of the catalogue as the battle controller creates it, at its level's scale, on a grid
/// cell and on an enemy anchor: it keeps to its own cell, and its health bar hangs just above it.
/// </summary>
public sealed class FighterFitTests : LevelStageFixture
{
    /// <summary>
    /// The spacing is measured from this index to the next one in its row and to the one a full row
    /// later, so both must exist.
    /// </summary>
    private const int Middle = 7;

    public static TheoryData<Race, int> Catalogue()
    {
        var data = new TheoryData<Race, int>();
        foreach (var race in new[] { Race.Melee, Race.Ranger })
        {
            for (int level = 0; level < FighterModels.LevelCount; level++) data.Add(race, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Its_footprint_keeps_within_half_the_spacing_around_its_anchor_and_its_cell(Race race, int level)
    {
        LoadLevel();
        var anchors = Controller.fieldEnemy!.boxes;
        var anchor = anchors[Middle].transform.position;
        var across = anchors[Middle + 1].transform.position.X - anchor.X;
        var deep = anchors[Middle + LevelBaseScene.Columns].transform.position.Z - anchor.Z;
        var cell = Cell(Middle).transform.position;

        var enemy = Controller.CreateUnit(level, race, anchor, Vector3.One, Team.Enemy)!;
        var player = Controller.CreateUnit(level, race, cell, Vector3.One, Team.Player)!;

        // The scale passed in is one, so the level's battle scale has to come from CreateUnit
        // itself.
        Assert.Equal(UnitRules.BattleScale(level), enemy.transform.localScale.X, 5);
        // The player on its cell is held to the same limits, although the spacing was measured
        // between enemy anchors.
        foreach (var (unit, foot) in new[] { (enemy, anchor), (player, cell) })
        {
            var b = TightBounds(unit.gameObject);
            // The larger overhang counts, so an off-centre model is judged by its worse side: a
            // foot at 0 with a box from -0.3 to 0.5 reaches 0.5. Staying under half the spacing
            // keeps two such neighbours from touching.
            float reachX = MathF.Max(foot.X - b.min.X, b.max.X - foot.X);
            float reachZ = MathF.Max(foot.Z - b.min.Z, b.max.Z - foot.Z);
            Assert.True(reachX < across * 0.5f, $"{unit.team} {race} {level} reaches {reachX:0.000} sideways; neighbours stand {across:0.00} apart");
            Assert.True(reachZ < deep * 0.5f, $"{unit.team} {race} {level} reaches {reachZ:0.000} in depth; rows stand {deep:0.00} apart");
            Assert.InRange(b.min.Y, -0.03f, 0.03f);
        }
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Its_health_bar_hangs_just_above_its_own_top_in_plain_sight(Race race, int level)
    {
        LoadLevel();
        var enemy = Controller.CreateUnit(level, race, Controller.fieldEnemy!.boxes[Middle].transform.position, Vector3.One, Team.Enemy)!;
        var player = Controller.CreateUnit(level, race, Cell(Middle).transform.position, Vector3.One, Team.Player)!;
        Frame();
        var eye = Camera.main!.transform.position;

        foreach (var unit in new[] { enemy, player })
        {
            var b = TightBounds(unit.gameObject);
            var bar = unit.Healthbar!;
            // The bar's position is its centre, so half its height comes off to get the lower
            // edge. A model top at 1.20 then needs that edge between 1.21 and 1.35.
            float bottom = bar.transform.position.Y - bar.Manager!.BarHeight * 0.5f;
            Assert.InRange(bottom - b.max.Y, 0.01f, 0.15f);
            Assert.InRange(bar.transform.position.X, b.min.X, b.max.X);
            Assert.InRange(bar.transform.position.Z, b.min.Z, b.max.Z);
            var sight = new SightLines();
            sight.Add(unit.gameObject, "its own model");
            // Sight is tested at the centre and at 45% of the width to either side, just inside
            // the bar's ends.
            float half = bar.Manager.size.X * 0.45f;
            foreach (var point in new[] { bar.transform.position, bar.transform.position - bar.transform.right * half, bar.transform.position + bar.transform.right * half })
            {
                Assert.Null(sight.Blocker(eye, point));
            }
        }
    }

    /// <summary>The box around every vertex of the fighter's meshes as they stand, in world space.</summary>
    private static Bounds TightBounds(GameObject root)
    {
        // The extremes start inverted so that the first vertex replaces both.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var m = renderer.transform.localToWorldMatrix;
            foreach (var v in renderer.mesh!.vertices)
            {
                // Transforming each vertex keeps the box tight for a rotated mesh, where
                // transforming the corners of a local box could enlarge it.
                var p = Vector3.Transform(v, m);
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
            }
        }
        return Bounds.FromMinMax(lo, hi);
    }
}
