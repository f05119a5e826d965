using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle: anchors pick a point or region
/// of the parent, the pivot is this rectangle's origin, and the anchored position and size delta
/// place and size it relative to the anchors. Units are canvas units.
/// </summary>
/// <remarks>
/// <see cref="Transform.localPosition"/> stays the source of truth for placement, so code that moves
/// UI through the plain transform keeps working; the anchored position is the local position minus
/// the anchor reference point last applied, and moves with it whenever the parent's rectangle changes.
/// </remarks>
public sealed class RectTransform : Transform
{
    /// <summary>One of the two axes of a rectangle.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _reference;
    private Vector3 _writtenLocal;
    private Rect _rect;
    private bool _laidOut;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>Normalised point of the rectangle that is its origin (rotation and scale happen around it).</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            WriteLocal();
        }
    }

    /// <summary>Size minus the size of the region between the anchors.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Sync();
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Relayout(false);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Sync();
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Relayout(false);
        }
    }

    /// <summary>The rectangle in its own local space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        int i = (int)axis;
        var delta = _sizeDelta;
        float span = i == 0 ? parentSize.X * (_anchorMax.X - _anchorMin.X) : parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        if (i == 0) delta.X = size - span;
        else delta.Y = size - span;
        sizeDelta = delta;
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            Debug.LogError("GetLocalCorners needs room for four corners");
            return;
        }
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>
    /// Corners in canvas units from the screen's bottom-left (the space of <see cref="Transform.position"/>):
    /// bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        if (corners.Length < 4) return;
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Axis-aligned bounds of the rectangle on screen, in pixels from the bottom-left.</summary>
    public Rect GetScreenRect() => GetScreenRect(CanvasScale());

    internal Rect GetScreenRect(float k)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float xMin = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float xMax = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float yMin = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float yMax = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(xMin * k, yMin * k, xMax * k, yMax * k);
    }

    /// <summary>Screen pixels per canvas unit of the canvas this rectangle is drawn on (1 outside any canvas).</summary>
    public float CanvasScale()
    {
        var canvas = gameObject.GetComponentInParent<Canvas>();
        return canvas is null ? 1f : canvas.scaleFactor;
    }

    protected override void OnParentChanged()
    {
        // A move that kept the world position rewrote the local position in the new parent's space.
        Relayout(true);
    }

    /// <summary>Lays this rectangle out as the root of a canvas of the given size (bottom-left at the origin).</summary>
    internal void SetAsCanvasRoot(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        _sizeDelta = size;
        _anchoredPosition = size * 0.5f;
        _laidOut = true;
        _writtenLocal = localPosition;
        if (localScale != Vector3.One) localScale = Vector3.One;
        if (localRotation != Quaternion.Identity) localRotation = Quaternion.Identity;
        Relayout(false);
    }

    internal void EnsureLayout()
    {
        if (_laidOut) return;
        (parent as RectTransform)?.EnsureLayout();
        Relayout(true);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Sync();
        if (field == value) return;
        field = value;
        Relayout(false);
    }

    /// <summary>Takes in a local position written through the plain transform since the last layout.</summary>
    private void Sync()
    {
        EnsureLayout();
        var local = localPosition;
        if (local != _writtenLocal) _anchoredPosition = new Vector2(local.X, local.Y) - _reference;
        _writtenLocal = local;
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private void Relayout(bool againstNewReference)
    {
        var parentRect = ParentRect();
        var min = parentRect.position + parentRect.size * _anchorMin;
        var max = parentRect.position + parentRect.size * _anchorMax;
        var size = max - min + _sizeDelta;
        var reference = min + (max - min) * _pivot;
        var local = localPosition;
        if (!_laidOut || local != _writtenLocal)
        {
            var basis = !_laidOut || againstNewReference ? reference : _reference;
            _anchoredPosition = new Vector2(local.X, local.Y) - basis;
        }
        _laidOut = true;
        _reference = reference;
        WriteLocal();
        var r = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (r == _rect) return;
        _rect = r;
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i] is RectTransform child) child.Relayout(false);
        }
    }

    private void WriteLocal()
    {
        var local = localPosition;
        var target = new Vector3(_reference + _anchoredPosition, local.Z);
        if (target != local) localPosition = target;
        _writtenLocal = target;
    }
}
