/*
 * Checks how a Label breaks, sizes, aligns and caches its text, by reading the commands that
 * UIRenderer.Build writes for it. The constructor installs a measuring function with simple
 * proportions that also counts its calls, so a test can tell a reused layout from a new one. Most
 * tests go through CreateLabel and then Lines, which builds the draw list and returns one string
 * per drawn line. The measuring function is static state, so it has to be removed after each test.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class LabelTests : UIFixture
{
    private readonly Canvas _canvas;
    private readonly UIDrawList _list = new();
    /// <summary>
    /// Calls made to the measuring function; an unchanged count between two builds means that no
    /// text was measured again.
    /// </summary>
    private int _measures;

    public LabelTests()
    {
        // Every character half an em wide, lines one em tall: easy numbers.
        TextMeasurer.Backend = (text, size, bold) =>
        {
            _measures++;
            return new Vector2(text.Length * size * 0.5f, size);
        };
        _canvas = CreateCanvas();
    }

    public override void Dispose()
    {
        // The backend is static and would otherwise stay in force for tests that run later.
        TextMeasurer.Backend = null;
        base.Dispose();
    }

    private Label CreateLabel(string text, float width, float height = 500f)
    {
        var label = Create<Label>("Label", _canvas.transform, Vector2.Zero, new Vector2(width, height));
        label.fontSize = 10f;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Each build replaces the list's former commands, so the result holds only the lines drawn
    /// now.
    /// </summary>
    private string[] Lines()
    {
        UIRenderer.Build(_list);
        return _list.Commands.ToArray().Select(c => c.text!).ToArray();
    }

    /// <summary>
    /// "one two" is 35 wide and fits in 45, while all 13 characters need 65; a width of exactly 65
    /// still fits. A word without spaces breaks where the width runs out, and the space at a break
    /// is not drawn.
    /// </summary>
    [Theory]
    [InlineData("one two three", 45f, HorizontalWrapMode.Wrap, "one two|three")]
    [InlineData("one two three", 65f, HorizontalWrapMode.Wrap, "one two three")]
    [InlineData("abcdefghij", 25f, HorizontalWrapMode.Wrap, "abcde|fghij")]
    [InlineData("你好世界", 12f, HorizontalWrapMode.Wrap, "你好|世界")]
    [InlineData("关卡 12", 12f, HorizontalWrapMode.Wrap, "关卡|12")]
    [InlineData("a\nb c", 500f, HorizontalWrapMode.Wrap, "a|b c")]
    [InlineData("one two three", 20f, HorizontalWrapMode.Overflow, "one two three")]
    public void Text_wraps_at_spaces_and_between_wide_characters(string text, float width, HorizontalWrapMode mode, string expected)
    {
        CreateLabel(text, width).horizontalOverflow = mode;

        Assert.Equal(expected.Split('|'), Lines());
    }

    [Fact]
    public void Preferred_sizes_measure_the_unwrapped_width_and_the_wrapped_height()
    {
        var label = CreateLabel("one two three", 45f);
        label.lineSpacing = 1.5f;

        Assert.Equal(65f, label.preferredWidth);
        // Two wrapped lines × size 10 × spacing 1.5 = 30, while the width above ignores the
        // wrapping: 13 × 5 = 65.
        Assert.Equal(30f, label.preferredHeight);
        Assert.Equal(2, label.lineCount);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        var label = CreateLabel("abcdefghij", 100f, 20f);
        label.autoSize = true;
        label.autoSizeMin = 5f;
        label.autoSizeMax = 40f;

        // At size 20 the ten characters are exactly 100 wide and 20 tall. Size 21 would need 105,
        // wrap into two lines and be too tall.
        Assert.Equal(20f, label.renderedFontSize);
        // In 100 × 60, size 30 wraps into two lines of six characters (60 tall); 31 would be 62 tall.
        label.rectTransform.sizeDelta = new Vector2(100f, 60f);
        Assert.Equal(30f, label.renderedFontSize);
    }

    [Fact]
    public void Truncation_drops_the_lines_that_do_not_fit()
    {
        var label = CreateLabel("aa bb cc", 15f, 25f);
        label.verticalOverflow = VerticalWrapMode.Truncate;

        // Lines end at 10, 20 and 30, so the third passes the height of 25.
        Assert.Equal(new[] { "aa", "bb" }, Lines());
        label.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, Lines().Length);
    }

    [Fact]
    public void Layout_is_reused_until_the_text_or_the_box_changes()
    {
        var label = CreateLabel("one two three", 45f);
        Lines();
        int measured = _measures;
        var first = _list[0].text;

        Lines();
        // Assigning equal text must not discard the layout: the count stays the same and the very
        // same string instance is drawn.
        label.text = "one two three";
        Lines();

        Assert.Equal(measured, _measures);
        Assert.Same(first, _list[0].text);
        label.rectTransform.sizeDelta = new Vector2(100f, 500f);
        Assert.Equal(new[] { "one two three" }, Lines());
    }

    [Fact]
    public void A_failing_measurer_is_reported_once_and_replaced_by_the_approximation()
    {
        TextMeasurer.Backend = (_, _, _) => throw new InvalidOperationException("atlas gone");
        var label = CreateLabel("one two three", 1000f);

        var lines = Lines();
        // A different text forces a second layout, which would log a second error if the failure
        // were reported on each measurement.
        label.text = "again";
        Lines();

        Assert.Equal(new[] { "one two three" }, lines);
        Assert.Single(Log.Lines, l => l.type == LogType.Error && l.message.Contains("atlas gone"));
        Assert.Equal(TextMeasurer.MeasureHeadless("again", 10f, false).X, _list[0].measuredWidth, 3);
    }

    /// <summary>
    /// The box spans 490 to 590 across and 910 to 1010 up, and "ab" is 10 × 10. Centred, its left
    /// is 540 - 5 = 535 and its top 960 + 5 = 965.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 490f, 1010f)]
    [InlineData(TextAnchor.MiddleCenter, 535f, 965f)]
    [InlineData(TextAnchor.LowerRight, 580f, 920f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float x, float top)
    {
        var label = CreateLabel("ab", 100f, 100f);
        label.alignment = anchor;

        UIRenderer.Build(_list);

        AssertNear(new Vector2(x, top), _list[0].position);
        // Relies on the anchors being numbered in rows of three: the remainder gives the column,
        // and half of it gives 0, 0.5 or 1 for left, centre or right.
        Assert.Equal((int)anchor % 3 * 0.5f, _list[0].horizontalAlignment);
    }

    [Fact]
    public void SetText_with_the_characters_shown_lays_nothing_out_and_new_ones_are_drawn_and_read_back()
    {
        var label = CreateLabel("", 500f);
        label.SetText("1,234".AsSpan());
        Lines();
        int measured = _measures;

        // The same characters come from another buffer and then as a string; neither may cause a
        // new measurement, so the comparison is by content.
        label.SetText(stackalloc char[] { '1', ',', '2', '3', '4' });
        label.text = "1,234";
        Lines();
        Assert.Equal(measured, _measures);

        label.SetText("1.5K".AsSpan());
        Assert.Equal(new[] { "1.5K" }, Lines());
        Assert.Equal("1.5K", label.text);
        Assert.True(_measures > measured);
        label.text = "关卡 3";
        Assert.Equal(new[] { "关卡 3" }, Lines());
    }

    [Theory]
    [InlineData("one two three", 45f, "one two|three")]
    [InlineData("a\nb c", 500f, "a|b c")]
    [InlineData("abcdefghij", 25f, "abcde|fghij")]
    public void Characters_wrap_as_the_same_text_given_as_a_string_does(string text, float width, string expected)
    {
        CreateLabel("", width).SetText(text.AsSpan());

        Assert.Equal(expected.Split('|'), Lines());
    }

    [Fact]
    public void A_label_counting_through_new_characters_every_frame_draws_without_allocating()
    {
        var label = CreateLabel("", 500f);
        Span<char> digits = stackalloc char[16];
        long value = 1000;
        // The span is passed as a parameter because a local function cannot capture one.
        void Count(int frames, Span<char> buffer)
        {
            for (int i = 0; i < frames; i++)
            {
                value += 7;
                value.TryFormat(buffer, out int written);
                label.SetText(buffer[..written]);
                UIRenderer.Build(_list);
            }
        }
        // These warm-up frames let one-time allocations happen before the count starts. The value
        // goes from 1000 to 2435 in all, so the text stays four digits long.
        Count(5, digits);

        // The counter covers only this thread, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Count(200, digits);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), _list[0].text);
    }
}
