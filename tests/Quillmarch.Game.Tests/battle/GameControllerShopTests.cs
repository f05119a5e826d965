/*
 * Exercises buying, pricing and the saved grid through the shop buttons of the level scene.
 * Whether the shell is added before loading decides the rules: without it units are free, with it
 * they cost gems. Purchases fill the first free cell and are written to the save, which the tests
 * read back as cell, level and race. Full grids and low gem counts are checked by which buttons
 * remain visible.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class GameControllerShopTests : LevelStageFixture
{
    [Fact]
    public void Without_the_shell_buying_is_free_fills_cells_in_order_and_counts_the_race()
    {
        User.Gem = 0;
        LoadLevel();
        // The melee count is compared with its value after loading, while the ranger count is
        // expected to go from 0 to 1.
        int melee = Save.beastOwned;

        Press(BuyButton(Race.Melee));
        Press(BuyButton(Race.Ranger));

        Assert.Equal([(0, 0, Race.Melee), (1, 0, Race.Ranger)], SavedGrid());
        Assert.Equal((melee + 1, 1), (Save.beastOwned, Save.humanOwned));
        Assert.Equal(0, User.Gem);
        // An index of -1 asks for the first free cell: cell 2 once 0 and 1 are taken, and null on
        // a full grid.
        Assert.Same(Cell(2), Field.GetPlaceableBox(-1));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void With_the_shell_a_unit_costs_its_price_and_too_few_gems_buy_nothing(long spare, bool bought)
    {
        AddShell();
        LoadLevel();
        long price = GemManager.Instance.GetPriceOfUnit(Race.Melee);
        // The gems are set after loading, once the price can be read. A spare of 0 pays exactly
        // and leaves 0, while -1 leaves the player one gem short and the balance untouched.
        User.Gem = price + spare;

        Press(BuyButton(Race.Melee));

        Assert.Equal(bought ? 0 : price - 1, User.Gem);
        Assert.Equal(bought ? 1 : 0, Save.Units.Count);
        Assert.Equal(!bought, Log.Contains("==> " + GameController.NotEnoughMoney));
    }

    [Fact]
    public void After_buying_the_price_label_shows_the_next_higher_price()
    {
        AddShell();
        User.Gem = 1_000_000;
        LoadLevel();
        string before = Controller.buyBeastPriceText!.text;
        // Read before the purchase, because buying raises the price and the old label must be
        // compared with the old value.
        long first = GemManager.Instance.GetPriceOfUnit(Race.Melee);

        Press(BuyButton(Race.Melee));

        long next = GemManager.Instance.GetPriceOfUnit(Race.Melee);
        Assert.True(next > first);
        Assert.Equal(MyFunc.FormatMoney(first), before);
        Assert.Equal(MyFunc.FormatMoney(next), Controller.buyBeastPriceText.text);
    }

    [Fact]
    public void A_full_grid_hides_every_shop_button_and_both_offer_slots_and_refuses_more()
    {
        for (int i = 0; i < 15; i++) Save.Units[i] = new UnitEntity(0, i % 2 == 0 ? Race.Melee : Race.Ranger);
        LoadLevel(level: 5);
        var stage = Quillmarch.Engine.Object.FindObjectOfType<LevelBase>()!;

        Assert.True(Field.IsFull());
        Assert.Null(Field.GetPlaceableBox(-1));
        // The direct call must refuse too, so the limit does not rest on hidden buttons alone.
        Assert.False(Controller.TryBuyUnit(0, Race.Melee));
        Assert.All(new Component?[] { Controller.buyBeastGemButton, Controller.buyHumanGemButton, stage.buyMeleeAd, stage.buyRangerAd, stage.meleeOffer, stage.rangerOffer },
            c => Assert.False(c!.gameObject.activeSelf));
    }

    /// <summary>
    /// Levels count from 0. At 1 the gem buttons stay even with no gems, and at 2 the ad buttons
    /// take their place.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Too_few_gems_turn_gem_buttons_into_ad_buttons_only_from_the_tutorial_level(int level, bool adShown)
    {
        User.Gem = 0;
        LoadLevel(level);
        var stage = Quillmarch.Engine.Object.FindObjectOfType<LevelBase>()!;

        Assert.Equal(adShown, stage.buyMeleeAd!.gameObject.activeSelf);
        Assert.Equal(!adShown, Controller.buyBeastGemButton!.gameObject.activeSelf);
        Assert.Equal(adShown, stage.buyRangerAd!.gameObject.activeSelf);
    }

    [Fact]
    public void The_saved_grid_survives_a_relaunch()
    {
        AddShell();
        User.Gem = 1_000_000;
        LoadLevel();
        Press(BuyButton(Race.Ranger));
        Press(BuyButton(Race.Ranger));
        // Dropping one level 0 ranger on the other merges them into a level 1 unit on cell 1. The
        // second drag moves it to the empty cell 9, hence the single entry (9, 1) after the
        // relaunch.
        Drag(Cell(0), Cell(1));
        Drag(Cell(1), Cell(9));

        Relaunch();
        LoadLevel();

        Assert.Equal([(9, 1, Race.Ranger)], SavedGrid());
        var unit = Cell(9).currentUnit!;
        Assert.Equal((1, Race.Ranger, Team.Player), (unit.level, unit.race, unit.team));
        Assert.Equal(BattleTags.Player, unit.tag);
    }

    [Fact]
    public void A_new_level_of_a_race_is_unlocked_once_with_the_shell()
    {
        AddShell();
        Save.Units[0] = new UnitEntity(3, Race.Melee);
        Save.Units[1] = new UnitEntity(3, Race.Melee);
        LoadLevel();

        Drag(Cell(0), Cell(1));

        Assert.Contains(4, Save.beastUnlocked);
        // Two level 3 units stand on the grid, yet level 3 may be listed only once.
        Assert.Single(Save.beastUnlocked, l => l == 3);
        Assert.Single(Save.beastUnlocked, l => l == 4);
    }
}
