/*
 * Checks prices, rewards and offline earnings computed from level tables against numbers worked
 * out by hand. WithTables puts a small custom configuration in place before the manager is first
 * used, and AtLevel then sets the level and the counts of bought units that the formulas read. The
 * order matters, because a manager already in use keeps the tables it started with until a
 * relaunch.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class GemManagerTests : GameHostFixture
{
    /// <summary>
    /// Level 3 stands twice in Cost, level 2 has no row in any table, the Cost of level 4 lies 647
    /// below the largest int, and its Earn row has no Lose columns.
    /// </summary>
    private const string Tables = """
        {"Cost":[{"Lv":"1","Cost":"10","IncPerUnit":"1"},{"Lv":"3","Cost":"100","IncPerUnit":"20"},{"Lv":"4","Cost":"2147483000","IncPerUnit":"1000"},{"Lv":"3","Cost":"1","IncPerUnit":"1"}],
         "Earn":[{"Lv":"3","LoseMin":"5","LoseMax":"9","WinMin":"25","WinMax":"26"},{"Lv":"4","WinMin":"40","WinMax":"40"}],
         "Offline":[{"Lv":"3","GemPerMinute":" 12 "},{"Lv":"4","GemPerMinute":"-3"}],
         "Reward":[{"Lv":"3","Multiply":"3"},{"Lv":"4","Multiply":"5"}]}
        """;

    private static void AtLevel(int currentLevel, int beastOwned, int humanOwned)
    {
        // CurrentLevel counts from zero while the rows count from one, so 2 here selects the rows
        // with Lv 3.
        DataManager.Instance.UserData.CurrentLevel = currentLevel;
        DataManager.Instance.SaveGameData.beastOwned = beastOwned;
        DataManager.Instance.SaveGameData.humanOwned = humanOwned;
    }

    private GemManager WithTables()
    {
        ConfigGame.CustomGemConfig = Tables;
        return GemManager.Instance;
    }

    [Fact]
    public void Price_is_the_base_plus_the_races_bought_count_times_the_increase()
    {
        var gems = WithTables();
        AtLevel(2, beastOwned: 4, humanOwned: 0);

        // 100 + 4 × 20 = 180 for Melee, which reads beastOwned; Ranger reads humanOwned, so it
        // costs 100 with none bought and 140 with two.
        Assert.Equal(180, gems.GetPriceOfUnit(Race.Melee));
        Assert.Equal(100, gems.GetPriceOfUnit(Race.Ranger));
        DataManager.Instance.SaveGameData.humanOwned = 2;
        Assert.Equal(140, gems.GetPriceOfUnit(Race.Ranger));
        // GetCostOfUnit takes the row's own level, not the zero-based one: Lv 1 gives 10 + 4 × 1.
        Assert.Equal(10 + 4, gems.GetCostOfUnit(1, Race.Melee));
    }

    [Fact]
    public void Price_is_summed_in_32_bits()
    {
        var gems = WithTables();
        AtLevel(3, beastOwned: 1, humanOwned: 0);

        // 2147484000 does not fit in an int and wraps to -2147483296; without unchecked the
        // compiler would reject the constant sum.
        Assert.Equal(unchecked(2147483000 + 1000), gems.GetPriceOfUnit(Race.Melee));
        Assert.True(gems.GetPriceOfUnit(Race.Melee) < 0);
    }

    [Fact]
    public void Win_and_loss_are_drawn_from_their_ranges_and_logged()
    {
        var gems = WithTables();
        AtLevel(2, 1, 0);

        for (int i = 0; i < 20; i++)
        {
            // The upper bound is left out of the draw: 25 to 26 can only give 25, and 5 to 9 gives
            // 5 to 8.
            Assert.Equal(25, gems.GetGemWinForLevel());
            Assert.InRange(gems.GetGemLoseForLevel(), 5, 8);
        }
        Assert.True(Log.Contains("Reward for level 3: <b>--- Earn Level 3 ---</b>\n<b>Lose: 5 - 9 </b>\n<b>Win: 25 - 26 </b>\n"));
        AtLevel(3, 1, 0);
        // Equal bounds, 40 and 40, give that value itself.
        Assert.Equal(40, gems.GetGemWinForLevel());
    }

    [Fact]
    public void LuckyReward_is_a_price_between_the_two_races_times_the_multiplier()
    {
        var gems = WithTables();
        AtLevel(2, beastOwned: 5, humanOwned: 5);
        // Both races cost 100 + 5 × 20 = 200, so the draw has one possible result.
        Assert.Equal(200 * 3, gems.GetLuckyRewardGem());

        AtLevel(2, beastOwned: 3, humanOwned: 1);
        for (int i = 0; i < 20; i++)
        {
            long reward = gems.GetLuckyRewardGem();
            // Melee costs 160 and Ranger 120, so the price drawn runs from 120 to 159. It is
            // multiplied after the draw, which is why each reward divides by 3.
            Assert.InRange(reward, 120 * 3, 159 * 3);
            Assert.Equal(0, reward % 3);
            Clock.Advance(TimeSpan.FromMilliseconds(7));
        }
    }

    [Fact]
    public void Offline_rate_reads_the_decimal_text_around_white_space()
    {
        var gems = WithTables();
        AtLevel(2, 1, 0);
        Assert.Equal(12, gems.GetOfflineGem());

        AtLevel(3, 1, 0);
        // A negative rate is passed on as it stands, not raised to zero.
        Assert.Equal(-3, gems.GetOfflineGem());
    }

    [Fact]
    public void Lookups_take_the_first_row_of_a_level()
    {
        var gems = WithTables();

        // The later Lv 3 row, with a cost of 1, is passed over.
        Assert.Equal(100, gems.CostDataByLevel(3)!.Cost);
        Assert.Null(gems.CostDataByLevel(2));
        Assert.Equal(5, gems.RewardDataByLevel(4)!.Multiply);
        // The row keeps its text with the spaces; they only drop out when GetOfflineGem reads the
        // number.
        Assert.Equal(" 12 ", gems.OfflineDataByLevel(3)!.GemPerMinute);
        Assert.Equal(26, gems.EarnDataByLevel(3)!.WinMax);
    }

    [Fact]
    public void A_level_without_rows_pays_nothing_with_one_warning_per_table()
    {
        var gems = WithTables();
        AtLevel(1, 1, 0);

        // Three rounds ask each table again and again, so a warning given per lookup would show up
        // as more than one line.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, gems.GetPriceOfUnit(Race.Melee));
            Assert.Equal(0, gems.GetGemWinForLevel());
            Assert.Equal(0, gems.GetLuckyRewardGem());
            Assert.Equal(0, gems.GetOfflineGem());
        }

        Assert.Equal(0, gems.GetPriceOfUnit((Race)7));
        foreach (var sheet in new[] { "Cost", "Earn", "Offline", "Reward" })
        {
            Assert.Single(Log.Lines, l => l.type == LogType.Warning && l.message == $"==> {sheet}: no row for level 2; it counts as empty");
        }
    }

    [Fact]
    public void The_custom_configuration_applies_from_the_first_use_of_a_run_and_ends_with_it()
    {
        AtLevel(2, beastOwned: 4, humanOwned: 0);
        // This first use fixes the shipped tables for the run, so the custom text set next has no
        // effect until the relaunch.
        long shipped = GemManager.Instance.GetPriceOfUnit(Race.Melee);

        ConfigGame.CustomGemConfig = Tables;
        Assert.Equal(shipped, GemManager.Instance.GetPriceOfUnit(Race.Melee));

        Relaunch();
        ConfigGame.CustomGemConfig = Tables;
        AtLevel(2, beastOwned: 4, humanOwned: 0);
        Assert.Equal(180, GemManager.Instance.GetPriceOfUnit(Race.Melee));

        // The custom text is not set again this time, and the shipped price is back, so a relaunch
        // also drops the configuration.
        Relaunch();
        AtLevel(2, beastOwned: 4, humanOwned: 0);
        Assert.Equal(shipped, GemManager.Instance.GetPriceOfUnit(Race.Melee));
    }

    [Fact]
    public void Row_texts_are_the_debug_forms()
    {
        Assert.Equal("<b>--- Gem Config Level ---</b>\n<b>Level:</b> 3\n<b>Base Cost:</b> 100\n<b>Cost Increase Per Unit:</b> 20\n",
            new CostDOB { Lv = 3, Cost = 100, IncPerUnit = 20 }.ToString());
        Assert.Equal("<b>--- Offline config ---</b>\n<b>Level:</b> 7\n<b>Earn per minute:</b> 12\n",
            new OfflineDOB { Lv = 7, GemPerMinute = "12" }.ToString());
    }
}
