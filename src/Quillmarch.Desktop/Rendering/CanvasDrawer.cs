/*
 * Turns each frame's UI commands into raylib calls. Draw rebuilds the command list, then walks it
 * in order, setting the clip before each command and picking the quad, panel or text path by its
 * kind. The target's height is stored first, because the clip and the drawing methods use it to
 * turn y-up coordinates into y-down ones. An open scissor carries over to the next command with
 * the same rectangle and is closed by the end of the frame.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using TextAnchor = Quillmarch.Engine.TextAnchor;
using Quillmarch.Engine.UI;
using Raylib_cs;
using EngineColor = Quillmarch.Engine.Color;

namespace Quillmarch.Desktop;

/// <summary>
/// Draws the engine's UI draw list into the current render target: quads through rlgl, rounded panels,
/// text lines through the glyph atlas, each clipped by its scissor rectangle. The list comes in screen
/// pixels with the origin at the bottom left; the target's origin is the top left.
/// </summary>
internal sealed class CanvasDrawer : IDisposable
{
    private readonly UIDrawList _list = new(512);
    // How often textures no longer drawn are let go.
    private const int SweepInterval = 120;

    private readonly TextRenderer _text;
    private readonly TextureCache _textures = new();
    private int _frame;
    private int _height;
    private bool _scissor;
    /// <summary>
    /// Only meaningful while _scissor is true: EndClip leaves the old rectangle here.
    /// </summary>
    private Engine.Rect _currentClip;

    public CanvasDrawer(TextRenderer text) => _text = text;

    /// <summary>
    /// The list is cleared when a draw starts, not when it ends, so the count stays readable
    /// between frames.
    /// </summary>
    public int LastCommandCount => _list.Count;

    public void Draw(int viewportWidth, int viewportHeight)
    {
        _height = viewportHeight;
        _frame++;
        _list.Clear();
        UIRenderer.Build(_list);
        var commands = _list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            ApplyClip(in cmd);
            switch (cmd.kind)
            {
                case UIDrawKind.Quad:
                    DrawQuad(in cmd);
                    break;
                case UIDrawKind.RoundedRect:
                    DrawRounded(in cmd);
                    break;
                case UIDrawKind.Text:
                    DrawText(in cmd);
                    break;
            }
        }
        // Without this the last command's clip would also cut whatever is drawn next.
        EndClip();
        if (_frame % SweepInterval == 0) _textures.Sweep(_frame);
    }

    /// <summary>Frees the uploaded textures; they are uploaded again when next drawn.</summary>
    public void Dispose() => _textures.Unload();

    private Vector2 Flip(Vector2 p) => new(p.X, _height - p.Y);

    private void ApplyClip(in UIDrawCommand cmd)
    {
        if (!cmd.clipped)
        {
            EndClip();
            return;
        }
        if (_scissor && cmd.clipRect == _currentClip) return;
        EndClip();
        var c = cmd.clipRect;
        // The scissor starts at its top edge, so y is the height less yMax: a clip from 100 to 300
        // in a 720 pixel target starts at 420.
        Raylib.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(_height - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
        _scissor = true;
        _currentClip = c;
    }

    private void EndClip()
    {
        if (!_scissor) return;
        Raylib.EndScissorMode();
        _scissor = false;
    }

    private void DrawQuad(in UIDrawCommand cmd)
    {
        uint textureId = _textures.Get(cmd.texture, _frame).Id;
        var color = ToRaylib(cmd.color);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners arrive bottom-left, top-left, top-right, bottom-right; flipped to y-down they wind counter-clockwise.
        Vertex(Flip(cmd.v0), cmd.uv0);
        Vertex(Flip(cmd.v3), cmd.uv3);
        Vertex(Flip(cmd.v2), cmd.uv2);
        Vertex(Flip(cmd.v1), cmd.uv1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        // rlgl gives a vertex the texture coordinate set last, so this call must come before
        // Vertex2f.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawRounded(in UIDrawCommand cmd)
    {
        var b = cmd.Bounds;
        var rect = new Rectangle(b.x, _height - b.yMax, b.width, b.height);
        float shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0f) return;
        // raylib takes roundness as the radius over half the shorter side: radius 10 on a 100 by
        // 40 panel gives 20 / 40 = 0.5. A radius past half that side is clamped to 1, fully round
        // ends. The return above keeps the divisor positive.
        float roundness = Math.Clamp(cmd.cornerRadius * 2f / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, 10, ToRaylib(cmd.color));
    }

    private void DrawText(in UIDrawCommand cmd)
    {
        var text = cmd.chars.Span;
        if (text.IsEmpty) return;
        var top = Flip(cmd.position);
        var box = new Rectangle(top.X, top.Y, cmd.measuredWidth, 0f);
        // The alignment number becomes one of three anchors: 0.2 is left, 0.8 is right, and 0.25
        // to 0.75, both ends included, is centred.
        var align = cmd.horizontalAlignment < 0.25f ? TextAnchor.UpperLeft : cmd.horizontalAlignment > 0.75f ? TextAnchor.UpperRight : TextAnchor.UpperCenter;
        var outline = cmd.outlineWidth > 0f ? new TextOutline(ToRaylib(cmd.outlineColor), cmd.outlineWidth) : default;
        _text.Draw(text, box, cmd.fontSize, ToRaylib(cmd.color), align, outline, cmd.bold);
    }

    internal static Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
