/*
 * Builds the canvas the ads are shown on and returns its AdOverlay component with the built parts
 * stored in its fields. Build makes the root and the overlay, then passes both to BuildCard and
 * BuildBanner, which hang their objects under the root and record the ones the overlay needs. Both
 * branches end inactive and their variable texts start empty, so nothing is seen until a branch is
 * filled and activated. No click listener is added here.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The ads' own canvas, over everything else the game draws: the sponsor card on a backdrop that stops
/// every touch, and the banner strip along the bottom of the safe area.
/// </summary>
public static class AdOverlayBuilder
{
    /// <summary>Above the popups' canvas.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// The one colour here with eight digits: the last pair is its alpha, EB or 235 of 255, so
    /// about 8% of the game still shows through.
    /// </summary>
    private static readonly Color s_backdrop = Color.FromHex("#05080EEB");
    private static readonly Color s_cardColor = Color.FromHex("#F4F1E8");
    private static readonly Color s_cardInk = Color.FromHex("#1B2A41");
    private static readonly Color s_artColor = Color.FromHex("#3FA7D6");
    private static readonly Color s_tagColor = Color.FromHex("#FFD23F");
    private static readonly Color s_barColor = Color.FromHex("#59CD90");
    private static readonly Color s_bannerColor = Color.FromHex("#FFFFFF");

    public static AdOverlay Build(Transform parent)
    {
        var go = new GameObject(nameof(AdOverlay));
        go.transform.SetParent(parent, false);
        var root = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>();
        // Created before the two helpers run, because they write the objects they make into its
        // fields.
        var overlay = go.AddComponent<AdOverlay>();
        BuildCard(root, overlay);
        BuildBanner(root, overlay);
        return overlay;
    }

    private static void BuildCard(RectTransform root, AdOverlay overlay)
    {
        var cover = PopupKit.Fill("SponsorCard", root);
        // The full-size image catches touches beside the card; the tag, art and track below switch
        // raycastTarget off, as they are only decoration.
        cover.gameObject.AddComponent<Image>().color = s_backdrop;
        overlay.card = cover;

        var face = PopupKit.Rect("Card", cover, new Vector2(0.5f), new Vector2(0, 40), new Vector2(920, 1320));
        var faceImage = face.gameObject.AddComponent<Image>();
        faceImage.color = s_cardColor;
        faceImage.cornerRadius = 48f;

        var tag = PopupKit.Rect("Sponsored", face, new Vector2(0f, 1f), new Vector2(150, -60), new Vector2(220, 64));
        var tagImage = tag.gameObject.AddComponent<Image>();
        tagImage.color = s_tagColor;
        tagImage.cornerRadius = 30f;
        tagImage.raycastTarget = false;
        Ink(PopupKit.Text(PopupKit.Fill("Caption", tag), "Sponsored", 36f, 0f));

        overlay.formatText = Ink(PopupKit.Text(PopupKit.Rect("Format", face, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(840, 80)), "", 56f, 0f));

        var art = PopupKit.Rect("Art", face, new Vector2(0.5f), new Vector2(0, 170), new Vector2(760, 520));
        var artImage = art.gameObject.AddComponent<Image>();
        artImage.color = s_artColor;
        artImage.cornerRadius = 40f;
        artImage.raycastTarget = false;
        // Not passed through Ink: the name lies on the blue art, so it keeps the colour
        // PopupKit.Text gives it.
        overlay.advertiserText = PopupKit.Text(PopupKit.Fill("Advertiser", art, 30f), "", 84f, 6f);

        overlay.countdownText = Ink(PopupKit.Text(PopupKit.Rect("Countdown", face, new Vector2(0.5f), new Vector2(0, -200), new Vector2(840, 80)), "", 44f, 0f));

        // The radius of 14 is half the height of 28, which makes the ends round; change both
        // together.
        var track = PopupKit.Rect("CountdownTrack", face, new Vector2(0.5f), new Vector2(0, -280), new Vector2(760, 28));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.color = s_cardInk.WithAlpha(0.15f);
        trackImage.cornerRadius = 14f;
        trackImage.raycastTarget = false;
        var bar = PopupKit.Fill("Bar", track);
        // The anchor's top right is the track's own, so the bar starts full; a smaller anchorMax.X
        // would shorten it from the right.
        bar.anchorMax = new Vector2(1f, 1f);
        var barImage = bar.gameObject.AddComponent<Image>();
        barImage.color = s_barColor;
        barImage.cornerRadius = 14f;
        barImage.raycastTarget = false;
        overlay.countdownBar = barImage;

        var close = PopupKit.Button(face, "BtnClose", new Vector2(0, -470), new Vector2(420, 140), AdOverlay.CloseCaption);
        overlay.closeButton = close;
        // PopupKit.Button returns only the button, so the label it made for the caption is looked
        // up among the children.
        overlay.closeCaption = close.GetComponentInChildren<Label>();
        cover.gameObject.SetActive(false);
    }

    private static void BuildBanner(RectTransform root, AdOverlay overlay)
    {
        var strip = new GameObject("BannerStrip").AddComponent<RectTransform>();
        strip.SetParent(root, false);
        strip.anchorMin = new Vector2(0f, 0f);
        strip.anchorMax = new Vector2(1f, 0f);
        strip.pivot = new Vector2(0.5f);
        // A width of 0 here means no difference from the anchors, which span the parent, so the
        // strip is as wide as the root.
        strip.sizeDelta = new Vector2(0f, 150f);
        // With the pivot in the middle, 75 is half of the height 150 and puts the lower edge on
        // the root's bottom; a height of 200 would need 100.
        strip.anchoredPosition = new Vector2(0f, 75f);
        var image = strip.gameObject.AddComponent<Image>();
        image.color = s_bannerColor;
        var button = strip.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        overlay.bannerButton = button;
        overlay.bannerStrip = strip;
        var tag = PopupKit.Rect("AdTag", strip, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(90, 56));
        var tagImage = tag.gameObject.AddComponent<Image>();
        tagImage.color = s_tagColor;
        tagImage.cornerRadius = 12f;
        tagImage.raycastTarget = false;
        Ink(PopupKit.Text(PopupKit.Fill("Caption", tag), "AD", 34f, 0f));
        var text = PopupKit.Fill("Label", strip);
        // The tag is 90 wide around x = 70, so it ends at 115; starting the text at 140 leaves a
        // gap of 25, the same as on the tag's left.
        text.offsetMin = new Vector2(140f, 0f);
        overlay.bannerText = Ink(PopupKit.Text(text, "", 46f, 0f));
        strip.gameObject.SetActive(false);
    }

    /// <summary>
    /// Recolours the label for the light card and banner, and returns the same label so that a call
    /// can wrap its creation inside an assignment.
    /// </summary>
    private static Label Ink(Label label)
    {
        label.color = s_cardInk;
        return label;
    }
}
