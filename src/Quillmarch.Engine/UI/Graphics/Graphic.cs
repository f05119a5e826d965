using System.Numerics;

namespace Quillmarch.Engine.UI;

/// <summary>Base of everything drawn on a canvas: a colour, a hit-test flag and a rectangle.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;

    /// <summary>Multiplier set by a selectable's colour transition.</summary>
    internal Color _tint = Color.white;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => UIComponents.EnsureRectTransform(gameObject);

    /// <summary>The nearest canvas above this graphic, if any.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        UIComponents.EnsureRectTransform(owner);
    }

    /// <summary>Appends this graphic's commands.</summary>
    internal abstract void Populate(UIDrawList list, in UIEntry entry);

    /// <summary>Whether the screen point falls on this graphic.</summary>
    internal virtual bool HitTest(Vector2 screenPoint, float scale)
        => RectTransformUtility.ScreenToLocal(rectTransform, screenPoint, scale, out var local) && rectTransform.rect.Contains(local);

    /// <summary>Final colour: own colour, tint and group alpha.</summary>
    internal Color DrawColor(in UIEntry entry)
    {
        var c = _color * _tint;
        return c with { a = c.a * entry.alpha };
    }
}
