using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The textures of a map theme, painted in code: tiling ground, badge icon and grid-cell tiles.</summary>
internal static class MapTextures
{
    /// <summary>Opacity of an idle cell's rim in the theme's tile colour.</summary>
    public const float CellRimAlpha = 0.75f;

    private const int GroundSize = 256;
    // Crack half width and halo reach, in ground texels.
    private const float CrackHalfWidth = 1.1f;
    private const float CrackGlow = 4f;
    private const int IconSize = 64;
    private const int CellSize = 128;
    private const float CellRadius = 24f;
    private static readonly Color s_lava = Color.FromHex("#FF7A1A");
    private static readonly Color s_ember = Color.FromHex("#B8401A");

    /// <summary>Seamless two-tone noise with the theme's speckles (flowers, pebbles, glints) or glowing cracks.</summary>
    public static Texture2D Ground(MapVisual visual)
    {
        var p = visual.Palette;
        var tex = new Texture2D(GroundSize, GroundSize, visual.Name + "Ground");
        var noise = new float[GroundSize * GroundSize];
        for (int y = 0; y < GroundSize; y++)
        {
            for (int x = 0; x < GroundSize; x++) noise[y * GroundSize + x] = 0.65f * TileNoise(x, y, GroundSize / 8, visual.Index) + 0.35f * TileNoise(x, y, GroundSize / 16, visual.Index + 17);
        }
        for (int y = 0; y < GroundSize; y++)
        {
            for (int x = 0; x < GroundSize; x++)
            {
                float n = noise[y * GroundSize + x];
                var c = Color.Lerp(p.Ground, p.GroundAccent, Math.Clamp((n - 0.3f) * 1.8f, 0f, 1f));
                tex.SetPixel(x, y, visual.Glyph == MapIconGlyph.Volcano ? Crack(c, ContourDistance(noise, x, y)) : Speckle(visual, x, y, c));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The arena's ground: the theme's arena colour over the ground texture at <see cref="MapGroundMesh.ArenaOpacity"/>,
    /// over the same texture shifted to where the arena's copy starts, as a see-through arena over the ground
    /// shows them. Each layer is lit and clipped at full brightness before the two mix, as blending them on
    /// screen would (the lava's cracks are brighter than white under the sun), and the mix brought back to a
    /// colour for the shader to light again.
    /// </summary>
    public static Texture2D Arena(MapVisual visual)
    {
        var ground = visual.Ground;
        int size = ground.width;
        var (shiftX, shiftY) = MapGroundMesh.ArenaTexelShift(size);
        var tint = visual.Palette.Arena;
        var light = StageRig.LightOnGround(visual.Palette.Ambient);
        var tex = new Texture2D(size, size, visual.Name + "Arena");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var over = ground.GetPixel((x - shiftX + size) % size, (y - shiftY + size) % size);
                var under = ground.GetPixel(x, y);
                var lit = Vector3.Lerp(Shown(under, light), Shown(over * tint, light), MapGroundMesh.ArenaOpacity) / light;
                tex.SetPixel(x, y, new Color(lit.X, lit.Y, lit.Z));
            }
        }
        tex.Apply();
        return tex;
    }

    // A colour lit by the shader as the screen keeps it, no brighter than white.
    private static Vector3 Shown(Color c, Vector3 light) => Vector3.Min(new Vector3(c.r, c.g, c.b) * light, Vector3.One);

    public static Texture2D Icon(MapVisual visual)
    {
        var p = visual.Palette;
        var tex = new Texture2D(IconSize, IconSize, visual.Name + "Icon");
        var paint = new PixelPainter(tex);
        var centre = new Vector2(IconSize * 0.5f);
        paint.Circle(centre, 30f, p.Sky);
        paint.Triangle(new Vector2(4, 44), new Vector2(60, 44), new Vector2(32, 64), p.Ground);
        paint.RoundedRect(new Vector2(2, 42), new Vector2(62, 62), 4f, p.Ground);
        Glyph(paint, visual);
        CutToCircle(tex, centre, 30f);
        paint.Ring(centre, 31f, 4f, Color.FromHex("#1B2A41"));
        paint.Ring(centre, 27.5f, 1.5f, Color.white.WithAlpha(0.6f));
        tex.Apply();
        return tex;
    }

    /// <summary>A rounded tile: see-through fill and a light rim at rest, brighter with a glowing rim when selected.</summary>
    public static Texture2D Cell(MapVisual visual, bool selected)
    {
        var tile = visual.Palette.Tile;
        var tex = new Texture2D(CellSize, CellSize, visual.Name + (selected ? "CellSelected" : "CellIdle"));
        var paint = new PixelPainter(tex);
        var min = new Vector2(4f);
        var max = new Vector2(CellSize - 4f);
        if (selected)
        {
            paint.RoundedFrame(min - new Vector2(3f), max + new Vector2(3f), CellRadius + 3f, 10f, Color.FromHex("#FFE066").WithAlpha(0.45f));
            paint.RoundedRect(min, max, CellRadius, tile.WithAlpha(0.45f));
            paint.RoundedFrame(min, max, CellRadius, 8f, Color.FromHex("#FFF4B8"));
        }
        else
        {
            paint.RoundedRect(min, max, CellRadius, tile.WithAlpha(0.22f));
            paint.RoundedFrame(min, max, CellRadius, 5f, tile.WithAlpha(CellRimAlpha));
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A sprite over a cell tile whose rounded corners stay unstretched.</summary>
    public static Sprite CellSprite(Texture2D cell)
        => Sprite.Create(cell, cell.name, new Vector4(CellRadius + 8f));

    private static void Glyph(PixelPainter paint, MapVisual visual)
    {
        switch (visual.Glyph)
        {
            case MapIconGlyph.Tree:
                paint.RoundedRect(new Vector2(29, 30), new Vector2(35, 46), 2f, Color.FromHex("#7A4A28"));
                paint.Circle(new Vector2(32, 24), 13f, Color.FromHex("#3E8E41"));
                paint.Circle(new Vector2(27, 20), 5f, Color.FromHex("#5FB35F"));
                break;
            case MapIconGlyph.Mesa:
                paint.Circle(new Vector2(44, 16), 7f, Color.FromHex("#FFF3B0"));
                paint.RoundedRect(new Vector2(12, 26), new Vector2(40, 46), 3f, Color.FromHex("#C0603A"));
                paint.RoundedRect(new Vector2(34, 32), new Vector2(54, 46), 3f, Color.FromHex("#D9825B"));
                break;
            case MapIconGlyph.Pine:
                paint.Triangle(new Vector2(32, 8), new Vector2(18, 30), new Vector2(46, 30), Color.FromHex("#2F6B4F"));
                paint.Triangle(new Vector2(32, 18), new Vector2(14, 44), new Vector2(50, 44), Color.FromHex("#2F6B4F"));
                paint.Triangle(new Vector2(32, 8), new Vector2(26, 18), new Vector2(38, 18), Color.white);
                break;
            default:
                paint.Triangle(new Vector2(32, 14), new Vector2(8, 46), new Vector2(56, 46), Color.FromHex("#2A2226"));
                paint.Triangle(new Vector2(32, 14), new Vector2(26, 24), new Vector2(38, 24), Color.FromHex("#FF7A1A"));
                paint.Circle(new Vector2(32, 10), 4f, Color.FromHex("#FFB347"));
                break;
        }
    }

    private static void CutToCircle(Texture2D tex, Vector2 centre, float radius)
    {
        for (int y = 0; y < tex.height; y++)
        {
            for (int x = 0; x < tex.width; x++)
            {
                float coverage = Math.Clamp(radius + 0.5f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre), 0f, 1f);
                var c = tex.GetPixel(x, y);
                tex.SetPixel(x, y, c.WithAlpha(c.a * coverage));
            }
        }
    }

    private static Color Speckle(MapVisual visual, int x, int y, Color c)
    {
        float h = Hash(x, y, visual.Index + 101);
        return visual.Glyph switch
        {
            MapIconGlyph.Tree when h > 0.985f => Color.FromHex(h > 0.993f ? "#FFF6A0" : "#FFFFFF"),
            MapIconGlyph.Tree => Paint.Shade(c, 0.94f + 0.12f * Hash(x, y, 7)),
            MapIconGlyph.Mesa when h > 0.975f => Paint.Shade(c, 0.7f),
            MapIconGlyph.Pine when h > 0.99f => Color.FromHex("#FFFFFF"),
            _ => c,
        };
    }

    /// <summary>
    /// Pixels from (x, y) to where the noise crosses its middle: the offset over the local slope, so a
    /// crack drawn at a fixed distance is an even, anti-aliased line wherever the contour runs.
    /// </summary>
    private static float ContourDistance(float[] noise, int x, int y)
    {
        static int Wrap(int i) => (i + GroundSize) % GroundSize;
        float dx = (noise[y * GroundSize + Wrap(x + 1)] - noise[y * GroundSize + Wrap(x - 1)]) * 0.5f;
        float dy = (noise[Wrap(y + 1) * GroundSize + x] - noise[Wrap(y - 1) * GroundSize + x]) * 0.5f;
        float slope = MathF.Sqrt(dx * dx + dy * dy);
        return MathF.Abs(noise[y * GroundSize + x] - 0.5f) / MathF.Max(slope, 1e-4f);
    }

    /// <summary>A glowing lava crack along the contour with a soft, dimmer halo around it.</summary>
    private static Color Crack(Color c, float distance)
    {
        float core = Math.Clamp(CrackHalfWidth + 0.5f - distance, 0f, 1f);
        float halo = Math.Clamp(1f - distance / CrackGlow, 0f, 1f);
        var glowing = Color.Lerp(c, s_ember, halo * halo * 0.45f);
        return Color.Lerp(glowing, s_lava, core);
    }

    /// <summary>Value noise on a lattice of <paramref name="cell"/>-pixel squares that wraps at the texture's edge.</summary>
    private static float TileNoise(int x, int y, int cell, int seed)
    {
        int cells = GroundSize / cell;
        int cx = x / cell, cy = y / cell;
        float fx = Smooth((x % cell) / (float)cell), fy = Smooth((y % cell) / (float)cell);
        float a = Hash(cx % cells, cy % cells, seed), b = Hash((cx + 1) % cells, cy % cells, seed);
        float c = Hash(cx % cells, (cy + 1) % cells, seed), d = Hash((cx + 1) % cells, (cy + 1) % cells, seed);
        return Mathf.Lerp(Mathf.Lerp(a, b, fx), Mathf.Lerp(c, d, fx), fy);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>A fixed pseudo-random value in 0..1 per lattice point: the same on every run.</summary>
    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
