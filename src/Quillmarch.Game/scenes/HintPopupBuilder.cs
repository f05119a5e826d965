/*
 * Assembles the help popup: a panel with title and close button, a scroll view holding five pages,
 * and the arrows and dots that go with it. For each page, Page adds the caption and returns an
 * empty picture area, which the matching page method fills through the small helpers at the end,
 * with offsets from the picture's centre. The pictures are display only: the images drawn here
 * switch off raycastTarget so that swipes reach the view behind them. Captions, page calls and
 * dots share one index order and must change together.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The how-to-play popup: five pages on a scroll-snap view (buy, merge, arrange, fight, rewards), each
/// an illustration made of the game's own portraits and icons over a short caption, with arrows at the
/// sides and page dots under them.
/// </summary>
public static class HintPopupBuilder
{
    public const string Title = "How to play";

    /// <summary>
    /// Narrower than the 1010 panel, leaving 65 free on each side, into which the arrows reach.
    /// </summary>
    public static readonly Vector2 ViewSize = new(880, 1120);
    public static readonly Color CellColor = Color.FromHex("#6FA34A");
    public static readonly Color CellRim = Color.FromHex("#A9D67A");
    public static readonly Color EnemyTint = Color.FromHex("#FFB0A8");

    /// <summary>The pages' captions, in order.</summary>
    public static readonly string[] Captions =
    [
        "Buy fighters with gems: beasts walk up and strike, soldiers shoot from afar. Every fighter bought makes the next one dearer.",
        "Drop a fighter on an equal one (same kind, same level) to merge them into one fighter of the next level.",
        "Drag fighters between the cells before the fight: beasts in front to take the blows, soldiers behind them.",
        "Press Fight: every fighter finds the nearest enemy and attacks on its own. Wipe out the enemy to win.",
        "Win or lose, you earn gems. Stop the wheel on a multiplier for more, then march on to the next level.",
    ];

    public static PopupHint Build(RectTransform root)
    {
        var popup = PopupAppear.Root<PopupHint>(root, nameof(PopupHint), PopupKit.Backdrop, out var window);
        var panel = PopupKit.Panel(window, new Vector2(1010, 1560));
        // This popup doesn't go through EconomyKit.Dialog, so the main object and the close button
        // are set by hand.
        popup.MainObj = panel;
        PopupKit.Text(PopupKit.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(700, 100)), Title, 80f, 6f);
        popup.BtnClose = CollectionPopupBuilder.CloseButton(panel);

        var view = PopupKit.Rect("Pages", panel, new Vector2(0.5f), new Vector2(0, -20), ViewSize);
        // Clear but hit: the swipe is caught anywhere on the page.
        view.gameObject.AddComponent<Image>().color = Color.clear;
        var content = PopupKit.Fill("Content", view);
        var snap = view.gameObject.AddComponent<ScrollSnap>();
        snap.content = content;
        // The index picks the caption and the method draws the picture, so the two must agree. A
        // page added here without a caption makes Page index past the end of the array; a caption
        // added without a page leaves a dot with nothing to show.
        BuyPage(Page(content, 0));
        MergePage(Page(content, 1));
        ArrangePage(Page(content, 2));
        FightPage(Page(content, 3));
        RewardsPage(Page(content, 4));
        // Centred at x = -448 and 448 and 110 wide, the arrows span 393 to 503 on either side:
        // inside the panel's edge at 505 but 47 over the view, whose edge is at 440. They are made
        // after the view so that they lie on top there and get the tap.
        snap.previousButton = Arrow(panel, "BtnPrevious", -448f, "<");
        snap.nextButton = Arrow(panel, "BtnNext", 448f, ">");
        popup.scrollSnap = snap;
        for (int i = 0; i < Captions.Length; i++)
        {
            // Centres the row for any number of dots: with five captions the middle index is 2, so
            // x runs -112, -56, 0, 56, 112, with a gap of 28 between dots.
            var dot = PopupKit.Rect("Dot" + i, panel, new Vector2(0.5f, 0f), new Vector2((i - (Captions.Length - 1) * 0.5f) * 56f, 80), new Vector2(28, 28)).gameObject.AddComponent<Image>();
            dot.cornerRadius = 14f;
            // The first dot starts lit, matching page 0.
            dot.color = i == 0 ? PopupHint.DotOn : PopupHint.DotOff;
            dot.raycastTarget = false;
            // Added in page order, so a dot's position in the list is its page's index.
            popup.pageDots.Add(dot);
        }
        return popup;
    }

    private static RectTransform Page(RectTransform content, int index)
    {
        // Every page fills the content rect alike; nothing here spaces the pages apart.
        var page = PopupKit.Fill("Page" + index, content);
        var caption = PopupKit.Text(PopupKit.Rect("Caption", page, new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(800, 300)), Captions[index], 46f, 4f);
        caption.lineSpacing = 1.1f;
        // In a view 1120 high the caption takes 20 to 320 above the bottom, and this 720 high box
        // takes 380 to 1100, so 60 stays free between them. Taller captions or pictures use up
        // that gap first.
        var picture = PopupKit.Rect("Picture", page, new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(800, 720));
        LayoutGuide(picture);
        return picture;
    }

    // The picture's bounds, for whoever lays a page out from a frame of the hierarchy as built; gone when the game runs.
    private static void LayoutGuide(RectTransform picture)
    {
        // Made before the page's artwork, so the guide lies behind whatever the page method draws.
        var guide = PopupKit.Fill("LayoutGuide", picture).gameObject;
        var image = guide.AddComponent<Image>();
        image.color = Color.FromHex("#FF00FF30");
        image.raycastTarget = false;
        guide.AddComponent<AutoDisableOnPlay>().IsDestroy = true;
    }

    private static void BuyPage(RectTransform picture)
    {
        // Each column reads from the bottom up: the buy button, an arrow, then the bought fighter
        // in its cell, at the same x for one race.
        Cell(picture, new Vector2(-150, 170), Race.Melee, 0);
        Cell(picture, new Vector2(150, 170), Race.Ranger, 0);
        Symbol(picture, new Vector2(-150, 0), "↑");
        Symbol(picture, new Vector2(150, 0), "↑");
        BuyButton(picture, new Vector2(-150, -190), Race.Melee, Color.FromHex("#F6A623"));
        BuyButton(picture, new Vector2(150, -190), Race.Ranger, Color.FromHex("#3F88C5"));
    }

    private static void MergePage(RectTransform picture)
    {
        Cell(picture, new Vector2(-280, 80), Race.Melee, 0);
        Symbol(picture, new Vector2(-140, 80), "+");
        Cell(picture, new Vector2(0, 80), Race.Melee, 0);
        Symbol(picture, new Vector2(140, 80), "=");
        // The result is one level up and drawn larger, 230 against 200. Its right edge is at 280 +
        // 115 = 395, just inside the picture's half width of 400.
        Cell(picture, new Vector2(280, 80), Race.Melee, 1, size: 230f);
        // Levels count from 0 in code but from 1 on the badges, so the level 0 fighters read "Lv
        // 1" and the merged level 1 fighter "Lv 2".
        Badge(picture, new Vector2(-280, -80), "1");
        Badge(picture, new Vector2(0, -80), "1");
        Badge(picture, new Vector2(280, -80), "2");
    }

    private static void ArrangePage(RectTransform picture)
    {
        for (int i = 0; i < 3; i++)
        {
            // The columns fall at x = -220, 0 and 220, leaving 20 between cells 200 wide. Levels
            // rise to the right, 2, 3, 4 in the melee row and 1, 2, 3 in the ranger row, to show a
            // varied army.
            Cell(picture, new Vector2(-220 + i * 220, 170), Race.Melee, 2 + i);
            Cell(picture, new Vector2(-220 + i * 220, -80), Race.Ranger, 1 + i);
        }
        Symbol(picture, new Vector2(0, 300), "FRONT", 40f);
        Symbol(picture, new Vector2(0, -230), "BACK", 40f);
    }

    private static void FightPage(RectTransform picture)
    {
        Portrait(picture, new Vector2(-260, 150), Race.Melee, 4, 210f);
        Portrait(picture, new Vector2(-260, -60), Race.Ranger, 3, 190f);
        Symbol(picture, new Vector2(0, 60), "VS", 110f);
        var enemy = Portrait(picture, new Vector2(260, 150), Race.Melee, 5, 210f);
        // Portrait returns null when no sprite could be rendered; the page then goes without that
        // fighter, and there is nothing to tint.
        if (enemy != null) enemy.color = EnemyTint;
        enemy = Portrait(picture, new Vector2(260, -60), Race.Ranger, 4, 190f);
        if (enemy != null) enemy.color = EnemyTint;
        // A picture of the Fight button, not one: the swipe goes through it.
        var fight = PopupKit.Button(picture, "Fight", new Vector2(0, -260), new Vector2(360, 130), "FIGHT").GetComponent<Image>()!;
        fight.color = Color.FromHex("#FF5A5F");
        fight.raycastTarget = false;
    }

    private static void RewardsPage(RectTransform picture)
    {
        Icon(picture, new Vector2(-120, 170), new Vector2(190, 190), UiSprites.Gem);
        var amount = PopupKit.Text(PopupKit.Rect("Amount", picture, new Vector2(0.5f), new Vector2(110, 170), new Vector2(300, 150)), "+250", 100f, 6f);
        // Left alignment starts the number at the left edge of its box, x = -40, close to the gem,
        // which ends at x = -25.
        amount.alignment = TextAnchor.MiddleLeft;
        int[] multipliers = [2, 3, 5];
        for (int i = 0; i < multipliers.Length; i++)
        {
            var chip = PopupKit.Rect("x" + multipliers[i], picture, new Vector2(0.5f), new Vector2(-230 + i * 230, -110), new Vector2(190, 150));
            var face = chip.gameObject.AddComponent<Image>();
            // Index 2 is the last and highest multiplier, 5, and gets the highlight. The index is
            // fixed, so it must move if the array changes.
            face.color = i == 2 ? PopupKit.PanelRim : Color.FromHex("#FF924C");
            face.cornerRadius = 40f;
            face.raycastTarget = false;
            PopupKit.Text(PopupKit.Fill("Caption", chip), "×" + multipliers[i], 80f, 6f);
        }
    }

    private static void Cell(RectTransform parent, Vector2 at, Race race, int level, float size = 200f)
    {
        var cell = PopupKit.Rect("Cell", parent, new Vector2(0.5f), at, new Vector2(size));
        var rim = cell.gameObject.AddComponent<Image>();
        rim.color = CellRim;
        // Both radii scale with the cell: 32 outside and 26 inside at size 200. The face is inset
        // by 8, and that strip is what shows as the rim.
        rim.cornerRadius = size * 0.16f;
        rim.raycastTarget = false;
        var face = PopupKit.Fill("Face", cell, 8f).gameObject.AddComponent<Image>();
        face.color = CellColor;
        face.cornerRadius = size * 0.13f;
        face.raycastTarget = false;
        // The portrait takes 90% of the cell, 180 of 200. If none is rendered, the cell stays
        // empty.
        Portrait(cell, Vector2.Zero, race, level, size * 0.9f);
    }

    private static Image? Portrait(RectTransform parent, Vector2 at, Race race, int level, float size)
    {
        // Callers that use the returned image must allow for null; the others simply draw nothing.
        var sprite = FighterPortraits.Render(race, level, 256);
        return sprite is null ? null : Icon(parent, at, new Vector2(size), sprite);
    }

    private static Image Icon(RectTransform parent, Vector2 at, Vector2 size, Sprite sprite)
    {
        var image = PopupKit.Rect(sprite.name, parent, new Vector2(0.5f), at, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        // Keeps the sprite's proportions when the box has a different shape.
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    // The level stage's buy button in small: the fighter, the gem and its price.
    private static void BuyButton(RectTransform parent, Vector2 at, Race race, Color color)
    {
        // Images and text without a Button component, so it can't be pressed. The "10" is fixed
        // text and doesn't follow the game's prices.
        var rt = PopupKit.Rect("Buy" + race, parent, new Vector2(0.5f), at, new Vector2(270, 150));
        var face = rt.gameObject.AddComponent<Image>();
        face.color = color;
        face.cornerRadius = 36f;
        face.raycastTarget = false;
        Portrait(rt, new Vector2(-72, 4), race, 0, 120f);
        Icon(rt, new Vector2(20, 0), new Vector2(60, 60), UiSprites.Gem);
        var price = PopupKit.Text(PopupKit.Rect("Price", rt, new Vector2(0.5f), new Vector2(88, 0), new Vector2(90, 70)), "10", 50f);
        price.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    private static void Symbol(RectTransform parent, Vector2 at, string text, float size = 110f)
        => PopupKit.Text(PopupKit.Rect(text, parent, new Vector2(0.5f), at, new Vector2(300, 130)), text, size, 6f).color = PopupKit.PanelRim;

    private static void Badge(RectTransform parent, Vector2 at, string level)
    {
        // Takes the number as shown to the player, so the caller has already added 1 to the code's
        // level.
        var rt = PopupKit.Rect("Level" + level, parent, new Vector2(0.5f), at, new Vector2(120, 70));
        var face = rt.gameObject.AddComponent<Image>();
        face.color = PopupKit.Ink;
        face.cornerRadius = 35f;
        face.raycastTarget = false;
        PopupKit.Text(PopupKit.Fill("Caption", rt), "Lv " + level, 40f, 3f);
    }

    private static Button Arrow(RectTransform panel, string name, float x, string caption)
    {
        var rt = PopupKit.Rect(name, panel, new Vector2(0.5f), new Vector2(x, 120), new Vector2(110, 150));
        // Unlike the images in the pictures, this one stays a raycast target, because the arrow
        // has to be tapped. Its click isn't wired here; the button is handed to the ScrollSnap.
        var image = rt.gameObject.AddComponent<Image>();
        image.color = PopupKit.ButtonColor;
        image.cornerRadius = 40f;
        PopupKit.Text(PopupKit.Fill("Caption", rt), caption, 80f, 5f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        UIButtonEffect.AddTo(button);
        return button;
    }
}
