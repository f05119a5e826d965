/*
 * Checks the glyph atlas with the machine's font: bucket choice, inked pixels, caching, rows to
 * upload, new pages and outlines. The Atlas property opens one atlas per test instance on first
 * use, so glyph and page counts start from nothing in each test. Get and GetOutline return a
 * rectangle in a page plus an offset from the pen, and the helpers at the end read pixels through
 * these. Alpha takes page coordinates, while InkedPixels, InkBox and AlphaAt work in pen
 * coordinates, so a fill and its outline can be compared wherever each was packed.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class GlyphAtlasTests : IDisposable
{
    // Opened on first use, so the cases that need no font run on a machine without one.
    private GlyphAtlas? _atlas;

    private GlyphAtlas Atlas => _atlas ??= SystemFont.OpenAtlas();

    /// <summary>
    /// A size equal to a bucket stays in it, while 32.5 moves up to 64. The last case is past the
    /// largest bucket: 400 gets 128, smaller than the size asked for.
    /// </summary>
    [Theory]
    [InlineData(8f, 32)]
    [InlineData(32f, 32)]
    [InlineData(32.5f, 64)]
    [InlineData(64f, 64)]
    [InlineData(100f, 128)]
    [InlineData(400f, 128)]
    public void Sizes_use_the_smallest_bucket_that_holds_them(float size, int bucket)
        => Assert.Equal(bucket, GlyphAtlas.BucketFor(size));

    [SystemFontFact]
    public void The_machine_font_covers_latin_digits_and_chinese()
    {
        Assert.True(SystemFont.Choice.HasChinese, "No Chinese font found; install fonts-noto-cjk");
        foreach (char c in "Qq09合并与战斗") Assert.True(Atlas.Covers(c), $"missing {c}");
    }

    [SystemFontFact]
    public void A_glyph_is_inked_inside_its_rectangle_with_a_clear_border()
    {
        var glyph = Atlas.Get('合', 30f);
        var page = Atlas.Pages[glyph.Page];

        Assert.Equal(32, glyph.Bucket);
        Assert.InRange(glyph.Width, 10, 40);
        Assert.InRange(glyph.Height, 10, 40);
        // Y grows downwards from the baseline, so a negative offset puts the top of the rectangle
        // above it.
        Assert.True(glyph.OffsetY < 0, "ink sits above the baseline");
        int inked = 0;
        for (int y = 0; y < glyph.Height; y++)
        {
            for (int x = 0; x < glyph.Width; x++)
            {
                byte alpha = Alpha(page, glyph.X + x, glyph.Y + y);
                // The rectangle includes a border two pixels wide on each side, which must have no
                // alpha at all.
                bool border = x < 2 || y < 2 || x >= glyph.Width - 2 || y >= glyph.Height - 2;
                if (border) Assert.Equal(0, alpha);
                else if (alpha > 128) inked++;
            }
        }
        Assert.True(inked > 40);
        // This corner lies in the clear border, yet its first byte is 255: clear pixels keep full
        // brightness and differ from ink only in the alpha byte.
        Assert.Equal(255, page.Pixels[(glyph.Y * page.Size + glyph.X) * AtlasPage.BytesPerPixel]);
    }

    [SystemFontFact]
    public void Glyphs_are_rasterised_once_per_bucket()
    {
        // Sizes 20 and 31 both use bucket 32 and share one entry, while 50 uses bucket 64, which
        // makes two glyphs in all.
        var first = Atlas.Get('A', 20f);
        var again = Atlas.Get('A', 31f);
        var larger = Atlas.Get('A', 50f);

        Assert.Equal(first, again);
        Assert.NotEqual(first, larger);
        Assert.Equal(2, Atlas.GlyphCount);
        Assert.True(larger.Height > first.Height);
    }

    [SystemFontFact]
    public void A_space_has_no_ink_but_takes_room()
    {
        Assert.Equal(0, Atlas.Get(' ', 32f).Width);
        Assert.True(Atlas.Advance(' ', 32f) > 0f);
        // A glyph without ink creates no page, so its Page must not be used to index Pages before
        // its width is checked.
        Assert.Empty(Atlas.Pages);
    }

    [SystemFontFact]
    public void New_glyphs_mark_a_band_of_rows_for_upload_which_is_then_forgotten()
    {
        var glyph = Atlas.Get('W', 64f);
        var page = Atlas.Pages[glyph.Page];

        // Both rows are inclusive, hence the minus one below. Taking them clears the mark, so a
        // caller must upload the band it gets, as the next call returns false.
        Assert.True(page.TakeDirtyRows(out int top, out int bottom));
        Assert.True(top <= glyph.Y && bottom >= glyph.Y + glyph.Height - 1);
        Assert.False(page.TakeDirtyRows(out _, out _));
        // A cached glyph writes no pixels, so the page must stay clean.
        Atlas.Get('W', 64f);
        Assert.False(page.IsDirty);
    }

    [SystemFontFact]
    public void A_full_page_spills_into_a_new_one()
    {
        using var small = SystemFont.OpenAtlas(pageSize: 128);

        // A 128-pixel page has room for about four 64-pixel squares, and 15 glyphs are asked for.
        // ToList makes the calls happen here, once, before the page count is read.
        var glyphs = "合并与战斗ABCDEFGHIJ".Select(c => small.Get(c, 64f)).ToList();

        Assert.True(small.Pages.Count > 1);
        Assert.Contains(glyphs, g => g.Page == small.Pages.Count - 1);
        Assert.All(glyphs, g => Assert.True(g.X + g.Width <= 128 && g.Y + g.Height <= 128));
    }

    [SystemFontTheory]
    [InlineData('O', 64f, 4f)]
    [InlineData('8', 30f, 2f)]
    [InlineData('K', 20f, 1.5f)]
    [InlineData('字', 100f, 6f)]
    public void An_outline_glyph_is_a_solid_even_band_around_the_fill(char c, float size, float width)
    {
        var fill = Atlas.Get(c, size);
        var outline = Atlas.GetOutline(c, size, width);
        // Outline widths are kept in whole steps, so the radius is rebuilt from the step count
        // instead of taken from the width. It is in pixels at the bucket's size, the same scale as
        // the ink positions.
        float radius = GlyphAtlas.OutlineSteps(fill.Bucket, size, width) * GlyphAtlas.OutlineStep;
        var ink = InkedPixels(fill);

        // Within the band nothing shows through, and past it nothing is drawn: no speckles, no slab.
        int solid = 0, clear = 0;
        for (int row = 0; row < outline.Height; row++)
        {
            for (int col = 0; col < outline.Width; col++)
            {
                int px = (int)outline.OffsetX + col, py = (int)outline.OffsetY + row;
                // Distance to the nearest inked pixel of the fill, which is 0 on the ink itself.
                float distance = MathF.Sqrt(ink.Min(p => (p.X - px) * (p.X - px) + (p.Y - py) * (p.Y - py)));
                byte alpha = AlphaAt(outline, px, py);
                // Pixels between radius - 1 and radius + 2 are not checked: the edge is
                // antialiased there, and the ink's own edge is known only to about a pixel.
                if (distance <= radius - 1f)
                {
                    Assert.True(alpha >= 250, $"({px}, {py}) at {distance:F1} px from the ink is only {alpha}");
                    solid++;
                }
                else if (distance >= radius + 2f)
                {
                    Assert.True(alpha == 0, $"({px}, {py}) at {distance:F1} px from the ink is {alpha}");
                    clear++;
                }
            }
        }
        // The outline covers the fill as well as the band around it, so there must be more solid
        // pixels than inked ones.
        Assert.True(solid > ink.Count && clear > 0);
        var (left, top, right, bottom) = InkBox(fill);
        var (oLeft, oTop, oRight, oBottom) = InkBox(outline);
        // Each side must grow by the radius, give or take a pixel: with radius 4, a fill starting
        // at 5 needs an outline starting between 0 and 2.
        Assert.InRange(left - oLeft, radius - 1f, radius + 1f);
        Assert.InRange(oRight - right, radius - 1f, radius + 1f);
        Assert.InRange(top - oTop, radius - 1f, radius + 1f);
        Assert.InRange(oBottom - bottom, radius - 1f, radius + 1f);
    }

    [SystemFontFact]
    public void Outlines_are_kept_per_glyph_bucket_and_width_step()
    {
        var thin = Atlas.GetOutline('A', 32f, 1f);
        // Widths 1 and 1.1 fall in the same step and share an entry, while 3 does not. With the
        // plain fill that makes the three glyphs counted below.
        Assert.Equal(thin, Atlas.GetOutline('A', 32f, 1.1f));
        Assert.NotEqual(thin, Atlas.GetOutline('A', 32f, 3f));
        Assert.NotEqual(thin, Atlas.Get('A', 32f));
        Assert.Equal(3, Atlas.GlyphCount);
        Assert.Equal(0, Atlas.GetOutline(' ', 32f, 2f).Width);
    }

    public void Dispose() => _atlas?.Dispose();

    /// <summary>Pixels with more than half coverage, in pen coordinates at the bucket's size.</summary>
    private List<(int X, int Y)> InkedPixels(AtlasGlyph glyph)
    {
        var page = Atlas.Pages[glyph.Page];
        var inked = new List<(int, int)>();
        for (int row = 0; row < glyph.Height; row++)
        {
            for (int col = 0; col < glyph.Width; col++)
            {
                // Adding the offset turns a column or row of the rectangle into pen coordinates.
                // The casts drop fractions, so offsets are taken to be whole pixels.
                if (Alpha(page, glyph.X + col, glyph.Y + row) > 128) inked.Add(((int)glyph.OffsetX + col, (int)glyph.OffsetY + row));
            }
        }
        return inked;
    }

    /// <summary>
    /// Min and Max throw on an empty list, so the glyph must have some ink.
    /// </summary>
    private (int Left, int Top, int Right, int Bottom) InkBox(AtlasGlyph glyph)
    {
        var inked = InkedPixels(glyph);
        return (inked.Min(p => p.X), inked.Min(p => p.Y), inked.Max(p => p.X), inked.Max(p => p.Y));
    }

    private byte AlphaAt(AtlasGlyph glyph, int penX, int penY)
    {
        int col = penX - (int)glyph.OffsetX, row = penY - (int)glyph.OffsetY;
        // Outside its rectangle a glyph has no ink; reading on would return the pixels of a
        // neighbour in the page.
        if (col < 0 || row < 0 || col >= glyph.Width || row >= glyph.Height) return 0;
        return Alpha(Atlas.Pages[glyph.Page], glyph.X + col, glyph.Y + row);
    }

    /// <summary>
    /// Pixels are stored row by row, and alpha is the second byte of each: in a 128-pixel page, (3,
    /// 2) is pixel 2 * 128 + 3 = 259.
    /// </summary>
    private static byte Alpha(AtlasPage page, int x, int y) => page.Pixels[(y * page.Size + x) * AtlasPage.BytesPerPixel + 1];
}
