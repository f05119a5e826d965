/*
 * Rect and Fill create a child object with its layout; Rounded and Text add a graphic to a
 * rectangle the caller already has; Button combines all four. They return the component they made,
 * so callers can go on to wire events or change settings. Sizes and positions are canvas units.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Desktop.Showcase;

/// <summary>Small constructors for the visual test's widgets, laid out in canvas units.</summary>
internal static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#1B2A41");
    public static readonly Color Panel = Color.FromHex("#FFFFFFE6");
    public static readonly Color Accent = Color.FromHex("#FF924C");
    public static readonly Color Blue = Color.FromHex("#3F88C5");

    /// <summary>A child rectangle anchored at <paramref name="anchor"/> of its parent, centred on its position.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        // With both anchors on one point the parent's size adds nothing, so sizeDelta is the full
        // size.
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A child filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // The anchors span the parent, so the offsets are the margins: an inset of 10 in a 420 by
        // 90 parent leaves 400 by 70, and the child follows when the parent is resized.
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static Image Rounded(RectTransform rt, Color color, float radius)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    public static Label Text(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, float outline = 0f)
    {
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        // Labels let pointer hits through, so a caption does not block the button or toggle it
        // lies over.
        label.raycastTarget = false;
        // Zero leaves the label's own outline settings untouched.
        if (outline > 0f)
        {
            label.outlineColor = Ink;
            label.outlineWidth = outline;
        }
        return label;
    }

    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var background = Rounded(rt, color, 28f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        // The caption gets a child rectangle of its own because the button's object already
        // carries the background image. What a click does is left to the caller.
        Text(Fill("Caption", rt), caption, 44f, Color.white, bold: true, outline: 3f);
        return button;
    }
}
