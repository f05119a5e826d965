using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The battlefield themes and the environment each one builds: a textured ground with a lighter arena
/// over the play area, scenery around the edges, and the theme's lighting and sky.
/// </summary>
public static class MapVisuals
{
    private const float GroundSize = 80f;
    private static readonly Vector3 s_groundCentre = new(0, 0, 8f);

    // The renderer fogs at the corners, so the ground has corners every few units for the fog to follow
    // its distance from the camera as closely as per pixel.
    private const int GroundSquares = 16;
    private const int ArenaSquares = 4;
    private static readonly Mesh s_ground = MeshFactory.Plane(Vector2.One, GroundSquares);
    private static readonly Mesh s_arena = MeshFactory.Plane(Vector2.One, ArenaSquares);

    public static int Count => MapThemes.All.Length;

    /// <summary>The field the fighters use, in x (left to right) and z (near to far), kept clear of scenery.</summary>
    public static Rect PlayArea => PropLayout.PlayArea;

    /// <summary>The theme of that number, counting round when past the last; a negative number warns and gives the first.</summary>
    public static MapVisual Get(int themeIndex)
    {
        if (themeIndex < 0)
        {
            Debug.LogWarning($"Map theme {themeIndex} does not exist; using theme 0");
            themeIndex = 0;
        }
        return MapThemes.All[themeIndex % Count];
    }

    /// <summary>Builds the environment of a theme under <paramref name="parent"/> (none: at the scene root).</summary>
    public static GameObject Build(int themeIndex, Transform? parent)
    {
        var visual = Get(themeIndex);
        var root = new GameObject("Map_" + visual.Name);
        if (parent is not null) root.transform.SetParent(parent, false);
        root.AddComponent<MapAtmosphere>().visual = visual;
        AddGround(root.transform, visual);
        var props = new GameObject("Props");
        props.transform.SetParent(root.transform, false);
        var placements = PropLayout.Place(visual);
        for (int i = 0; i < placements.Count; i++) AddProp(props.transform, placements[i]);
        return root;
    }

    private static void AddGround(Transform root, MapVisual visual)
    {
        Flat("Ground", root, s_ground, s_groundCentre, new Vector2(GroundSize), new Material(Color.white, visual.Name + "Ground")
        {
            mainTexture = visual.Ground,
            mainTextureScale = new Vector2(GroundSize / 8f),
        });
        var area = PropLayout.PlayArea;
        var arena = Flat("Arena", root, s_arena, new Vector3(area.center.X, 0.01f, area.center.Y), new Vector2(area.width + 1.5f, area.height + 1.5f), new Material(visual.Palette.Arena.WithAlpha(0.55f), visual.Name + "Arena")
        {
            mainTexture = visual.Ground,
            mainTextureScale = new Vector2((area.width + 1.5f) / 8f, (area.height + 1.5f) / 8f),
            transparent = true,
        });
        arena.sortingOrder = -10;
    }

    private static MeshRenderer Flat(string name, Transform parent, Mesh mesh, Vector3 at, Vector2 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(size.X, 1f, size.Y);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return renderer;
    }

    private static void AddProp(Transform parent, PropPlacement placement)
    {
        var prop = MapPropModels.Get(placement.Kind).Instantiate();
        prop.transform.SetParent(parent, false);
        prop.transform.SetLocalPositionAndRotation(placement.Position, VectorMath.Euler(0, placement.Yaw, 0));
        prop.transform.localScale = new Vector3(placement.Scale);
    }
}
