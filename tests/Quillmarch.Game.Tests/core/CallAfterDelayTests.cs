/*
 * Checks that CallAfterDelay runs an action once after a span of game time and then removes its
 * own object. Tests create a call and step frames by hand, so waiting is counted in frames and no
 * real time passes.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class CallAfterDelayTests : GameHostFixture
{
    [Fact]
    public void Zero_delay_runs_on_the_frame_after_start_then_removes_its_object()
    {
        int runs = 0;
        var call = CallAfterDelay.Create(0f, () => runs++);

        Assert.Equal("CallAfterDelay", call.gameObject.name);
        Frame();
        Assert.Equal(0, runs);
        Frame();
        Assert.Equal(1, runs);
        Assert.False(call.gameObject);
        Frames(3);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Delay_waits_that_much_game_time()
    {
        int runs = 0;
        CallAfterDelay.Create(0.5f, () => runs++);

        // With steps of a sixtieth of a second, 30 frames make up the half second. The first frame
        // only starts the call, so it is not yet due here.
        Frames(30);
        Assert.Equal(0, runs);
        Frames(2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Stopped_time_holds_the_call_back()
    {
        int runs = 0;
        CallAfterDelay.Create(0.1f, () => runs++);
        Frame();
        // The start frame has already run, so the wait itself is being held, not the start.
        Time.timeScale = 0f;

        Frames(60);
        Assert.Equal(0, runs);

        Time.timeScale = 1f;
        Frames(10);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Unloading_its_scene_drops_the_call()
    {
        SceneManager.Register("First", () => { });
        SceneManager.Register("Second", () => { });
        SceneManager.LoadSceneAsync("First");
        Frames(5);
        int runs = 0;
        CallAfterDelay.Create(1f, () => runs++);
        Frame();

        SceneManager.LoadSceneAsync("Second");
        // Longer than the one-second delay, so a call that outlived its scene would have run by
        // now.
        Frames(120);

        Assert.Equal(0, runs);
        Assert.Null(GameObject.Find("CallAfterDelay"));
    }

    [Fact]
    public void A_throwing_action_is_logged_and_its_object_still_removed()
    {
        var call = CallAfterDelay.Create(0f, () => throw new InvalidOperationException("late call broke"));

        Frames(2);
        Frame();

        // The exception ends in the log and does not come out of Frames.
        Assert.True(Log.Contains("late call broke", LogType.Exception));
        Assert.False(call.gameObject);
    }

    [Fact]
    public void No_action_just_removes_its_object()
    {
        var call = CallAfterDelay.Create(0f, null);

        Frames(2);

        Assert.False(call.gameObject);
        Assert.Equal(0, Host.ExceptionCount);
    }
}
