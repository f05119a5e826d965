using System.Numerics;
using Raylib_cs;
using Debug = Quillmarch.Engine.Debug;

using TextAnchor = Quillmarch.Engine.TextAnchor;

namespace Quillmarch.Desktop;

/// <summary>
/// Measures and draws text from the glyph atlases, in the pixels of the current render target (origin top
/// left, y down). Sizes are pixels per em. Outlines are the atlas's grown glyphs drawn beneath the fill;
/// bold without a bold face is the regular face drawn twice, slightly apart.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    private readonly GlyphAtlas? _regular;
    private readonly GlyphAtlas? _bold;
    private readonly AtlasTextures? _regularTextures;
    private readonly AtlasTextures? _boldTextures;

    public TextRenderer(GlyphAtlas? regular, GlyphAtlas? bold)
    {
        _regular = regular;
        _bold = bold;
        if (regular is not null) _regularTextures = new AtlasTextures(regular);
        if (bold is not null) _boldTextures = new AtlasTextures(bold);
    }

    /// <summary>Loads the chosen faces; a face that fails to load is logged and left out.</summary>
    public static TextRenderer Create(FontChoice choice) => new(Open(choice.Regular), Open(choice.Bold));

    public bool HasFont => _regular is not null;

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        if (text.IsEmpty || size <= 0f) return Vector2.Zero;
        // The built-in font only serves when no font file loads; its string is the price of that fallback.
        if (_regular is null) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), text.ToString(), size, size / 10f);
        var atlas = bold && _bold is not null ? _bold : _regular;
        var measured = TextLayout.Measure(atlas, text, size);
        if (bold && _bold is null) measured.X += SyntheticBoldOffset(size);
        return measured;
    }

    /// <summary>Distance in pixels between the tops of two lines at this size.</summary>
    public float LineHeight(float size, bool bold = false)
    {
        if (_regular is null) return size * 1.2f;
        var atlas = bold && _bold is not null ? _bold : _regular;
        return atlas.LineHeight(size);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, bool bold = false)
        => Draw(text, new Rectangle(topLeft, 0f, 0f), size, color, TextAnchor.UpperLeft, default, bold);

    /// <summary>Draws <paramref name="text"/> aligned inside <paramref name="box"/> (it may overflow the box).</summary>
    public void Draw(ReadOnlySpan<char> text, Rectangle box, float size, Color color, TextAnchor align, TextOutline outline = default, bool bold = false)
    {
        if (text.IsEmpty || size <= 0f) return;
        if (_regular is null)
        {
            DrawWithBuiltInFont(text.ToString(), box, size, color, align);
            return;
        }
        bool synthetic = bold && _bold is null;
        var atlas = bold && _bold is not null ? _bold : _regular;
        var textures = ReferenceEquals(atlas, _bold) ? _boldTextures! : _regularTextures!;
        float outlineWidth = outline.IsVisible ? outline.Width : 0f;
        PrepareGlyphs(atlas, textures, text, size, outlineWidth);

        float lineHeight = atlas.LineHeight(size);
        float extra = synthetic ? SyntheticBoldOffset(size) : 0f;
        float top = box.Y + VerticalSlack(align) * (box.Height - TextLayout.LineCount(text) * lineHeight);
        int start = 0;
        while (true)
        {
            int end = TextLayout.LineEnd(text, start);
            float width = TextLayout.LineWidth(atlas, text, start, end, size) + extra;
            var pen = new Vector2(box.X + HorizontalSlack(align) * (box.Width - width), top + atlas.Ascent(size));
            if (outlineWidth > 0f) DrawLine(atlas, textures, text, start, end, pen, size, outline.Color, extra, outlineWidth);
            DrawLine(atlas, textures, text, start, end, pen, size, color, extra, 0f);
            if (end >= text.Length) break;
            start = end + 1;
            top += lineHeight;
        }
    }

    public void Dispose()
    {
        _regularTextures?.Dispose();
        _boldTextures?.Dispose();
        _regular?.Dispose();
        _bold?.Dispose();
    }

    private static GlyphAtlas? Open(FontFile? file)
    {
        if (file is not { } f) return null;
        var face = FontFace.TryLoad(f, out string problem);
        if (face is not null) return new GlyphAtlas(face);
        Debug.LogError($"Font {f} could not be loaded ({problem})");
        return null;
    }

    private static float SyntheticBoldOffset(float size) => MathF.Max(1f, size * 0.04f);

    private static float HorizontalSlack(TextAnchor align) => (int)align % 3 * 0.5f;

    private static float VerticalSlack(TextAnchor align) => (int)align / 3 * 0.5f;

    /// <summary>Rasterises missing glyphs and uploads them before any quad of this text is queued.</summary>
    private static void PrepareGlyphs(GlyphAtlas atlas, AtlasTextures textures, ReadOnlySpan<char> text, float size, float outlineWidth)
    {
        int i = 0;
        while (i < text.Length)
        {
            int codepoint = TextLayout.NextCodepoint(text, ref i);
            if (TextLayout.IsInvisible(codepoint)) continue;
            atlas.Get(codepoint, size);
            if (outlineWidth > 0f) atlas.GetOutline(codepoint, size, outlineWidth);
        }
        textures.Sync();
    }

    /// <summary>One line's fill glyphs, or with <paramref name="outlineWidth"/> above 0 its outline glyphs.</summary>
    private static void DrawLine(GlyphAtlas atlas, AtlasTextures textures, ReadOnlySpan<char> text, int start, int end, Vector2 pen, float size, Color color, float boldOffset, float outlineWidth)
    {
        int i = start;
        while (i < end)
        {
            int codepoint = TextLayout.NextCodepoint(text, ref i);
            if (TextLayout.IsInvisible(codepoint)) continue;
            var glyph = outlineWidth > 0f ? atlas.GetOutline(codepoint, size, outlineWidth) : atlas.Get(codepoint, size);
            if (glyph.Width > 0)
            {
                float k = size / glyph.Bucket;
                var source = new Rectangle(glyph.X, glyph.Y, glyph.Width, glyph.Height);
                // The pen is snapped, not the corner, so a fill and its outline stay centred on each other.
                var target = new Rectangle(MathF.Round(pen.X) + glyph.OffsetX * k, MathF.Round(pen.Y) + glyph.OffsetY * k, glyph.Width * k, glyph.Height * k);
                Raylib.DrawTexturePro(textures[glyph.Page], source, target, Vector2.Zero, 0f, color);
                if (boldOffset > 0f)
                {
                    target.X += boldOffset;
                    Raylib.DrawTexturePro(textures[glyph.Page], source, target, Vector2.Zero, 0f, color);
                }
            }
            pen.X += atlas.Advance(codepoint, size);
        }
    }

    private static void DrawWithBuiltInFont(string text, Rectangle box, float size, Color color, TextAnchor align)
    {
        var font = Raylib.GetFontDefault();
        var measured = Raylib.MeasureTextEx(font, text, size, size / 10f);
        var position = new Vector2(box.X + HorizontalSlack(align) * (box.Width - measured.X), box.Y + VerticalSlack(align) * (box.Height - measured.Y));
        Raylib.DrawTextEx(font, text, position, size, size / 10f, color);
    }
}
