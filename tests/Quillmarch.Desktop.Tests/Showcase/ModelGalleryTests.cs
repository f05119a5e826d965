/*
 * Loads the model gallery in a headless host with a portrait screen and checks the fighters from
 * their real geometry. Load registers the scenes, runs two frames and collects the objects that
 * have an animator. The first test then takes their mesh vertices in world space for the view, the
 * play area and the gaps between them, and the second follows sight lines from the camera to their
 * faces. The host lives as long as the test, and the scene and main camera are looked up through
 * static engine calls.
 */
using System.Numerics;
using Quillmarch.Desktop.Showcase;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;
using Quillmarch.Game.Tests;

namespace Quillmarch.Desktop.Tests;

/// <summary>The gallery as the camera shows it in a portrait window, on the meadow and on every other map.</summary>
public sealed class ModelGalleryTests : IDisposable
{
    private readonly GameHost _host = new(new GameHostOptions { Platform = new HeadlessPlatform(540, 960), Seed = 3 });

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Scenes() => new() { ModelGallery.Name, ModelGallery.Name + "-map1", ModelGallery.Name + "-map3" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_fighter_is_in_view_above_the_portraits_and_stands_on_the_play_area_clear_of_its_neighbours(string scene)
    {
        var fighters = Load(scene);
        var camera = Camera.main!;
        float stripTop = 0f;
        // Screen y grows upwards, so the highest top edge among the images is the line that the
        // fighters must stay above.
        foreach (var image in Quillmarch.Engine.Object.FindObjectsOfType<Image>()) stripTop = MathF.Max(stripTop, ((RectTransform)image.transform).GetScreenRect().yMax);
        var area = MapVisuals.PlayArea;

        var footprints = new List<(string name, Vector2 min, Vector2 max)>();
        foreach (var fighter in fighters)
        {
            // The bounds start inside out, so the first vertex sets both corners.
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var v in Vertices(fighter))
            {
                var p = camera.WorldToScreenPoint(v);
                Assert.True(p.X >= 0f && p.X <= Screen.width && p.Y >= stripTop && p.Y <= Screen.height, $"{fighter.name} is out of view at ({p.X:0}, {p.Y:0})");
                lo = Vector3.Min(lo, v);
                hi = Vector3.Max(hi, v);
            }
            // The play area is a flat rectangle whose y is the world's Z, hence the mixed letters.
            // The footprints below use the same mapping.
            Assert.True(lo.X > area.xMin && hi.X < area.xMax && lo.Z > area.yMin && hi.Z < area.yMax, $"{fighter.name} stands off the play area, among the scenery");
            footprints.Add((fighter.name, new Vector2(lo.X, lo.Z), new Vector2(hi.X, hi.Z)));
        }
        for (int i = 0; i < footprints.Count; i++)
        {
            for (int j = i + 1; j < footprints.Count; j++)
            {
                var (a, b) = (footprints[i], footprints[j]);
                // Two boxes are clear of each other as soon as a gap exists along one axis. Boxes
                // that just touch count as overlapping.
                bool apart = a.max.X < b.min.X || b.max.X < a.min.X || a.max.Y < b.min.Y || b.max.Y < a.min.Y;
                Assert.True(apart, $"{a.name} and {b.name} stand in each other");
            }
        }
    }

    [Fact]
    public void Every_fighters_face_is_in_plain_sight()
    {
        var fighters = Load(ModelGallery.Name);
        var sight = new SightLines();
        // All fighters are added before the first check, because one that comes later in the list
        // may stand in front of an earlier one.
        foreach (var fighter in fighters) sight.Add(fighter, fighter.name);
        var eye = Camera.main!.transform.position;

        foreach (var fighter in fighters)
        {
            // The melee models have a part named Skull where the others have Face, and the eyes
            // are named alike in both.
            bool melee = fighter.name.StartsWith("Melee", StringComparison.Ordinal);
            foreach (var part in new[] { melee ? "Skull" : "Face", "EyeL", "EyeR" })
            {
                Assert.True(fighter.GetComponent<ModelShapes>()!.TryGetBounds(part, out var shape), $"{fighter.name} has no {part}");
                var at = shape.center;
                // The line runs from the camera to the centre of the part's bounds, so a part
                // counts as visible when its centre is, even if an edge is covered.
                Assert.True(sight.Blocker(eye, at, fighter) is null, $"{part} of {fighter.name} is hidden behind {sight.Blocker(eye, at, fighter)}");
            }
        }
    }

    private List<GameObject> Load(string scene)
    {
        ModelGallery.Register();
        SceneManager.LoadScene(scene);
        _host.Run(2);
        var fighters = new List<GameObject>();
        foreach (var animator in Quillmarch.Engine.Object.FindObjectsOfType<Animator>()) fighters.Add(animator.gameObject);
        // Without this count an empty scene would pass, as the loops over the fighters would check
        // nothing. Two fighters are expected for each level.
        Assert.Equal(2 * FighterModels.LevelCount, fighters.Count);
        return fighters;
    }

    private static IEnumerable<Vector3> Vertices(GameObject fighter)
    {
        foreach (var renderer in fighter.GetComponentsInChildren<MeshRenderer>())
        {
            // Mesh vertices are local to their renderer, so each renderer's own matrix is needed
            // to bring them into the world.
            var m = renderer.transform.localToWorldMatrix;
            foreach (var v in renderer.mesh!.vertices.ToArray()) yield return Vector3.Transform(v, m);
        }
    }
}
