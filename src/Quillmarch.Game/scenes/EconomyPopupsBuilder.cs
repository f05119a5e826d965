/*
 * Builds the four economy popups under one root and hands them to the popup owner. Each private
 * builder makes a popup root, has EconomyKit.Dialog add the panel, heading and close button, then
 * places its own texts, icons and buttons and stores in the popup's fields the parts it needs to
 * reach later. Offsets are measured from the panel's centre with y upward unless another anchor is
 * passed, and siblings made later draw over earlier ones, so the order of calls is part of the
 * layout. No click handler is attached here.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The economy's dialogs under the popup owner: offline earnings, the lucky reward's claim, the free
/// unit's race choice and the unit offer, each a rounded panel over the dimmed backdrop (the offer full
/// screen with its entrance), and the gem burst they share, which plays over them and outlives them.
/// </summary>
public static class EconomyPopupsBuilder
{
    public const string OfflineHeading = "WELCOME BACK";
    public const string OfflineLine = "Your army earned while you were away";
    public const string LuckyHeading = "LUCKY GEMS";
    public const string FreeUnitHeading = "FREE UNIT";
    public const string OfferHeading = "SPECIAL OFFER";

    private static readonly Color s_ribbon = Color.FromHex("#FF924C");
    private static readonly Color s_offerBackdrop = Color.FromHex("#0B1320D0");
    /// <summary>
    /// Fills both the race cards and the avatar's frame in the offer, so a change of colour shows
    /// in two popups.
    /// </summary>
    private static readonly Color s_card = Color.FromHex("#21385F");
    /// <summary>
    /// Serves as the highlight behind a picked race card and as the face of the offer's level
    /// badge.
    /// </summary>
    private static readonly Color s_frame = Color.FromHex("#FFD23F");

    /// <summary>Builds the four dialogs into <paramref name="owner"/>'s references, and the burst after them, on top.</summary>
    public static void Build(PopupController owner, RectTransform root)
    {
        owner.PopupOfflineEarning = Offline(root);
        owner.PopupLuckyReward = Lucky(root);
        owner.PopupFreeUnit = FreeUnit(root);
        owner.PopupOffer = Offer(root);
        // One burst serves both popups that pay out gems; the free unit and the offer get none. It
        // is made after the dialogs because its place among the root's children decides what it
        // draws over.
        var burst = EconomyKit.GemBurst(root);
        owner.PopupOfflineEarning.effect = burst;
        owner.PopupLuckyReward.effect = burst;
    }

    private static PopupOfflineEarning Offline(RectTransform root)
    {
        var size = new Vector2(900, 1080);
        var popup = PopupKit.Root<PopupOfflineEarning>(root, nameof(PopupOfflineEarning), PopupKit.Backdrop);
        // The heading and close button are placed from this size: a 900 by 1080 panel puts the
        // ribbon's centre at y = 1080 / 2 - 10 = 530 and the close button at (410, 500). The
        // contents below use fixed offsets, so they don't follow when the size changes.
        var panel = EconomyKit.Dialog(popup, popup.transform, size, OfflineHeading, s_ribbon);
        EconomyKit.Text(panel, "Line", new Vector2(0, 300), new Vector2(780, 90), OfflineLine, 46f, EconomyKit.Muted);
        // Made before the amount line, which shares its centre, so that the glow stays behind the
        // gem and the number.
        EconomyKit.Icon(panel, "Glow", new Vector2(0, 110), new Vector2(420, 420), UiSprites.Sparkle).color = Color.FromHex("#FFE9A8A0");
        popup.gemOfflineText = EconomyKit.GemAmount(panel, new Vector2(0, 110), 170f);
        // The caption starts as the prefix followed by 2. Its label comes back through the out
        // parameter so that the popup can hold it and change the multiplier.
        popup.collectMoreAd = EconomyKit.AdButton(panel, "CollectMoreButton", new Vector2(0, -170), new Vector2(640, 180), PopupOfflineEarning.CollectMorePrefix + 2, out var more);
        popup.collectMoreButton = popup.collectMoreAd.button;
        popup.collectMoreText = more;
        popup.collectButton = EconomyKit.Button(panel, "CollectButton", new Vector2(0, -380), new Vector2(420, 130), "Collect", PopupKit.ButtonColor, 58f);
        return popup;
    }

    private static PopupLuckyReward Lucky(RectTransform root)
    {
        var size = new Vector2(860, 980);
        var popup = PopupKit.Root<PopupLuckyReward>(root, nameof(PopupLuckyReward), PopupKit.Backdrop);
        var panel = EconomyKit.Dialog(popup, popup.transform, size, LuckyHeading, Color.FromHex("#B36BFF"));
        EconomyKit.Icon(panel, "Glow", new Vector2(0, 160), new Vector2(520, 520), UiSprites.Sparkle).color = Color.FromHex("#B8F3FFB0");
        // The three gems overlap into a pile, so their order matters: the first spans x from -175
        // to -5 and the second from -35 to 175, which covers 30 units of it, and the third sits
        // lower, in front of both.
        EconomyKit.Icon(panel, "Gem", new Vector2(-90, 190), new Vector2(170, 170), UiSprites.Gem);
        EconomyKit.Icon(panel, "Gem2", new Vector2(70, 210), new Vector2(210, 210), UiSprites.Gem);
        EconomyKit.Icon(panel, "Gem3", new Vector2(0, 110), new Vector2(150, 150), UiSprites.Gem);
        popup.gemValue = EconomyKit.Text(panel, "GemValue", new Vector2(0, -60), new Vector2(700, 150), "+0", 120f, EconomyKit.Gold);
        // EconomyKit.Text takes no outline width, so this label's outline is set after it is made.
        popup.gemValue.outlineWidth = 7f;
        var ad = EconomyKit.AdButton(panel, "CollectButton", new Vector2(0, -300), new Vector2(600, 180), "CLAIM", out _);
        popup.collectAd = ad;
        popup.collectButton = ad.button;
        return popup;
    }

    private static PopupFreeUnit FreeUnit(RectTransform root)
    {
        var size = new Vector2(940, 1060);
        var popup = PopupKit.Root<PopupFreeUnit>(root, nameof(PopupFreeUnit), PopupKit.Backdrop);
        var panel = EconomyKit.Dialog(popup, popup.transform, size, FreeUnitHeading, EconomyKit.AdGreen);
        EconomyKit.Text(panel, "Line", new Vector2(0, 320), new Vector2(800, 80), "Pick the fighter you want", 50f, EconomyKit.Muted);
        // The cards are 360 wide and centred at x = -205 and 205, which leaves 50 between them.
        // Their frames are 396 wide, so 14 remains between the frames; wider cards need centres
        // further apart.
        popup.meleeUnit = RaceCard(panel, Race.Melee, new Vector2(-205, 40), out var meleeFrame);
        popup.rangerUnit = RaceCard(panel, Race.Ranger, new Vector2(205, 40), out var rangerFrame);
        // Both frames start inactive, so a newly built popup shows no race as picked.
        popup.meleeSelectedFrame = meleeFrame;
        popup.rangerSelectedFrame = rangerFrame;
        popup.claimButton = EconomyKit.Button(panel, "ClaimButton", new Vector2(0, -360), new Vector2(520, 160), "CLAIM", EconomyKit.AdGreen, 70f);
        return popup;
    }

    // A race card: its level-0 portrait and the race's name; the highlight frame behind, hidden until picked.
    private static Button RaceCard(RectTransform panel, Race race, Vector2 position, out GameObject frame)
    {
        var cardSize = new Vector2(360, 480);
        // The frame is 36 larger than the card each way, 396 by 516, so 18 shows on every side. It
        // is the card's sibling and made first: as a child it would draw over the face, and as the
        // card's parent it would hide the card when switched off.
        var frameRt = PopupKit.Rect(race + "Frame", panel, new Vector2(0.5f), position, cardSize + new Vector2(36, 36));
        var frameImage = frameRt.gameObject.AddComponent<Image>();
        frameImage.color = s_frame;
        frameImage.cornerRadius = 56f;
        // The visible margin around the card takes no taps; the card's own face, left as a raycast
        // target, catches them.
        frameImage.raycastTarget = false;
        frame = frameRt.gameObject;
        frame.SetActive(false);
        var rt = PopupKit.Rect(race + "Card", panel, new Vector2(0.5f), position, cardSize);
        var face = rt.gameObject.AddComponent<Image>();
        face.color = s_card;
        face.cornerRadius = 44f;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        UIButtonEffect.AddTo(button);
        EconomyKit.Icon(rt, "Portrait", new Vector2(0, 50), new Vector2(300, 300), FighterPortraits.Render(race, 0, 256));
        // The player sees the Race member's own name, so renaming a member changes this text as
        // well as the names of the card and frame objects.
        EconomyKit.Text(rt, "Race", new Vector2(0, -170), new Vector2(320, 90), race.ToString(), 60f);
        return button;
    }

    private static PopupOffer Offer(RectTransform root)
    {
        var popup = PopupAppear.Root<PopupOffer>(root, nameof(PopupOffer), s_offerBackdrop, out var window);
        var size = new Vector2(940, 1400);
        // The dialog goes into the window that PopupAppear.Root hands out, not straight under the
        // popup as in the other three.
        var panel = EconomyKit.Dialog(popup, window, size, OfferHeading, Color.FromHex("#FF5E62"));
        var frame = PopupKit.Rect("AvatarFrame", panel, new Vector2(0.5f), new Vector2(0, 250), new Vector2(520, 520));
        var frameImage = frame.gameObject.AddComponent<Image>();
        frameImage.color = s_card;
        frameImage.cornerRadius = 60f;
        frameImage.raycastTarget = false;
        EconomyKit.Icon(frame, "Glow", Vector2.Zero, new Vector2(600, 600), UiSprites.Sparkle).color = Color.FromHex("#FFE9A870");
        // Built without a sprite, as the picture depends on the unit offered; the popup keeps the
        // image to fill it.
        popup.unitAvatar = EconomyKit.Icon(frame, "Avatar", Vector2.Zero, new Vector2(470, 470), null);
        // Anchored to the frame's top left corner, so it keeps to that corner if the frame's size
        // changes.
        var badge = PopupKit.Rect("LevelBadge", frame, new Vector2(0f, 1f), new Vector2(70, -50), new Vector2(170, 90));
        var badgeImage = badge.gameObject.AddComponent<Image>();
        badgeImage.color = s_frame;
        badgeImage.cornerRadius = 30f;
        badgeImage.raycastTarget = false;
        popup.unitLevel = PopupKit.Text(PopupKit.Fill("Level", badge), "Lv.1", 52f);
        popup.unitName = EconomyKit.Text(panel, "Name", new Vector2(0, -60), new Vector2(800, 100), "", 70f);
        // Two columns centred at x = -200 and 200, each caption 70 above its value; move a caption
        // and its value together.
        EconomyKit.Text(panel, "DamageCaption", new Vector2(-200, -170), new Vector2(300, 70), "ATTACK", 44f, EconomyKit.Muted);
        EconomyKit.Text(panel, "HealthCaption", new Vector2(200, -170), new Vector2(300, 70), "HEALTH", 44f, EconomyKit.Muted);
        popup.unitDamage = EconomyKit.Text(panel, "Damage", new Vector2(-200, -240), new Vector2(300, 90), "0", 70f, Color.FromHex("#FF9F45"));
        popup.unitHealth = EconomyKit.Text(panel, "Health", new Vector2(200, -240), new Vector2(300, 90), "0", 70f, Color.FromHex("#4CD964"));
        popup.adsButtonAd = EconomyKit.AdButton(panel, "AdsButton", new Vector2(0, -450), new Vector2(640, 190), "GET IT", out var caption);
        // AdButton centres its caption vertically. This lifts it by 22 and keeps its x of -20,
        // making room for the ad count on the same face.
        caption.rectTransform.anchoredPosition = new Vector2(-20, 22);
        popup.adsButton = popup.adsButtonAd.button;
        // The count goes under the caption's parent, the button's pulsing body, so that it moves
        // with the caption. AdButton doesn't return that body, hence the way through the caption.
        popup.adsCountText = PopupKit.Text(PopupKit.Rect("AdsCount", caption.transform.parent!, new Vector2(0.5f), new Vector2(-20, -48), new Vector2(400, 70)), "(0/1)", 48f);
        return popup;
    }
}
