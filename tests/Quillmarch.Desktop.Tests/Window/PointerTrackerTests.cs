/*
 * Drives a PointerTracker with window positions and button states and checks the touches that come
 * out of the engine. The Frame helper plays one frame: the tracker writes to the host's input
 * feed, the host steps, and the result is read from the static Input class. That order matters,
 * since the touch is read only after the step has taken in the feed. The tracker remembers the
 * press between frames, so the calls within a test build on one another.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

/// <summary>The mouse as finger 0, checked through the engine's touches frame by frame.</summary>
public sealed class PointerTrackerTests : IDisposable
{
    // A 1280 x 1024 window: the viewport is 576 x 1024 starting 352 px from the left.
    private static readonly Letterbox s_viewport = Letterbox.Fit(1280, 1024);

    private readonly GameHost _host = new();
    private readonly PointerTracker _tracker = new();

    [Fact]
    public void A_press_inside_the_viewport_begins_a_touch_at_the_mapped_point()
    {
        // The bar on the left is 352 px wide and y counts from the bottom: 452 - 352 = 100 and
        // 1024 - 24 = 1000.
        var touch = Frame(new Vector2(452, 24), down: true);

        Assert.Equal(TouchPhase.Began, touch?.phase);
        Assert.Equal(new Vector2(100, 1000), touch?.position);
    }

    [Fact]
    public void A_drag_that_leaves_the_viewport_is_followed_until_release()
    {
        Frame(new Vector2(400, 500), down: true);

        // Window x 100 lies on the left bar, so the position goes negative (100 - 352 = -252)
        // instead of stopping at the edge.
        var moved = Frame(new Vector2(100, 500), down: true);
        var ended = Frame(new Vector2(50, 500), down: false);

        Assert.Equal(TouchPhase.Moved, moved?.phase);
        Assert.Equal(new Vector2(-252, 524), moved?.position);
        Assert.Equal(TouchPhase.Ended, ended?.phase);
        Assert.Null(Frame(new Vector2(50, 500), down: false));
    }

    [Fact]
    public void A_press_outside_is_ignored_even_when_dragged_inside()
    {
        // Where the button went down decides: sliding inside while it is held starts nothing, and
        // only a release followed by a new press does.
        Assert.Null(Frame(new Vector2(100, 500), down: true));
        Assert.Null(Frame(new Vector2(600, 500), down: true));
        Assert.Null(Frame(new Vector2(600, 500), down: false));

        Assert.Equal(TouchPhase.Began, Frame(new Vector2(600, 500), down: true)?.phase);
    }

    [Fact]
    public void Hovering_moves_the_mouse_position_without_a_touch()
    {
        Assert.Null(Frame(new Vector2(452, 1024), down: false));

        Assert.Equal(new Vector2(100, 0), Input.mousePosition);
    }

    [Fact]
    public void Release_ends_a_held_touch_and_a_still_held_button_does_not_press_again()
    {
        Frame(new Vector2(600, 500), down: true);

        _tracker.Release(_host.InputFeed);
        // Polling is skipped so that the step sees just what Release wrote to the feed.
        var ended = Frame(new Vector2(600, 500), down: true, poll: false);

        Assert.Equal(TouchPhase.Ended, ended?.phase);
        // The button has not been up since the release, so this is no new press.
        Assert.Null(Frame(new Vector2(610, 500), down: true));
        Assert.False(_tracker.IsTouching);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns null when the step leaves no touch; with poll false the tracker is not updated and
    /// the window position and button are ignored.
    /// </summary>
    private Touch? Frame(Vector2 window, bool down, bool poll = true)
    {
        if (poll) _tracker.Update(_host.InputFeed, s_viewport, window, down);
        _host.Step(1f / 60f);
        return Input.touchCount > 0 ? Input.GetTouch(0) : null;
    }
}
