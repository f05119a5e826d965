using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The level scene's shop, bought from and merged in as a late level's thousands of moves do.</summary>
public sealed class ShopAllocationTests : LevelStageFixture
{
    [Fact]
    public void Refreshing_the_prices_and_saving_the_grid_after_a_buy_allocate_nothing()
    {
        // A late level's prices: thousands and more, whose texts no cache holds.
        LoadLevel(99);
        for (int i = 0; i < 4; i++) Assert.True(Controller.TryBuyUnit(0, i % 2 == 0 ? Race.Melee : Race.Ranger));
        Controller.UpdateButtonStatus();
        Controller.Save();
        var saved = SavedGrid();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Each buy raises the next price.
            Save.beastOwned++;
            Save.humanOwned += 2;
            Controller.UpdateButtonStatus();
            Controller.Save();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(MyFunc.FormatMoney(GemManager.Instance.GetPriceOfUnit(Race.Melee)), Controller.buyBeastPriceText!.text);
        Assert.Equal(MyFunc.FormatMoney(GemManager.Instance.GetPriceOfUnit(Race.Ranger)), Controller.buyHumanPriceText!.text);
        Assert.NotEqual(Controller.buyBeastPriceText.text, Controller.buyHumanPriceText.text);
        Assert.Equal([(0, 0, Race.Melee), (1, 0, Race.Ranger), (2, 0, Race.Melee), (3, 0, Race.Ranger)], saved);
        Assert.Equal(saved, SavedGrid());
    }

    [Fact]
    public void Buying_back_a_fighter_merged_away_allocates_nothing_and_saves_it()
    {
        LoadLevel();
        for (int i = 0; i < 4; i++) Controller.BuyForGem(Race.Melee);
        Drag(Cell(0), Cell(1));
        Drag(Cell(2), Cell(3));
        // Four merged away and two health bars back. The first one bought back takes the pool's first
        // paths; each buy's puff of smoke has ended before the next.
        Frames(120);
        Controller.BuyForGem(Race.Melee);
        Frames(120);
        Assert.Equal(3, Controller.Fighters.IdleCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Controller.BuyForGem(Race.Melee);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, Controller.Fighters.IdleCount);
        var bought = Cell(2).currentUnit!;
        Assert.Equal((0, Race.Melee, bought.stat!.health), (bought.level, bought.race, bought.CurrentHealth));
        Assert.Equal([(0, 0, Race.Melee), (1, 1, Race.Melee), (2, 0, Race.Melee), (3, 1, Race.Melee)], SavedGrid());
    }
}
