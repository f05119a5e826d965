/*
 * Pins the results of MyFunc's helpers: money formatting, random picks, list chunking, random
 * offsets and the counting number tween. The constructor puts the thread on the invariant culture
 * and Dispose puts the previous one back, so expected strings such as "1,234.5B" do not depend on
 * the machine. Tests with labels build a real GameObject, step the game with Frames and then read
 * the label's text. Refused input is checked through the returned value and the fixture's Log.
 */
using System.Globalization;
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class MyFuncTests : GameHostFixture
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly CultureInfo _previousCulture = CultureInfo.CurrentCulture;

    public MyFuncTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    /// <summary>
    /// The culture goes back before the fixture is torn down, so an exception from base.Dispose
    /// cannot leave the invariant culture on the thread.
    /// </summary>
    public override void Dispose()
    {
        CultureInfo.CurrentCulture = _previousCulture;
        base.Dispose();
    }

    /// <summary>
    /// Digits past the first decimal are cut, not rounded: 1550 is 1.55K and shows "1.5K", and
    /// 999999 stays "999.9K" instead of becoming a million. B is the largest suffix, so bigger
    /// amounts grow thousands separators instead.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(-999L, "-999")]
    [InlineData(1000L, "1.0K")]
    [InlineData(1099L, "1.0K")]
    [InlineData(1550L, "1.5K")]
    [InlineData(-1500L, "-1.5K")]
    [InlineData(999999L, "999.9K")]
    [InlineData(1000000L, "1.0M")]
    [InlineData(2500000000L, "2.5B")]
    [InlineData(1234567890123L, "1,234.5B")]
    // The number goes through a 32-bit float first, which rounds this one up to a billion.
    [InlineData(999999999L, "1.0B")]
    public void FormatMoney_truncates_to_one_decimal_with_its_suffix(long number, string expected)
    {
        Assert.Equal(expected, MyFunc.FormatMoney(number));
    }

    /// <summary>
    /// Dividing by a billion as a 32-bit float gives about 9,223,372,036.85, where neighbouring
    /// floats lie 1024 apart. The nearest one is 9007199 * 1024 = 9,223,371,776, which is why the
    /// last digits differ from the true quotient.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, "9,223,371,776.0B")]
    [InlineData(long.MinValue, "-9,223,371,776.0B")]
    public void FormatMoney_keeps_the_float_result_at_the_extremes(long number, string expected)
    {
        Assert.Equal(expected, MyFunc.FormatMoney(number));
    }

    // The build runs with invariant globalisation, so other cultures' number formats are made by hand.
    [Theory]
    [InlineData(",", ".", "-", 3)]
    [InlineData(".", ",", "-", 3)]
    [InlineData("\u202F", ",", "\u2212", 3)]
    [InlineData(",", ".", "-", 2)]
    public void FormatMoney_into_characters_writes_what_the_string_form_gives_in_every_number_format(string group, string decimalPoint, string minus, int groupSize)
    {
        // InvariantCulture is read-only, so its number format can only be changed on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = group;
        culture.NumberFormat.NumberDecimalSeparator = decimalPoint;
        culture.NumberFormat.NegativeSign = minus;
        // The first size counts from the decimal point and the last one repeats. With 2 as the
        // last size, 9223371776 is grouped as 9,22,33,71,776.
        culture.NumberFormat.NumberGroupSizes = [3, groupSize];
        CultureInfo.CurrentCulture = culture;
        long[] numbers = [0, 7, -999, 999, 1000, 1099, 1550, -1500, 999999, 1000000, 999999999, 2500000000, 1234567890123, long.MaxValue, long.MinValue];
        // MoneyChars has to cover the longest text, here long.MinValue with its sign and all
        // separators.
        Span<char> buffer = stackalloc char[MyFunc.MoneyChars];

        foreach (long n in numbers)
        {
            // The string form is the yardstick here, so this proves only that both forms agree;
            // the fixed strings in the theories above pin the values themselves.
            int written = MyFunc.FormatMoney(n, buffer);
            Assert.Equal(MyFunc.FormatMoney(n), new string(buffer[..written]));
        }
    }

    /// <summary>
    /// The first two rows are one character short: "1,234.5B" needs 8 and "1.5K" needs 4. A result
    /// of 0 clearly means "did not fit", because even the amount 0 takes one character.
    /// </summary>
    [Theory]
    [InlineData(1234567890123L, 7)]
    [InlineData(1550L, 3)]
    [InlineData(12345L, 0)]
    public void FormatMoney_into_too_few_characters_writes_nothing(long number, int room)
    {
        Span<char> buffer = stackalloc char[room];

        Assert.Equal(0, MyFunc.FormatMoney(number, buffer));
    }

    [Fact]
    public void SetMoneyText_shows_the_prefix_and_the_amount_without_allocating_and_falls_back_for_a_long_prefix()
    {
        var label = new GameObject("Amount").AddComponent<Label>();
        // This call comes before the measurement so that one-time costs, such as compiling the
        // method, are not counted.
        MyFunc.SetMoneyText(label, 1, "+");

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The amounts run from 1,000,000 to 1,099,000, which all truncate to "1.0M", so the text
        // after the loop is known.
        for (long n = 1000; n < 1100; n++) MyFunc.SetMoneyText(label, n * 1000, "+");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("+1.0M", label.text);
        // The prefix alone is MoneyChars long, so prefix and amount together exceed that size and
        // the text must still arrive whole.
        string prefix = new('x', MyFunc.MoneyChars);
        MyFunc.SetMoneyText(label, long.MaxValue, prefix);
        Assert.Equal(prefix + "9,223,371,776.0B", label.text);
    }

    [Fact]
    public void RandomValue_picks_every_element_in_time()
    {
        string[] values = ["a", "b", "c"];
        var seen = new HashSet<string>();

        // With even picks, the chance that 200 draws miss one of three values is about 10 to the
        // power of -35, so the test does not need a seed.
        for (int i = 0; i < 200; i++) seen.Add(MyFunc.RandomValue(values));

        Assert.Equal(values.ToHashSet(), seen);
    }

    [Fact]
    public void RandomValue_of_nothing_is_logged_and_empty()
    {
        Assert.Equal("", MyFunc.RandomValue([]));
        Assert.Equal("", MyFunc.RandomValue(null));
        Assert.True(Log.Contains("MyFunc.RandomValue", LogType.Error));
    }

    /// <summary>
    /// The last chunk holds whatever remains, as in 7 by 3 giving 3, 3, 1. An empty list gives no
    /// chunks at all, not one empty chunk.
    /// </summary>
    [Theory]
    [InlineData(7, 3, new[] { 3, 3, 1 })]
    [InlineData(6, 3, new[] { 3, 3 })]
    [InlineData(2, 5, new[] { 2 })]
    [InlineData(3, 1, new[] { 1, 1, 1 })]
    [InlineData(0, 3, new int[0])]
    public void Split_cuts_consecutive_chunks(int count, int size, int[] chunkSizes)
    {
        var items = Enumerable.Range(0, count).ToList();

        var chunks = MyFunc.Split(items, size);

        Assert.Equal(chunkSizes, chunks.Select(c => c.Count));
        // Joining the chunks again shows that no item was lost, repeated or moved, which the sizes
        // alone would not.
        Assert.Equal(items, chunks.SelectMany(c => c));
    }

    [Fact]
    public void Split_with_a_chunk_size_below_one_is_logged_and_empty()
    {
        Assert.Empty(MyFunc.Split(new List<int> { 1, 2 }, 0));
        Assert.True(Log.Contains("MyFunc.Split", LogType.Error));
    }

    [Fact]
    public void GetRandomPosition_draws_x_then_y_then_z_from_the_shared_generator()
    {
        // Seeding twice with the same value replays the same draws. C# evaluates arguments left to
        // right, so the expected vector draws x, y, z, and the different range on each axis
        // exposes any other order.
        GameRandom.InitState(99);
        var expected = new Vector3(1, 2, 3) + new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-2f, 2f), GameRandom.Range(-3f, 3f));
        GameRandom.InitState(99);

        var moved = MyFunc.GetRandomPosition(new Vector3(1, 2, 3), 1f, 2f, 3f);

        Assert.Equal(expected, moved);
    }

    [Fact]
    public void GetRandomPosition_stays_within_the_deltas()
    {
        var origin = new Vector3(10, 0, -5);
        for (int i = 0; i < 500; i++)
        {
            var p = MyFunc.GetRandomPosition(origin, 0.5f, 0f, 2f);
            Assert.InRange(p.X, 9.5f, 10.5f);
            // A delta of 0 must leave the axis exactly at its origin, hence equality instead of a
            // range.
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.Z, -7f, -3f);
        }
    }
    [Fact]
    public void TweenNumber_counts_after_half_a_second_and_ends_on_the_formatted_target()
    {
        var label = new GameObject("Count").AddComponent<Label>();
        label.text = "before";

        // The frame counts fit 60 frames a second: 28 frames end just before the half-second wait
        // is over, 60 are half-way through the one-second count, and 100 are past its end at 90.
        MyFunc.TweenNumber(200, 1500, label, "+", 1f);
        Frames(28);
        string waiting = label.text;
        Frames(32);
        string midway = label.text;
        Frames(40);

        Assert.Equal("before", waiting);
        // Half-way through the default ease (out-quad) is three quarters of the way: 1175.
        Assert.Equal("+1.1K", midway);
        Assert.Equal("+1.5K", label.text);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void TweenNumber_stops_with_its_label_and_without_a_label_only_warns()
    {
        var label = new GameObject("Count").AddComponent<Label>();
        MyFunc.TweenNumber(0, 5000, label, "", 1f);
        MyFunc.TweenNumber(0, 5000, null, "", 1f);
        // 45 frames take the tween past its initial wait, so the label is destroyed while the
        // number is counting.
        Frames(45);

        // The full name is needed because a bare Object would be ambiguous with System.Object.
        Quillmarch.Engine.Object.Destroy(label.gameObject);
        Frames(60);

        Assert.Equal(0, Tweens.Count);
        Assert.Equal(0, Host.ExceptionCount);
        Assert.True(Log.Contains("MyFunc.TweenNumber was given no label", LogType.Warning));
    }
}
