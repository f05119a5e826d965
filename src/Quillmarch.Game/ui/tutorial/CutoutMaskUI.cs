using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// A dim layer over the screen with a hole over the tutorial step's target. Our canvases have no stencil,
/// so the image draws the bands around the hole (<see cref="Image.cutout"/>); the hole's place in the
/// image is worked out again only when the target or the layer moves. It never takes a touch.
/// </summary>
public sealed class CutoutMaskUI : Image
{
    private Rect _hole;
    private Vector3 _placedAt;
    private Vector2 _placedSize;
    private int _rebuilds;

    /// <summary>The hole in canvas units from the screen's bottom-left.</summary>
    public Rect Hole => _hole;

    /// <summary>How often the hole's geometry has been worked out.</summary>
    public int Rebuilds => _rebuilds;

    protected override void Awake()
    {
        base.Awake();
        raycastTarget = false;
    }

    /// <summary>Shows the layer with its hole over <paramref name="canvasRect"/>.</summary>
    public void Show(Rect canvasRect)
    {
        gameObject.SetActive(true);
        if (canvasRect == _hole && cutout.width > 0f) return;
        _hole = canvasRect;
        Rebuild();
    }

    public void Hide() => gameObject.SetActive(false);

    // A resize lays the layer out again; the hole stays over the same canvas rectangle.
    protected override void LateUpdate()
    {
        var rt = rectTransform;
        if (rt.position != _placedAt || rt.rect.size != _placedSize) Rebuild();
    }

    private void Rebuild()
    {
        var rt = rectTransform;
        _placedAt = rt.position;
        _placedSize = rt.rect.size;
        if (!Matrix4x4.Invert(rt.localToWorldMatrix, out var toLocal)) return;
        var min = Vector3.Transform(new Vector3(_hole.xMin, _hole.yMin, 0f), toLocal);
        var max = Vector3.Transform(new Vector3(_hole.xMax, _hole.yMax, 0f), toLocal);
        cutout = Rect.MinMax(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
        _rebuilds++;
    }
}
