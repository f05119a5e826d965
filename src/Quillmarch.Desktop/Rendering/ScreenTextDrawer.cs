using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Draws projected world text (labels, floating numbers) with the glyph atlas.</summary>
internal sealed class ScreenTextDrawer : IWorldTextDrawer
{
    private readonly TextRenderer _text;

    public ScreenTextDrawer(TextRenderer text) => _text = text;

    public void DrawScreenText(in ScreenText text)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        // The world renderer gives the height of a line; the atlas works in pixels per em.
        float size = text.PixelSize / MathF.Max(_text.LineHeight(1f, text.Bold), 0.01f);
        var block = _text.Measure(text.Text, size, text.Bold);
        var topLeft = text.Position - text.Pivot * block;
        var align = text.Alignment switch
        {
            WorldTextAlignment.Left => TextAnchor.UpperLeft,
            WorldTextAlignment.Right => TextAnchor.UpperRight,
            _ => TextAnchor.UpperCenter,
        };
        var outline = text.OutlineWidth > 0f ? new TextOutline(CanvasDrawer.ToRaylib(text.OutlineColor), text.OutlineWidth) : default;
        _text.Draw(text.Text, new Rectangle(topLeft.X, topLeft.Y, block.X, block.Y), size, CanvasDrawer.ToRaylib(text.Color), align, outline, text.Bold);
    }
}
