/*
 * Assembles the new-fighter popup and hands its changeable pieces (title, portrait, name, level,
 * two stats, close button) to the `PopupUnlockUnit` component as fields. `Build` works from back
 * to front, because siblings added later draw over earlier ones. `Picture` and `Stat` make the
 * repeated pieces and return the component that `Build` then tints or stores. No fighter's data
 * goes in here: the texts start empty, at "0" or with a default title.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The new-fighter popup: the title on a ribbon, the portrait on a golden shine that turns, the name and
/// level under it, damage and health side by side, and the OK button that closes it.
/// </summary>
public static class UnlockPopupBuilder
{
    public const string CloseCaption = "OK";

    private static readonly Color s_shineColor = Color.FromHex("#FFD23FD0");

    public static PopupUnlockUnit Build(RectTransform root)
    {
        var popup = PopupAppear.Root<PopupUnlockUnit>(root, nameof(PopupUnlockUnit), PopupKit.Backdrop, out var window);
        var content = PopupKit.Rect("Content", window, new Vector2(0.5f), Vector2.Zero, new Vector2(CONST.CANVAS_WIDTH, CONST.CANVAS_HEIGHT));
        // Everything but the backdrop hangs under this one object, so whatever the popup does to
        // `MainObj` carries the whole picture with it.
        popup.MainObj = content;

        // Added before the frame so that it lies behind it. Both are centred at y 260, and 900
        // against 440 leaves 230 of shine showing on each side.
        var shine = Picture(content, "Shine", new Vector2(0, 260), new Vector2(900, 900), UiSprites.Shine);
        shine.color = s_shineColor;
        // The shine's own object turns; the frame and portrait are its siblings, not its children,
        // so they stay upright.
        shine.gameObject.AddComponent<RotateLoop>();
        var frame = PopupKit.Rect("Frame", content, new Vector2(0.5f), new Vector2(0, 260), new Vector2(440, 440));
        var frameImage = frame.gameObject.AddComponent<Image>();
        frameImage.color = PopupKit.PanelRim;
        frameImage.cornerRadius = 60f;
        frameImage.raycastTarget = false;
        var face = PopupKit.Fill("Face", frame, 12f).gameObject.AddComponent<Image>();
        face.color = PopupKit.PanelColor;
        face.cornerRadius = 50f;
        face.raycastTarget = false;
        popup.unitAvatar = Picture(frame, "Avatar", Vector2.Zero, new Vector2(380, 380), UiSprites.Cards);
        popup.unitAvatar.preserveAspect = true;

        var ribbon = Picture(content, "Ribbon", new Vector2(0, 700), new Vector2(820, 205), UiSprites.Ribbon);
        ribbon.color = Color.FromHex("#FF924C");
        // A child of the ribbon, so the two move together, set 24 above the ribbon's centre.
        var heading = PopupKit.Text(PopupKit.Rect("Title", ribbon.transform, new Vector2(0.5f), new Vector2(0, 24), new Vector2(720, 140)), PopupUnlockUnit.MeleeTitle, 100f);
        heading.outlineWidth = 7f;
        popup.title = heading;

        popup.unitName = PopupKit.Text(PopupKit.Rect("Name", content, new Vector2(0.5f), new Vector2(0, -40), new Vector2(960, 110)), "", 86f);
        popup.unitLevel = PopupKit.Text(PopupKit.Rect("Level", content, new Vector2(0.5f), new Vector2(0, -135), new Vector2(600, 70)), "", 56f);
        popup.unitLevel.color = Color.FromHex("#FFE066");
        // The pills' centres are 420 apart and each is 380 wide, which leaves a gap of 40 between
        // them.
        popup.unitDamage = Stat(content, "Damage", new Vector2(-210, -280), "DMG", Color.FromHex("#FF5A5F"));
        popup.unitHealth = Stat(content, "Health", new Vector2(210, -280), "HP", Color.FromHex("#34C759"));

        popup.BtnClose = PopupKit.Button(content, "BtnClose", new Vector2(0, -520), new Vector2(440, 170), CloseCaption);
        return popup;
    }

    // A pill with its caption on the left and the number on the right.
    private static Label Stat(RectTransform content, string name, Vector2 position, string caption, Color tint)
    {
        var pill = PopupKit.Rect(name, content, new Vector2(0.5f), position, new Vector2(380, 110));
        var back = pill.gameObject.AddComponent<Image>();
        back.color = PopupKit.Ink.WithAlpha(0.8f);
        // Half the pill's height of 110, which makes its ends full half circles.
        back.cornerRadius = 55f;
        back.raycastTarget = false;
        var tag = PopupKit.Text(PopupKit.Rect("Caption", pill, new Vector2(0f, 0.5f), new Vector2(85, 0), new Vector2(150, 90)), caption, 50f);
        tag.color = tint;
        var value = PopupKit.Text(PopupKit.Rect("Value", pill, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(220, 90)), "0", 60f);
        // Right-aligned, so a longer number grows towards the caption and its last digit stays in
        // place.
        value.alignment = TextAnchor.MiddleRight;
        return value;
    }

    private static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, Sprite sprite)
    {
        var image = PopupKit.Rect(name, parent, new Vector2(0.5f), position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }
}
