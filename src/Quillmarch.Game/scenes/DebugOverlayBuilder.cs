/*
 * Assembles two screen overlays under a shell transform: one carries debug components and a
 * frame-rate label, the other a log window with the tab that stays visible while it is closed.
 * BuildTools and BuildConsole do not depend on each other; both start from CanvasRoot, which
 * returns the canvas object and hands out a safe-area rect for the visible pieces. The builders
 * only create objects and fill the components' public fields, and the components take over at run
 * time.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// What a debug run adds over everything else, under the shell: the debug tools (the F9 key, the
/// screenshot helper and the frame-rate label) and the log console, a tab under the
/// label that opens a window of the last lines over the top of the screen. Both sit at the left edge under the level strip.
/// </summary>
public static class DebugOverlayBuilder
{
    /// <summary>Over the popups: the tools are for looking at them.</summary>
    public const int SortingOrder = 40;

    /// <summary>
    /// At 36 units each the 24 rows take 864 of the window's 1080 units. With the 20-unit bottom
    /// margin, 196 remain for the title and buttons, so a larger count soon needs a taller window.
    /// </summary>
    public const int ConsoleRows = 24;
    public const float RowHeight = 36f;

    public static readonly Color WindowColor = Color.FromHex("#05080ED8");

    /// <summary>The tools' object, with its frame-rate label.</summary>
    public static GameObject BuildTools(Transform shell)
    {
        var root = CanvasRoot(shell, "DebugTools", SortingOrder, out var safe);
        root.AddComponent<DebugHotkey>();
        root.AddComponent<ScreenShotHelper>();
        var fps = root.AddComponent<FPSDisplay>();
        // Centred at 130 and 220 wide, the label starts 20 units in from the left; its lower edge,
        // at 272 down, clears the console's tab by 6.
        var label = PopupKit.Text(PopupKit.Rect("FPS", safe, new Vector2(0f, 1f), new Vector2(130, -250), new Vector2(220, 44)), FPSDisplay.Unknown, 32f, 3f);
        label.alignment = TextAnchor.MiddleLeft;
        label.color = Color.FromHex("#7CF08A");
        fps.fpsMeter = label;
        return root;
    }

    /// <summary>The log console (<see cref="MainController.IngameDebugLog"/>), its window closed.</summary>
    public static GameObject BuildConsole(Transform shell)
    {
        // One order higher than the tools, 41 against 40, so the open window draws over the
        // frame-rate label.
        var root = CanvasRoot(shell, nameof(IngameDebugLog), SortingOrder + 1, out var safe);
        var console = root.AddComponent<IngameDebugLog>();
        console.rowHeight = RowHeight;

        var tab = PopupKit.Rect("Tab", safe, new Vector2(0f, 1f), new Vector2(110, -310), new Vector2(200, 64));
        var tabImage = tab.gameObject.AddComponent<Image>();
        tabImage.color = IngameDebugLog.TabColor;
        tabImage.cornerRadius = 32f;
        console.toggleBackground = tabImage;
        console.toggleCaption = PopupKit.Text(PopupKit.Fill("Caption", tab), "LOG 0", 32f, 3f);
        console.toggleButton = tab.gameObject.AddComponent<Button>();
        console.toggleButton.targetGraphic = tabImage;
        UIButtonEffect.AddTo(console.toggleButton);

        // Half the height plus a 20-unit gap puts the centre 560 below the safe area's top.
        var window = PopupKit.Rect("Window", safe, new Vector2(0.5f, 1f), new Vector2(0, -20 - 540), new Vector2(1060, 1080));
        var windowImage = window.gameObject.AddComponent<Image>();
        windowImage.color = WindowColor;
        windowImage.cornerRadius = 28f;
        console.window = window.gameObject;
        var title = PopupKit.Text(PopupKit.Rect("Title", window, new Vector2(0f, 1f), new Vector2(150, -60), new Vector2(260, 80)), "Log", 52f);
        title.alignment = TextAnchor.MiddleLeft;
        console.clearButton = SmallButton(window, "BtnClear", new Vector2(-330, -60), "Clear", PopupKit.ButtonColor);
        console.closeButton = SmallButton(window, "BtnClose", new Vector2(-110, -60), "Close", DebugPopupBuilder.DangerColor);

        var body = PopupKit.Rect("Lines", window, new Vector2(0.5f, 0f), new Vector2(0, 20 + ConsoleRows * RowHeight * 0.5f), new Vector2(1020, ConsoleRows * RowHeight));
        // Row labels overflow sideways instead of wrapping, so this mask is what cuts long lines
        // at the window's edge.
        body.gameObject.AddComponent<RectMask2D>();
        for (int i = 0; i < ConsoleRows; i++)
        {
            // Rows hang from the body's top: row 0 is centred at -18, row 23 at -846, and rows[0]
            // is therefore the uppermost line.
            var row = PopupKit.Rect("Row" + i, body, new Vector2(0f, 1f), new Vector2(510, -RowHeight * (i + 0.5f)), new Vector2(1000, RowHeight));
            var label = row.gameObject.AddComponent<Label>();
            label.fontSize = 27f;
            label.alignment = TextAnchor.MiddleLeft;
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.raycastTarget = false;
            console.rows.Add(label);
        }
        // Only the window is switched off; the component and the tab sit outside it and stay
        // active, so the tab can open it.
        window.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Content belongs under the returned safe rect, while components go on the returned object
    /// itself.
    /// </summary>
    private static GameObject CanvasRoot(Transform shell, string name, int sortingOrder, out RectTransform safe)
    {
        var go = new GameObject(name);
        go.transform.SetParent(shell, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        safe = PopupKit.Fill("SafeArea", go.transform);
        safe.gameObject.AddComponent<SafeAreaPanel>();
        return go;
    }

    /// <summary>
    /// The offset runs from the window's top-right corner to the button's centre, so x is negative:
    /// -110 with a width of 200 leaves 10 units to the edge.
    /// </summary>
    private static Button SmallButton(RectTransform window, string name, Vector2 at, string caption, Color color)
    {
        var rt = PopupKit.Rect(name, window, new Vector2(1f, 1f), at, new Vector2(200, 84));
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = 30f;
        PopupKit.Text(PopupKit.Fill("Caption", rt), caption, 40f, 3f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        UIButtonEffect.AddTo(button);
        return button;
    }
}
