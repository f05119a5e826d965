/*
 * Builds a canvas with a title, a subtitle and one panel, then hands that panel to a helper for
 * each widget. The helpers create rectangles and graphics through UiKit, add the widget component
 * to one of those objects and point it at the graphics it drives. State shown as text is kept
 * current by listeners that capture the label they write to, so no object here needs a per-frame
 * update. Build makes its own event system and canvas each time it is called.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Desktop.Showcase;

/// <summary>
/// The UI half of the renderer's visual test: Latin and Chinese labels with outlines, a button that
/// presses in, a toggle, a slider, a drop-down, an input field and a scroll-snap page view.
/// </summary>
internal static class ShowcaseUi
{
    /// <summary>
    /// Paired by index with s_pageColors: BuildPages loops over the titles, so a new title needs a
    /// colour at the same index.
    /// </summary>
    private static readonly string[] s_pageTitles = ["Page 1 · 第一页", "Page 2 · 第二页", "Page 3 · 第三页"];
    private static readonly Color[] s_pageColors = [Color.FromHex("#F15BB5"), Color.FromHex("#00BBF9"), Color.FromHex("#8AC926")];

    public static void Build()
    {
        // Pointer input for the widgets goes through this object; the physics raycaster lets it
        // reach objects in the 3D world as well.
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.worldRaycaster = new PhysicsPointerRaycaster();

        var canvasGo = new GameObject("Canvas");
        var root = canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();

        var title = UiKit.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1000, 140));
        UiKit.Text(title, "Quillmarch", 110f, Color.FromHex("#FFD23F"), bold: true, outline: 6f);
        var subtitle = UiKit.Rect("Subtitle", root, new Vector2(0.5f, 1f), new Vector2(0, -215), new Vector2(1000, 70));
        UiKit.Text(subtitle, "合并与战斗 · Renderer check", 48f, Color.white, bold: true, outline: 4f);

        // Centred 450 units above the bottom edge and 840 tall, so it covers 30 to 870 and leaves
        // the upper part of the screen to the 3D shapes.
        var panel = UiKit.Rect("Panel", root, new Vector2(0.5f, 0f), new Vector2(0, 450), new Vector2(1000, 840));
        UiKit.Rounded(panel, UiKit.Panel, 40f);

        var counter = UiKit.Text(UiKit.Rect("Counter", panel, new Vector2(0.5f, 1f), new Vector2(220, -80), new Vector2(420, 90)), "Pressed 0 次", 44f, UiKit.Ink);
        // Captured by the click listener below, so the count lives as long as the button and
        // starts again at 0 with the next Build.
        int presses = 0;
        var press = UiKit.Button(panel, "PressButton", new Vector2(0.5f, 1f), new Vector2(-230, -80), new Vector2(420, 110), "Press · 按下", UiKit.Accent);
        press.onClick.AddListener(() => counter.text = $"Pressed {++presses} 次");

        BuildToggle(panel);
        BuildSlider(panel);
        BuildDropdown(panel);
        BuildInput(panel);
        BuildPages(panel);
    }

    private static void BuildToggle(RectTransform panel)
    {
        var box = UiKit.Rect("Toggle", panel, new Vector2(0.5f, 1f), new Vector2(-380, -210), new Vector2(80, 80));
        var background = UiKit.Rounded(box, UiKit.Blue, 16f);
        // Inset by 16 in the 80-unit box, which leaves a 48-unit mark with the blue box showing
        // around it.
        var check = UiKit.Rounded(UiKit.Fill("Checkmark", box, 16f), UiKit.Accent, 8f);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = check;
        // Set before the listener is attached, so the caption has to start with the "on" wording
        // itself; changing this start state means changing that text too.
        toggle.isOn = true;
        var caption = UiKit.Text(UiKit.Rect("ToggleCaption", panel, new Vector2(0.5f, 1f), new Vector2(-120, -210), new Vector2(420, 80)), "Sound 音效: on", 40f, UiKit.Ink, TextAnchor.MiddleLeft);
        toggle.onValueChanged.AddListener(on => caption.text = on ? "Sound 音效: on" : "Sound 音效: off");
    }

    private static void BuildSlider(RectTransform panel)
    {
        // Track and readout share the row: the track spans -440 to 260 about the panel's centre
        // and the readout 290 to 470, a gap of 30.
        var track = UiKit.Rect("Slider", panel, new Vector2(0.5f, 1f), new Vector2(-90, -320), new Vector2(700, 36));
        UiKit.Rounded(track, Color.FromHex("#C9D6E3"), 18f);
        var fill = UiKit.Fill("Fill", track);
        // The fill takes no pointer hits, so a press on the coloured part reaches the track
        // beneath it.
        UiKit.Rounded(fill, UiKit.Accent, 18f).raycastTarget = false;
        // The zero position is only a start; the slider is given this rectangle as its handle and
        // places it by value.
        var handle = UiKit.Rect("Handle", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        var handleImage = UiKit.Rounded(handle, Color.white, 32f);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handleImage;
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        var value = UiKit.Text(UiKit.Rect("SliderValue", panel, new Vector2(0.5f, 1f), new Vector2(380, -320), new Vector2(180, 70)), "", 44f, UiKit.Ink, bold: true);
        // Attached before the value is set: the readout starts empty, and the change to 60 is what
        // fills it with "60%". Swapping the two lines would leave it blank until the first drag.
        slider.onValueChanged.AddListener(v => value.text = $"{v:0}%");
        slider.value = 60f;
    }

    private static void BuildDropdown(RectTransform panel)
    {
        var rt = UiKit.Rect("Dropdown", panel, new Vector2(0.5f, 1f), new Vector2(-230, -440), new Vector2(420, 90));
        var background = UiKit.Rounded(rt, UiKit.Blue, 20f);
        var caption = UiKit.Text(UiKit.Fill("Caption", rt, 10f), "", 40f, Color.white, bold: true);
        var dropdown = rt.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = background;
        dropdown.captionText = caption;
        dropdown.itemFontSize = 38f;
        dropdown.AddOptions(["Melee · 近战", "Ranger · 远程", "Boss · 首领"]);
        // The caption was created empty, so the current option has to be pushed into it once the
        // options exist.
        dropdown.RefreshShownValue();
    }

    private static void BuildInput(RectTransform panel)
    {
        var rt = UiKit.Rect("Input", panel, new Vector2(0.5f, 1f), new Vector2(230, -440), new Vector2(420, 90));
        var background = UiKit.Rounded(rt, Color.white, 20f);
        var textRt = UiKit.Fill("Text", rt, 14f);
        // Text and placeholder fill the same inset area with the same size and alignment, so typed
        // text begins where the hint did.
        var text = UiKit.Text(textRt, "", 40f, UiKit.Ink, TextAnchor.MiddleLeft);
        var hint = UiKit.Text(UiKit.Fill("Placeholder", rt, 14f), "Name 名字…", 40f, Color.gray, TextAnchor.MiddleLeft);
        var input = rt.gameObject.AddComponent<InputField>();
        input.targetGraphic = background;
        input.textComponent = text;
        input.placeholder = hint;
        input.characterLimit = 16;
    }

    private static void BuildPages(RectTransform panel)
    {
        var view = UiKit.Rect("Pages", panel, new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(900, 260));
        UiKit.Rounded(view, Color.FromHex("#E8EEF4"), 24f);
        var content = UiKit.Fill("Content", view);
        for (int i = 0; i < s_pageTitles.Length; i++)
        {
            // Each page fills the content and gets no offset here, so they all start on top of one
            // another; setting them side by side is left to the ScrollSnap that receives the
            // content below.
            var page = UiKit.Fill($"Page{i + 1}", content);
            var card = UiKit.Fill("Card", page, 20f);
            UiKit.Rounded(card, s_pageColors[i], 24f);
            UiKit.Text(UiKit.Fill("Title", card), s_pageTitles[i] + "\nSwipe ← →", 48f, Color.white, bold: true, outline: 3f);
        }
        var snap = view.gameObject.AddComponent<ScrollSnap>();
        snap.content = content;
        // The start text is a literal, while later texts use the title count; keep the 3 in step
        // with s_pageTitles.
        var indicator = UiKit.Text(UiKit.Rect("PageIndicator", panel, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(400, 50)), "1 / 3", 36f, UiKit.Ink);
        // The page index counts from zero, so p = 1 shows "2 / 3".
        snap.OnPageChanged.AddListener(p => indicator.text = $"{p + 1} / {s_pageTitles.Length}");
    }
}
