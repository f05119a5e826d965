/*
 * Checks fighter portraits through two entry points: FighterPortraits, which keeps a finished
 * picture per fighter, and PortraitRasterizer, which paints a blueprint when called directly. Some
 * tests judge the painted picture by its coverage, corners and outline. Others compare raw pixels
 * to show that a result does not depend on what was painted earlier, although the rasteriser
 * reuses its buffers. The last ones ask for sizes and levels out of range.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class FighterPortraitsTests : GameHostFixture
{
    [Theory]
    [InlineData(Race.Melee, 0)]
    [InlineData(Race.Melee, 11)]
    [InlineData(Race.Ranger, 0)]
    [InlineData(Race.Ranger, 6)]
    public void Portrait_shows_the_fighter_on_a_transparent_background(Race race, int level)
    {
        var texture = FighterPortraits.Render(race, level)!.texture;

        Assert.Equal(128, texture.width);
        // Of 16384 pixels, 1638 to 13107 may be opaque, which rules out both an empty picture and
        // a filled square.
        Assert.InRange(ContentAssert.OpaquePixels(texture), 128 * 128 / 10, 128 * 128 * 8 / 10);
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) }) Assert.Equal(0, ContentAssert.AlphaAt(texture, x, y));
    }

    // A strip of portraits reads as one set only when no fighter is drawn much smaller than the others.
    [Theory]
    [InlineData(Race.Melee)]
    [InlineData(Race.Ranger)]
    public void Every_portrait_of_a_race_fills_its_square_about_as_much_as_the_others(Race race)
    {
        var filled = new int[FighterModels.LevelCount];
        for (int level = 0; level < filled.Length; level++) filled[level] = ContentAssert.OpaquePixels(FighterPortraits.Render(race, level)!.texture);

        int most = filled.Max();
        for (int level = 0; level < filled.Length; level++)
        {
            // The bound is strict: when the fullest portrait covers 10000 pixels, one covering
            // 6000 fails.
            Assert.True(filled[level] > most * 0.6f, $"{race} {level} fills {filled[level]} pixels; the fullest fills {most}");
        }
    }

    [Fact]
    public void Portrait_has_a_dark_outline_round_the_model()
    {
        var texture = FighterPortraits.Render(Race.Ranger, 2)!.texture;
        int row = 64;
        // The scan moves in from the left edge to the first pixel at least half opaque, so fainter
        // edge pixels are not taken for the outline.
        int x = 0;
        while (ContentAssert.AlphaAt(texture, x, row) < 128) x++;
        var edge = texture.GetPixel(x, row);

        // The limit is on the sum of three channels, an average below 0.2 each.
        Assert.True(edge.r + edge.g + edge.b < 0.6f, $"edge pixel {edge} is not dark");
    }

    [Fact]
    public void Portraits_are_kept_and_drawing_again_gives_the_same_pixels()
    {
        var first = FighterPortraits.Render(Race.Melee, 4)!;
        Assert.Same(first, FighterPortraits.Render(Race.Melee, 4));

        // Calling the rasteriser directly goes round the kept portrait, so equal bytes mean a
        // second painting and not the same object.
        var again = PortraitRasterizer.Render(FighterModels.Blueprint(Race.Melee, 4)!, 128, "again");
        Assert.True(first.texture.RawPixels.SequenceEqual(again.RawPixels));
        // Another level must differ, or the equality above would also hold for a painter that
        // ignores its blueprint.
        Assert.False(first.texture.RawPixels.SequenceEqual(FighterPortraits.Render(Race.Melee, 5)!.texture.RawPixels));
    }

    [Fact]
    public void A_portrait_painted_after_bigger_and_other_ones_has_the_pixels_it_has_when_painted_first()
    {
        var blueprint = FighterModels.Blueprint(Race.Melee, 4)!;
        byte[] alone = [];
        // A thread of its own paints with a rasteriser of its own, which has painted nothing before.
        var fresh = new Thread(() => alone = PortraitRasterizer.Render(blueprint, 128, "alone").RawPixels.ToArray());
        fresh.Start();
        // The thread must have ended before its result is read; until then the array may still be
        // the empty one.
        fresh.Join();

        _ = PortraitRasterizer.Render(FighterModels.Blueprint(Race.Ranger, 6)!, 256, "bigger").RawPixels;
        _ = PortraitRasterizer.Render(FighterModels.Blueprint(Race.Melee, 11)!, 128, "other").RawPixels;
        var after = PortraitRasterizer.Render(blueprint, 128, "after");

        Assert.True(after.RawPixels.SequenceEqual(alone));
    }

    [Fact]
    public void Painting_a_portrait_reuses_the_buffers_of_the_ones_before()
    {
        var blueprint = FighterModels.Blueprint(Race.Ranger, 6)!;
        _ = PortraitRasterizer.Render(blueprint, 256, "first").RawPixels;
        var second = PortraitRasterizer.Render(blueprint, 256, "second");

        // The counter covers this thread only, and the measured span holds just the read of
        // RawPixels, after an equal painting has already sized the buffers.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = second.RawPixels;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Its 512 x 512 samples alone are a megabyte of depth.
        Assert.InRange(allocated, 0, 64 * 1024);
    }

    [Theory]
    [InlineData(4, 16)]
    [InlineData(4000, 512)]
    public void Size_out_of_range_is_clamped_with_a_warning(int asked, int made)
    {
        Assert.Equal(made, FighterPortraits.Render(Race.Ranger, 1, asked)!.texture.width);
        Assert.True(Log.Contains("Portrait size", LogType.Warning));
    }

    [Fact]
    public void Unknown_fighter_has_no_portrait()
    {
        Assert.Null(FighterPortraits.Render(Race.Melee, 12));
        Assert.True(Log.Contains("No fighter model", LogType.Warning));
    }
}
