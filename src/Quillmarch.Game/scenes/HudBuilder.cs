using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The HUD canvas of the game scene, inside the screen's safe area: the gem counter at the top centre
/// with the level title and the progress strip under it, the settings button top left, the collection
/// and hint buttons down the right edge, the debug button top right (debug runs only), and the banner's
/// room along the bottom of the screen.
/// </summary>
public static class HudBuilder
{
    /// <summary>Sorting order of the HUD canvas: over the level's own canvas, under the popups.</summary>
    public const int SortingOrder = 10;

    /// <summary>Degrees the hint's hand leans, pointing at the button from below and to the left.</summary>
    public const float HintHandLean = -35f;

    /// <summary>The promotional video's scale on the win screen, and its bottom and top edges above the screen's bottom.</summary>
    public const float WinVideoScale = 0.68f;
    public const float WinVideoBottom = 172f;
    public static readonly float WinVideoTop = WinVideoBottom + CrossPromoUi.VideoPanelSize.Y * WinVideoScale;

    public static readonly Color PillColor = Color.FromHex("#1B2A41B8");
    public static readonly Color ButtonFace = Color.FromHex("#3F88C5");
    public static readonly Color ButtonRim = Color.FromHex("#FFFFFF");

    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly Vector2 s_topLeft = new(0f, 1f);
    private static readonly Vector2 s_topRight = new(1f, 1f);

    public static UIGameController Build()
    {
        var go = new GameObject("HUD");
        var root = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>();
        var hud = go.AddComponent<UIGameController>();
        var safe = PopupKit.Fill("SafeArea", root);
        safe.gameObject.AddComponent<SafeAreaPanel>();

        hud.GemBox = BuildGemBox(safe);
        hud.LevelTitle = PopupKit.Text(PopupKit.Rect("LevelTitle", safe, s_top, new Vector2(0, -101), new Vector2(600, 40)), UIGameController.TitleOf(0), 40f);
        hud.levelProgress = LevelBaseProgressUi.Build(safe);
        // Shown by the playing state once a level has loaded and the strip knows its maps.
        hud.levelProgress.gameObject.SetActive(false);
        hud.BtnSetting = IconButton(safe, "BtnSetting", s_topLeft, new Vector2(70, -64), UiSprites.Gear);
        hud.BtnCollection = IconButton(safe, "BtnCollection", s_topRight, new Vector2(-80, -400), UiSprites.Cards);
        hud.BtnHint = TextButton(safe, "BtnHint", s_topRight, new Vector2(-80, -540), "?");
        hud.BtnHintPointer = HintPointer(hud.BtnHint);
        hud.BtnDebug = TextButton(safe, "BtnDebug", s_topRight, new Vector2(-70, -64), "DBG");
        hud.CrossVideoAd = WinVideo(safe);
        hud.PanelBannerAd = BannerPanel(root);
        Quillmarch.Engine.Object.DontDestroyOnLoad(go);
        return hud;
    }

    private static GemBox BuildGemBox(RectTransform parent)
    {
        var rt = PopupKit.Rect("GemBox", parent, s_top, new Vector2(0, -44), new Vector2(340, 72));
        var pill = rt.gameObject.AddComponent<Image>();
        pill.color = PillColor;
        pill.cornerRadius = 36f;
        pill.raycastTarget = false;
        var icon = PopupKit.Rect("Icon", rt, new Vector2(0f, 0.5f), new Vector2(34, 2), new Vector2(88, 88));
        var iconImage = icon.gameObject.AddComponent<Image>();
        iconImage.sprite = UiSprites.Gem;
        iconImage.raycastTarget = false;
        var amount = PopupKit.Text(PopupKit.Rect("Amount", rt, new Vector2(0.5f), new Vector2(30, 0), new Vector2(260, 70)), "0", 50f);
        amount.horizontalOverflow = HorizontalWrapMode.Overflow;
        var box = rt.gameObject.AddComponent<GemBox>();
        box.gemValue = amount;
        box.punchTarget = rt;
        return box;
    }

    private static Button IconButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Sprite icon)
    {
        var button = RoundButton(parent, name, anchor, position);
        var image = PopupKit.Rect("Icon", button.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(74, 74)).gameObject.AddComponent<Image>();
        image.sprite = icon;
        image.raycastTarget = false;
        return button;
    }

    private static Button TextButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, string caption)
    {
        var button = RoundButton(parent, name, anchor, position);
        PopupKit.Text(PopupKit.Fill("Caption", button.transform), caption, caption.Length > 1 ? 34f : 66f);
        return button;
    }

    // A white rim around a blue face: readable on every map.
    private static Button RoundButton(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var rt = PopupKit.Rect(name, parent, anchor, position, new Vector2(116, 116));
        var rim = rt.gameObject.AddComponent<Image>();
        rim.color = ButtonRim;
        rim.cornerRadius = 58f;
        var face = PopupKit.Fill("Face", rt, 7f);
        var faceImage = face.gameObject.AddComponent<Image>();
        faceImage.color = ButtonFace;
        faceImage.cornerRadius = 51f;
        faceImage.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = rim;
        UIButtonEffect.AddTo(button);
        return button;
    }

    // On the button's centre, hidden until the tutorial shows it; whatever the button opens, a tap sends it away.
    private static HandPointHint HintPointer(Button button)
    {
        var holder = PopupKit.Rect("HandPointHint", button.transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        holder.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, HintHandLean * Mathf.Deg2Rad);
        TutorialContent.HandImage(holder, Vector2.Zero);
        holder.gameObject.SetActive(false);
        var hint = holder.gameObject.AddComponent<HandPointHint>();
        button.onClick.AddListener(hint.Hide);
        return hint;
    }

    // Its own layer over the popups, so that on the win screen it shows over the victory popup, in the
    // room that popup leaves along the bottom, above the banner's.
    private static CrossVideoAdController WinVideo(RectTransform safe)
    {
        var layer = PopupKit.Fill("CrossVideoLayer", safe);
        var canvas = layer.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = ShellPopups.SortingOrder + 1;
        float half = CrossPromoUi.VideoPanelSize.Y * WinVideoScale / 2f;
        var video = CrossPromoUi.VideoPanel(layer, new Vector2(0.5f, 0f), new Vector2(0, WinVideoBottom + half));
        video.transform.localScale = new Vector3(WinVideoScale);
        return video;
    }

    // Along the bottom of the whole screen: its height takes in the bottom inset and the banner.
    private static RectTransform BannerPanel(RectTransform root)
    {
        var rt = new GameObject("PanelBannerAd").AddComponent<RectTransform>();
        rt.SetParent(root, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
