/*
 * Builds the two result popups from one shared routine and a colour set per outcome.
 * PopupAppear.Root makes the popup and its window, then Fill lays out the content and stores the
 * parts in the popup's fields. Victory goes on to add the ad marker, the layout that makes room
 * for the video and the tutorial hand, and these steps read fields that Fill has set, so they must
 * follow it. The painted wheel faces are held in static fields and shared by later builds.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The victory and defeat popups, one layout in two moods: the heading on a ribbon, the gem icon and the
/// amount, the multiplier wheel with its fixed pointer, the big more-gems button with the multiplied
/// amount (and on victory the ad marker), "No thanks" under it, and the gem burst and sparkle. Victory is
/// bright over a lighter backdrop, so the stage's confetti shows through; defeat is subdued.
/// </summary>
public static class ResultPopupsBuilder
{
    /// <summary>The multipliers on the wheel's sectors, clockwise from the top.</summary>
    public static readonly int[] WheelRewards = [2, 3, 2, 5, 2, 4];

    /// <summary>
    /// Glow, label radius and pointer position are computed from this, so they follow a change; the
    /// hub size, font sizes and the positions in PromoRoom do not.
    /// </summary>
    public const float WheelSize = 740f;

    /// <summary>The wheel's scale while the promotional video takes the bottom of the win screen.</summary>
    public const float PromoWheelScale = 0.66f;
    public const string SkipCaption = "No thanks";

    /// <summary>
    /// The sector colours match WheelRewards in number, six each. Paint is given
    /// WheelRewards.Length as its count, so a multiplier added there needs a colour here and in the
    /// defeat mood.
    /// </summary>
    private static readonly Mood s_victory = new(
        "VICTORY", Color.FromHex("#FFB020"), Color.FromHex("#0B132080"), Color.FromHex("#34C759"), Color.FromHex("#FFC93C"), Color.FromHex("#C98A00"), Color.FromHex("#FFE9A860"),
        [Color.FromHex("#FF5E62"), Color.FromHex("#FFC93C"), Color.FromHex("#4CD964"), Color.FromHex("#3F9BFF"), Color.FromHex("#B36BFF"), Color.FromHex("#FF9F45")]);

    /// <summary>
    /// The glow is clear: Wheel still creates the glow image, but it shows nothing in defeat.
    /// </summary>
    private static readonly Mood s_defeat = new(
        "DEFEAT", Color.FromHex("#7D8BA6"), Color.FromHex("#0B1320C8"), Color.FromHex("#4F8FA8"), Color.FromHex("#C9D1DE"), Color.FromHex("#7C879A"), Color.clear,
        [Color.FromHex("#7E8CA8"), Color.FromHex("#A7B1C6"), Color.FromHex("#6D7A92"), Color.FromHex("#939FB8"), Color.FromHex("#5F6C84"), Color.FromHex("#B4BCCD")]);

    /// <summary>
    /// Painted on the first build of its popup and then reused, because ??= calls Paint only while
    /// the field is null. Nothing that closes a popup should destroy these textures.
    /// </summary>
    private static Texture2D? s_victoryWheel;
    private static Texture2D? s_defeatWheel;

    /// <summary>
    /// Six colours stand in a row and are passed by position, so two swapped ones still compile;
    /// check the order when editing a mood.
    /// </summary>
    private sealed record Mood(string Heading, Color Ribbon, Color Backdrop, Color Button, Color Rim, Color RimDark, Color Glow, Color[] Sectors);

    public static PopupVictory BuildVictory(RectTransform root)
    {
        var popup = PopupAppear.Root<PopupVictory>(root, nameof(PopupVictory), s_victory.Backdrop, out var window);
        Fill(popup, window, s_victory, s_victoryWheel ??= WheelTexture.Paint(s_victory.Sectors, WheelRewards.Length, s_victory.Rim, s_victory.RimDark, "wheel bright"));
        // Parented to the button, so it moves along when PromoRoom's layout shifts the button.
        popup.adIcon = AdMarker(popup.moreGemButton!.transform);
        popup.promoRoom = PromoRoom(popup);
        // Over the window, not in it: the hand stays where the button rests while the window grows in.
        popup._tutorialHand = TutorialContent.BuildHand((RectTransform)popup.transform, cutout: null);
        return popup;
    }

    public static PopupDefeat BuildDefeat(RectTransform root)
    {
        var popup = PopupAppear.Root<PopupDefeat>(root, nameof(PopupDefeat), s_defeat.Backdrop, out var window);
        // Defeat stops after the shared layout: no ad marker, no room for a video, no hand.
        Fill(popup, window, s_defeat, s_defeatWheel ??= WheelTexture.Paint(s_defeat.Sectors, WheelRewards.Length, s_defeat.Rim, s_defeat.RimDark, "wheel subdued"));
        return popup;
    }

    private static void Fill(PopupResult popup, RectTransform window, Mood mood, Texture2D wheelFace)
    {
        // Sized to the design canvas and centred in the window, so the offsets below count from
        // the middle of the screen layout, with positive y upwards.
        var content = PopupKit.Rect("Content", window, new Vector2(0.5f), Vector2.Zero, new Vector2(CONST.CANVAS_WIDTH, CONST.CANVAS_HEIGHT));
        popup.MainObj = content;
        Heading(content, mood);
        popup.gemIcon = Image(content, "GemIcon", new Vector2(-170, 555), new Vector2(130, 130), UiSprites.Gem).transform;
        var amount = PopupKit.Text(PopupKit.Rect("GemEarn", content, new Vector2(0.5f), new Vector2(100, 555), new Vector2(420, 130)), "+0", 100f);
        // Left-aligned so the number grows away from the gem: the box starts at 100 - 210 = -110,
        // by the icon's right edge at -170 + 65 = -105. Overflow keeps a long amount on one line.
        amount.alignment = TextAnchor.MiddleLeft;
        amount.horizontalOverflow = HorizontalWrapMode.Overflow;
        popup.gemEarnInLevelText = amount;
        popup.fortuneWheel = Wheel(content, wheelFace, mood);

        // The gem and the amount go into the body handed back here, not into the content, so they
        // belong to the button and need no entry of their own in PromoRoom.
        popup.moreGemAd = AdButtonBuilder.Build(content, "MoreGemButton", new Vector2(0.5f), new Vector2(0, -540), new Vector2(620, 190), mood.Button, isPingPong: true, out var body);
        popup.moreGemButton = popup.moreGemAd.button;
        Image(body, "Gem", new Vector2(-170, 0), new Vector2(110, 110), UiSprites.Gem);
        var more = PopupKit.Text(PopupKit.Rect("Amount", body, new Vector2(0.5f), new Vector2(60, 0), new Vector2(380, 150)), "0", 88f);
        more.horizontalOverflow = HorizontalWrapMode.Overflow;
        popup.watchAdsGemText = more;
        popup.skipButton = SkipButton(content);

        // Both effects sit at the height of the gem icon and are added last, so they draw over the
        // rest of the content.
        popup.effect = GemBurst(content);
        popup.effect2 = Sparkle(content);
    }

    // With the promotional video along the bottom (up to HudBuilder.WinVideoTop from the bottom edge)
    // everything moves up: the buttons over the video, the wheel smaller over the buttons.
    private static PromoRoomLayout PromoRoom(PopupVictory popup)
    {
        var layout = popup.gameObject.AddComponent<PromoRoomLayout>();
        var content = (RectTransform)popup.MainObj!;
        // The ribbon has no field on the popup and is found by name, which must stay the one
        // Heading gives it. The heading text is its child and moves with it.
        layout.Add((RectTransform?)content.Find("Ribbon"), new Vector2(0, 790));
        layout.Add((RectTransform?)popup.gemIcon, new Vector2(-170, 600));
        layout.Add((RectTransform?)popup.gemEarnInLevelText?.transform, new Vector2(100, 600));
        layout.Add((RectTransform?)popup.effect?.transform, new Vector2(0, 600));
        layout.Add((RectTransform?)popup.effect2?.transform, new Vector2(0, 600));
        // The scale leaves room on both sides: 740 * 0.66 is about 488, so the wheel centred at
        // 240 ends near -4, just above the button's top edge at -110 + 95 = -15. The pointer's tip
        // reaches about 530, below the gem's lower edge at 535.
        layout.Add((RectTransform?)popup.fortuneWheel?.transform, new Vector2(0, 240), PromoWheelScale);
        layout.Add((RectTransform?)popup.moreGemButton?.transform, new Vector2(0, -110));
        layout.Add((RectTransform?)popup.skipButton?.transform, new Vector2(0, -280));
        return layout;
    }

    private static void Heading(RectTransform content, Mood mood)
    {
        var ribbon = Image(content, "Ribbon", new Vector2(0, 750), new Vector2(900, 225), UiSprites.Ribbon);
        ribbon.color = mood.Ribbon;
        var heading = PopupKit.Text(PopupKit.Rect("Heading", ribbon.transform, new Vector2(0.5f), new Vector2(0, 26), new Vector2(800, 150)), mood.Heading, 116f);
        heading.outlineWidth = 7f;
    }

    private static FortuneWheel Wheel(RectTransform content, Texture2D face, Mood mood)
    {
        // This root stays still and carries the glow, shadow, hub and pointer; the face and the
        // labels go into the inner ring, which is the part handed to FortuneWheel.
        var rt = PopupKit.Rect("FortuneWheel", content, new Vector2(0.5f), new Vector2(0, -10), new Vector2(WheelSize, WheelSize));
        var glow = Image(rt, "Glow", Vector2.Zero, new Vector2(WheelSize * 1.5f, WheelSize * 1.5f), UiSprites.Sparkle);
        glow.color = mood.Glow;
        // The negative inset makes the shadow reach 14 units beyond the wheel on every side.
        var shadow = PopupKit.Fill("Shadow", rt, -14f).gameObject.AddComponent<Image>();
        shadow.color = Color.FromHex("#0B132066");
        shadow.cornerRadius = WheelSize;
        shadow.raycastTarget = false;
        var ring = PopupKit.Fill("InnerRing", rt);
        var faceImage = ring.gameObject.AddComponent<Image>();
        faceImage.sprite = Sprite.Create(face, face.name);
        faceImage.raycastTarget = false;
        float single = 360f / WheelRewards.Length;
        for (int i = 0; i < WheelRewards.Length; i++)
        {
            // Sector i sits i sectors clockwise from the top.
            float radians = i * single * Mathf.Deg2Rad;
            // Sine for x and cosine for y start at the top and run clockwise. The radius is 740 *
            // 0.32 = 236.8, so sector 0 (×2) lands at (0, 236.8) and sector 1 (×3), at 60 degrees,
            // at about (205, 118).
            var at = new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * (WheelSize * 0.32f);
            // Object names repeat, since three sectors are "x2"; don't look labels up by name.
            var label = PopupKit.Text(PopupKit.Rect("x" + WheelRewards[i], ring, new Vector2(0.5f), at, new Vector2(190, 110)), "×" + WheelRewards[i], 76f);
            label.outlineWidth = 6f;
            // As a child of the ring, the label would otherwise tilt with it.
            label.gameObject.AddComponent<KeepUpright>();
        }
        var hub = PopupKit.Rect("Hub", rt, new Vector2(0.5f), Vector2.Zero, new Vector2(170, 170));
        var hubImage = hub.gameObject.AddComponent<Image>();
        hubImage.color = mood.Rim;
        // Half of the 170 side, which rounds the square into a circle.
        hubImage.cornerRadius = 85f;
        hubImage.raycastTarget = false;
        Image(hub, "Gem", Vector2.Zero, new Vector2(104, 104), UiSprites.Gem);
        // Centred 6 units above the rim, at 370 + 6 = 376, and outside the ring so that it marks a
        // fixed spot.
        Image(rt, "Pointer", new Vector2(0, WheelSize * 0.5f + 6f), new Vector2(96, 128), UiSprites.Pointer);
        var wheel = rt.gameObject.AddComponent<FortuneWheel>();
        // Copied into the component's own list in the order of the labels; a different order would
        // pay a multiplier other than the one shown under the pointer.
        wheel.rewards.AddRange(WheelRewards);
        wheel.innerRing = ring;
        return wheel;
    }

    private static RectTransform AdMarker(Transform button)
    {
        // Anchored to the button's top right corner, so it keeps its place there if the button's
        // size changes.
        var marker = PopupKit.Rect("AdIcon", button, new Vector2(1f, 1f), new Vector2(-30, -22), new Vector2(120, 70));
        var badge = marker.gameObject.AddComponent<Image>();
        badge.color = Color.FromHex("#FF924C");
        badge.cornerRadius = 26f;
        badge.raycastTarget = false;
        PopupKit.Text(PopupKit.Fill("Caption", marker), "AD", 46f);
        return marker;
    }

    private static Button SkipButton(RectTransform content)
    {
        var rt = PopupKit.Rect("SkipButton", content, new Vector2(0.5f), new Vector2(0, -730), new Vector2(420, 110));
        var hit = rt.gameObject.AddComponent<Image>();
        // Invisible, but its raycastTarget is left on, unlike the decorative images: the whole 420
        // by 110 area takes the touch, not just the letters. The caption is the target graphic
        // because this image has nothing to show.
        hit.color = Color.clear;
        var caption = PopupKit.Text(PopupKit.Fill("Caption", rt), SkipCaption, 58f);
        caption.color = Color.FromHex("#E6ECF5");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = caption;
        UIButtonEffect.AddTo(button);
        return button;
    }

    private static UIParticleSystem GemBurst(RectTransform content) => GemBurst(content, "GemBurst", new Vector2(0, 555), 28);

    /// <summary>A burst of <paramref name="count"/> gems that fly out and fall, for a payout; switched off until played.</summary>
    internal static UIParticleSystem GemBurst(RectTransform parent, string name, Vector2 position, int count)
    {
        var burst = Particles(parent, name, position, UiSprites.Gem);
        // Leaves headroom over the 28 gems of the result popups; a caller that passes a count
        // above 40 needs this raised too.
        burst.maxParticles = 40;
        burst.bursts.Add(new ParticleBurst(0f, count));
        burst.duration = 0.2f;
        burst.startLifetime = new FloatRange(0.8f, 1.3f);
        burst.startSpeed = new FloatRange(500f, 1100f);
        burst.startSize = new FloatRange(46f, 84f);
        burst.startRotation = new FloatRange(-30f, 30f);
        burst.rotationSpeed = new FloatRange(-240f, 240f);
        // Pulls the gems back within their lifetime: one shot straight up at 1100 peaks after
        // about 1100 / 1500 = 0.73 s even without drag, and the shortest life is 0.8 s.
        burst.gravity = 1500f;
        burst.drag = 0.6f;
        burst.emitRadius = 40f;
        burst.sizeOverLifetime = new FloatRange(1f, 0.6f);
        burst.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0f));
        return burst;
    }

    private static UIParticleSystem Sparkle(RectTransform content)
    {
        var sparkle = Particles(content, "Sparkle", new Vector2(0, 555), UiSprites.Sparkle);
        // Enough for one run: at most 16 from the burst and 40 * 0.9 = 36 from the steady rate are
        // alive together, 52 in all.
        sparkle.maxParticles = 60;
        sparkle.duration = 1.2f;
        sparkle.rateOverTime = 40f;
        sparkle.bursts.Add(new ParticleBurst(0f, 16));
        sparkle.startLifetime = new FloatRange(0.4f, 0.9f);
        sparkle.startSpeed = new FloatRange(30f, 160f);
        sparkle.startSize = new FloatRange(36f, 90f);
        sparkle.rotationSpeed = new FloatRange(-90f, 90f);
        sparkle.emitRadius = 330f;
        sparkle.startColor = new ColorRange(Color.FromHex("#FFF6C8"), Color.FromHex("#FFD23F"));
        // Sparkles vanish by shrinking to nothing, where the gems fade out instead.
        sparkle.sizeOverLifetime = new FloatRange(1f, 0f);
        return sparkle;
    }

    private static UIParticleSystem Particles(RectTransform content, string name, Vector2 position, Sprite sprite)
    {
        // The rectangle only marks the centre; how far the particles spread comes from the
        // emitRadius and speed that the callers set.
        var rt = PopupKit.Rect(name, content, new Vector2(0.5f), position, new Vector2(10, 10));
        var system = rt.gameObject.AddComponent<UIParticleSystem>();
        system.sprite = sprite;
        // Switched off before the callers set the rest, so nothing is emitted with half-made
        // settings.
        rt.gameObject.SetActive(false);
        return system;
    }

    private static Image Image(Transform parent, string name, Vector2 position, Vector2 size, Sprite sprite)
    {
        var image = PopupKit.Rect(name, parent, new Vector2(0.5f), position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        // Decoration must not catch touches, or an icon lying on a button would take the press
        // meant for it.
        image.raycastTarget = false;
        return image;
    }
}
