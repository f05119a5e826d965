/*
 * Pins the weighted choice in CrossVideoAdController.Draw by passing the roll in, so no case
 * depends on chance. Each row of Cases supplies products, optional replacement rates, a roll and
 * the index of the product expected back. A separate test covers lists with nothing to choose
 * from.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class CrossVideoAdDrawTests
{
    /// <summary>
    /// Builds products without a clip, since the draw needs only weights and enable flags.
    /// </summary>
    private static List<ProductVideoAd> Products(params (int rate, bool enable)[] products)
    {
        var list = new List<ProductVideoAd>();
        for (int i = 0; i < products.Length; i++) list.Add(new ProductVideoAd(null, "com.promo.p" + i, products[i].rate, products[i].enable));
        return list;
    }

    /// <summary>
    /// A product wins when the roll is below the sum of weights so far: with 60/41, roll 59 gives
    /// A, and roll 60 passes A and is below 101, so B. A disabled product cannot win but its weight
    /// still counts, which is why B wins roll 100 with A off. Rates that are too short count as 0
    /// for the rest.
    /// </summary>
    public static TheoryData<string, List<ProductVideoAd>, List<int>, int, int> Cases => new()
    {
        { "60/41: below 60 goes to A", Products((60, true), (41, true)), [], 0, 0 },
        { "60/41: 59 is A's last", Products((60, true), (41, true)), [], 59, 0 },
        { "60/41: 60 is B's first", Products((60, true), (41, true)), [], 60, 1 },
        { "60/41: 100 is B's", Products((60, true), (41, true)), [], 100, 1 },
        { "A disabled: A's share goes to B", Products((60, false), (41, true)), [], 0, 1 },
        { "A disabled: B's own share", Products((60, false), (41, true)), [], 100, 1 },
        { "30/30: A's share", Products((30, true), (30, true)), [], 29, 0 },
        { "30/30: B's share", Products((30, true), (30, true)), [], 59, 1 },
        { "30/30: past every share falls back to A", Products((30, true), (30, true)), [], 60, 0 },
        { "30/30: 100 falls back to A", Products((30, true), (30, true)), [], 100, 0 },
        { "rates [100]: B weighs 0", Products((1, true), (99, true)), [100], 99, 0 },
        { "rates [100]: 100 falls back to A", Products((1, true), (99, true)), [100], 100, 0 },
        { "rates replace own weights", Products((90, true), (10, true)), [10, 90], 10, 1 },
        { "a single product, disabled, weight 0", Products((0, false)), [], 100, 0 },
        { "every product disabled falls back to the first", Products((50, false), (51, false)), [], 20, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draw_walks_the_running_sum_and_falls_back_to_the_first(string because, List<ProductVideoAd> products, List<int> rates, int roll, int chosen)
        => Assert.True(products[chosen] == CrossVideoAdController.Draw(products, rates, roll), because);

    [Fact]
    public void Draw_of_no_list_or_an_empty_one_chooses_nothing()
    {
        // Both a missing and an empty list give null, so a caller must check the result before
        // using it.
        Assert.Null(CrossVideoAdController.Draw(null, [], 0));
        Assert.Null(CrossVideoAdController.Draw([], [], 0));
    }
}
