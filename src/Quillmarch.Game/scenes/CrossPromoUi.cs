using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The cross-promotion pieces as screens place them: the promotional video panel, the scrolling icon
/// row and the card carousel, each with its component wired. Sizes are canvas units; each piece is
/// anchored at <c>anchor</c> of its parent and centred on <c>position</c>.
/// </summary>
public static class CrossPromoUi
{
    public static readonly Vector2 VideoPanelSize = new(900, 640);
    public static readonly Vector2 VideoSize = new(840, 472);
    public const float IconSize = 180f;
    public static readonly Vector2 CardSize = new(700, 560);

    private static readonly Color s_videoBack = Color.FromHex("#0B1320");
    private static readonly Color s_strip = Color.FromHex("#FFFFFF1F");
    private static readonly Color s_placeholder = Color.FromHex("#FFFFFF40");

    private static readonly Prefab s_icon = new("ItemScroll", BuildIcon);
    private static readonly Prefab s_card = new("ItemSnapAd", BuildCard);

    /// <summary>
    /// The video panel, hidden until shown: the panel (a button) holds the video and the play button. The
    /// video player sits on the video's image, so hiding the panel stops playback but keeps the prepared
    /// frames. Its products are the game's promoted games.
    /// </summary>
    public static CrossVideoAdController VideoPanel(Transform parent, Vector2 anchor, Vector2 position)
    {
        var root = PopupKit.Rect("CrossVideoAd", parent, anchor, position, VideoPanelSize);
        var panel = PopupKit.Panel(root, VideoPanelSize);
        UIButtonEffect.AddTo(panel.gameObject.AddComponent<Button>());
        var back = PopupKit.Rect("Backing", panel, new Vector2(0.5f, 1f), new Vector2(0, -30 - VideoSize.Y / 2), VideoSize + new Vector2(12));
        var backImage = back.gameObject.AddComponent<Image>();
        backImage.color = s_videoBack;
        backImage.cornerRadius = 12f;
        backImage.raycastTarget = false;
        var screen = PopupKit.Rect("Video", panel, new Vector2(0.5f, 1f), new Vector2(0, -30 - VideoSize.Y / 2), VideoSize);
        var frame = screen.gameObject.AddComponent<RawImage>();
        frame.color = Color.white;
        frame.raycastTarget = false;
        frame.texture = new Texture2D(PromoClips.Width, PromoClips.Height, "promo video", mipChain: false);
        var player = screen.gameObject.AddComponent<VideoPlayer>();
        player.targetTexture = frame.texture;
        player.playOnAwake = false;
        var play = PopupKit.Button(panel, "BtnPlay", new Vector2(0, -VideoPanelSize.Y / 2 + 82), new Vector2(300, 104), CrossVideoAdController.PlayText);
        play.targetGraphic!.color = CrossVideoAdController.PlayColor;

        var video = root.gameObject.AddComponent<CrossVideoAdController>();
        video.MainObj = panel.gameObject;
        video.VideoAdPlayer = player;
        video.VideoTexture = frame;
        video.BtnPlay = play;
        video.IsLoop = true;
        video.ListProductVideoAds = PromoCatalogue.VideoProducts();
        panel.gameObject.SetActive(false);
        return video;
    }

