using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// A view that scrolls its <see cref="content"/> by dragging, along one axis or both. The content's
/// extent is the box around its active children, so a layout group that only places them is enough.
/// Let go, it glides on and slows down; dragged past an end it follows at half speed and springs back.
/// Taps on buttons inside still click unless the pointer moved far enough to drag.
/// </summary>
public sealed class ScrollRect : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _velocity;

    /// <summary>What scrolls: a child of this view holding the items.</summary>
    public RectTransform? content { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; }

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>How quickly content dragged past an end springs back (1/seconds).</summary>
    public float springSpeed { get; set; } = 12f;

    public bool IsDragging { get; private set; }

    /// <summary>Canvas units per second the content glides at.</summary>
    public Vector2 velocity => _velocity;

    public RectTransform rectTransform => UIComponents.EnsureRectTransform(gameObject);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null) return;
        IsDragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || content is null) return;
        var view = rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position, out var now)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position - eventData.delta, out var before)) return;
        var delta = Mask(now - before);
        var beyond = Overshoot();
        if (beyond.X != 0f) delta.X *= 0.5f;
        if (beyond.Y != 0f) delta.Y *= 0.5f;
        content.anchoredPosition += delta;
        float dt = Time.unscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, delta / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected override void Awake()
    {
        if (GetComponent<RectMask2D>() is null) gameObject.AddComponent<RectMask2D>();
    }

    protected override void LateUpdate()
    {
        if (IsDragging || content is null) return;
        float dt = Time.unscaledDeltaTime;
        var beyond = Overshoot();
        if (beyond != Vector2.Zero)
        {
            _velocity = Vector2.Zero;
            float k = 1f - MathF.Exp(-springSpeed * dt);
            var step = beyond * k;
            if (beyond.LengthSquared() < 0.25f) step = beyond;
            content.anchoredPosition += step;
            return;
        }
        if (_velocity == Vector2.Zero) return;
        _velocity *= MathF.Pow(decelerationRate, dt);
        if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
        content.anchoredPosition += _velocity * dt;
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }

    private Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    /// <summary>How far the content must move to sit inside the view: zero while it does.</summary>
    private Vector2 Overshoot()
    {
        var view = rectTransform.rect;
        var items = ContentBounds(view);
        return Mask(new Vector2(AxisOvershoot(view.xMin, view.xMax, items.xMin, items.xMax, fromStart: true),
            AxisOvershoot(view.yMin, view.yMax, items.yMin, items.yMax, fromStart: false)));
    }

    // Content shorter than the view keeps its start (left, or top) at the view's start.
    private static float AxisOvershoot(float viewMin, float viewMax, float min, float max, bool fromStart)
    {
        float viewLength = viewMax - viewMin;
        if (max - min < viewLength)
        {
            if (fromStart) max = min + viewLength;
            else min = max - viewLength;
        }
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    /// <summary>The box around the content's active children, in this view's local space.</summary>
    private Rect ContentBounds(Rect view)
    {
        var c = content!;
        var offset = new Vector2(c.localPosition.X, c.localPosition.Y);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        var children = c._children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.gameObject.activeSelf) continue;
            var r = child.rect;
            var at = offset + new Vector2(child.localPosition.X, child.localPosition.Y);
            xMin = MathF.Min(xMin, at.X + r.xMin);
            yMin = MathF.Min(yMin, at.Y + r.yMin);
            xMax = MathF.Max(xMax, at.X + r.xMax);
            yMax = MathF.Max(yMax, at.Y + r.yMax);
        }
        return xMin > xMax ? view : Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
