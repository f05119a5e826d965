/*
 * Checks the fighter models built for each race and level: their parts, size, colours, shared
 * assets and the refusal of unknown requests. Tests build models directly and measure them through
 * ContentAssert or the helpers at the end, AsFought for battle size and Colours for paint. Many
 * compare a level with the one below it, so a change to one level can fail the check of its
 * neighbour.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class FighterModelsTests : GameHostFixture
{
    /// <summary>
    /// Yields one row per race and level, following LevelCount, so an added level is tested without
    /// editing this list.
    /// </summary>
    public static TheoryData<Race, int> AllFighters()
    {
        var data = new TheoryData<Race, int>();
        foreach (var race in new[] { Race.Melee, Race.Ranger })
        {
            for (int level = 0; level < FighterModels.LevelCount; level++) data.Add(race, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllFighters))]
    public void Every_fighter_has_its_races_parts_an_animator_and_stands_on_the_ground(Race race, int level)
    {
        var model = FighterModels.Build(race, level)!;

        // Part itself fails with the model's and part's names when nothing is found, so the
        // returned transform can be ignored here.
        foreach (var name in new[] { "Rig", "Body", "Head" }) ContentAssert.Part(model, name);
        var limbs = race == Race.Melee ? new[] { "LegFL", "LegFR", "LegBL", "LegBR" } : new[] { "LegL", "LegR", "ArmL", "ArmR", "Weapon" };
        foreach (var name in limbs) ContentAssert.Part(model, name);
        // A ranger's muzzle must hang directly under the weapon so that it moves with it. For
        // melee, FindPart is called directly because Part would fail on the absence that is
        // expected here.
        if (race == Race.Ranger) Assert.Equal("Weapon", ContentAssert.Part(model, FighterModels.MuzzleName).parent!.name);
        else Assert.Null(FighterModels.FindPart(model, FighterModels.MuzzleName));

        Assert.Same(FighterAnimation.For(race), model.GetComponent<Animator>()!.runtimeAnimatorController);
        var bounds = ContentAssert.RendererBounds(model);
        // The lowest point may miss the ground by 0.03 either way, which keeps the fighter from
        // visibly floating or sinking.
        Assert.InRange(bounds.min.Y, -0.03f, 0.03f);
        Assert.NotNull(model.GetComponent<BlobShadow>());
    }

    // Measured as fought, at the battle scale of each level: that scale and the model's own growth together
    // make every merge read as a bigger fighter, while every level still fits its cell.
    [Theory]
    [InlineData(Race.Melee, 0.7f, 1.1f)]
    [InlineData(Race.Ranger, 1f, 1.6f)]
    public void Level_zero_stands_its_races_height_each_level_is_taller_than_the_one_below_and_the_top_is_far_bulkier(Race race, float lowest, float highest)
    {
        var first = AsFought(race, 0);
        Assert.InRange(first.size.Y, lowest, highest);
        var previous = first;
        for (int level = 1; level < FighterModels.LevelCount; level++)
        {
            var bounds = AsFought(race, level);
            Assert.True(bounds.size.Y > previous.size.Y, $"{race} {level} is no taller than the level below");
            // Each level becomes the yardstick for the next, so after the loop this holds the top
            // level, which the volume check then compares with level 0.
            previous = bounds;
        }
        Assert.True(Volume(previous) > 2.5f * Volume(first), $"{race}: the top level fills {Volume(previous):0.00} against level 0's {Volume(first):0.00}");
    }

    /// <summary>
    /// Compares references, not contents: building a second copy must reuse the loaded assets
    /// instead of creating new ones. Renderers are paired by index, so both builds must also list
    /// them in the same order.
    /// </summary>
    [Theory]
    [InlineData(Race.Melee, 3)]
    [InlineData(Race.Ranger, 7)]
    public void Two_copies_of_a_fighter_share_every_mesh_and_material(Race race, int level)
    {
        var a = FighterModels.Build(race, level)!.GetComponentsInChildren<MeshRenderer>();
        var b = FighterModels.Build(race, level)!.GetComponentsInChildren<MeshRenderer>();

        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Same(a[i].mesh, b[i].mesh);
            Assert.Same(a[i].sharedMaterial, b[i].sharedMaterial);
        }
    }

    [Theory]
    [InlineData(Race.Melee)]
    [InlineData(Race.Ranger)]
    public void Neighbouring_levels_are_coloured_differently(Race race)
    {
        for (int level = 1; level < FighterModels.LevelCount; level++)
        {
            var below = Colours(FighterModels.Build(race, level - 1)!);
            var here = Colours(FighterModels.Build(race, level)!);
            // Sets are compared without regard to order or to how often a colour occurs, so one
            // differing colour is enough. The next check lets a level have at most one colour
            // fewer: after 6, 5 passes and 4 fails.
            Assert.False(here.SetEquals(below), $"{race} {level} has the same colours as the level below");
            Assert.True(here.Count >= below.Count - 1, $"{race} {level} is plainer than the level below");
        }
    }

    [Fact]
    public void Top_levels_Glow()
    {
        foreach (var race in new[] { Race.Melee, Race.Ranger })
        {
            var renderers = FighterModels.Build(race, FighterModels.LevelCount - 1)!.GetComponentsInChildren<MeshRenderer>();
            // One renderer with a non-black emission is enough; the other parts may stay unlit.
            Assert.Contains(renderers, r => r.sharedMaterial!.emission != Color.black);
        }
    }

    /// <summary>
    /// Covers a level below the range, one above it and an undefined race. Each gives null and a
    /// warning instead of an exception, so callers have to handle null.
    /// </summary>
    [Theory]
    [InlineData(Race.Melee, -1)]
    [InlineData(Race.Ranger, 12)]
    [InlineData((Race)7, 0)]
    public void Unknown_fighter_builds_nothing_and_warns(Race race, int level)
    {
        Assert.Null(FighterModels.Build(race, level));
        Assert.True(Log.Contains("No fighter model", LogType.Warning));
    }

    /// <summary>
    /// Applies the battle scale before measuring, because the bounds are in world space and so
    /// include the root's scale.
    /// </summary>
    private static Bounds AsFought(Race race, int level)
    {
        var model = FighterModels.Build(race, level)!;
        model.transform.localScale = new Vector3(UnitRules.BattleScale(level));
        return ContentAssert.RendererBounds(model);
    }

    private static float Volume(Bounds b) => b.size.X * b.size.Y * b.size.Z;

    /// <summary>Every colour the model is painted in, whether by material or per vertex of a merged mesh.</summary>
    private static HashSet<Color> Colours(GameObject model)
    {
        var set = new HashSet<Color>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            var colour = r.sharedMaterial!.color;
            // A mesh without vertex colours counts as its plain material colour. Otherwise each
            // vertex colour is multiplied by the material's, so a white material with red vertices
            // counts as red and white itself is not added.
            if (!r.mesh!.hasColors) set.Add(colour);
            foreach (var v in r.mesh.colors) set.Add(colour * v);
        }
        return set;
    }
}
