using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The look every dialog shares: a dimmed backdrop over the whole screen that takes the touches, a
/// rounded panel, text with an outline, and buttons that press in. Sizes are canvas units. The level
/// stage's canvas builds its rectangles and labels from the same pieces.
/// </summary>
public static class PopupKit
{
    public static readonly Color Ink = Color.FromHex("#1B2A41");
    public static readonly Color Backdrop = Color.FromHex("#0B1320B3");
    public static readonly Color PanelColor = Color.FromHex("#2E4A7A");
    public static readonly Color PanelRim = Color.FromHex("#FFD23F");
    public static readonly Color ButtonColor = Color.FromHex("#FF924C");

    private static readonly Sprite s_spinner = Sprite.Create(SpinnerTexture(), "spinner");

    /// <summary>
    /// A popup's root under <paramref name="parent"/>: the full screen, hidden, with the backdrop that
    /// stops touches reaching the game while it shows.
    /// </summary>
    public static T Root<T>(Transform parent, string name, Color backdrop) where T : PopupBase, new()
    {
        var rt = Fill(name, parent);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = backdrop;
        rt.gameObject.SetActive(false);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>The rounded panel with its rim, centred; the popup's <c>MainObj</c>.</summary>
    public static RectTransform Panel(Transform parent, Vector2 size)
    {
        var rim = Rect("Panel", parent, new Vector2(0.5f), Vector2.Zero, size);
        var rimImage = rim.gameObject.AddComponent<Image>();
        rimImage.color = PanelRim;
        rimImage.cornerRadius = 52f;
        var face = Fill("Face", rim, 10f);
        var faceImage = face.gameObject.AddComponent<Image>();
        faceImage.color = PanelColor;
        faceImage.cornerRadius = 44f;
        faceImage.raycastTarget = false;
        return rim;
    }

    /// <summary>White bold text with a dark outline.</summary>
    public static Label Text(RectTransform rt, string text, float size, float outlineWidth = 4f)
    {
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.bold = true;
        label.raycastTarget = false;
        label.outlineColor = Ink;
        label.outlineWidth = outlineWidth;
        return label;
    }

    /// <summary>A rounded button with an outlined caption; it clicks and presses in while held (<see cref="UIButtonEffect"/>).</summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, string caption)
    {
        var rt = Rect(name, parent, new Vector2(0.5f), position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = ButtonColor;
        image.cornerRadius = 36f;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        UIButtonEffect.AddTo(button);
        Text(Fill("Caption", rt), caption, 60f);
        return button;
    }

    /// <summary>A ring with a gap that turns while shown.</summary>
    public static Spinner Spinner(Transform parent, Vector2 position, float size)
    {
        var rt = Rect("Spinner", parent, new Vector2(0.5f), position, new Vector2(size));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = s_spinner;
        image.raycastTarget = false;
        return rt.gameObject.AddComponent<Spinner>();
    }

    /// <summary>A child rectangle anchored at <paramref name="anchor"/> of its parent, centred on <paramref name="position"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A child filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset);
        rt.offsetMax = new Vector2(-inset);
        return rt;
    }

    // Three quarters of a ring fading in along its length, so the turning reads at a glance.
    private static Texture2D SpinnerTexture()
    {
        const int size = 128;
        var tex = new Texture2D(size, size, "spinner");
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float turn = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) % 1f;
                bool onRing = r <= c && r >= c - 18f && turn <= 0.75f;
                tex.SetPixel(x, y, onRing ? Color.white.WithAlpha(0.25f + turn) : Color.clear);
            }
        }
        tex.Apply();
        return tex;
    }
}
