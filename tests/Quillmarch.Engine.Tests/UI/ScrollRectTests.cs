/*
 * Checks scrolling by pointer on a row wider than its view: dragging, tapping after a drag,
 * springing back at the ends and gliding after release. The constructor builds the row once per
 * test, and the tests then feed pointer events frame by frame and read the content's X offset.
 * Offsets run from 0 at the left end to -500 at the right, because 1000 units of buttons sit in a
 * 500-unit view.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class ScrollRectTests : UIFixture
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly List<int> _clicks = new();

    // A 500-wide view at the screen's centre (x 290..790) holding ten 100-wide buttons, 1000 in all.
    public ScrollRectTests()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var view = CreateRect("Row", canvas.transform, Vector2.Zero, new Vector2(500, 100));
        view.gameObject.AddComponent<Image>();
        _content = CreateRect("Content", view, Vector2.Zero, new Vector2(500, 100));
        _content.anchorMin = _content.anchorMax = new Vector2(0f, 0.5f);
        _content.pivot = new Vector2(0f, 0.5f);
        _content.anchoredPosition = Vector2.Zero;
        _content.gameObject.AddComponent<HorizontalLayoutGroup>().childAlignment = TextAnchor.MiddleLeft;
        for (int i = 0; i < 10; i++)
        {
            // Copied per iteration because the click listener captures it; capturing i would make
            // every button report 10.
            int n = i;
            var button = CreateRect("Item" + i, _content, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Button>();
            button.gameObject.AddComponent<Image>();
            button.onClick.AddListener(() => _clicks.Add(n));
        }
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _scroll.content = _content;
        Frame();
    }

    private float ContentX => _content.anchoredPosition.X;

    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        // Starts at step 1 because Press has already put the pointer at the start.
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    [Fact]
    public void Dragging_moves_the_content_and_a_tap_still_clicks_the_item_under_it()
    {
        // A 200-unit drag that starts and ends over buttons, so an empty click list shows that
        // dragging cancels the click.
        Drag(Px(700, 960), Px(500, 960), 10);
        Frames(120);
        Assert.InRange(ContentX, -500f, -150f);
        Assert.Empty(_clicks);

        // After the drag, the item under x = 340 is the one whose left edge moved there.
        int expected = (int)((340 - 290 - ContentX) / 100);
        Tap(Px(340, 960));

        Assert.Equal([expected], _clicks);
    }

    /// <summary>
    /// A push of 900 would carry the content beyond -500, and one of -900 beyond 0, so each rests
    /// at the end it overshot.
    /// </summary>
    [Theory]
    [InlineData(900f, -500f)]
    [InlineData(-900f, 0f)]
    public void Dragged_past_an_end_it_springs_back_to_that_end(float push, float rest)
    {
        Drag(Px(540, 960), Px(540 - push, 960), 20);
        Frames(600);

        Assert.Equal(rest, ContentX, 1f);
    }

    [Fact]
    public void Let_go_while_moving_it_glides_on_and_slows_to_a_stop()
    {
        Press(Px(700, 960));
        MoveTo(Px(660, 960));
        MoveTo(Px(620, 960));
        // Released where the last move ended, so the glide can come only from the speed of the
        // earlier moves.
        Release(Px(620, 960));
        float atRelease = ContentX;
        Frames(10);
        float gliding = ContentX;
        Frames(600);

        Assert.True(gliding < atRelease, $"{gliding} should be left of {atRelease}");
        Assert.Equal(Vector2.Zero, _scroll.velocity);
    }
}
