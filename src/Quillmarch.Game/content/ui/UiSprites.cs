using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The sprites of the HUD and the result popups, painted in code once on first use: the gem, a sparkle,
/// the settings gear, the collection's cards, the wheel's pointer, the ribbon behind a heading, the
/// tutorial's pointing hand and the shine behind a new fighter.
/// </summary>
public static class UiSprites
{
    public static readonly Color GemLight = Color.FromHex("#B8F3FF");
    public static readonly Color GemMid = Color.FromHex("#33C3F0");
    public static readonly Color GemDark = Color.FromHex("#1769C2");
    public static readonly Color Ink = Color.FromHex("#1B2A41");

    private static Sprite? s_gem;
    private static Sprite? s_sparkle;
    private static Sprite? s_gear;
    private static Sprite? s_cards;
    private static Sprite? s_pointer;
    private static Sprite? s_ribbon;
    private static Sprite? s_hand;
    private static Sprite? s_shine;

    /// <summary>Where the hand's fingertip is on its sprite, as a pivot (0..1 from the bottom-left).</summary>
    public static readonly Vector2 HandFingertip = new(0.5f, 1f - 5f / HandHeight);

    public const int HandWidth = 128;
    public const int HandHeight = 176;

    /// <summary>A cut gem: a crown over a point, light facets on the left, dark on the right, an ink rim.</summary>
    public static Sprite Gem => s_gem ??= Sprite.Create(PaintGem(), "gem");

    /// <summary>A four-pointed white sparkle with a soft glow, tinted by whoever draws it.</summary>
    public static Sprite Sparkle => s_sparkle ??= Sprite.Create(PaintSparkle(), "sparkle");

    public static Sprite Gear => s_gear ??= Sprite.Create(PaintGear(), "gear");

    public static Sprite Cards => s_cards ??= Sprite.Create(PaintCards(), "cards");

    /// <summary>A red pointer aimed down, outlined in white and ink.</summary>
    public static Sprite Pointer => s_pointer ??= Sprite.Create(PaintPointer(), "wheel pointer");

    /// <summary>A white ribbon with notched tails, tinted by whoever draws it.</summary>
    public static Sprite Ribbon => s_ribbon ??= Sprite.Create(PaintRibbon(), "ribbon");

    /// <summary>A white gloved hand pointing up with its index finger, outlined in ink, a blue cuff at the wrist.</summary>
    public static Sprite Hand => s_hand ??= Sprite.Create(PaintHand(), "hand");

    /// <summary>Soft white rays from the centre, tinted by whoever draws it.</summary>
    public static Sprite Shine => s_shine ??= Sprite.Create(PaintShine(), "shine");

