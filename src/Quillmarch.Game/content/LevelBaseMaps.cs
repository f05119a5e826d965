/*
 * Turns each colour palette into a MapData record. Create paints the icon and both cell frames at
 * once, but wraps the model in a prefab whose factory runs BuildModel when an instance is needed.
 * BuildModel lays the ground and two verges, then lines both sides with props; Prop and BuildModel
 * place all their geometry through Solid. Adding a palette entry is enough to add a map, since
 * Count and Create follow the table's length.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The battlefield surroundings, one per section of levels: a ground in the map's palette with a few
/// props along the sides, the map's icon and the grid cells' idle and selected frames.
/// </summary>
public static class LevelBaseMaps
{
    /// <summary>
    /// Colours are hex strings, parsed where they are used. Ground and Prop also colour the icon,
    /// and Accent tints the selected frame.
    /// </summary>
    private readonly record struct Palette(string Name, string Ground, string Verge, string Prop, string Accent);

    private static readonly Palette[] s_palettes =
    [
        new("Meadow", "#7CC46A", "#5FA857", "#2F7D4A", "#F6C85F"),
        new("Dunes", "#E9C46A", "#D9A55B", "#B5651D", "#F4A261"),
        new("Frost", "#DCEBF5", "#B9D3E6", "#6C8EAD", "#9ED8F5"),
        new("Ember", "#8C5A4A", "#6E4035", "#3A2A2A", "#FF7B39"),
    ];

    /// <summary>Number of distinct maps; sections cycle through them.</summary>
    public static int Count => s_palettes.Length;

    /// <summary>A fresh record for every map, textures and model factories included.</summary>
    public static List<MapData> Create()
    {
        // Nothing is cached here: each call paints new textures, so the caller should keep the
        // list.
        var maps = new List<MapData>(s_palettes.Length);
        for (int i = 0; i < s_palettes.Length; i++) maps.Add(Create(s_palettes[i]));
        return maps;
    }

    private static MapData Create(Palette p) => new()
    {
        model = new Prefab("Map " + p.Name, () => BuildModel(p)),
        icon = Sprite.Create(LevelBaseTextures.Disc(Color.FromHex(p.Ground), Color.FromHex(p.Prop), "icon " + p.Name), "icon " + p.Name),
        battleFrameIdle = LevelBaseTextures.Frame(Color.FromHex("#FFFFFF"), 0.18f, "frame idle " + p.Name),
        battleFrameSelected = LevelBaseTextures.Frame(Color.FromHex(p.Accent), 0.45f, "frame selected " + p.Name),
    };

    private static GameObject BuildModel(Palette p)
    {
        var root = new GameObject("Map " + p.Name);
        // Centred at -0.25 with a height of 0.5, the ground has its top at y 0. It spans z from
        // -11 to 39.
        Solid(root, "Ground", PrimitiveType.Cube, p.Ground, new Vector3(0, -0.25f, 14), new Vector3(14, 0.5f, 50), shadows: false);
        // The verges sit 0.05 higher than the ground, so their tops do not share a plane with it
        // and flicker.
        Solid(root, "VergeLeft", PrimitiveType.Cube, p.Verge, new Vector3(-6.2f, -0.2f, 14), new Vector3(2.5f, 0.5f, 50), shadows: false);
        Solid(root, "VergeRight", PrimitiveType.Cube, p.Verge, new Vector3(6.2f, -0.2f, 14), new Vector3(2.5f, 0.5f, 50), shadows: false);
        for (int i = 0; i < 12; i++)
        {
            // Twelve rows, 2.6 apart, run from z -1 to 27.6.
            float z = -1f + i * 2.6f;
            Prop(root, p, new Vector3(-4.3f - (i % 2) * 0.6f, 0, z), 0.8f + (i % 3) * 0.15f);
            // The right side is shifted half a row and takes its offset and size from i + 1, so
            // the sides do not mirror each other. In row 0 the left prop stands at x -4.3, z -1
            // with size 0.8, the right one at x 4.9, z 0.3 with size 0.9.
            Prop(root, p, new Vector3(4.3f + ((i + 1) % 2) * 0.6f, 0, z + 1.3f), 0.75f + ((i + 1) % 3) * 0.15f);
        }
        return root;
    }

    // A low-poly tree: trunk and crown, in the map's own colours.
    private static void Prop(GameObject root, Palette p, Vector3 at, float size)
    {
        // Heights and scales are all multiplied by size, so a prop grows from its ground point and
        // the crown keeps its place on the trunk.
        Solid(root, "Trunk", PrimitiveType.LowPolyCylinder, "#6B4F3A", at + new Vector3(0, 0.35f * size, 0), new Vector3(0.25f, 0.7f, 0.25f) * size, shadows: true);
        Solid(root, "Crown", PrimitiveType.LowPolyCone, p.Prop, at + new Vector3(0, 1.2f * size, 0), new Vector3(1.1f, 1.4f, 1.1f) * size, shadows: true);
    }

    /// <summary>
    /// Positions are local to the root, so the whole map can be moved by it. Ground and verges pass
    /// false for shadows, props true.
    /// </summary>
    private static void Solid(GameObject root, string name, PrimitiveType shape, string hex, Vector3 position, Vector3 scale, bool shadows)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFactory.Get(shape);
        renderer.sharedMaterial = new Material(Color.FromHex(hex), name);
        renderer.castShadows = shadows;
    }
}