    /// <summary>
    /// The icon row, built empty: a strip that scrolls sideways when its icons do not fit. The strip (which
    /// clips what scrolls) is a child of the row's object, so a screen can put more on that object, outside
    /// the clip.
    /// </summary>
    public static CrossScrollAdController IconRow(Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        var size = new Vector2(width, IconSize + 40);
        var rowRect = PopupKit.Rect("CrossScrollAd", parent, anchor, position, size);
        var view = PopupKit.Rect("View", rowRect, new Vector2(0.5f), Vector2.Zero, size);
        var strip = view.gameObject.AddComponent<Image>();
        strip.color = s_strip;
        strip.cornerRadius = 40f;
        var content = PopupKit.Rect("Content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width - 40, IconSize));
        content.pivot = new Vector2(0f, 0.5f);
        content.anchoredPosition = new Vector2(20, 0);
        var layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 28f;
        layout.childAlignment = TextAnchor.MiddleLeft;
        view.gameObject.AddComponent<ScrollRect>().content = content;
        var row = rowRect.gameObject.AddComponent<CrossScrollAdController>();
        row.ContentObj = content;
        row.PrefabItem = s_icon;
        return row;
    }

    /// <summary>
    /// The carousel: cards that snap page by page between two arrows, and the button to this game's own
    /// store page that stands in for it when there is nothing to promote.
    /// </summary>
    public static CrossSnapAdController Carousel(Transform parent, Vector2 anchor, Vector2 position)
    {
        var root = PopupKit.Rect("CrossSnapAd", parent, anchor, position, CardSize + new Vector2(260, 0));
        var carousel = PopupKit.Rect("Carousel", root, new Vector2(0.5f), Vector2.Zero, CardSize + new Vector2(260, 0));
        var view = PopupKit.Rect("View", carousel, new Vector2(0.5f), Vector2.Zero, CardSize);
        var content = PopupKit.Fill("Content", view);
        var snap = view.gameObject.AddComponent<ScrollSnap>();
        snap.content = content;
        snap.spacing = 40f;
        snap.previousButton = PopupKit.Button(carousel, "Previous", new Vector2(-CardSize.X / 2 - 70, 0), new Vector2(100, 140), "<");
        snap.nextButton = PopupKit.Button(carousel, "Next", new Vector2(CardSize.X / 2 + 70, 0), new Vector2(100, 140), ">");
        var own = PopupKit.Button(root, "MyIconGame", Vector2.Zero, new Vector2(640, 150), "Quillmarch on the store");
        own.gameObject.SetActive(false);

        var controller = root.gameObject.AddComponent<CrossSnapAdController>();
        controller.ContentObj = content;
        controller.PrefabItem = s_card;
        controller.SnapAdObj = carousel.gameObject;
        controller.MyIconGame = own;
        controller.ClickCallback = new UIEvent<string>();
        return controller;
    }

    // An icon: a rounded placeholder until the fetched icon replaces it and fades in.
    private static GameObject BuildIcon()
    {
        var rt = new GameObject("ItemScroll").AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(IconSize);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        UIButtonEffect.AddTo(button);
        var icon = PopupKit.Fill("Icon", rt).gameObject.AddComponent<Image>();
        icon.color = s_placeholder;
        icon.cornerRadius = 36f;
        icon.raycastTarget = false;
        rt.gameObject.AddComponent<ItemScroll>().IconImage = icon;
        return rt.gameObject;
    }

    private static GameObject BuildCard()
    {
        var rt = new GameObject("ItemSnapAd").AddComponent<RectTransform>();
        rt.sizeDelta = CardSize;
        PopupKit.Panel(rt, CardSize);
        var icon = PopupKit.Rect("Icon", rt, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(220)).gameObject.AddComponent<Image>();
        icon.color = s_placeholder;
        icon.cornerRadius = 40f;
        icon.raycastTarget = false;
        var card = rt.gameObject.AddComponent<ItemSnapAd>();
        card.IconImg = icon;
        card.GameNameText = PopupKit.Text(PopupKit.Rect("GameName", rt, new Vector2(0.5f), new Vector2(0, -20), new Vector2(640, 80)), "", 60f);
        card.TitleText = PopupKit.Text(PopupKit.Rect("Title", rt, new Vector2(0.5f), new Vector2(0, -90), new Vector2(640, 60)), "", 40f);
        card.TitleText.bold = false;
        card.BtnPlay = PopupKit.Button(rt, "BtnPlay", new Vector2(0, -CardSize.Y / 2 + 90), new Vector2(300, 110), CrossVideoAdController.PlayText);
        card.BtnPlay.targetGraphic!.color = CrossVideoAdController.PlayColor;
        return rt.gameObject;
    }
}
