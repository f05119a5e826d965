/*
 * Lays out a developer's popup in code and hands each control to the PopupDebug component through
 * its public fields. Build creates the backdrop and panel, then works down the rows, using the
 * private helpers for captions, buttons, the level field, dropdowns and switches. Nothing is
 * hooked up to clicks here; the popup acts on the controls it is given. Row positions are offsets
 * from the panel's centre, so a row's caption and its controls must share the same y.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The developer's panel, in rows: the level to jump to with Go; the billion-gem buttons; the race and
/// level of a fighter to create; clearing the grid; the frame-rate and console switches; the lucky reward's switch; a screenshot and the consent popup.
/// </summary>
public static class DebugPopupBuilder
{
    public const string Title = "Debug";

    public static readonly Color FieldColor = Color.FromHex("#F4F7FB");
    public static readonly Color ControlColor = Color.FromHex("#3F88C5");
    /// <summary>
    /// Marks the buttons that take something away here, and also colours the log console's close
    /// button.
    /// </summary>
    public static readonly Color DangerColor = Color.FromHex("#E5484D");

    /// <summary>
    /// Centred at x -330, a 260-unit label spans -460 to -200, which keeps it inside the 980-wide
    /// panel and left of the controls.
    /// </summary>
    private static readonly Vector2 s_labelSize = new(260, 100);

    /// <summary>
    /// Controls fall in two columns, centred near 0 and 290. At 250 wide they span -125 to 125 and
    /// 165 to 415, and the 540-wide buttons centred at 140 cover both columns.
    /// </summary>
    public static PopupDebug Build(RectTransform root)
    {
        var popup = PopupKit.Root<PopupDebug>(root, nameof(PopupDebug), PopupKit.Backdrop);
        var panel = PopupKit.Panel(popup.transform, new Vector2(980, 1460));
        popup.MainObj = panel;
        PopupKit.Text(PopupKit.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(600, 100)), Title, 80f, 6f);
        popup.BtnClose = CollectionPopupBuilder.CloseButton(panel);

        Caption(panel, "Go to level", 480f);
        popup.InputLevel = LevelInput(panel, new Vector2(60, 480));
        popup.BtnGoto = Button(panel, "BtnGoto", new Vector2(330, 480), new Vector2(200, 110), "Go", PopupKit.ButtonColor);

        Caption(panel, "Gems", 320f);
        popup.BtnDiffGem = Button(panel, "BtnDiffGem", new Vector2(0, 320), new Vector2(250, 110), "-1B", DangerColor);
        popup.BtnAddGem = Button(panel, "BtnAddGem", new Vector2(290, 320), new Vector2(250, 110), "+1B", ControlColor);

        Caption(panel, "Fighter", 160f);
        // The option texts come from the Race member names, so renaming a member changes what the
        // list shows; Melee is index 0 and Ranger index 1.
        popup.RaceDropDown = DropDown(panel, "RaceDropDown", new Vector2(0, 160), [nameof(Race.Melee), nameof(Race.Ranger)]);
        // An option's index is one below the level it names: index 0 reads "Lv 1", index 4 reads
        // "Lv 5". Code that turns the selection into a level has to add the one back.
        var levels = new string[FighterNames.LevelCount];
        for (int i = 0; i < levels.Length; i++) levels[i] = "Lv " + (i + 1);
        popup.LevelDropDown = DropDown(panel, "LevelDropDown", new Vector2(290, 160), levels);
        popup.BtnCreate = Button(panel, "BtnCreate", new Vector2(140, 10), new Vector2(540, 110), "Create", PopupKit.ButtonColor);

        Caption(panel, "Grid", -150f);
        popup.BtnClearData = Button(panel, "BtnClearData", new Vector2(140, -150), new Vector2(540, 110), "Clear grid", DangerColor);

        Caption(panel, "Show", -310f);
        popup.ToggleFps = Switch(panel, "ToggleFps", new Vector2(0, -310), "FPS");
        popup.ToggleLogView = Switch(panel, "ToggleLogView", new Vector2(290, -310), "Log");

        Caption(panel, "Lucky", -450f);
        popup.BtnOnOffLuckyReward = Switch(panel, "BtnOnOffLuckyReward", new Vector2(0, -450), "Gift");

        popup.BtnScreenshot = Button(panel, "BtnScreenshot", new Vector2(-190, -610), new Vector2(440, 120), "Screenshot", ControlColor);
        popup.BtnGDPR = Button(panel, "BtnGDPR", new Vector2(250, -610), new Vector2(380, 120), "Consent", PopupKit.ButtonColor);
        return popup;
    }

    /// <summary>
    /// The text also becomes the object's name in the hierarchy.
    /// </summary>
    private static void Caption(RectTransform panel, string text, float y)
    {
        var label = PopupKit.Text(PopupKit.Rect(text, panel, new Vector2(0.5f), new Vector2(-330, y), s_labelSize), text, 44f);
        label.alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Recolours the shared kit's button rather than building one. The cast relies on the kit using
    /// an Image as target graphic; another kind of graphic would throw while the popup is being
    /// built.
    /// </summary>
    private static Button Button(RectTransform panel, string name, Vector2 at, Vector2 size, string caption, Color color)
    {
        var button = PopupKit.Button(panel, name, at, size, caption);
        ((Image)button.targetGraphic!).color = color;
        return button;
    }

    /// <summary>
    /// The background takes the taps as target graphic, and the typed text and the hint lie over it
    /// in the same inset area.
    /// </summary>
    private static InputField LevelInput(RectTransform panel, Vector2 at)
    {
        var rt = PopupKit.Rect("InputLevel", panel, new Vector2(0.5f), at, new Vector2(300, 110));
        var background = rt.gameObject.AddComponent<Image>();
        background.color = FieldColor;
        background.cornerRadius = 24f;
        var text = Plain(PopupKit.Fill("Text", rt, 20f), "", PopupKit.Ink);
        // The upper bound is read from CONST.MAX_LEVEL, so the hint follows the game's level cap.
        var hint = Plain(PopupKit.Fill("Placeholder", rt, 20f), "1-" + CONST.MAX_LEVEL, Color.FromHex("#8A96A8"));
        var input = rt.gameObject.AddComponent<InputField>();
        input.targetGraphic = background;
        input.textComponent = text;
        input.placeholder = hint;
        input.characterLimit = 12;
        return input;
    }

    /// <summary>
    /// Options appear in the order given, and that order fixes the index each one is selected by.
    /// </summary>
    private static Dropdown DropDown(RectTransform panel, string name, Vector2 at, IReadOnlyList<string> options)
    {
        var rt = PopupKit.Rect(name, panel, new Vector2(0.5f), at, new Vector2(250, 110));
        var background = rt.gameObject.AddComponent<Image>();
        background.color = ControlColor;
        background.cornerRadius = 24f;
        var caption = PopupKit.Text(PopupKit.Fill("Caption", rt, 12f), "", 44f, 3f);
        var dropdown = rt.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = background;
        dropdown.captionText = caption;
        dropdown.itemFontSize = 40f;
        dropdown.itemHeight = 80f;
        dropdown.AddOptions(options);
        // The caption was created empty, so this call, made once captionText and the options are
        // set, puts the selected option's text on the closed control.
        dropdown.RefreshShownValue();
        return dropdown;
    }

    // A pill with a knob: the knob shows when the switch is on.
    private static Toggle Switch(RectTransform panel, string name, Vector2 at, string caption)
    {
        // A corner radius of 55, half the 110 height, rounds the ends fully; the knob does the
        // same with 42 of 84.
        var rt = PopupKit.Rect(name, panel, new Vector2(0.5f), at, new Vector2(250, 110));
        var background = rt.gameObject.AddComponent<Image>();
        background.color = PopupKit.Ink;
        background.cornerRadius = 55f;
        // Anchored to the right edge, the knob covers 156 to 240 of the 250 units. The caption
        // ends at 155, so widening either makes them overlap.
        var knob = PopupKit.Rect("On", rt, new Vector2(1f, 0.5f), new Vector2(-52, 0), new Vector2(84, 84)).gameObject.AddComponent<Image>();
        knob.color = Color.FromHex("#4CD964");
        knob.cornerRadius = 42f;
        knob.raycastTarget = false;
        var label = PopupKit.Text(PopupKit.Rect("Caption", rt, new Vector2(0f, 0.5f), new Vector2(85, 0), new Vector2(140, 90)), caption, 44f);
        label.alignment = TextAnchor.MiddleCenter;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        // The toggle shows and hides this graphic with its state, so the knob does not slide; the
        // caption and pill stay visible when it is off.
        toggle.graphic = knob;
        return toggle;
    }

    /// <summary>
    /// Adds the label to the given rect itself, without a child object. It ignores raycasts so that
    /// taps on the text or hint reach the field's background.
    /// </summary>
    private static Label Plain(RectTransform rt, string text, Color color)
    {
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = 48f;
        label.color = color;
        label.alignment = TextAnchor.MiddleLeft;
        label.raycastTarget = false;
        return label;
    }
}
