using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// Draws a frame of the running game: the camera's clear colour, then the UI canvas on top, with the
/// UI's text measured by the same glyph atlas that draws it.
/// </summary>
internal sealed class GameFrameRenderer : IFrameRenderer
{
    private readonly TextRenderer _text;
    private readonly TextureCache _textures = new();
    private readonly CanvasDrawer _canvas;

    public GameFrameRenderer(TextRenderer text)
    {
        _text = text;
        _canvas = new CanvasDrawer(text, _textures);
        TextMeasurer.Backend = Measure;
    }

    public void Render(int viewportWidth, int viewportHeight)
    {
        var camera = Camera.main;
        Raylib.ClearBackground(CanvasDrawer.ToRaylib(camera?.backgroundColor ?? Engine.Color.black));
        _canvas.Draw(viewportWidth, viewportHeight);
    }

    private System.Numerics.Vector2 Measure(string text, float size, bool bold)
    {
        var measured = _text.Measure(text, size, bold);
        return new System.Numerics.Vector2(measured.X, _text.LineHeight(size, bold));
    }

    public void Dispose()
    {
        TextMeasurer.Backend = null;
        _textures.Dispose();
    }
}
