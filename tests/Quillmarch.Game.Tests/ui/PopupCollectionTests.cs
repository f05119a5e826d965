/*
 * Opens the collection popup in the booted game and compares its cards with the saved unlocked
 * lists. Tests change the Save lists after the boot and before opening, because the cards follow
 * the lists as they stand at that moment. Layout turns a page's children into a string such as
 * "UULL", so order, number and kind of card are compared in one go. The last test builds the shell
 * alone, where no unit catalogue exists.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The collection opened from the HUD in the real game: its cards from the saved unlocked lists, its tabs, its close.</summary>
public sealed class PopupCollectionTests : ResultFlowFixture
{
    private PopupCollection Collection => Popups.PopupCollection!;

    /// <summary>
    /// Writes one character per child in sibling order: U for an unlocked card, L for a locked one
    /// and ? for anything else, so an unexpected child fails the comparison instead of being
    /// skipped.
    /// </summary>
    private static string Layout(Transform content)
    {
        var marks = new char[content.childCount];
        for (int i = 0; i < marks.Length; i++) marks[i] = content.GetChild(i).GetComponent<UnitCard>() != null ? 'U' : content.GetChild(i).GetComponent<UnitCardLocked>() != null ? 'L' : '?';
        return new string(marks);
    }

    private void OpenFromHud()
    {
        Tap(Hud.BtnCollection!);
        Assert.True(Collection.IsShowing, "the collection did not open");
    }

    /// <summary>
    /// Valid levels run from 0 to 11, and the order in the list does not matter. In the last row,
    /// the beasts give three warnings (-1, 40 and the second 2) and the humans four (12, -7 and two
    /// repeats of 1), so 7 in total.
    /// </summary>
    public static TheoryData<int[], int[], string, string, int> UnlockedLists => new()
    {
        // beast levels, human levels, beast cards, human cards, stray-level warnings
        { [0, 1, 3], [0], "UULULLLLLLLL", "ULLLLLLLLLLL", 0 },
        { [], [], "LLLLLLLLLLLL", "LLLLLLLLLLLL", 0 },
        { [11, 0, 5], [10, 11], "ULLLLULLLLLU", "LLLLLLLLLLUU", 0 },
        { [-1, 40, 2, 2, 0], [12, -7, 1, 1, 1], "ULULLLLLLLLL", "LULLLLLLLLLL", 7 },
    };

    [Theory]
    [MemberData(nameof(UnlockedLists))]
    public void Each_race_shows_one_card_per_catalogue_level_in_order_unlocked_where_the_saved_list_holds_it(int[] beasts, int[] humans, string beastCards, string humanCards, int strayWarnings)
    {
        BootToLevel();
        Wait(1f);
        Save.beastUnlocked = new SavedList(beasts);
        Save.humanUnlocked = new SavedList(humans);
        // Drops the lines logged during the boot, so only warnings from this opening are counted.
        Log.Clear();

        OpenFromHud();

        Assert.Equal(beastCards, Layout(Collection.BeastTabContent!));
        Assert.Equal(humanCards, Layout(Collection.HumanTabContent!));
        Assert.Equal(strayWarnings, Log.Lines.Count(l => l.type == LogType.Warning && l.message.StartsWith("==> Collection:", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unlocked_card_shows_the_fighter_s_portrait_name_health_and_damage_and_a_locked_one_its_portrait_only()
    {
        BootToLevel();
        Wait(1f);
        // Level 4 is unlocked and its neighbour 5 is not, which gives one card of each kind to
        // compare.
        Save.beastUnlocked = new SavedList([0, 4]);

        OpenFromHud();

        var catalogue = UnitManager.Instance!;
        var card = Collection.BeastTabContent!.GetChild(4).GetComponent<UnitCard>()!;
        var stat = catalogue.GetUnitStat(4, Race.Melee)!;
        Assert.Equal(catalogue.MeleeList[4].unitName, card.unitName!.text);
        // Health and damage pass through the game's own number format, so the expected text must
        // be built with it too.
        Assert.Equal(MyFunc.FormatMoney(stat.health), card.unitHealth!.text);
        Assert.Equal(MyFunc.FormatMoney(stat.damage), card.unitDmg!.text);
        Assert.Same(catalogue.MeleeList[4].avatar, card.avatar!.sprite);
        var locked = Collection.BeastTabContent.GetChild(5).GetComponent<UnitCardLocked>()!;
        Assert.Same(catalogue.MeleeList[5].avatar, locked.avatar!.sprite);
        // A locked card uses the same sprite as the catalogue; only its colour hides the fighter.
        Assert.Equal(CollectionPopupBuilder.Silhouette, locked.avatar.color);
    }

    [Fact]
    public void Opening_twice_leaves_one_set_of_cards_that_follows_the_lists_of_the_second_opening()
    {
        BootToLevel();
        Wait(1f);
        OpenFromHud();
        // Lets the opening animation finish before the close button is tapped at its place on
        // screen.
        Wait(PopupAppear.Seconds);
        Tap(Collection.BtnClose!);
        Assert.False(Collection.IsShowing);
        // Changed while the popup is closed, so the second opening has to read the list anew to
        // show the second U.
        Save.beastUnlocked.Add(1);

        OpenFromHud();
        Frame();

        // Twelve, one per catalogue level; cards left over from the first opening would make it
        // 24.
        Assert.Equal(12, Collection.BeastTabContent!.childCount);
        Assert.Equal(12, Collection.HumanTabContent!.childCount);
        Assert.Equal("UULLLLLLLLLL", Layout(Collection.BeastTabContent));
    }

    [Fact]
    public void The_beast_page_is_open_on_first_opening_and_a_tap_on_a_tab_shows_its_page_hides_the_other_and_gives_it_the_selected_look()
    {
        BootToLevel();
        Wait(1f);
        OpenFromHud();
        Wait(PopupAppear.Seconds);
        var group = Collection.BeastTabButton!.tabGroup!;
        // The pairs are (beast page active, human page active); exactly one page is open at a
        // time.
        Assert.Equal((true, false), (Collection.BeastTab!.activeSelf, Collection.HumanTab!.activeSelf));
        Assert.Same(Collection.BeastTabButton, group.selectedTab);

        TapTab(Collection.HumanTabButton!);
        Assert.Equal((false, true), (Collection.BeastTab.activeSelf, Collection.HumanTab.activeSelf));
        // The look is a sprite swap taken from the group: the tapped tab gets the selected sprite
        // and the other falls back to the idle one.
        Assert.Same(group.tabSelected, Collection.HumanTabButton!.background!.sprite);
        Assert.Same(group.tabIdle, Collection.BeastTabButton.background!.sprite);
        Assert.Same(Collection.HumanTabButton, group.selectedTab);

        // Going back checks that the first tab can be selected again after it was set idle.
        TapTab(Collection.BeastTabButton);
        Assert.Equal((true, false), (Collection.BeastTab.activeSelf, Collection.HumanTab.activeSelf));
        Assert.Same(group.tabSelected, Collection.BeastTabButton.background.sprite);
    }

    [Fact]
    public void The_HUD_s_collection_button_opens_the_collection_and_its_close_button_closes_it()
    {
        BootToLevel();
        Wait(1f);

        OpenFromHud();
        Wait(PopupAppear.Seconds);
        Tap(Collection.BtnClose!);

        Assert.False(Collection.IsShowing);
    }

    [Fact]
    public void Without_a_unit_catalogue_the_collection_opens_empty_and_says_why()
    {
        ConfigGame.EnablePushMessaging = false;
        // Builds the shell without loading a level, so there is no catalogue for the popup to read
        // when it is shown.
        using (World.Current.Construct()) ShellBuilder.Build();
        Frames(2);
        var collection = BaseController.MainController!.Popup!.PopupCollection!;

        collection.Show();

        Assert.True(collection.IsShowing);
        Assert.Equal(0, collection.BeastTabContent!.childCount);
        Assert.True(Log.Contains("there is no unit catalogue yet", LogType.Warning));
    }

    /// <summary>
    /// Taps a tab at the centre of its screen rectangle. Press and release each get a frame, so the
    /// input handling sees them as two separate events.
    /// </summary>
    private void TapTab(TabButton tab)
    {
        var at = ((RectTransform)tab.transform).GetScreenRect().center;
        Host.InputFeed.PointerDown(0, at);
        Frame();
        Host.InputFeed.PointerUp(0, at);
        Frame();
    }
}
