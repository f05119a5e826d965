/*
 * Checks the gem counter: the amount it shows at once, the count it runs towards a new total, and
 * the punch when the total grows. The wallet in DataManager is shared state, so tests set User.Gem
 * before they call UpdateGem, as a count ends on the wallet and not on the amount passed in.
 * Frames drive the counts, and the tween count shows whether any are left. Two tests also measure
 * allocations.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class GemBoxTests : GameHostFixture
{
    private readonly GemBox _box;
    private readonly Label _label;
    private readonly UIDrawList _list = new();

    public GemBoxTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        _box = PopupKit.Rect("GemBox", canvas.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 120)).gameObject.AddComponent<GemBox>();
        _label = PopupKit.Text(PopupKit.Fill("Amount", _box.transform), "", 60f);
        _box.gemValue = _label;
    }

    private static UserData User => DataManager.Instance.UserData;

    [Fact]
    public void UpdateGemImmediately_shows_the_amount_and_leaves_the_total_counted_from()
    {
        _box.UpdateGemImmediately(1550);

        // The money form cuts digits and does not round: 1550 is 1.55 thousand and shows 1.5K.
        Assert.Equal("1.5K", _label.text);
        // The total counted from is still 0, so a later UpdateGem would start there and not at
        // 1550.
        Assert.Equal(0, _box.CurrentGem);
    }

    [Fact]
    public void UpdateGem_counts_through_the_amounts_between_and_ends_on_the_wallet_total()
    {
        User.Gem = 1000;
        _box.UpdateGem(1000, 0.5f);
        Assert.Equal(1000, _box.CurrentGem);
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            Frame();
            seen.Add(_label.text);
        }

        Assert.True(seen.Count > 10, $"only {seen.Count} amounts shown");
        // Amounts under a thousand are plain digits and parse, while "1.0K" does not. One between
        // 100 and 900 proves that the label passed through the middle.
        Assert.Contains(seen, t => int.TryParse(t, out int n) && n > 100 && n < 900);
        Assert.Equal("1.0K", _label.text);
    }

    [Fact]
    public void Two_counts_within_half_a_second_end_on_the_wallet_total_whichever_ends_first()
    {
        User.Gem = 300;
        _box.UpdateGem(300, 0.5f);
        Frames(10);
        User.Gem = 250;
        _box.UpdateGem(250, 0.5f);
        Frames(10);
        User.Gem = 900;
        _box.UpdateGem(900, 0.5f);

        // The counts start at frames 0, 10 and 20 and last 30 frames each, so the last ends at
        // frame 50 and all are over by frame 60.
        Frames(40);

        Assert.Equal("900", _label.text);
        Assert.Equal(900, _box.CurrentGem);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_growing_total_punches_the_box_and_a_shrinking_one_does_not()
    {
        User.Gem = 500;
        _box.UpdateGem(500, 0.5f);
        // Six frames are 0.1 s, in the middle of the punch; the 40 after it let the scale return
        // to exactly one.
        Frames(6);
        Assert.NotEqual(Vector3.One, _box.transform.localScale);
        Frames(40);
        Assert.Equal(Vector3.One, _box.transform.localScale);

        User.Gem = 100;
        _box.UpdateGem(100, 0.5f);
        Frames(6);
        Assert.Equal(Vector3.One, _box.transform.localScale);
    }

    /// <summary>
    /// The extremes show single-precision digits: floats near 9.2 billion lie 1024 apart, so
    /// 9,223,372,036.8 becomes 9,223,371,776.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, "9,223,371,776.0B")]
    [InlineData(long.MinValue, "-9,223,371,776.0B")]
    [InlineData(1234567890123L, "1,234.5B")]
    public void A_total_of_any_size_shows_its_money_form(long total, string shown)
    {
        // The separators in the expected texts depend on the culture, so it is fixed here.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        User.Gem = total;
        _box.UpdateGemImmediately(total);
        Assert.Equal(shown, _label.text);

        _box.UpdateGem(total, 0.5f);
        Frames(40);
        Assert.Equal(shown, _label.text);
    }

    [Fact]
    public void Counting_draws_the_label_without_allocating_from_frame_to_frame()
    {
        User.Gem = 5_000_000;
        _box.UpdateGem(5_000_000, 2f);
        Frame();
        UIRenderer.Build(_list);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 90; i++)
        {
            Frame();
            UIRenderer.Build(_list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The count lasts 120 frames and 91 have run, so the measured frames all belonged to a
        // running count.
        Assert.NotEqual("5.0M", _label.text);
    }

    [Fact]
    public void Counting_each_spend_of_a_late_shop_allocates_nothing_once_the_first_counts_have_ended()
    {
        // The wallet stays put, so no saved record is written while the counts run.
        User.Gem = 10_000_000;
        _box.UpdateGemImmediately(User.Gem);
        // Each count from the wallet down to below it, so none ends above another and punches.
        void Spend() => _box.UpdateGem(User.Gem - 1_000, 0.5f);
        // A buy every few frames, as the auto player shops: counts overlap and end one after another.
        for (int i = 0; i < 20; i++)
        {
            Spend();
            Frames(4);
        }
        Frames(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Spend();
            Frames(4);
        }
        Frames(40);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each count was given 1,000 less than the wallet, yet the label ends on the wallet
        // itself.
        Assert.Equal(MyFunc.FormatMoney(User.Gem), _label.text);
        Assert.Equal(User.Gem, _box.CurrentGem);
        Assert.Equal(0, Tweens.Count);
    }
}