    private static Texture2D PaintGem()
    {
        var tex = new Texture2D(128, 128, "gem");
        var p = new PixelPainter(tex);
        Vector2 left = new(8, 46), right = new(120, 46), bottom = new(64, 122);
        Vector2 topLeft = new(34, 12), topRight = new(94, 12), midLeft = new(44, 46), midRight = new(84, 46), top = new(64, 12);
        // The rim first, grown by the ink, then the facets over it.
        p.Triangle(left + new Vector2(-5, 0), right + new Vector2(5, 0), bottom + new Vector2(0, 6), Ink);
        p.Triangle(topLeft + new Vector2(-4, -5), topRight + new Vector2(4, -5), right + new Vector2(5, 2), Ink);
        p.Triangle(topLeft + new Vector2(-4, -5), right + new Vector2(5, 2), left + new Vector2(-5, 2), Ink);
        p.Triangle(left, midLeft, topLeft, GemLight);
        p.Triangle(topLeft, midLeft, top, GemMid);
        p.Triangle(top, midLeft, midRight, GemLight);
        p.Triangle(top, midRight, topRight, GemMid);
        p.Triangle(topRight, midRight, right, GemDark);
        p.Triangle(left, midLeft, bottom, GemMid);
        p.Triangle(midLeft, midRight, bottom, GemLight);
        p.Triangle(midRight, right, bottom, GemDark);
        p.Circle(new Vector2(40, 30), 5f, Color.white.WithAlpha(0.85f));
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintSparkle()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "sparkle");
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Abs(x - c) / c, dy = MathF.Abs(y - c) / c;
                // Two thin diamonds crossed make the points; a faint disc makes the glow.
                float star = MathF.Max(1f - (dx * 6f + dy), 1f - (dy * 6f + dx));
                float glow = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy)) * 0.35f;
                float a = Math.Clamp(MathF.Max(star * 1.6f, glow), 0f, 1f);
                tex.SetPixel(x, y, Color.white.WithAlpha(a));
            }
        }
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintGear()
    {
        const int size = 128;
        var tex = new Texture2D(size, size, "gear");
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float teeth = MathF.Cos(MathF.Atan2(dy, dx) * 8f) > 0.1f ? 58f : 46f;
                float outer = Math.Clamp(teeth - r + 0.5f, 0f, 1f);
                float hole = Math.Clamp(r - 19f + 0.5f, 0f, 1f);
                tex.SetPixel(x, y, Color.white.WithAlpha(outer * hole));
            }
        }
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintCards()
    {
        var tex = new Texture2D(128, 128, "cards");
        var p = new PixelPainter(tex);
        p.RoundedRect(new Vector2(14, 24), new Vector2(78, 114), 10f, Color.white.WithAlpha(0.55f));
        p.RoundedRect(new Vector2(50, 12), new Vector2(114, 102), 10f, Color.white);
        p.Circle(new Vector2(82, 48), 13f, Ink.WithAlpha(0.8f));
        p.RoundedRect(new Vector2(62, 68), new Vector2(102, 90), 8f, Ink.WithAlpha(0.8f));
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintPointer()
    {
        var tex = new Texture2D(96, 128, "wheel pointer");
        var p = new PixelPainter(tex);
        p.Triangle(new Vector2(4, 6), new Vector2(92, 6), new Vector2(48, 124), Ink);
        p.Triangle(new Vector2(12, 11), new Vector2(84, 11), new Vector2(48, 112), Color.white);
        p.Triangle(new Vector2(20, 16), new Vector2(76, 16), new Vector2(48, 100), Color.FromHex("#FF4757"));
        p.Circle(new Vector2(48, 30), 9f, Color.white.WithAlpha(0.8f));
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintRibbon()
    {
        var tex = new Texture2D(512, 128, "ribbon");
        var p = new PixelPainter(tex);
        // Tails behind, notched, a shade darker; the band over them.
        var tail = new Color(0.72f, 0.72f, 0.72f);
        p.Triangle(new Vector2(2, 30), new Vector2(80, 30), new Vector2(80, 122), tail);
        p.Triangle(new Vector2(2, 30), new Vector2(40, 76), new Vector2(80, 122), tail);
        p.Triangle(new Vector2(2, 122), new Vector2(40, 76), new Vector2(80, 122), tail);
        p.Triangle(new Vector2(510, 30), new Vector2(432, 30), new Vector2(432, 122), tail);
        p.Triangle(new Vector2(510, 30), new Vector2(472, 76), new Vector2(432, 122), tail);
        p.Triangle(new Vector2(510, 122), new Vector2(472, 76), new Vector2(432, 122), tail);
        p.RoundedRect(new Vector2(44, 6), new Vector2(468, 104), 14f, Color.white);
        p.RoundedFrame(new Vector2(44, 6), new Vector2(468, 104), 14f, 5f, new Color(0.8f, 0.8f, 0.8f));
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintHand()
    {
        var tex = new Texture2D(HandWidth, HandHeight, "hand");
        var p = new PixelPainter(tex);
        // The ink silhouette first, each shape grown by the outline, then the glove over it.
        HandShapes(p, 6f, Ink, Ink);
        HandShapes(p, 0f, Color.white, Color.FromHex("#3F88C5"));
        // Creases between the folded fingers.
        p.RoundedRect(new Vector2(79, 84), new Vector2(82, 104), 1.5f, Ink.WithAlpha(0.5f));
        p.RoundedRect(new Vector2(95, 90), new Vector2(98, 110), 1.5f, Ink.WithAlpha(0.5f));
        tex.Apply();
        return tex;
    }

    private static void HandShapes(PixelPainter p, float grow, Color glove, Color cuff)
    {
        var g = new Vector2(grow);
        p.RoundedRect(new Vector2(50, 5) - g, new Vector2(78, 100) + g, 14f + grow, glove);
        p.RoundedRect(new Vector2(66, 72) - g, new Vector2(96, 116) + g, 12f + grow, glove);
        p.RoundedRect(new Vector2(82, 80) - g, new Vector2(112, 122) + g, 12f + grow, glove);
        p.RoundedRect(new Vector2(8, 92) - g, new Vector2(40, 132) + g, 14f + grow, glove);
        p.RoundedRect(new Vector2(24, 84) - g, new Vector2(110, 150) + g, 22f + grow, glove);
        p.RoundedRect(new Vector2(32, 146) - g, new Vector2(104, 172) + g, 8f + grow, cuff);
    }

    private static Texture2D PaintShine()
    {
        const int size = 256;
        const int rays = 12;
        var tex = new Texture2D(size, size, "shine");
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                float ray = Math.Clamp(MathF.Cos(MathF.Atan2(dy, dx) * rays) * 3f, 0f, 1f);
                float fade = Math.Clamp(1f - r, 0f, 1f);
                float core = Math.Clamp(1f - r * 2.2f, 0f, 1f) * 0.6f;
                tex.SetPixel(x, y, Color.white.WithAlpha(Math.Clamp(ray * fade * 0.75f + core, 0f, 1f)));
            }
        }
        tex.Apply();
        return tex;
    }
}
