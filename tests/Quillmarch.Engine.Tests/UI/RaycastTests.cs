/*
 * Checks which graphics EventSystem.RaycastAll reports at a screen point, and in what order. Each
 * test builds its own canvases around the centre (540, 960) and casts into the shared list _hits,
 * which every cast fills afresh. The front-most hit comes first: canvas sorting order decides
 * before sibling order does.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class RaycastTests : UIFixture
{
    private readonly EventSystem _events;
    private readonly List<RaycastResult> _hits = new();

    public RaycastTests() => _events = CreateEventSystem();

    [Fact]
    public void Higher_sorting_order_then_later_siblings_are_hit_first()
    {
        var top = CreateCanvas(sortingOrder: 5, name: "Top");
        var bottom = CreateCanvas(sortingOrder: 0, name: "Bottom");
        var under = Create<Image>("Under", bottom.transform, Vector2.Zero, new Vector2(300, 300));
        var over = Create<Image>("Over", bottom.transform, Vector2.Zero, new Vector2(300, 300));
        var popup = Create<Image>("Popup", top.transform, Vector2.Zero, new Vector2(100, 100));

        _events.RaycastAll(Px(540, 960), _hits);

        Assert.Equal(new[] { popup.gameObject, over.gameObject, under.gameObject }, _hits.Select(h => h.gameObject));
        Assert.Equal(5, _hits[0].sortingOrder);

        over.transform.SetAsFirstSibling();
        Frame();
        // At x = 600 the point is past the popup, which ends at 590, but still inside the two
        // larger images, which end at 690.
        _events.RaycastAll(Px(600, 960), _hits);
        Assert.Equal(new[] { under.gameObject, over.gameObject }, _hits.Select(h => h.gameObject));
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below. An unmatched one would leave
    /// the front image in place, and the cast would return two hits instead of one.
    /// </summary>
    public static TheoryData<string> WaysToLetHitsThrough => new() { "raycastTarget off", "group blocks off", "graphic disabled", "object inactive", "masked out", "clipped by parent mask" };

    [Theory]
    [MemberData(nameof(WaysToLetHitsThrough))]
    public void Hits_pass_through_graphics_that_cannot_take_them(string way)
    {
        var canvas = CreateCanvas();
        var back = Create<Image>("Back", canvas.transform, Vector2.Zero, new Vector2(400, 400));
        var maskRect = CreateRect("Mask", canvas.transform, Vector2.Zero, new Vector2(400, 400));
        var front = Create<Image>("Front", maskRect, Vector2.Zero, new Vector2(200, 200));
        switch (way)
        {
            case "raycastTarget off": front.raycastTarget = false; break;
            case "group blocks off": maskRect.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "graphic disabled": front.enabled = false; break;
            case "object inactive": front.gameObject.SetActive(false); break;
            // The mask shrinks to x 515 to 565 while the front image moves to 500 to 700. The
            // point at 580 is therefore inside the image but outside the mask.
            case "masked out":
                maskRect.gameObject.AddComponent<RectMask2D>();
                maskRect.sizeDelta = new Vector2(50, 50);
                front.rectTransform.anchoredPosition = new Vector2(60, 0);
                break;
            case "clipped by parent mask":
                maskRect.gameObject.AddComponent<Mask>();
                maskRect.anchoredPosition = new Vector2(150, 0);
                break;
        }

        // The back image spans 340 to 740, so it is under this point in all the cases. The front
        // image starts at 440 to 640 and would be hit first if nothing were changed.
        _events.RaycastAll(Px(540 + 40, 960), _hits);

        Assert.Equal(back.gameObject, Assert.Single(_hits).gameObject);
    }

    [Fact]
    public void A_rotated_graphic_is_hit_inside_its_own_shape()
    {
        var canvas = CreateCanvas();
        var bar = Create<Image>("Bar", canvas.transform, Vector2.Zero, new Vector2(400, 20));
        // The quarter turn makes the bar 20 wide and 400 tall. A point 150 above the centre is now
        // inside, while one 150 to the right, inside the unturned shape, misses.
        bar.transform.localEulerAngles = new Vector3(0, 0, 90);

        _events.RaycastAll(Px(540, 960 + 150), _hits);
        Assert.Single(_hits);
        _events.RaycastAll(Px(540 + 150, 960), _hits);
        Assert.Empty(_hits);
    }

    [Fact]
    public void An_override_canvas_is_its_own_layer_above_its_parent_tree()
    {
        var canvas = CreateCanvas();
        var nested = CreateRect("Nested", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        var layer = nested.gameObject.AddComponent<Canvas>();
        // Without its own sorting the nested image would lie under the later sibling; with it,
        // order 10 lifts it above the parent canvas's graphics.
        layer.overrideSorting = true;
        layer.sortingOrder = 10;
        var inNested = nested.gameObject.AddComponent<Image>();
        var later = Create<Image>("LaterSibling", canvas.transform, Vector2.Zero, new Vector2(100, 100));

        _events.RaycastAll(Px(540, 960), _hits);

        Assert.Equal(new[] { inNested.gameObject, later.gameObject }, _hits.Select(h => h.gameObject));
    }
}
