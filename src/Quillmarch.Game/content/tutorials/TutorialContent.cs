using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The level scene's tutorials on their own canvas, over the HUD and under the popups: the dim layer with
/// its hole, the pointing hand, and the manager with the lessons of the first two levels. Level 1 (id 0)
/// starts with the first-open melee fighter on cell <see cref="GiftCell"/>: buy a melee fighter (the other
/// buy button and Fight hidden), drag it from cell <see cref="BoughtCell"/> onto the gift to merge them,
/// then Fight. Level 2 (id 1): buy a ranger, drag it to the back row's middle, Fight, and the hint button
/// gets a tapping hand until it is tapped.
/// </summary>
public static class TutorialContent
{
    public const int SortingOrder = 15;

    public const int FirstLevel = 0;
    public const int SecondLevel = 1;

    /// <summary>Where the first-open gift stands, where a purchase lands on the tutorial's grid, and the back row's middle.</summary>
    public const int GiftCell = 2;
    public const int BoughtCell = 0;
    public const int BackRowCell = 12;

    /// <summary>Canvas units from the tutorial hand's position up to its fingertip.</summary>
    public const float FingerReach = 100f;

    public static readonly Vector2 HandSize = new(150f, 206f);

    public static readonly Color DimColor = Color.FromHex("#0B1320A6");

    /// <summary>What the lessons point at and switch; the hint's hand comes from the HUD, when there is one.</summary>
    public sealed record Targets(GameController Controller, HandPointHint? HintPointer);

    public static TutorialManager Build(Targets targets)
    {
        var canvasGo = new GameObject("TutorialCanvas");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>().sortingOrder = SortingOrder;
        canvasGo.AddComponent<CanvasScaler>();
        var hand = BuildHand(root);
        var manager = new GameObject(nameof(TutorialManager)).AddComponent<TutorialManager>();
        manager.transform.SetParent(canvasGo.transform, false);
        manager.tutorials.Add(FirstLevelLesson(manager.transform, hand, targets.Controller));
        manager.tutorials.Add(SecondLevelLesson(manager.transform, hand, targets));
        return manager;
    }

    /// <summary>The hand image under <paramref name="parent"/>, its fingertip at <paramref name="fingertipAt"/>.</summary>
    public static Image HandImage(RectTransform parent, Vector2 fingertipAt)
    {
        var rt = PopupKit.Rect("Hand", parent, new Vector2(0.5f), fingertipAt, HandSize);
        rt.pivot = UiSprites.HandFingertip;
        rt.anchoredPosition = fingertipAt;
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.Hand;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The tutorial hand with its fingertip <see cref="FingerReach"/> over its position, hidden.</summary>
    public static TutorialHand BuildHand(RectTransform root, CutoutMaskUI? cutout = null)
    {
        cutout ??= BuildCutout(root);
        var rt = PopupKit.Rect(nameof(TutorialHand), root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        HandImage(rt, new Vector2(0, FingerReach));
        var hand = rt.gameObject.AddComponent<TutorialHand>();
        hand.fingertip = new Vector2(0, FingerReach);
        hand.cutout = cutout;
        rt.gameObject.SetActive(false);
        return hand;
    }

    private static CutoutMaskUI BuildCutout(RectTransform root)
    {
        var rt = PopupKit.Fill("Dim", root);
        var dim = rt.gameObject.AddComponent<CutoutMaskUI>();
        dim.color = DimColor;
        dim.raycastTarget = false;
        rt.gameObject.SetActive(false);
        return dim;
    }

    private static Tutorial FirstLevelLesson(Transform parent, TutorialHand hand, GameController controller)
    {
        var lesson = Lesson(parent, "Tutorial Level 1", FirstLevel, hand);
        Disable(lesson, "HideOthers", Object(controller.buyHumanGemButton), Object(controller.fightButton));
        Click(lesson, "TapBuyMelee", controller.buyBeastGemButton);
        Drag(lesson, "DragToMerge", controller.field, BoughtCell, GiftCell);
        Enable(lesson, "ShowFight", Object(controller.fightButton));
        Click(lesson, "TapFight", controller.fightButton);
        return lesson;
    }

    private static Tutorial SecondLevelLesson(Transform parent, TutorialHand hand, Targets targets)
    {
        var controller = targets.Controller;
        var lesson = Lesson(parent, "Tutorial Level 2", SecondLevel, hand);
        Disable(lesson, "HideOthers", Object(controller.buyBeastGemButton), Object(controller.fightButton));
        Click(lesson, "TapBuyRanger", controller.buyHumanGemButton);
        Drag(lesson, "DragToBackRow", controller.field, BoughtCell, BackRowCell);
        Enable(lesson, "ShowShopAndFight", Object(controller.buyBeastGemButton), Object(controller.fightButton));
        Click(lesson, "TapFight", controller.fightButton);
        var hint = Step<TutorialRunAction>(lesson, "PointAtHint");
        if (targets.HintPointer is { } pointer) hint.action.AddListener(pointer.Show);
        return lesson;
    }

    private static Tutorial Lesson(Transform parent, string name, int id, TutorialHand hand)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var lesson = go.AddComponent<Tutorial>();
        lesson.tutorialId = id;
        lesson.hand = hand;
        return lesson;
    }

    private static T Step<T>(Tutorial lesson, string name) where T : TutorialTask, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(lesson.transform, false);
        return go.AddComponent<T>();
    }

    private static void Disable(Tutorial lesson, string name, params GameObject?[] objects)
    {
        var step = Step<TutorialDisableTask>(lesson, name);
        foreach (var o in objects) if (o != null) step.disableObjects.Add(o);
    }

    private static void Enable(Tutorial lesson, string name, params GameObject?[] objects)
    {
        var step = Step<TutorialEnableTask>(lesson, name);
        foreach (var o in objects) if (o != null) step.enableObjects.Add(o);
    }

    // The hand stands under the button by its reach, so its fingertip lands on the button's centre.
    private static void Click(Tutorial lesson, string name, Button? button)
    {
        var step = Step<TutorialClickTask>(lesson, name);
        step.button = button;
        if (button == null) return;
        step.rotatingAndOffset = PopupKit.Rect("HandAnchor", button.transform, new Vector2(0.5f), new Vector2(0, -FingerReach), Vector2.Zero);
    }

    private static void Drag(Tutorial lesson, string name, Field? field, int from, int to)
    {
        var step = Step<TutorialDragToPlaceBox>(lesson, name);
        if (field == null) return;
        step.from = field.GetPlaceableBox(from);
        step.target = field.GetPlaceableBox(to);
    }

    private static GameObject? Object(Component? component) => component != null ? component.gameObject : null;
}
