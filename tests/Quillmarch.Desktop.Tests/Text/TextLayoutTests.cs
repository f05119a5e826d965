/*
 * Checks text measuring and codepoint reading in TextLayout, and the measuring side of
 * TextRenderer. Expected widths come from the advances of the atlas, so no font-specific numbers
 * are needed. The Atlas property opens the machine's font on first use and Dispose closes it.
 */
using System.Numerics;

namespace Quillmarch.Desktop.Tests;

public sealed class TextLayoutTests : IDisposable
{
    // Opened on first use, so the cases that need no font run on a machine without one.
    private GlyphAtlas? _atlas;

    private GlyphAtlas Atlas => _atlas ??= SystemFont.OpenAtlas();

    [SystemFontFact]
    public void A_line_is_as_wide_as_its_advances()
    {
        float expected = Atlas.Advance('A', 40f) * 2 + Atlas.Advance('合', 40f);

        Assert.Equal(expected, TextLayout.LineWidth(Atlas, "AA合", 0, 3, 40f), 3);
    }

    [SystemFontFact]
    public void Measuring_takes_the_widest_line_and_every_line_height()
    {
        // The final newline opens a third, empty line, so the height is three lines while the
        // width is that of "ABCD".
        var size = TextLayout.Measure(Atlas, "AB\nABCD\n", 32f);

        Assert.Equal(TextLayout.LineWidth(Atlas, "ABCD", 0, 4, 32f), size.X, 3);
        Assert.Equal(3 * Atlas.LineHeight(32f), size.Y, 3);
    }

    [SystemFontFact]
    public void Sizes_scale_measurements_linearly()
    {
        var small = TextLayout.Measure(Atlas, "Quillmarch 合并", 20f);
        var large = TextLayout.Measure(Atlas, "Quillmarch 合并", 60f);

        // Sizes 20 and 60 use different glyph buckets, so this also shows that a measurement does
        // not depend on the bucket.
        Assert.Equal(small.X * 3, large.X, 2);
        Assert.Equal(small.Y * 3, large.Y, 2);
    }

    [SystemFontFact]
    public void Control_characters_take_no_room()
        => Assert.Equal(TextLayout.LineWidth(Atlas, "AB", 0, 2, 32f), TextLayout.LineWidth(Atlas, "A\r\tB", 0, 4, 32f), 3);

    [Fact]
    public void Codepoints_are_read_across_surrogate_pairs_and_broken_ones_read_as_replacements()
    {
        // Built in code: test-case serialisation would already replace lone surrogates.
        Assert.Equal(['a', 0x1F600, 'b'], Codepoints("a" + char.ConvertFromUtf32(0x1F600) + "b"));
        Assert.Equal(['a', 0xFFFD, 'b'], Codepoints("a" + (char)0xD800 + "b"));
        // The low surrogate comes first, so the two do not form a pair and each reads as its own
        // replacement.
        Assert.Equal([0xFFFD, 0xFFFD], Codepoints(new string([(char)0xDC00, (char)0xD800])));
    }

    [SystemFontFact]
    public void The_renderer_measures_without_a_window_and_widens_synthetic_bold()
    {
        using var text = new TextRenderer(SystemFont.OpenAtlas(), bold: null);

        var regular = text.Measure("合并 99", 48f);
        var bold = text.Measure("合并 99", 48f, bold: true);

        Assert.Equal(TextLayout.Measure(Atlas, "合并 99", 48f), regular);
        // No bold face was given, so the extra width can come only from synthesised bold.
        Assert.True(bold.X > regular.X);
        Assert.Equal(Vector2.Zero, text.Measure("", 48f));
    }

    [SystemFontFact]
    public void Measuring_a_repeated_string_allocates_nothing()
    {
        using var text = new TextRenderer(SystemFont.OpenAtlas(), bold: null);
        const string label = "Level 12 — 合并与战斗\n金币 1,250";
        // The first call may allocate while glyphs and buffers are set up, so it stays outside the
        // measured span.
        text.Measure(label, 36f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) text.Measure(label, 36f);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    public void Dispose() => _atlas?.Dispose();

    /// <summary>
    /// NextCodepoint moves i past what it read, by two for a surrogate pair; the loop ends only
    /// because it always advances.
    /// </summary>
    private static List<int> Codepoints(string text)
    {
        var read = new List<int>();
        int i = 0;
        while (i < text.Length) read.Add(TextLayout.NextCodepoint(text, ref i));
        return read;
    }
}
