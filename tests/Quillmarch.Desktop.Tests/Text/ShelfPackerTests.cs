/*
 * Checks that ShelfPacker, which places rectangles in rows, keeps them inside its area and apart,
 * reuses a row for similar heights and refuses what cannot fit.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Packed_rectangles_stay_inside_and_never_overlap()
    {
        var packer = new ShelfPacker(256, 256);
        // The fixed seed repeats the same sizes on each run. They average about 21 by 24 pixels,
        // so 400 of them need roughly three times the area and the packer has to refuse some.
        var random = new Random(7);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(4, 40);
            int h = random.Next(10, 40);
            if (packer.TryPack(w, h, out int x, out int y)) placed.Add((x, y, w, h));
        }

        Assert.True(placed.Count > 30);
        foreach (var r in placed) Assert.True(r.x >= 0 && r.y >= 0 && r.x + r.w <= 256 && r.y + r.h <= 256);
        for (int i = 0; i < placed.Count; i++)
        {
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // The comparisons are strict, so rectangles that share only an edge do not count
                // as overlapping.
                bool overlap = a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void Rectangles_of_a_height_share_a_shelf_and_a_much_shorter_one_opens_its_own()
    {
        var packer = new ShelfPacker(100, 100);

        Assert.True(packer.TryPack(30, 20, out int x1, out int y1));
        Assert.True(packer.TryPack(30, 18, out int x2, out int y2));
        // There are still 40 free pixels on the first shelf, but a height of 5 would waste most of
        // its 20, so a new shelf opens at y = 20.
        Assert.True(packer.TryPack(30, 5, out _, out int y3));

        Assert.Equal((0, 0), (x1, y1));
        Assert.Equal((30, 0), (x2, y2));
        Assert.Equal(20, y3);
    }

    [Fact]
    public void A_full_packer_refuses_and_oversized_or_empty_rectangles_never_fit()
    {
        var packer = new ShelfPacker(64, 64);
        // Four rows of 64 by 16 fill the 64 by 64 area exactly, leaving no room even for one
        // pixel.
        for (int i = 0; i < 4; i++) Assert.True(packer.TryPack(64, 16, out _, out _));

        Assert.False(packer.TryPack(1, 1, out _, out _));
        Assert.False(new ShelfPacker(64, 64).TryPack(65, 1, out _, out _));
        Assert.False(new ShelfPacker(64, 64).TryPack(0, 5, out _, out _));
    }
}
