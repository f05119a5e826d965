using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The level scene's canvas: the Fight button, the two buy buttons with their prices, the buy-by-ad
/// buttons and offer slots of the stage, the progress strip and the transition panel on top.
/// </summary>
public static class LevelBaseSceneUi
{
    // The transition panel dims the field rather than hides it, so a closed stage is never a flat screen.
    private static readonly Color s_panelShade = PopupKit.Ink.WithAlpha(0.55f);
    private static readonly Vector2 s_bottomCentre = new(0.5f, 0f);
    private const float ButtonHeight = 170f;
    private static readonly Vector2 s_buttonSize = new(300, ButtonHeight);

    /// <summary>Canvas units from the bottom edge to the middle of the row of shop and Fight buttons.</summary>
    private const float ButtonRowY = 250f;

    /// <summary>Canvas units from the bottom edge to the top of the button row; the battlefield shows above it.</summary>
    public const float ButtonRowTop = ButtonRowY + ButtonHeight / 2f;

    /// <summary>What the scene builder still wires after the canvas is made.</summary>
    public sealed record Parts(LevelProgress? Progress);

    /// <param name="withProgress">Whether the level brings its own progress strip (none lives from level to level).</param>
    public static Parts Build(LevelBase stage, GameController controller, bool withProgress)
    {
        // One event system for the whole run lives with the shell; a level on its own brings its own.
        if (EventSystem.current == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("Canvas");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();

        controller.fightButton = CaptionButton(root, "FightButton", new Vector2(0, ButtonRowY), new Vector2(380, ButtonHeight), "FIGHT", "#FF5A5F");
        controller.buyBeastGemButton = PriceButton(root, "BuyMeleeButton", new Vector2(-360, ButtonRowY), "Melee", "#F6A623", out var meleePrice);
        controller.buyBeastPriceText = meleePrice;
        controller.buyHumanGemButton = PriceButton(root, "BuyRangerButton", new Vector2(360, ButtonRowY), "Ranger", "#3F88C5", out var rangerPrice);
        controller.buyHumanPriceText = rangerPrice;
        stage.buyMeleeAd = AdButton(root, "BuyMeleeAdButton", new Vector2(-360, ButtonRowY), "Melee");
        stage.buyRangerAd = AdButton(root, "BuyRangerAdButton", new Vector2(360, ButtonRowY), "Ranger");
        // Just over the shop buttons, in the corners the grid's nearest row leaves free.
        stage.meleeOffer = Rect("MeleeOffer", root, s_bottomCentre, new Vector2(-390, 438), OfferCardBuilder.Size);
        stage.rangerOffer = Rect("RangerOffer", root, s_bottomCentre, new Vector2(390, 438), OfferCardBuilder.Size);
        var progress = withProgress ? LevelBaseProgressUi.Build(root) : null;
        stage.PanelLoader = BuildPanelLoader(root);
        return new Parts(progress);
    }

    // Four bars around an open middle: growing the panel opens the view, shrinking it closes.
    private static RectTransform BuildPanelLoader(RectTransform root)
    {
        const float reach = 40000f;
        var panel = Rect("PanelLoader", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CONST.CANVAS_WIDTH, CONST.CANVAS_HEIGHT));
        Bar(panel, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(-reach, 0), new Vector2(reach, reach));
        Bar(panel, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(-reach, -reach), new Vector2(reach, 0));
        Bar(panel, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(-reach, 0), Vector2.Zero);
        Bar(panel, "Right", new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(reach, 0));
        return panel;
    }

    private static void Bar(RectTransform panel, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(panel, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
        var image = go.AddComponent<Image>();
        image.color = s_panelShade;
        image.raycastTarget = false;
    }

    private static Button PriceButton(RectTransform root, string name, Vector2 position, string caption, string color, out Label price)
    {
        var button = Plain(root, name, position, s_buttonSize, color);
        var rt = (RectTransform)button.transform;
        Text(Rect("Caption", rt, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(280, 70)), caption, 44f);
        price = Text(Rect("Price", rt, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(280, 70)), "", 50f);
        return button;
    }

    private static ButtonAd AdButton(RectTransform root, string name, Vector2 position, string caption)
    {
        var ad = AdButtonBuilder.Build(root, name, s_bottomCentre, position, s_buttonSize, Color.FromHex("#8AC926"), isPingPong: false, out var body);
        Text(Rect("Caption", body, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(280, 70)), caption, 44f);
        Text(Rect("Ad", body, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(280, 70)), "AD", 50f);
        ad.gameObject.SetActive(false);
        return ad;
    }

    private static Button CaptionButton(RectTransform root, string name, Vector2 position, Vector2 size, string caption, string color)
    {
        var button = Plain(root, name, position, size, color);
        Text(Rect("Caption", (RectTransform)button.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size), caption, 70f);
        return button;
    }

    private static Button Plain(RectTransform root, string name, Vector2 position, Vector2 size, string color)
    {
        var rt = Rect(name, root, s_bottomCentre, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = Color.FromHex(color);
        image.cornerRadius = 32f;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        UIButtonEffect.AddTo(button);
        return button;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => PopupKit.Rect(name, parent, anchor, position, size);

    // The stage's buttons take a slightly finer outline than the popups'.
    private static Label Text(RectTransform rt, string text, float size) => PopupKit.Text(rt, text, size, outlineWidth: 3f);
}
