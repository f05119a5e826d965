/*
 * Feeds pointer and key events into the host's InputFeed and checks what the static Input class
 * reports afterwards. Every test has the same rhythm: queue events, call Frame(), then read Input.
 * Began, Ended, key down and key up describe a single frame, so where a Frame() call stands
 * decides what the next assertion sees.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class InputFeedTests : HostFixture
{
    /// <summary>
    /// Null stands for "no touch". The count is checked first because GetTouch throws for an index
    /// at or beyond touchCount.
    /// </summary>
    private TouchPhase? Phase0() => Input.touchCount > 0 ? Input.GetTouch(0).phase : null;

    [Fact]
    public void Press_move_hold_release_gives_each_phase_once()
    {
        var feed = Host.InputFeed;
        feed.PointerDown(0, new Vector2(10, 10));
        Frame();
        Assert.Equal(TouchPhase.Began, Phase0());
        Assert.True(Input.GetMouseButtonDown(0));

        // The delta is the way moved since the previous frame: from x = 10 to x = 15 gives (5, 0).
        feed.PointerMove(0, new Vector2(15, 10));
        Frame();
        Assert.Equal(TouchPhase.Moved, Phase0());
        Assert.Equal(new Vector2(5, 0), Input.GetTouch(0).deltaPosition);

        // No event is queued for this frame; the finger is still down, so the touch stays and
        // turns Stationary.
        Frame();
        Assert.Equal(TouchPhase.Stationary, Phase0());
        Assert.True(Input.GetMouseButton(0));

        feed.PointerUp(0, new Vector2(15, 10));
        Frame();
        Assert.Equal(TouchPhase.Ended, Phase0());
        Assert.True(Input.GetMouseButtonUp(0));

        Frame();
        Assert.Null(Phase0());
    }

    [Fact]
    public void Tap_inside_one_frame_still_shows_began_then_ended()
    {
        // Both events arrive before one frame. The release has to wait for the next frame, or the
        // press would never be seen.
        Host.InputFeed.PointerDown(0, new Vector2(1, 1));
        Host.InputFeed.PointerUp(0, new Vector2(1, 1));
        Frame();
        Assert.Equal(TouchPhase.Began, Phase0());
        Frame();
        Assert.Equal(TouchPhase.Ended, Phase0());
    }

    [Fact]
    public void Second_finger_is_separate_and_hidden_without_multi_touch()
    {
        Host.InputFeed.PointerDown(0, new Vector2(1, 1));
        Host.InputFeed.PointerDown(1, new Vector2(9, 9));
        Frame();
        Assert.Equal(2, Input.touchCount);
        // Switching the flag takes effect on the next read, without another frame, and index 1
        // then lies outside the visible touches.
        Input.multiTouchEnabled = false;
        Assert.Equal(1, Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(1));
    }

    [Fact]
    public void Keys_report_down_and_up_for_one_frame()
    {
        Host.InputFeed.KeyDown(KeyCode.F11);
        Frame();
        Assert.True(Input.GetKeyDown(KeyCode.F11));
        Assert.True(Input.GetKey(KeyCode.F11));
        Frame();
        Assert.False(Input.GetKeyDown(KeyCode.F11));
        Assert.True(Input.GetKey(KeyCode.F11));
        Host.InputFeed.KeyUp(KeyCode.F11);
        Frame();
        Assert.True(Input.GetKeyUp(KeyCode.F11));
        Assert.False(Input.GetKey(KeyCode.F11));
    }

    public static TheoryData<KeyCode> EveryKey => new(Enum.GetValues<KeyCode>());

    [Theory]
    [MemberData(nameof(EveryKey))]
    public void Every_key_presses_and_releases_through_a_frame(KeyCode key)
    {
        Host.InputFeed.KeyDown(key);
        Frame();
        Assert.True(Input.GetKeyDown(key));
        Assert.True(Input.GetKey(key));
        Host.InputFeed.KeyUp(key);
        Frame();
        Assert.True(Input.GetKeyUp(key));
        Assert.False(Input.GetKey(key));
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(512)]
    [InlineData(int.MaxValue)]
    public void Key_outside_the_key_set_is_ignored(int raw)
    {
        var unknown = (KeyCode)raw;
        Host.InputFeed.KeyDown(unknown);
        // A valid key queued after the unknown one shows that the bad event does not stop the rest
        // of the queue.
        Host.InputFeed.KeyDown(KeyCode.Space);
        Frame();
        Assert.False(Input.GetKeyDown(unknown));
        Assert.False(Input.GetKey(unknown));
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Host.InputFeed.KeyUp(unknown);
        Frame();
        Assert.False(Input.GetKeyUp(unknown));
        Assert.Equal(0, Host.ExceptionCount);
    }
}
