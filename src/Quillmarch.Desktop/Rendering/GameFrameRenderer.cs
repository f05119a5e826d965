using Quillmarch.Desktop.World;
using Quillmarch.Engine.UI;

namespace Quillmarch.Desktop;

/// <summary>
/// Draws a frame of the running game: the 3D world from its cameras, its world text, then the UI canvas
/// on top, with the UI's text measured by the same glyph atlas that draws it.
/// </summary>
internal sealed class GameFrameRenderer : IFrameRenderer
{
    private readonly TextRenderer _text;
    private readonly WorldRenderer _world;
    private readonly CanvasDrawer _canvas;

    public GameFrameRenderer(TextRenderer text)
    {
        _text = text;
        _world = new WorldRenderer(new ScreenTextDrawer(text));
        _canvas = new CanvasDrawer(text);
        TextMeasurer.Backend = Measure;
    }

    /// <summary>The world's renderer, for tools that watch what it draws.</summary>
    internal WorldRenderer World => _world;

    public void Render(int viewportWidth, int viewportHeight)
    {
        _world.Draw(viewportWidth, viewportHeight);
        _canvas.Draw(viewportWidth, viewportHeight);
    }

    private System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
        => new(_text.Measure(text, size, bold).X, _text.LineHeight(size, bold));

    public void Dispose()
    {
        TextMeasurer.Backend = null;
        _canvas.Dispose();
        _world.Dispose();
    }
}
