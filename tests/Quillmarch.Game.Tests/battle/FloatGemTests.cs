/*
 * Checks how floating numbers spread when several appear at one spot. Each number is spawned from
 * the shared object pool and then shown, and the tests step frames until the rise is over but the
 * label is still visible. Crowded labels are projected to screen rectangles and compared in pairs.
 * Numbers that are far apart, or shown after the earlier ones have gone, must rise without any
 * sideways shift.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class FloatGemTests : LevelStageFixture
{
    private List<FloatGem> ShowAt(Vector3 at, long gem, int count)
    {
        var shown = new List<FloatGem>();
        for (int i = 0; i < count; i++)
        {
            var number = ObjectPool.Spawn(FloatGem.PoolItem, at, Quaternion.Identity)!.GetComponent<FloatGem>()!;
            number.Show(gem);
            shown.Add(number);
        }
        return shown;
    }

    /// <summary>The label's rectangle on screen (x, y of the lower-left corner, then its size), as the camera sees it.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(FloatGem number)
    {
        var label = number.textMesh!;
        var camera = Camera.main!;
        var up = Vector3.Transform(Vector3.UnitY, camera.transform.rotation);
        var right = Vector3.Transform(Vector3.UnitX, camera.transform.rotation);
        var em = TextMeasurer.Measure(label.text, 1f, label.bold);
        // The text is measured at size 1 and only its proportions are used: a measure of 3 by 1.2
        // gives a width of 2.5 times the font size, which itself serves as the label's height in
        // world units.
        float width = em.X / em.Y * label.fontSize;
        var centre = number.transform.position;
        var corner = camera.WorldToScreenPoint(centre - right * (width / 2f) - up * (label.fontSize / 2f));
        var opposite = camera.WorldToScreenPoint(centre + right * (width / 2f) + up * (label.fontSize / 2f));
        // Taking the minimum and maximum per axis gives a proper rectangle whichever projected
        // corner is lower or further left.
        return (new Vector2(MathF.Min(corner.X, opposite.X), MathF.Min(corner.Y, opposite.Y)), new Vector2(MathF.Max(corner.X, opposite.X), MathF.Max(corner.Y, opposite.Y)));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: 0 to 10 and 10
    /// to 20 pass.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [InlineData(2, 6_200L)]
    [InlineData(6, 6_200L)]
    [InlineData(9, 125_000L)]
    public void Hits_landing_together_on_one_spot_rise_to_labels_that_do_not_overlap(int hits, long damage)
    {
        LoadLevel();
        var spot = LevelBaseScene.AnchorPosition(2);

        var numbers = ShowAt(spot, damage, hits);
        Frames(31);

        // One number per hit, each still on screen and readable on its own.
        Assert.Equal(hits, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.True(ObjectPool.IsSpawned(n.gameObject) && n.textMesh!.color.a > 0.4f));
        var boxes = numbers.Select(ScreenBox).ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = i + 1; j < boxes.Count; j++) Assert.False(Overlap(boxes[i], boxes[j]), $"numbers {i} and {j} overlap: {boxes[i]} and {boxes[j]}");
        }
        // Every one still rose: none ends below the plain rise of the first.
        Assert.All(numbers, n => Assert.True(n.transform.position.Y >= spot.Y + FloatGem.RiseHeight - 1e-3f));
    }

    [Fact]
    public void Numbers_far_apart_and_numbers_after_the_last_have_gone_rise_straight_up()
    {
        LoadLevel();
        var left = LevelBaseScene.AnchorPosition(0);
        var right = LevelBaseScene.AnchorPosition(4);

        var apart = ShowAt(left, 900, 1).Concat(ShowAt(right, 900, 1)).ToList();
        Frames(31);
        Assert.Equal(left + new Vector3(0, FloatGem.RiseHeight, 0), apart[0].transform.position);
        Assert.Equal(right + new Vector3(0, FloatGem.RiseHeight, 0), apart[1].transform.position);

        // With the 31 frames before, this makes 71, past the life of the first numbers. The next
        // one at the same spot must not be pushed aside by them.
        Frames(40);
        Assert.All(apart, n => Assert.False(ObjectPool.IsSpawned(n.gameObject)));
        var later = ShowAt(left, 900, 1)[0];
        Frames(31);
        Assert.Equal(left + new Vector3(0, FloatGem.RiseHeight, 0), later.transform.position);
    }
}
