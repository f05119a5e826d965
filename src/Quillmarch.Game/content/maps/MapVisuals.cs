using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The battlefield themes and the environment each one builds: a textured ground with a lighter arena
/// over the play area (see <see cref="MapGroundMesh"/>), scenery around the edges, and the theme's lighting and sky.
/// </summary>
public static class MapVisuals
{
    private static readonly Mesh s_field = MapGroundMesh.Build("Ground", arena: false);
    private static readonly Mesh s_arena = MapGroundMesh.Build("Arena", arena: true);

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
        Flat("Ground", root, s_field, new Material(Color.white, visual.Name + "Ground") { mainTexture = visual.Ground });
        Flat("Arena", root, s_arena, new Material(Color.white, visual.Name + "Arena") { mainTexture = visual.Arena });
    }

    private static void Flat(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = MapGroundMesh.Centre;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        material.mainTextureScale = new Vector2(MapGroundMesh.Size / MapGroundMesh.TileSize);
        renderer.sharedMaterial = material;
    }

    private static void AddProp(Transform parent, PropPlacement placement)
    {
        var prop = MapPropModels.Get(placement.Kind).Instantiate();
        prop.transform.SetParent(parent, false);
        prop.transform.SetLocalPositionAndRotation(placement.Position, VectorMath.Euler(0, placement.Yaw, 0));
        prop.transform.localScale = new Vector3(placement.Scale);
    }
}
