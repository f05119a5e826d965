using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Pieces the economy's dialogs and offer cards share on top of <see cref="PopupKit"/>: headings, the
/// round close button, the ad marker, gem icons, the gem-coloured rewarded button and the gem burst.
/// </summary>
public static class EconomyKit
{
    public static readonly Color AdGreen = Color.FromHex("#34C759");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color CloseRed = Color.FromHex("#FF5A5F");
    public static readonly Color Muted = Color.FromHex("#C9D6EA");

    /// <summary>
    /// The dialog every economy popup has: a panel of <paramref name="size"/> in <paramref name="window"/>
    /// as the popup's main object, its heading on a ribbon and the close button.
    /// </summary>
    public static RectTransform Dialog(PopupBase popup, Transform window, Vector2 size, string heading, Color ribbon)
    {
        var panel = PopupKit.Panel(window, size);
        popup.MainObj = panel;
        Heading(panel, heading, ribbon, size.Y);
        popup.BtnClose = CloseButton(panel, size);
        return panel;
    }

    /// <summary>A heading on a ribbon over the top edge of <paramref name="panel"/>.</summary>
    public static Label Heading(RectTransform panel, string text, Color ribbon, float panelHeight)
    {
        var rt = PopupKit.Rect("Ribbon", panel, new Vector2(0.5f), new Vector2(0, panelHeight / 2f - 10f), new Vector2(760, 190));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.Ribbon;
        image.color = ribbon;
        image.raycastTarget = false;
        var label = PopupKit.Text(PopupKit.Rect("Heading", rt, new Vector2(0.5f), new Vector2(0, 22), new Vector2(680, 130)), text, 84f, 6f);
        return label;
    }

    /// <summary>The round red close button at the panel's top right corner.</summary>
    public static Button CloseButton(RectTransform panel, Vector2 panelSize)
    {
        var rt = PopupKit.Rect("BtnClose", panel, new Vector2(0.5f), new Vector2(panelSize.X / 2f - 40f, panelSize.Y / 2f - 40f), new Vector2(120, 120));
        var image = rt.gameObject.AddComponent<Image>();
        image.color = CloseRed;
        image.cornerRadius = 60f;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        PopupKit.Text(PopupKit.Fill("Caption", rt), "X", 70f, 5f);
        UIButtonEffect.AddTo(button);
        return button;
    }

    /// <summary>A plain button that presses in (the kit's button, in <paramref name="color"/>).</summary>
    public static Button Button(RectTransform parent, string name, Vector2 position, Vector2 size, string caption, Color color, float fontSize = 60f)
    {
        var button = PopupKit.Button(parent, name, position, size, caption);
        button.targetGraphic!.color = color;
        button.GetComponentInChildren<Label>(includeInactive: true)!.fontSize = fontSize;
        return button;
    }

    /// <summary>A rewarded-ad button: a pulsing face with <paramref name="caption"/>, the ad marker, and the loading cover.</summary>
    public static ButtonAd AdButton(RectTransform parent, string name, Vector2 position, Vector2 size, string caption, out Label captionLabel)
    {
        var ad = AdButtonBuilder.Build(parent, name, new Vector2(0.5f), position, size, AdGreen, isPingPong: true, out var body);
        captionLabel = PopupKit.Text(PopupKit.Rect("Caption", body, new Vector2(0.5f), new Vector2(-20, 0), new Vector2(size.X - 120, size.Y)), caption, 64f, 5f);
        AdMarker(body, new Vector2(1f, 1f), new Vector2(-30, -18));
        return ad;
    }

    /// <summary>The orange "AD" badge at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static RectTransform AdMarker(Transform parent, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var marker = PopupKit.Rect("AdIcon", parent, anchor, position, new Vector2(120, 70) * scale);
        var badge = marker.gameObject.AddComponent<Image>();
        badge.color = PopupKit.ButtonColor;
        badge.cornerRadius = 26f * scale;
        badge.raycastTarget = false;
        PopupKit.Text(PopupKit.Fill("Caption", marker), "AD", 46f * scale, 4f * scale);
        return marker;
    }

    public static Image Icon(Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Vector2? anchor = null)
    {
        var image = PopupKit.Rect(name, parent, anchor ?? new Vector2(0.5f), position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text of <paramref name="size"/> points in a box centred on <paramref name="position"/>.</summary>
    public static Label Text(Transform parent, string name, Vector2 position, Vector2 box, string text, float size, Color? color = null)
    {
        var label = PopupKit.Text(PopupKit.Rect(name, parent, new Vector2(0.5f), position, box), text, size);
        if (color is { } c) label.color = c;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>The gem amount line: the gem icon and the outlined amount beside it.</summary>
    public static Label GemAmount(RectTransform parent, Vector2 position, float height)
    {
        var row = PopupKit.Rect("GemAmount", parent, new Vector2(0.5f), position, new Vector2(700, height));
        Icon(row, "GemIcon", new Vector2(-150, 0), new Vector2(height, height), UiSprites.Gem);
        var amount = PopupKit.Text(PopupKit.Rect("Amount", row, new Vector2(0.5f), new Vector2(130, 0), new Vector2(420, height)), "0", height * 0.78f, 6f);
        amount.alignment = TextAnchor.MiddleLeft;
        amount.horizontalOverflow = HorizontalWrapMode.Overflow;
        amount.color = Gold;
        return amount;
    }

    /// <summary>A burst of gems that fly out and fall, for a payout; it lives beside the popups, switched off until played.</summary>
    public static UIParticleSystem GemBurst(RectTransform root) => ResultPopupsBuilder.GemBurst(root, "EconomyGemBurst", new Vector2(0, 120), 30);
}
