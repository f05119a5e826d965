/*
 * Checks the dim layer that covers the screen except for a rectangular hole around a target. Each
 * test calls Show with a rectangle in canvas units and lets frames pass. The result is then read
 * from the draw commands the UI renderer builds, from the layer's rebuild counter or from a
 * raycast. The platform's screen size is changed in some tests to see how the hole follows the
 * canvas scale.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class CutoutMaskUITests : GameHostFixture
{
    private static readonly Color s_dim = Color.FromHex("#0B1320A6");
    private readonly CutoutMaskUI _dim;
    private readonly UIDrawList _list = new();

    public CutoutMaskUITests()
    {
        using (World.Current.Construct())
        {
            var canvas = new GameObject("Canvas");
            var root = canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            _dim = PopupKit.Fill("Dim", root).gameObject.AddComponent<CutoutMaskUI>();
            _dim.color = s_dim;
        }
        Frame();
    }

    /// <summary>
    /// Picks the layer's commands out of the draw list by exact colour, so nothing else on the
    /// canvas may be drawn in that colour.
    /// </summary>
    private List<Rect> Bands()
    {
        UIRenderer.Build(_list);
        var bands = new List<Rect>();
        foreach (ref readonly var c in _list.Commands)
        {
            if (c.color == s_dim) bands.Add(c.Bounds);
        }
        return bands;
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1620, 2880, 1.5f)]
    public void The_layer_covers_the_screen_around_the_hole_and_not_the_hole_at_any_size(int width, int height, float scale)
    {
        Platform.ScreenWidth = width;
        Platform.ScreenHeight = height;
        var hole = new Rect(300, 500, 200, 100);
        _dim.Show(hole);
        Frame();

        var bands = Bands();
        Assert.Equal(4, bands.Count);
        var inside = hole.center * scale;
        Assert.DoesNotContain(bands, b => b.Contains(inside));
        float covered = bands.Sum(b => b.width * b.height);
        // The summed area catches both gaps and overlaps between bands. At half scale it is 540 *
        // 960 - 200 * 100 * 0.25 = 513400 square pixels.
        Assert.Equal(width * height - hole.width * hole.height * scale * scale, covered, 0);
        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(width - 1, height - 1), new Vector2(1, height - 1), new Vector2(width - 1, 1) })
        {
            Assert.Contains(bands, b => b.Contains(corner));
        }
    }

    [Fact]
    public void The_hole_is_worked_out_again_only_when_the_target_or_the_screen_moves()
    {
        _dim.Show(new Rect(100, 100, 50, 50));
        Frames(5);
        int afterShow = _dim.Rebuilds;
        _dim.Show(new Rect(100, 100, 50, 50));
        Frames(5);
        Assert.Equal(afterShow, _dim.Rebuilds);

        _dim.Show(new Rect(400, 100, 50, 50));
        // Read with no frame in between: a new target is worked out at once, not on the next
        // update.
        Assert.Equal(afterShow + 1, _dim.Rebuilds);
        // A window of the same shape keeps the canvas's units: nothing to work out again.
        Platform.ScreenWidth = 540;
        Platform.ScreenHeight = 960;
        Frames(3);
        Assert.Equal(afterShow + 1, _dim.Rebuilds);
        ((RectTransform)_dim.transform).anchoredPosition = new Vector2(0, 30);
        // Moving the layer itself also shifts the hole relative to it, so one more rebuild is due
        // although the target, still reported by Hole, has not changed.
        Frames(3);
        Assert.Equal(afterShow + 2, _dim.Rebuilds);
        Assert.Equal(new Rect(400, 100, 50, 50), _dim.Hole);
    }

    [Fact]
    public void The_layer_takes_no_touch()
    {
        _dim.Show(new Rect(100, 100, 50, 50));
        Frame();
        var hits = new List<RaycastResult>();
        // The point lies well outside the hole, which spans 100 to 150 on both axes, so it is the
        // dimmed part that lets the touch through.
        EventSystem.current!.RaycastAll(new Vector2(900, 900), hits);
        Assert.Empty(hits);
        Assert.False(_dim.raycastTarget);
    }
}
