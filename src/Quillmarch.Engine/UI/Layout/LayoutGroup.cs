using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>
/// Places its active children inside its rectangle. The layout runs after Update when the group's
/// size, its settings, or its children (order, activity, size, preferred size) changed since the last
/// run, or at once through <see cref="SetLayoutNow"/>.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly LayoutSignature _signature = new();
    private readonly List<RectTransform> _children = new();
    private RectOffset _padding;
    private TextAnchor _childAlignment;
    private int _settingsVersion;

    public RectOffset padding
    {
        get => _padding;
        set
        {
            _padding = value;
            _settingsVersion++;
        }
    }

    /// <summary>Where the block of children sits when it is smaller than the content area.</summary>
    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            _settingsVersion++;
        }
    }

    public RectTransform rectTransform => UIComponents.EnsureRectTransform(gameObject);

    /// <summary>Lays the children out now.</summary>
    public void SetLayoutNow()
    {
        CollectChildren();
        Arrange(_children, InnerRect());
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }

    protected override void OnEnable() => SetLayoutNow();

    protected override void LateUpdate()
    {
        if (Changed()) SetLayoutNow();
    }

    /// <summary>Marks the layout stale after a change of a subclass setting.</summary>
    protected void SettingsChanged() => _settingsVersion++;

    /// <summary>Positions and sizes <paramref name="children"/> within <paramref name="inner"/> (local, y up).</summary>
    protected abstract void Arrange(List<RectTransform> children, Rect inner);

    /// <summary>Horizontal (0, 0.5, 1) and vertical (1 top, 0.5, 0 bottom) alignment factors.</summary>
    protected Vector2 AlignmentFactors()
    {
        int a = (int)_childAlignment;
        return new Vector2(a % 3 * 0.5f, 1f - a / 3 * 0.5f);
    }

    /// <summary>Places a child by its lower-left corner and size in the group's local space.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.anchorMin = new Vector2(0.5f);
        child.anchorMax = new Vector2(0.5f);
        child.sizeDelta = new Vector2(width, height);
        var parentRect = ((RectTransform)child.parent!).rect;
        var pivot = child.pivot;
        var anchor = parentRect.center;
        child.anchoredPosition = new Vector2(x + pivot.X * width, y + pivot.Y * height) - anchor;
    }

    /// <summary>Preferred size of a child: its layout element, else a label's text, else its current size.</summary>
    protected static Vector2 PreferredSize(RectTransform child)
    {
        var size = child.rect.size;
        var label = child.gameObject.GetComponent<Label>();
        if (label is not null && label.enabled) size = new Vector2(label.preferredWidth, label.preferredHeight);
        var element = child.gameObject.GetComponent<LayoutElement>();
        if (element is not null && element.enabled)
        {
            if (element.preferredWidth >= 0f) size.X = element.preferredWidth;
            if (element.preferredHeight >= 0f) size.Y = element.preferredHeight;
        }
        return size;
    }

    protected static Vector2 Flexible(RectTransform child, Vector2 fallback)
    {
        var element = child.gameObject.GetComponent<LayoutElement>();
        if (element is null || !element.enabled) return fallback;
        return new Vector2(element.flexibleWidth >= 0f ? element.flexibleWidth : fallback.X, element.flexibleHeight >= 0f ? element.flexibleHeight : fallback.Y);
    }

    private Rect InnerRect()
    {
        var r = rectTransform.rect;
        return new Rect(r.x + _padding.left, r.y + _padding.bottom, MathF.Max(0f, r.width - _padding.horizontal), MathF.Max(0f, r.height - _padding.vertical));
    }

    private void CollectChildren()
    {
        _children.Clear();
        var all = transform._children;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not RectTransform child || !child.gameObject.activeSelf) continue;
            var element = child.gameObject.GetComponent<LayoutElement>();
            if (element is not null && element.enabled && element.ignoreLayout) continue;
            _children.Add(child);
        }
    }

    private bool Changed()
    {
        var r = rectTransform.rect;
        _signature.Begin();
        _signature.Add(_settingsVersion);
        _signature.Add(r.width);
        _signature.Add(r.height);
        _signature.AddChildren(transform);
        var all = transform._children;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not RectTransform child) continue;
            var preferred = PreferredSize(child);
            _signature.Add(preferred.X);
            _signature.Add(preferred.Y);
            _signature.Add(child.pivot.X);
            _signature.Add(child.pivot.Y);
        }
        return _signature.End();
    }
}
