/*
 * Covers the life of a single tween: start, delay, easing, loops, completion, kill and bad input.
 * Most tests animate _value through a linear tween, step the host by frames of 1/60 s and compare
 * the value with the elapsed share of the duration. Values in mid-flight are compared with a
 * tolerance, while end values must match exactly. Callback counters and the log show what else
 * happened on the way.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class TweenTests : HostFixture
{
    private float _value;

    /// <summary>
    /// Overrides the default easing so expected values are simple proportions. The start isn't
    /// passed in; the tween reads it from _value.
    /// </summary>
    private Tween Linear(float end, float duration)
        => Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_lands_exactly_on_its_end_value_on_its_last_frame()
    {
        _value = 0.1f;
        var tween = Linear(0.7f, 0.25f);
        Frames(6);
        Assert.Equal(0.1f + 0.6f * 6f / 15f, _value, 1e-5f);
        // 14 of the 15 frames in 0.25 s. The tween may neither arrive early nor end early.
        Frames(8);
        Assert.NotEqual(0.7f, _value);
        Assert.True(tween.IsActive);
        Frame();
        // Exact on purpose: interpolating 0.1 + 0.6 * 1 in floats could miss 0.7 by a rounding
        // step, so the last frame has to give the end value itself.
        Assert.Equal(0.7f, _value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void New_tweens_ease_out_quad_by_default()
    {
        Tweens.To(() => _value, v => _value = v, 8f, 0.5f);
        // Halfway through, ease-out quad gives 1 - (1 - 0.5)^2 = 0.75, and 0.75 * 8 = 6. A linear
        // tween would show 4.
        Frames(15);
        Assert.Equal(6f, _value, 1e-4f);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_time_from_the_next_frame()
    {
        var go = new GameObject("starter");
        var starter = go.AddComponent<StartsTweenOnFirstUpdate>();
        starter.Make = () => Linear(1f, 0.25f);
        // The component makes its tween inside this frame. That frame's time isn't charged to it,
        // so the full 15 frames are still to come.
        Frame();
        Assert.NotNull(starter.Made);
        Assert.Equal(0f, _value);
        Frames(14);
        Assert.True(_value < 1f);
        Frame();
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        int starts = 0;
        Linear(10f, 0.5f).SetDelay(0.5f).OnStart(() => starts++);
        Frames(20);
        // Changed while the delay runs. At 45 frames the tween is halfway from 5 to 10, at 7.5; a
        // start read at creation would give 5.
        _value = 5f;
        // 29 frames are just under the 0.5 s delay, so nothing has been written over the 5 and
        // OnStart hasn't run.
        Frames(9);
        Assert.Equal(5f, _value);
        Assert.Equal(0, starts);
        Frames(16);
        Assert.Equal(1, starts);
        Assert.Equal(7.5f, _value, 1e-4f);
        Frames(15);
        Assert.Equal(10f, _value);
    }

    /// <summary>
    /// At 1.25 s, a quarter into loop two, Restart is at 2.5, Yoyo is on its way back at 7.5 and
    /// Incremental has added a new loop to the first 10, giving 12.5. An even number of Yoyo loops
    /// ends at the start value, an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 12.5f, 30f)]
    public void Loops_show_the_right_value_mid_loop_and_at_the_end(LoopType type, int loops, float at1_25, float end)
    {
        int steps = 0;
        int completes = 0;
        var tween = Linear(10f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        Frames(75);
        Assert.Equal(at1_25, _value, 1e-3f);
        Assert.Equal(1, steps);
        Frames(60 * loops - 75);
        Assert.Equal(end, _value);
        // The last loop reports its step too, so there are as many steps as loops, but only one
        // completion.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order()
    {
        var events = new List<string>();
        // Folds repeats in a row into one entry, so the expected list doesn't depend on how many
        // updates fall in each loop.
        void Note(string e)
        {
            if (events.Count == 0 || events[^1] != e) events.Add(e);
        }
        // Each loop lasts two frames. On the frame that ends a loop, update comes before step, and
        // after the last step come complete and then kill.
        Linear(1f, 2f / 60f).SetLoops(2)
            .OnStart(() => Note("start")).OnUpdate(() => Note("update")).OnStepComplete(() => Note("step"))
            .OnComplete(() => Note("complete")).OnKill(() => Note("kill"));
        Frames(10);
        Assert.Equal(["start", "update", "step", "update", "step", "complete", "kill"], events);
    }

    /// <summary>
    /// 150 frames are 2.5 loops, so Restart finishes its third loop at 10. 90 frames are 1.5 loops,
    /// so Yoyo finishes its backward pass at 0. The loop cut short still counts as a step.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 150, 10f, 3)]
    [InlineData(LoopType.Yoyo, 90, 0f, 2)]
    public void Completing_an_endless_loop_ends_it_at_the_end_of_the_current_loop(LoopType type, int frames, float end, int steps)
    {
        int stepCount = 0;
        int completes = 0;
        var tween = Linear(10f, 1f).SetLoops(-1, type).OnStepComplete(() => stepCount++).OnComplete(() => completes++);
        Frames(frames);
        tween.Complete();
        Assert.Equal(end, _value);
        Assert.Equal(steps, stepCount);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_paused_tween_waits_until_played()
    {
        var tween = Linear(10f, 1f).Pause();
        Frames(30);
        Assert.Equal(0f, _value);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Frames(30);
        Assert.Equal(5f, _value, 1e-4f);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Restart_shows_the_start_again_and_replays_a_kept_tween()
    {
        int completes = 0;
        // With auto-kill off, a finished tween stays active and complete, which is what lets
        // Restart play it again.
        var tween = Linear(10f, 0.5f).SetAutoKill(false).OnComplete(() => completes++);
        Frames(30);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        tween.Restart();
        // Checked with no frame in between: Restart itself writes the start value back.
        Assert.Equal(0f, _value);
        Frames(15);
        Assert.Equal(5f, _value, 1e-4f);
        Frames(15);
        Assert.Equal(10f, _value);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Unscaled_tweens_and_delayed_calls_run_while_time_is_stopped()
    {
        float scaled = 0f;
        bool realCall = false;
        bool scaledCall = false;
        // Scaled time stands still from here, so only the tween and the delay marked unscaled can
        // progress.
        Time.timeScale = 0f;
        Linear(4f, 0.5f).SetUnscaled();
        Tweens.To(() => scaled, v => scaled = v, 4f, 0.5f);
        Tweens.Delay(0.5f, () => realCall = true, unscaled: true);
        Tweens.Delay(0.5f, () => scaledCall = true);
        Frames(30);
        Assert.Equal(4f, _value);
        Assert.True(realCall);
        Assert.Equal(0f, scaled);
        Assert.False(scaledCall);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale()
    {
        Time.timeScale = 2f;
        Linear(10f, 1f);
        // 15 frames of real time count as 0.5 s at double speed, half of the one-second tween.
        Frames(15);
        Assert.Equal(5f, _value, 1e-4f);
    }

    [Fact]
    public void A_64_bit_tween_keeps_every_unit_near_10_to_the_15()
    {
        // Near 10^15 neighbouring floats lie 67,108,864 apart, so any step through float would
        // lose these single units.
        const long from = 999_999_999_999_990;
        const long to = 1_000_000_000_000_000;
        long value = from;
        var seen = new List<long>();
        Tweens.To(() => value, v => seen.Add(value = v), to, 10f / 60f).SetEase(Ease.Linear);
        Frames(12);
        // Ten frames for a distance of ten give one unit per frame. The two extra frames add no
        // entry, so the setter isn't called after the end.
        Assert.Equal([from + 1, from + 2, from + 3, from + 4, from + 5, from + 6, from + 7, from + 8, from + 9, to], seen);
    }

    [Fact]
    public void Speed_based_and_relative_tweens_work_out_their_end_and_duration_at_start()
    {
        _value = 3f;
        // Relative turns 4 into an end of 3 + 4 = 7, and speed-based reads 2 as units per second:
        // a distance of 4 takes 2 s. Both depend on the start value, so Duration is checked only
        // after the tween has started.
        var tween = Linear(4f, 2f).SetRelative().SetSpeedBased();
        Frames(60);
        Assert.Equal(2f, tween.Duration);
        Assert.Equal(5f, _value, 1e-4f);
        Frames(60);
        Assert.Equal(7f, _value);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("complete")]
    [InlineData("setter")]
    public void A_throwing_callback_is_logged_and_kills_only_its_own_tween(string where)
    {
        float other = 0f;
        // One frame long, so start, setter, update and complete are all reached on the first frame
        // and each case can throw there.
        var faulty = Tweens.To(() => 0f, _ => Throw(where == "setter"), 1f, 1f / 60f)
            .OnStart(() => Throw(where == "start"))
            .OnUpdate(() => Throw(where == "update"))
            .OnComplete(() => Throw(where == "complete"));
        // Made after the faulty tween and needing all six frames, so it finishes only if the
        // exception doesn't disturb the rest of the update.
        var healthy = Tweens.To(() => other, v => other = v, 1f, 0.1f);
        Frames(6);
        Assert.False(faulty.IsActive);
        Assert.True(Log.Contains("boom in tween", LogType.Exception));
        Assert.Equal(1f, other);
        Assert.False(healthy.IsActive);
    }

    [Fact]
    public void Killing_tweens_from_their_own_or_other_callbacks_is_safe()
    {
        float b = 0f;
        float c = 0f;
        int updatesA = 0;
        int killsA = 0;
        int completesA = 0;
        Tween? tweenC = null;
        Tween? tweenA = null;
        // Kills itself from inside its own third update. OnKill must run once, and OnComplete not
        // at all, since it was cut short.
        tweenA = Linear(1f, 1f).OnUpdate(() =>
        {
            if (++updatesA == 3) tweenA!.Kill();
        }).OnKill(() => killsA++).OnComplete(() => completesA++);
        // Kills C on every update, so after the first time it also kills a tween that is already
        // dead. tweenC is assigned below, before any frame can run this lambda.
        Tweens.To(() => b, v => b = v, 1f, 1f).OnUpdate(() => tweenC!.Kill());
        tweenC = Tweens.To(() => c, v => c = v, 1f, 1f);
        Frames(70);
        Assert.Equal(3, updatesA);
        Assert.Equal(1, killsA);
        Assert.Equal(0, completesA);
        // C was killed before its first write, although it was active when the frame began.
        Assert.Equal(0f, c);
        Assert.Equal(1f, b);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Bad_input_warns_and_carries_on()
    {
        // Refused input still gives back a tween object, already inactive, so chained calls such
        // as SetEase and Kill don't hit null.
        var noSetter = Tweens.To(() => 0f, null!, 1f, 1f);
        Assert.False(noSetter.IsActive);
        noSetter.SetEase(Ease.InBack).Kill();

        // A negative duration acts as no duration: the end value arrives on the next frame.
        var negative = Linear(2f, -1f);
        Frame();
        Assert.Equal(2f, _value);
        Assert.False(negative.IsActive);

        var started = Linear(3f, 1f);
        Frame();
        // Loops can't be changed once the tween has started. Had the 4 been accepted, the tween
        // would still be active after these 61 frames.
        started.SetLoops(4);
        Frames(60);
        Assert.Equal(3f, _value);
        Assert.False(started.IsActive);

        Assert.True(Log.Contains("getter and a setter", LogType.Warning));
        Assert.True(Log.Contains("not a valid time", LogType.Warning));
        Assert.True(Log.Contains("SetLoops ignored", LogType.Warning));
        Assert.Equal(0, Host.ExceptionCount);
    }

    private static void Throw(bool now)
    {
        if (now) throw new InvalidOperationException("boom in tween");
    }

    /// <summary>
    /// Makes its tween from inside a component's Update, once only. Make is assigned after
    /// AddComponent, so Update tolerates it being null.
    /// </summary>
    private sealed class StartsTweenOnFirstUpdate : MonoBehaviour
    {
        public Func<Tween>? Make { get; set; }

        public Tween? Made { get; private set; }

        protected override void Update()
        {
            if (Made is null && Make is not null) Made = Make();
        }
    }
}
