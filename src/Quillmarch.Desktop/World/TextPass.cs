using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.World;

/// <summary>
/// Projects world texts through the camera to pixel positions and sizes (perspective shrinks far text),
/// skipping text behind the camera or off screen, and hands them far to near to an <see cref="IWorldTextDrawer"/>.
/// </summary>
internal sealed class TextPass
{
    // Below this a label is unreadable; skip it rather than draw a smudge.
    private const float MinPixelSize = 2f;

    private readonly DrawQueue _queue = new();
    private ScreenText[] _texts = new ScreenText[32];

    public int Count => _queue.Count;

    public void Clear() => _queue.Clear();

    /// <summary>Queues the visible texts of one camera; cameras drawn later stay on top.</summary>
    public void Gather(in ViewFrustum view, Camera camera, int order, int viewportWidth, int viewportHeight)
    {
        var texts = RenderRegistry.Current.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.text.Length == 0 || !camera.IsLayerVisible(text.gameObject.layer)) continue;
            if (!TryProject(text, view, viewportWidth, viewportHeight, out var screen, out float depth)) continue;
            text.MarkDrawn();
            if (_texts.Length <= _queue.Count) Array.Resize(ref _texts, _texts.Length * 2);
            _texts[_queue.Count] = screen;
            _queue.Add(order, -depth, _queue.Count);
        }
    }

    public void Draw(IWorldTextDrawer drawer)
    {
        _queue.Sort();
        for (int i = 0; i < _queue.Count; i++) drawer.DrawScreenText(in _texts[_queue[i].Index]);
    }

    /// <summary>Where and how large <paramref name="text"/> appears, or false when it cannot be seen.</summary>
    public static bool TryProject(WorldText text, in ViewFrustum view, int viewportWidth, int viewportHeight, out ScreenText screen, out float depth)
    {
        screen = default;
        var t = text.transform;
        var anchor = t.position;
        depth = view.Depth(anchor);
        var clip = Vector4.Transform(new Vector4(Vector3.Transform(anchor, view.View), 1f), view.Projection);
        if (depth < view.Near || depth > view.Far || clip.W <= 0f) return false;
        // Pixels per world unit at this depth: the projection's vertical scale over w, in half-heights.
        float pixelsPerUnit = view.Projection.M22 * viewportHeight * 0.5f / clip.W;
        float pixelSize = text.fontSize * MathF.Abs(t.lossyScale.Y) * pixelsPerUnit;
        if (pixelSize < MinPixelSize) return false;
        var position = new Vector2(
            (clip.X / clip.W + 1f) * 0.5f * viewportWidth,
            (1f - clip.Y / clip.W) * 0.5f * viewportHeight);
        float reach = pixelSize * (text.text.Length + 1);
        if (position.X < -reach || position.X > viewportWidth + reach || position.Y < -reach || position.Y > viewportHeight + reach) return false;
        var pivot = text.AnchorPivot;
        var color = text.color * text.ResolveColor();
        screen = new ScreenText(
            text.text,
            position,
            pixelSize,
            color,
            // A fading text fades its outline with it, or a dark band would outlive the letters.
            text.outlineColor.WithAlpha(text.outlineColor.a * color.a),
            text.outlineWidth * MathF.Abs(t.lossyScale.Y) * pixelsPerUnit,
            new Vector2(pivot.X, 1f - pivot.Y),
            text.alignment,
            text.bold,
            text.lineSpacing);
        return true;
    }
}
