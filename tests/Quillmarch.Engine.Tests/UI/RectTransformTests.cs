/*
 * Checks how RectTransform derives position and size from anchors, pivot, sizeDelta and
 * anchoredPosition, and how these stay consistent when something else changes. Nearly all
 * rectangles hang under _panel, whose edges are 40 and 1040 across and 710 and 1210 up. Tests set
 * some of the values, change a parent, scale or screen size, and compare world corners or the
 * values read back.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class RectTransformTests : UIFixture
{
    private readonly RectTransform _panel;

    public RectTransformTests()
    {
        // A 1000 × 500 panel centred on the 1080 × 1920 canvas: its local origin is at (540, 960).
        _panel = CreateRect("Panel", CreateCanvas().transform, Vector2.Zero, new Vector2(1000, 500));
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and anchoredPosition moves the pivot from its
    /// anchor point. For "stretch with inset" the width is 1000 - 40 = 960 and the centre 540 - 10
    /// = 530, so the left edge is 530 - 480 = 50.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected world bottom-left, expected size
        { "centre", new(0.5f), new(0.5f), new(0.5f), new(10, 20), new(100, 50), new(540 + 10 - 50, 960 + 20 - 25), new(100, 50) },
        { "top-right corner", new(1), new(1), new(1), new(-5, -5), new(100, 50), new(540 + 495 - 100, 960 + 245 - 50), new(100, 50) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(40, 710), new(10, 10) },
        { "full stretch", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new(40, 710), new(1000, 500) },
        { "stretch with inset", Vector2.Zero, Vector2.One, new(0.5f), new(-10, -10), new(-40, -60), new(40 + 10, 710 + 20), new(960, 440) },
        { "top strip", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-20, 80), new(50, 1210 - 80), new(980, 80) },
        { "left half", Vector2.Zero, new(0.5f, 1), Vector2.Zero, new(5, 0), Vector2.Zero, new(45, 710), new(500, 500) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, Vector2 expectedBottomLeft, Vector2 expectedSize)
    {
        var rt = CreateRect(name, _panel, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchored;

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right.
        AssertNear(expectedBottomLeft, corners[0]);
        AssertNear(expectedBottomLeft + expectedSize, corners[2]);
        AssertNear(expectedSize, rt.rect.size);
        Assert.Equal(anchored, rt.anchoredPosition);
    }

    [Fact]
    public void Offsets_set_the_edges_relative_to_the_anchors()
    {
        var rt = Stretch(CreateRect("Inset", _panel, Vector2.Zero, Vector2.Zero));
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(960, 440), rt.rect.size);
        // sizeDelta is offsetMax minus offsetMin: -30 - 10 = -40 and -40 - 20 = -60. With a
        // central pivot, anchoredPosition is their midpoint: (10 - 30) / 2 = -10.
        Assert.Equal(new Vector2(-40, -60), rt.sizeDelta);
        Assert.Equal(new Vector2(-10, -10), rt.anchoredPosition);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void Nested_rectangles_follow_a_parent_resize()
    {
        var corner = CreateRect("Corner", _panel, Vector2.Zero, new Vector2(100, 100));
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        var fill = Stretch(CreateRect("Fill", corner, Vector2.Zero, Vector2.Zero));

        _panel.sizeDelta = new Vector2(600, 300);

        // The corner's pivot sits on the panel's top right, which is half of the new 600 × 300
        // size away from the panel's centre.
        Assert.Equal(new Vector2(300, 150), new Vector2(corner.localPosition.X, corner.localPosition.Y));
        Assert.Equal(Vector2.Zero, corner.anchoredPosition);
        var corners = new Vector3[4];
        fill.GetWorldCorners(corners);
        AssertNear(new Vector2(540 + 300, 960 + 150), corners[2]);
        AssertNear(new Vector2(100, 100), fill.rect.size);
    }

    [Fact]
    public void Moving_through_the_plain_transform_keeps_the_anchored_position_coherent()
    {
        var rt = CreateRect("Icon", _panel, new Vector2(10, 10), new Vector2(50, 50));
        rt.anchorMin = rt.anchorMax = Vector2.Zero;

        // Setting the world position must recompute the anchored one from the bottom-left anchor:
        // 100 - 40 = 60 and 800 - 710 = 90.
        rt.position = new Vector3(100, 800, 0);

        // The panel's bottom-left is at (40, 710) in canvas units.
        Assert.Equal(new Vector2(60, 90), rt.anchoredPosition);
        // The narrower panel moves its left edge from 40 to 140. The anchored position holds, so
        // the icon moves along with the edge.
        _panel.sizeDelta = new Vector2(800, 500);
        Assert.Equal(new Vector2(60, 90), rt.anchoredPosition);
        AssertNear(new Vector2(140 + 60, 710 + 90), rt.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_or_the_anchored_position()
    {
        var other = CreateRect("Other", _panel.parent!, new Vector2(200, 300), new Vector2(100, 100));
        var kept = CreateRect("Kept", _panel, new Vector2(10, 20), new Vector2(10, 10));
        var moved = CreateRect("Moved", _panel, new Vector2(10, 20), new Vector2(10, 10));
        var world = kept.position;

        // The flag chooses what survives: true keeps the world position and recomputes the
        // anchored one, false keeps (10, 20) and applies it to the new parent's centre at (740,
        // 1260).
        kept.SetParent(other, true);
        moved.SetParent(other, false);

        AssertNear(new Vector2(world.X, world.Y), kept.position);
        Assert.Equal(new Vector2(10, 20), moved.anchoredPosition);
        AssertNear(new Vector2(540 + 200 + 10, 960 + 300 + 20), moved.position);
    }

    [Fact]
    public void Scale_and_pivot_act_around_the_pivot()
    {
        var rt = CreateRect("Button", _panel, Vector2.Zero, new Vector2(200, 100));
        rt.pivot = Vector2.Zero;
        // Scaling leaves the pivot, here the bottom-left corner, at (540, 960), and the far corner
        // comes in to 540 + 200 × 0.5 = 640.
        rt.localScale = new Vector3(0.5f, 0.5f, 1f);

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        AssertNear(new Vector2(540, 960), corners[0]);
        AssertNear(new Vector2(640, 1010), corners[2]);

        rt.localScale = Vector3.One;
        // A new pivot keeps anchoredPosition, so the rectangle itself shifts by half its size: 540
        // - 100 = 440 and 960 - 50 = 910.
        rt.pivot = new Vector2(0.5f);
        rt.GetWorldCorners(corners);
        AssertNear(new Vector2(440, 910), corners[0]);
    }

    [Fact]
    public void Size_with_current_anchors_accounts_for_the_anchor_span()
    {
        var rt = Stretch(CreateRect("Bar", _panel, Vector2.Zero, Vector2.Zero));
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 400);

        Assert.Equal(400, rt.rect.width);
        // The anchors already span the panel's 1000, so a width of 400 needs a sizeDelta of 400 -
        // 1000 = -600.
        Assert.Equal(-600, rt.sizeDelta.X);
    }

    [Fact]
    public void Screen_rectangle_is_in_pixels_at_the_canvas_scale()
    {
        Platform.ScreenWidth = 540;
        Platform.ScreenHeight = 960;
        // The canvas takes up the new screen size during a frame, so this has to run before the
        // rectangle is read.
        Frame();
        var rt = CreateRect("Box", _panel, Vector2.Zero, new Vector2(100, 100));

        var r = rt.GetScreenRect();

        // Half the screen size gives a scale of 0.5: the box is 50 pixels wide around the centre
        // (270, 480), which puts its corner at (245, 455).
        Assert.Equal(new Rect(245, 455, 50, 50), r);
    }

    /// <summary>
    /// Drops z and passes on to the fixture's two-dimensional comparison.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));
}
