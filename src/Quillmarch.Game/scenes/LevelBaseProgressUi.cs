/*
 * Builds the progress strip and wires its icons, mark container and mark prefab into a
 * LevelProgress. No marks are made here: LevelBaseScene.Build calls Init and later UpdateProgress
 * on a strip the level brings itself. BottomFromTop also feeds the camera framing, so moving the
 * strip moves the battlefield's view.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>The progress strip at the top of the level canvas: two map icons with one mark per level between them.</summary>
public static class LevelBaseProgressUi
{
    /// <summary>
    /// Both sprites stand before MarkPrefab because static fields initialise in text order, and
    /// BuildMark reads them.
    /// </summary>
    private static readonly Sprite s_cleared = Sprite.Create(LevelBaseTextures.Disc(Color.FromHex("#FFD23F"), Color.FromHex("#1B2A41"), "mark cleared"), "mark cleared");
    private static readonly Sprite s_uncleared = Sprite.Create(LevelBaseTextures.Disc(Color.FromHex("#FFFFFF"), Color.FromHex("#1B2A41"), "mark uncleared"), "mark uncleared");

    public static readonly Prefab MarkPrefab = new("LevelStatus", BuildMark);

    // Under the HUD's gem counter and level title, which sit above it in the game.
    private const float CentreFromTop = 160f;
    /// <summary>
    /// The strip's bottom edge is 160 + 100 / 2 = 210 units below the top.
    /// </summary>
    private const float Height = 100f;

    /// <summary>Canvas units from the top edge to the strip's bottom; the battlefield shows below it.</summary>
    public const float BottomFromTop = CentreFromTop + Height / 2f;

    public static LevelProgress Build(RectTransform root)
    {
        var strip = PopupKit.Rect("LevelProgress", root, new Vector2(0.5f, 1f), new Vector2(0, -CentreFromTop), new Vector2(900, Height));
        var progress = strip.gameObject.AddComponent<LevelProgress>();
        progress.leftTheme = Icon(strip, "LeftTheme", new Vector2(-372, 0));
        progress.rightTheme = Icon(strip, "RightTheme", new Vector2(372, 0));
        // At 640 wide this reaches 320 either side of the middle, just short of the icons' inner
        // edges at 372 - 50 = 322.
        var levels = PopupKit.Rect("Levels", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 60));
        var layout = levels.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 8f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, marks keep the 54 units BuildMark gives them. With
        // the spacing of 8, ten marks take 10 * 54 + 9 * 8 = 612 units and fit; eleven need 674.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        progress.levels = levels;
        progress.levelStatusPrefab = MarkPrefab;
        return progress;
    }

    private static Image Icon(RectTransform strip, string name, Vector2 position)
    {
        var image = PopupKit.Rect(name, strip, new Vector2(0.5f, 0.5f), position, new Vector2(100, 100)).gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }

    private static GameObject BuildMark()
    {
        var go = new GameObject("LevelStatus");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(54, 54);
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        var mark = go.AddComponent<LevelStatus>();
        mark.image = image;
        mark.clearedImage = s_cleared;
        mark.unclearedImage = s_uncleared;
        // Runs last, once the image and both sprites are assigned.
        mark.SetStatus(false);
        return go;
    }
}
