using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Pieces the small dialogs share over the popup kit: a dialog root with its panel, the heading on a
/// ribbon at the panel's top edge, the round close button on its corner and a wrapped message.
/// </summary>
public static class DialogParts
{
    public static readonly Color RibbonColor = Color.FromHex("#3F88C5");
    public static readonly Color CloseColor = Color.FromHex("#E5484D");
    public static readonly Color GoColor = Color.FromHex("#34C759");

    public const float CloseSize = 120f;

    /// <summary>A dialog under <paramref name="root"/>: the backdrop, the container that pops and the panel in it.</summary>
    public static T Dialog<T>(RectTransform root, Vector2 panelSize, out RectTransform panel) where T : PopupBase, new()
    {
        var popup = PopupKit.Root<T>(root, typeof(T).Name, PopupKit.Backdrop);
        panel = PopupKit.Panel(popup.transform, panelSize);
        popup.MainObj = panel;
        return popup;
    }

    /// <summary>The heading on a ribbon straddling the top edge of <paramref name="panel"/>.</summary>
    public static Label Heading(RectTransform panel, string text)
    {
        float top = panel.sizeDelta.Y / 2f;
        var ribbon = PopupKit.Rect("Ribbon", panel, new Vector2(0.5f), new Vector2(0, top - 10), new Vector2(760, 190));
        var image = ribbon.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.Ribbon;
        image.color = RibbonColor;
        image.raycastTarget = false;
        var label = PopupKit.Text(PopupKit.Rect("Heading", ribbon, new Vector2(0.5f), new Vector2(0, 22), new Vector2(600, 110)), text, 80f, 6f);
        // A long heading is sized down to stay on one line.
        label.autoSizeMin = 48f;
        label.autoSizeMax = 80f;
        label.autoSize = true;
        return label;
    }

    /// <summary>The round close button on the top-right corner of <paramref name="panel"/>.</summary>
    public static Button CloseButton(RectTransform panel)
    {
        var half = panel.sizeDelta / 2f;
        var button = PopupKit.Button(panel, "BtnClose", new Vector2(half.X - 40, half.Y - 40), new Vector2(CloseSize), "X");
        var face = (Image)button.targetGraphic!;
        face.color = CloseColor;
        face.cornerRadius = CloseSize / 2f;
        return button;
    }

    /// <summary>A wrapped message, not bold, centred on <paramref name="position"/>.</summary>
    public static Label Message(RectTransform panel, Vector2 position, Vector2 size, string text, float fontSize = 52f)
    {
        var label = PopupKit.Text(PopupKit.Rect("Message", panel, new Vector2(0.5f), position, size), text, fontSize, 3f);
        label.bold = false;
        return label;
    }

    /// <summary>A wide button in <paramref name="color"/> that presses in with a click sound.</summary>
    public static Button Action(RectTransform panel, string name, Vector2 position, string caption, Color color, float width = 460f)
    {
        var button = PopupKit.Button(panel, name, position, new Vector2(width, 140), caption);
        button.targetGraphic!.color = color;
        return button;
    }
}
