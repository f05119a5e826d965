/*
 * Builds the collection popup's object tree and the two card prefabs that the popup uses to fill
 * its grids. Build lays out the panel, makes a page for each race and then a tab for each page,
 * and stores the parts in the PopupCollection it returns. BuildCard and BuildLockedCard start from
 * the same CardBody, so owned and locked cards share size and portrait place. The pages are built
 * empty, and positions throughout are worked out from the card size, spacing and panel size, so
 * those must be changed together.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The collection popup: the rounded panel with its title and close button, the two race tabs ("巨兽"
/// and "士兵", the beasts' page showing first), and under them each race's page, a 3 × 4 grid that the
/// popup fills with card prefabs. An owned fighter's card shows its portrait, name, health and damage;
/// a locked one its portrait as a dark silhouette under a "?".
/// </summary>
public static class CollectionPopupBuilder
{
    public const string Title = "Collection";
    public const string BeastCaption = "巨兽";
    public const string HumanCaption = "士兵";
    /// <summary>
    /// Sets both the page width and the grid's column limit; the four rows are written out
    /// separately in Page.
    /// </summary>
    public const int Columns = 3;

    public static readonly Vector2 CardSize = new(300, 318);
    public static readonly Vector2 CardSpacing = new(20, 12);
    public static readonly Color CardColor = Color.FromHex("#1F3560");
    public static readonly Color LockedCardColor = Color.FromHex("#15223B");
    public static readonly Color PortraitWell = Color.FromHex("#14284A");
    public static readonly Color Silhouette = Color.FromHex("#070B14");
    public static readonly Color HealthColor = Color.FromHex("#7CF08A");
    public static readonly Color DamageColor = Color.FromHex("#FF9A7A");

    /// <summary>
    /// Static fields are initialised from top to bottom, so the size and colours read by the card
    /// builders must stay above the prefabs.
    /// </summary>
    public static readonly Prefab UnitCardPrefab = new(nameof(UnitCard), BuildCard);
    public static readonly Prefab UnitCardLockedPrefab = new(nameof(UnitCardLocked), BuildLockedCard);

    public static PopupCollection Build(RectTransform root)
    {
        var popup = PopupAppear.Root<PopupCollection>(root, nameof(PopupCollection), PopupKit.Backdrop, out var window);
        var panel = PopupKit.Panel(window, new Vector2(1010, 1660));
        popup.MainObj = panel;
        PopupKit.Text(PopupKit.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(700, 100)), Title, 80f, 6f);
        popup.BtnClose = CloseButton(panel);
        popup.unitCardTemplate = UnitCardPrefab;
        popup.unitCardLockedTemplate = UnitCardLockedPrefab;

        var group = PopupKit.Rect("Tabs", panel, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(900, TabSprites.Height)).gameObject.AddComponent<TabGroup>();
        group.tabIdle = TabSprites.Idle;
        group.tabSelected = TabSprites.Selected;
        // Pages come before tabs because each tab is given the page object it opens.
        popup.BeastTab = Page(panel, "BeastTab", out var beastContent);
        popup.HumanTab = Page(panel, "HumanTab", out var humanContent);
        popup.BeastTabContent = beastContent;
        popup.HumanTabContent = humanContent;
        // The two tabs sit at the centres of the halves of the 900 wide group: 900 / 4 = 225 to
        // either side.
        popup.BeastTabButton = Tab(group, "BeastTabButton", -225f, BeastCaption, popup.BeastTab);
        popup.HumanTabButton = Tab(group, "HumanTabButton", 225f, HumanCaption, popup.HumanTab);
        // The beasts' page is the one open the first time; the group takes over from the first click.
        popup.HumanTab.SetActive(false);
        // Tab gives both buttons the idle sprite, so the opening state is set by hand: this
        // sprite, the group's selectedTab and the active page must all name the same race.
        popup.BeastTabButton.GetComponent<Image>()!.sprite = TabSprites.Selected;
        group.selectedTab = popup.BeastTabButton;
        return popup;
    }

    /// <summary>The close button shared by the information popups: a round red "X" at the panel's top right.</summary>
    public static Button CloseButton(RectTransform panel)
    {
        // Half the button is 55, so an offset of 62 leaves 7 between it and the panel's top and
        // right edges.
        var rt = PopupKit.Rect("BtnClose", panel, new Vector2(1f, 1f), new Vector2(-62, -62), new Vector2(110, 110));
        var rim = rt.gameObject.AddComponent<Image>();
        rim.color = Color.white;
        rim.cornerRadius = 55f;
        // The inset of 7 leaves a face of 96 inside the 110 rim; with radii of 48 and 55, half of
        // each size, both are circles and a white ring 7 wide remains.
        var face = PopupKit.Fill("Face", rt, 7f).gameObject.AddComponent<Image>();
        face.color = Color.FromHex("#E5484D");
        face.cornerRadius = 48f;
        // Touches pass through the face to the rim, which is the button's target graphic.
        face.raycastTarget = false;
        PopupKit.Text(PopupKit.Fill("Caption", rt), "X", 60f);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = rim;
        UIButtonEffect.AddTo(button);
        return button;
    }

    private static TabButton Tab(TabGroup group, string name, float x, string caption, GameObject page)
    {
        var rt = PopupKit.Rect(name, group.transform, new Vector2(0.5f), new Vector2(x, 0), new Vector2(TabSprites.Width, TabSprites.Height));
        rt.gameObject.AddComponent<Image>().sprite = TabSprites.Idle;
        PopupKit.Text(PopupKit.Fill("Caption", rt), caption, 58f, 5f);
        // A tab carries a TabButton and no Button, so the press effect is added directly and not
        // through UIButtonEffect.AddTo.
        rt.gameObject.AddComponent<UIButtonEffect>();
        var tab = rt.gameObject.AddComponent<TabButton>();
        tab.tabGroup = group;
        tab.tabContent = page;
        return tab;
    }

    private static GameObject Page(RectTransform panel, string name, out RectTransform content)
    {
        // Four rows: 4 × 318 + 3 × 12 = 1308 high; three columns: 3 × 300 + 2 × 20 = 940 wide,
        // inside a panel of 1010 × 1660.
        float height = 4 * CardSize.Y + 3 * CardSpacing.Y;
        float width = Columns * CardSize.X + (Columns - 1) * CardSpacing.X;
        // The position is that of the page's centre, so half the height is taken off to hold the
        // top edge 290 below the panel's top. The bottom then lies at 1598, 62 above the panel's
        // end, so a thirteenth card would start a fifth row with no room for it.
        var page = PopupKit.Rect(name, panel, new Vector2(0.5f, 1f), new Vector2(0, -290 - height * 0.5f), new Vector2(width, height));
        content = PopupKit.Fill("Content", page);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CardSize;
        grid.spacing = CardSpacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = Columns;
        return page.gameObject;
    }

    private static GameObject BuildCard()
    {
        var rt = CardBody(nameof(UnitCard), CardColor, out var avatar);
        var card = rt.gameObject.AddComponent<UnitCard>();
        card.avatar = avatar;
        var name = PopupKit.Text(PopupKit.Rect("Name", rt, new Vector2(0.5f), new Vector2(0, -74), new Vector2(280, 46)), "", 34f, 3f);
        // A long name shrinks from 34 down to 22 at the least to stay within its 280 × 46 box.
        name.autoSize = true;
        name.autoSizeMin = 22f;
        name.autoSizeMax = 34f;
        card.unitName = name;
        // Each value box is 140 wide, so centres at -70 and 70 make the two stats meet at the
        // card's middle without overlapping.
        card.unitHealth = Stat(rt, "Health", -70f, "HP", HealthColor);
        card.unitDmg = Stat(rt, "Damage", 70f, "ATK", DamageColor);
        return rt.gameObject;
    }

    private static GameObject BuildLockedCard()
    {
        var rt = CardBody(nameof(UnitCardLocked), LockedCardColor, out var avatar);
        // The image colour tints the sprite, so this near-black value turns the portrait into a
        // dark shape while its outline stays readable.
        avatar.color = Silhouette;
        // Centred on the same point as the avatar, and added after CardBody has made it, so that
        // the mark lies over the silhouette.
        var mark = PopupKit.Text(PopupKit.Rect("Unknown", rt, new Vector2(0.5f), new Vector2(0, 45), new Vector2(200, 200)), "?", 130f, 6f);
        mark.color = PopupKit.PanelRim;
        var locked = PopupKit.Text(PopupKit.Rect("Locked", rt, new Vector2(0.5f), new Vector2(0, -96), new Vector2(280, 50)), "???", 36f, 3f);
        locked.color = Color.FromHex("#7C879A");
        // Only the avatar is handed to the component; the "?" and "???" are the same on each
        // locked card.
        rt.gameObject.AddComponent<UnitCardLocked>().avatar = avatar;
        return rt.gameObject;
    }

    /// <summary>
    /// Makes the part common to both cards, without a parent, and hands out the avatar so the
    /// caller can wire or tint it.
    /// </summary>
    private static RectTransform CardBody(string name, Color color, out Image avatar)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.sizeDelta = CardSize;
        var body = rt.gameObject.AddComponent<Image>();
        body.color = color;
        body.cornerRadius = 30f;
        // Body, well and avatar all ignore touches, so these images do not take a tap meant for
        // something else.
        body.raycastTarget = false;
        var well = PopupKit.Rect("Well", rt, new Vector2(0.5f), new Vector2(0, 45), new Vector2(206, 206)).gameObject.AddComponent<Image>();
        well.color = PortraitWell;
        // Half of 206, which makes the well a circle; the avatar's 196 box leaves 5 of it showing
        // on each side.
        well.cornerRadius = 103f;
        well.raycastTarget = false;
        avatar = PopupKit.Rect("Avatar", rt, new Vector2(0.5f), new Vector2(0, 45), new Vector2(196, 196)).gameObject.AddComponent<Image>();
        avatar.preserveAspect = true;
        avatar.raycastTarget = false;
        return rt;
    }

    // A small caption over the value, in the stat's colour.
    private static Label Stat(RectTransform card, string name, float x, string caption, Color color)
    {
        var tag = PopupKit.Text(PopupKit.Rect(name + "Caption", card, new Vector2(0.5f), new Vector2(x, -110), new Vector2(130, 30)), caption, 24f, 2f);
        tag.color = color;
        // The "0" is only a starting text; the returned label is kept on the card so the real
        // number can replace it.
        var value = PopupKit.Text(PopupKit.Rect(name, card, new Vector2(0.5f), new Vector2(x, -138), new Vector2(140, 36)), "0", 32f, 3f);
        value.color = color;
        return value;
    }
}
