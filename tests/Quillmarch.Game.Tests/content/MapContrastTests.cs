using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

/// <summary>
/// The rule every map palette keeps: what stands on the field is told apart from the ground under it, as
/// the lit shader shows both. Colours are compared in CIELAB (ΔE*ab, CIE 1976), which weighs lightness
/// and hue together: a fighter's body colour (fur, cloth) at least <see cref="Body"/> from each ground
/// tone where fighters stand, its secondary colour (belly) at least <see cref="Secondary"/>, a grid
/// cell's rim at least <see cref="CellRim"/>, a health bar's backing at least <see cref="BarEdge"/> from the
/// ground and its fill at least <see cref="BarFill"/> from its backing. For scale: 2 is barely noticed,
/// 10 is a clear difference side by side, 20 reads at a glance.
/// </summary>
public sealed class MapContrastTests : LevelStageFixture
{
    private const float Body = 20f;
    private const float Secondary = 12f;
    private const float CellRim = 20f;
    private const float BarEdge = 12f;
    private const float BarFill = 20f;

    public static TheoryData<int> Themes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MapVisuals.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>A surface's colour on screen: the lit shader's ambient plus each light on a face with that normal, clamped.</summary>
    private static Color Lit(Color albedo, Color ambient, Light sun, Vector3 normal)
    {
        var direction = Vector3.Transform(Vector3.UnitZ, sun.transform.rotation);
        float facing = MathF.Max(0f, Vector3.Dot(normal, -direction)) * sun.intensity;
        return new Color(
            Math.Clamp(albedo.r * (ambient.r + sun.color.r * facing), 0f, 1f),
            Math.Clamp(albedo.g * (ambient.g + sun.color.g * facing), 0f, 1f),
            Math.Clamp(albedo.b * (ambient.b + sun.color.b * facing), 0f, 1f));
    }

    private static Color Over(Color top, float alpha, Color under) => Color.Lerp(under, top, alpha);

    private static Color Times(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b);

    private static Vector3 Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float DeltaE(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    /// <summary>
    /// The ground where fighters stand, as the arena's texture shows it: its texels where both layers baked
    /// into it, the ground under and the arena's shifted copy, are plain tones of the map's ground, and
    /// either tone in the arena's tint, read where both layers show the same tone.
    /// </summary>
    private static List<Color> FieldTones(MapVisual visual, GameObject map, Light sun)
    {
        var p = visual.Palette;
        var ground = map.transform.Find("Ground")!.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!;
        var arena = map.transform.Find("Arena")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        int size = ground.width;
        var (shiftX, shiftY) = MapGroundMesh.ArenaTexelShift(size);
        var plain = new[] { Stored(p.Ground), Stored(p.GroundAccent) };
        var tones = new HashSet<Color>();
        Color? tint = null;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var under = ground.GetPixel(x, y);
                var over = ground.GetPixel((x - shiftX + size) % size, (y - shiftY + size) % size);
                if (!plain.Contains(under) || !plain.Contains(over)) continue;
                var shown = arena.mainTexture!.GetPixel(x, y) * arena.color;
                tones.Add(shown);
                if (under == over) tint = new Color(shown.r / under.r, shown.g / under.g, shown.b / under.b);
            }
        }
        Assert.True(tint is not null, $"{visual.Name}: no plain ground under the arena");
        foreach (var tone in plain) tones.Add(Times(tone, tint!.Value));
        return tones.Select(tone => Lit(tone, p.Ambient, sun, Vector3.UnitY)).ToList();
    }

    private static Color Stored(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return Color.FromBytes(r, g, b, a);
    }

    private static IEnumerable<(string Name, Color Colour, float Least)> FighterColours()
    {
        for (int i = 0; i < BeastTraitTable.All.Length; i++)
        {
            yield return ($"melee {i + 1} fur", Color.FromHex(BeastTraitTable.All[i].Fur), Body);
            yield return ($"melee {i + 1} belly", Color.FromHex(BeastTraitTable.All[i].Belly), Secondary);
        }
        for (int i = 0; i < SoldierTraitTable.All.Length; i++) yield return ($"ranger {i + 1} cloth", Color.FromHex(SoldierTraitTable.All[i].Cloth), Body);
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Every_fighter_cell_and_health_bar_stands_out_from_the_ground_it_is_on(int theme)
    {
        LoadLevel();
        var visual = MapVisuals.Get(theme);
        var map = MapVisuals.Build(theme, null);
        var sun = StageRig.Sun();
        var field = FieldTones(visual, map, sun);
        var failures = new List<string>();
        void Check(string what, Color colour, Color against, float least)
        {
            float distance = DeltaE(colour, against);
            if (distance < least) failures.Add($"{what}: ΔE {distance:F1} < {least}");
        }

        // Fighters show the camera the faces turned towards it, lit from above and ahead.
        var facingCamera = -Vector3.UnitZ;
        foreach (var (name, colour, least) in FighterColours())
        {
            foreach (var ground in field) Check(name, Lit(colour, visual.Palette.Ambient, sun, facingCamera), ground, least);
        }
        var tile = visual.Palette.Tile;
        foreach (var ground in field) Check("cell rim", Over(tile, MapTextures.CellRimAlpha, ground), ground, CellRim);
        foreach (var bars in new[] { Controller.PlayerHealthBarManager!, Controller.EnemyHealthBarManager! })
        {
            foreach (var ground in field)
            {
                var backing = Over(bars.backgroundColor.WithAlpha(1f), bars.backgroundColor.a, ground);
                Check($"{bars.name} backing", backing, ground, BarEdge);
                Check($"{bars.name} fill", bars.color, backing, BarFill);
            }
        }

        Assert.True(failures.Count == 0, $"{visual.Name}:\n" + string.Join("\n", failures));
    }
}
