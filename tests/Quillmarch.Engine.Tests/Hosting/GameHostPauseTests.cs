/*
 * Checks how the host combines several reasons to pause, when game time stops, and where the
 * FrameStarting event falls within a frame. The pause tests put a Recorder in the scene and read
 * from its journal which pause callbacks the app received.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>Pause reasons counted by the host, game time standing under a freezing one, and the frame-start hook.</summary>
public sealed class GameHostPauseTests : HostFixture
{
    public GameHostPauseTests() => Recorder.Journal.Clear();

    /// <summary>
    /// The frame and the clearing get Awake, OnEnable, Start and the first updates out of the way,
    /// so that the journal then holds only what the pauses cause.
    /// </summary>
    private void Watched()
    {
        new GameObject("app").AddComponent<Recorder>();
        Frame();
        Recorder.Journal.Clear();
    }

    /// <summary>
    /// A name takes a reason and a leading minus releases it. Overlapping reasons give the app one
    /// Pause(True) and, after the last release, one Pause(False). Releasing "ad" when it is not
    /// held does nothing and does not cancel the focus pause that follows.
    /// </summary>
    [Theory]
    [InlineData("focus,ad,-focus,-ad", "Pause(True)|Pause(False)")]
    [InlineData("ad,focus,-ad,-focus", "Pause(True)|Pause(False)")]
    [InlineData("focus,-focus,ad,-ad", "Pause(True)|Pause(False)|Pause(True)|Pause(False)")]
    [InlineData("ad,ad,-ad,-ad", "Pause(True)|Pause(False)")]
    [InlineData("-ad,focus,-focus", "Pause(True)|Pause(False)")]
    public void Pause_reasons_compose_the_app_resumes_only_when_the_last_is_released(string steps, string journal)
    {
        Watched();
        foreach (var step in steps.Split(','))
        {
            // "focus" stands for the host's own FocusPause reason, and only "ad" asks for game
            // time to freeze.
            if (step.StartsWith('-')) Host.Resume(step[1..] == "focus" ? GameHost.FocusPause : step[1..]);
            else Host.Pause(step == "focus" ? GameHost.FocusPause : step, freezeGameTime: step == "ad");
        }

        // Journal entries look like "app.Pause(True)"; the part after the dot drops the object's
        // name.
        Assert.Equal(journal, string.Join("|", Recorder.Journal.Select(j => j.Split('.')[1])));
        Assert.False(Host.IsPaused);
        Assert.True(Application.isFocused);
    }

    [Fact]
    public void Refocusing_during_a_freezing_pause_keeps_the_app_paused_and_game_time_standing()
    {
        Watched();
        Host.Pause("ad", freezeGameTime: true);
        Host.SetPaused(true);
        // Regaining focus releases only the focus reason, so the ad still holds both the pause and
        // the frozen time.
        Host.SetPaused(false);
        float time = Time.time;
        float real = Time.unscaledTime;

        // 30 frames of 1/60 s are 0.5 s, so unscaled time must pass the 0.4 s mark while game time
        // does not move.
        Frames(30);

        Assert.True(Host.IsPaused);
        Assert.Equal(time, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.True(Time.unscaledTime > real + 0.4f);
        Host.Resume("ad");
        Frame();
        Assert.True(Time.time > time);
        // The focus change inside the ad pause adds no callback, because the app was already
        // paused.
        Assert.Equal(["app.Pause(True)", "app.Pause(False)"], Recorder.Journal.Where(j => j.Contains("Pause")));
    }

    [Fact]
    public void A_focus_pause_alone_lets_game_time_run()
    {
        Host.SetPaused(true);
        float time = Time.time;

        Frames(10);

        Assert.True(Host.IsPaused);
        // The app counts as paused, but a reason that does not freeze leaves game time advancing
        // with each frame.
        Assert.False(Host.IsGameTimeFrozen);
        Assert.True(Time.time > time);
    }

    [Fact]
    public void Frame_starting_runs_after_time_advances_and_before_the_dispatcher_drains()
    {
        var order = new List<string>();
        Host.FrameStarting += () => order.Add($"start@{Time.frameCount}");
        MainThreadDispatcher.Post(() => order.Add($"posted@{Time.frameCount}"));

        Frame();

        // Both entries read frame 1, so the counter has already advanced when the event fires, and
        // the posted action runs later in that same frame.
        Assert.Equal(["start@1", "posted@1"], order);
    }
}
