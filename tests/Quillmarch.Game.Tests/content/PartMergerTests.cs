/*
 * Checks that merging a fighter's shapes into fewer meshes leaves its look and movement unchanged.
 * A ModelBlueprint holds the parts as built in Parts and the merged ones in DrawnParts; both are
 * lists in which a part names its parent by index and a part without a mesh is a pivot. Pivots and
 * Surface turn either list into text that can be compared, with PivotOf working out placements for
 * Surface. The other tests cover how far merging goes, and what a built copy reports about its
 * shapes and shadows.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class PartMergerTests : GameHostFixture
{
    /// <summary>
    /// Fur and horn differ in colour alone, which does not prevent merging. Gem adds emission and
    /// glass adds transparency, and either keeps a shape apart.
    /// </summary>
    private static readonly Material s_fur = new(Color.FromHex("#8B5A2B"), "Fur");
    private static readonly Material s_horn = new(Color.FromHex("#F2E8C9"), "Horn");
    private static readonly Material s_gem = new(Color.FromHex("#5CE1FF"), "Gem") { emission = new Color(0.3f, 0.9f, 1f) };
    private static readonly Material s_glass = new(new Color(1f, 1f, 1f, 0.5f), "Glass") { transparent = true };

    public static TheoryData<Race, int> AllFighters() => FighterModelsTests.AllFighters();

    [Theory]
    [MemberData(nameof(AllFighters))]
    public void Every_fighter_draws_exactly_the_surface_it_was_built_with_each_piece_on_its_own_pivot(Race race, int level)
    {
        var blueprint = FighterModels.Blueprint(race, level)!;

        // Pivots must survive in the same order and under the same parents, since posing a model
        // turns them by name.
        Assert.Equal(Pivots(blueprint.Parts), Pivots(blueprint.DrawnParts));
        Assert.Equal(Surface(blueprint.Parts), Surface(blueprint.DrawnParts));
        // Fewer than half the meshes may remain: of 40 shapes built, at most 19 may be drawn.
        Assert.True(blueprint.DrawnParts.Count(p => p.Mesh is not null) * 2 < blueprint.Parts.Count(p => p.Mesh is not null),
            $"{race} {level} still draws {blueprint.DrawnParts.Count(p => p.Mesh is not null)} pieces");
    }

    [Theory]
    [MemberData(nameof(AllFighters))]
    public void No_two_pieces_on_one_pivot_could_have_been_one(Race race, int level)
    {
        var parts = FighterModels.Blueprint(race, level)!.DrawnParts;
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i], parts[j]);
                // Pairs that may rightly stay apart are passed over: pivots have nothing to draw,
                // shapes on different pivots move separately, and transparent shapes are kept
                // single even when alike.
                if (a.Mesh is null || b.Mesh is null || a.Parent != b.Parent || a.Material!.transparent) continue;
                Assert.False(a.Material.MatchesApartFromColor(b.Material!), $"{a.Name} and {b.Name} of {race} {level} look alike but are drawn apart");
            }
        }
    }

    [Fact]
    public void Like_shapes_of_one_pivot_merge_while_glowing_and_see_through_ones_and_other_pivots_keep_apart()
    {
        var b = new ModelBlueprint("Fixture");
        // Pivot returns the index of the new part, which later calls pass as the parent.
        int head = b.Pivot("Head", ModelBlueprint.Root, new Vector3(0f, 1f, 0f));
        b.Shape("Skull", head, ModelMeshes.Ball, s_fur, Vector3.Zero, new Vector3(1f));
        b.Pair("Horn", head, ModelMeshes.Cone, s_horn, new Vector3(0.3f, 0.4f, 0f), new Vector3(0.1f, 0.4f, 0.1f), new Vector3(0, 0, -20));
        b.Shape("Eye", head, ModelMeshes.Pebble, s_gem, new Vector3(0.2f, 0.1f, 0.4f), new Vector3(0.1f));
        b.Shape("Visor", head, ModelMeshes.Box, s_glass, new Vector3(0f, 0.1f, 0.45f), new Vector3(0.6f, 0.2f, 0.05f));
        // This shares its material and pivot with the first visor, so only transparency can keep
        // the two apart.
        b.Shape("Visor2", head, ModelMeshes.Box, s_glass, new Vector3(0f, -0.1f, 0.45f), new Vector3(0.6f, 0.2f, 0.05f));
        int jaw = b.Pivot("Jaw", head, new Vector3(0f, -0.4f, 0.2f));
        b.Shape("Chin", jaw, ModelMeshes.Box, s_fur, Vector3.Zero, new Vector3(0.5f, 0.2f, 0.4f));
        b.Shape("Tooth", jaw, ModelMeshes.Pyramid, s_horn, new Vector3(0f, 0.1f, 0.2f), new Vector3(0.05f));
        b.Shape("Tail", ModelBlueprint.Root, ModelMeshes.Cone, s_fur, new Vector3(0f, 0.5f, -1f), new Vector3(0.2f, 0.8f, 0.2f));
        // A second shape on the root gives the root something to merge, and the result takes the
        // blueprint's own name, FixtureParts.
        b.Shape("Stub", ModelBlueprint.Root, ModelMeshes.Cone, s_fur, new Vector3(0f, 0.5f, -1.5f), new Vector3(0.1f, 0.3f, 0.1f));

        var drawn = b.DrawnParts;

        // Root parts have no parent in the list, so the index is tested before it is used.
        var headParts = drawn.Where(p => p.Parent >= 0 && drawn[p.Parent].Name == "Head").Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "HeadParts", "Eye", "Visor", "Visor2", "Jaw" }, headParts);
        // The skull and both horns of the pair must all be there: merging joins vertices into one
        // mesh without dropping any.
        Assert.Equal(ModelMeshes.Ball.vertexCount + 2 * ModelMeshes.Cone.vertexCount, drawn.Single(p => p.Name == "HeadParts").Mesh!.vertexCount);
        Assert.Equal("Jaw", drawn[drawn.Single(p => p.Name == "JawParts").Parent].Name);
        Assert.Equal(new[] { "FixtureParts" }, drawn.Where(p => p.Parent == ModelBlueprint.Root && p.Mesh is not null).Select(p => p.Name));
        Assert.Equal(Surface(b.Parts), Surface(drawn));
    }

    [Theory]
    [InlineData(Race.Melee, 2, "Skull")]
    [InlineData(Race.Melee, 11, "EyeL")]
    [InlineData(Race.Ranger, 6, "Face")]
    public void A_copy_still_says_where_each_shape_is_in_every_pose(Race race, int level, string shape)
    {
        var blueprint = FighterModels.Blueprint(race, level)!;
        var model = FighterModels.Build(race, level)!;
        model.transform.position = new Vector3(3f, 0f, -2f);
        var head = FighterModels.FindPart(model, "Head")!;
        // The head is turned after the model is built, so bounds stored at build time and never
        // moved with the pivot would fail.
        head.localRotation = VectorMath.Euler(new Vector3(30f, -20f, 10f));
        var shapes = model.GetComponent<ModelShapes>()!;

        Assert.True(shapes.TryGetBounds(shape, out var bounds));

        int index = Enumerable.Range(0, blueprint.Parts.Count).First(i => blueprint.Parts[i].Name == shape);
        var p = blueprint.Parts[index];
        // Vectors are rows here, so the product applies from left to right: scale, rotation,
        // position, then the head's world matrix. That last factor requires each test case to name
        // a shape hung directly from Head.
        var local = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
        var expected = p.Mesh!.bounds.Transform(local * head.localToWorldMatrix);
        Assert.True(Vector3.Distance(expected.center, bounds.center) < 1e-4f && Vector3.Distance(expected.size, bounds.size) < 1e-4f, $"{bounds} is not {expected}");
        // An unknown name is answered with false, not an exception.
        Assert.False(shapes.TryGetBounds("Tail fin", out _));
    }

    [Fact]
    public void Copies_share_the_merged_form_and_cast_one_shadow_between_them()
    {
        var blueprint = FighterModels.Blueprint(Race.Melee, 9)!;
        // Reading the property twice must give the same list, so the merge is not repeated for
        // each copy.
        Assert.Same(blueprint.DrawnParts, blueprint.DrawnParts);

        var model = FighterModels.Build(Race.Melee, 9)!;

        Assert.NotNull(model.GetComponent<BlobShadow>());
        // The blob is the model's one shadow, so a renderer casting its own would add a second.
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.castShadows));
    }

    /// <summary>Names of the pivots (parts without a mesh) with their parents' names, in order.</summary>
    private static string[] Pivots(IReadOnlyList<ModelPart> parts)
        => parts.Where(p => p.Mesh is null).Select(p => p.Parent < 0 ? p.Name : parts[p.Parent].Name + "/" + p.Name).ToArray();

    /// <summary>
    /// Every corner drawn, in the space of the pivot it hangs from, with the colour and the rest of the
    /// look it is drawn with, sorted: equal lists draw equal pictures in every pose.
    /// </summary>
    private static List<string> Surface(IReadOnlyList<ModelPart> parts)
    {
        var corners = new List<string>();
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.Mesh is null) continue;
            // Placement is measured from the pivot and leaves out the pivot's own transform, so
            // the comparison holds however the pivot is turned.
            var (pivot, toPivot) = PivotOf(parts, i);
            var m = p.Material!;
            var mesh = p.Mesh;
            for (int v = 0; v < mesh.vertexCount; v++)
            {
                var at = Vector3.Transform(mesh.vertices[v], toPivot);
                // Material and vertex colour are multiplied, so a shape coloured by its material
                // equals a merged one that carries the same colour in its vertices.
                var colour = mesh.hasColors ? m.color * mesh.colors[v] : m.color;
                corners.Add($"{pivot} {at.X:F3} {at.Y:F3} {at.Z:F3} {colour.r:F3} {colour.g:F3} {colour.b:F3} {m.emission} {m.transparent}");
            }
        }
        // Merging changes the order of corners, so both lists are sorted. Duplicates stay in,
        // which lets a lost or doubled corner show up.
        corners.Sort(StringComparer.Ordinal);
        return corners;
    }

    /// <summary>The nearest pivot above a part, and the part's placement relative to it.</summary>
    private static (string pivot, Matrix4x4 toPivot) PivotOf(IReadOnlyList<ModelPart> parts, int index)
    {
        var toPivot = Matrix4x4.Identity;
        int i = index;
        while (true)
        {
            var p = parts[i];
            // Each step up appends the parent's transform on the right, so the part's own applies
            // first. A shape at z 1 under an unrotated shape of scale 2 at z 3 ends at 1 * 2 + 3 =
            // 5.
            toPivot *= Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            i = p.Parent;
            // The climb ends at the first part without a mesh, or at a negative parent index,
            // which stands for the root and gives an empty name.
            if (i < 0 || parts[i].Mesh is null) return (i < 0 ? "" : parts[i].Name, toPivot);
        }
    }
}
