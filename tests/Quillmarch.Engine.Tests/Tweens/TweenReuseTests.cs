/*
 * Checks tweens and sequences that are kept alive after completion and played again through
 * Restart. Auto-kill is turned off so that a finished tween stays usable, and ChangeEndValue gives
 * it a new goal. Restart either goes back to the stored start or, with takeStartValues, reads the
 * start afresh at the next update. The tests change the animated value between plays and work out
 * where a frame of a sixtieth of a second must find it.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>Kept tweens and sequences played again with new start and end values, built once.</summary>
public class TweenReuseTests : HostFixture
{
    private readonly List<string> _events = new();
    private float _value;
    private float _alpha;

    private Tween<float> Kept(float end, float duration)
    {
        var tween = Tweens.To(() => _value, v => _value = v, end, duration);
        tween.SetEase(Ease.Linear).SetAutoKill(false);
        return tween;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 6f)]
    public void Restart_shows_the_old_start_or_plays_from_where_the_value_is_now(bool takeStartValues, float from)
    {
        int starts = 0;
        var tween = Kept(10f, 0.5f);
        tween.OnStart(() => starts++);
        // One frame more than the 30 that 0.5 s takes, so completion does not hang on rounding.
        Frames(31);
        Assert.True(tween.IsComplete);

        _value = 6f;
        tween.Restart(takeStartValues);
        // The old start is shown at once; new start values wait for the tween's next update.
        Assert.Equal(takeStartValues ? 6f : 0f, _value);
        Frames(15);

        // After half the time, a start of 0 gives 5 and a start of 6 gives 8.
        Assert.Equal(from + (10f - from) * 0.5f, _value, 1e-4f);
        // Taking new start values counts as a new start and fires OnStart again; replaying the old
        // ones does not.
        Assert.Equal(takeStartValues ? 2 : 1, starts);
        Frames(16);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void A_new_end_takes_effect_on_the_next_play_and_on_a_tween_under_way()
    {
        var tween = Kept(10f, 0.5f);
        Frames(31);

        tween.ChangeEndValue(-4f).Restart(takeStartValues: true);
        Frames(31);
        Assert.Equal(-4f, _value);
        Assert.Equal(-4f, tween.EndValue);

        tween.Restart(takeStartValues: true);
        Frames(15);
        Assert.Equal(-4f, _value);
        // Half way from -4 to -4, then heading for 6 from the same start: the rest of the way there.
        tween.ChangeEndValue(6f);
        Frame();
        // Frame 16 of 30 with start -4 and span 10 gives about 1.33: the new end changes the goal
        // but neither the elapsed time nor the start.
        Assert.Equal(-4f + 10f * 16f / 30f, _value, 1e-4f);
    }

    [Fact]
    public void A_relative_or_speed_based_tween_takes_its_end_and_duration_from_each_new_start()
    {
        _value = 1f;
        var relative = Kept(2f, 0.5f);
        relative.SetRelative();
        var speed = Tweens.To(() => _alpha, v => _alpha = v, 6f, 6f);
        speed.SetEase(Ease.Linear).SetSpeedBased().SetAutoKill(false);
        Frames(61);
        // The relative tween goes from 1 to 1 + 2 = 3; the other covers 6 units at 6 a second,
        // which takes 1 s.
        Assert.Equal((3f, 6f), (_value, _alpha));
        Assert.Equal(1f, speed.Duration, 1e-5f);

        relative.Restart(takeStartValues: true);
        _alpha = 3f;
        speed.Restart(takeStartValues: true);
        Frames(15);

        // Another 2 on top of where it stood, not the offset added twice; 3 units at 6 a second.
        Assert.Equal(0.5f, speed.Duration, 1e-5f);
        Assert.Equal((4f, 4.5f), (_value, _alpha));
        Frames(16);
        // The second play ends at 3 + 2 = 5, so the offset is added to the fresh start.
        Assert.Equal((5f, 6f), (_value, _alpha));
    }

    [Fact]
    public void A_relative_path_played_again_starts_from_where_the_mover_stands()
    {
        var mover = new GameObject("mover").transform;
        mover.position = new Vector3(1, 0, 0);
        var path = mover.TweenPath([new Vector3(1, 0, 0), new Vector3(1, 0, 2)], 0.5f).SetEase(Ease.Linear).SetRelative().SetAutoKill(false);
        Frames(31);
        // Each waypoint is an offset from the start, not from the waypoint before it: (1, 0, 0) +
        // (1, 0, 2) = (2, 0, 2). The replay adds the same offset to that.
        Assert.Equal(new Vector3(2, 0, 2), mover.position);

        path.Restart(takeStartValues: true);
        Frames(31);
        Assert.Equal(new Vector3(3, 0, 4), mover.position);
    }

    [Fact]
    public void A_kept_sequence_replays_its_timeline_from_fresh_start_values_and_its_callbacks_each_time()
    {
        var mover = new GameObject("number").transform;
        var rise = mover.TweenMove(Vector3.Zero, 0.5f);
        rise.SetEase(Ease.Linear);
        var seq = Tweens.Sequence();
        seq.Join(rise);
        seq.Join(Tweens.To(() => _alpha, v => _alpha = v, 0f, 1f).SetEase(Ease.Linear));
        seq.InsertCallback(0.25f, () => _events.Add("quarter"));
        seq.OnComplete(() => _events.Add("done")).SetAutoKill(false);

        for (int play = 1; play <= 3; play++)
        {
            mover.position = new Vector3(play, 0, 0);
            _alpha = 1f;
            // Set before Restart, on a tween already inside the sequence: the child keeps its
            // place on the timeline and takes the new goal.
            rise.ChangeEndValue(new Vector3(play, 1.5f, 0));
            seq.Restart(takeStartValues: true);
            Frames(15);
            // 15 frames are half of the 0.5 s rise, so 0.75 of 1.5, and a quarter of the 1 s fade,
            // so 0.75 of 1.
            Assert.Equal(new Vector3(play, 0.75f, 0), mover.position);
            Assert.Equal(0.75f, _alpha, 1e-4f);
            Frames(46);
            Assert.Equal(new Vector3(play, 1.5f, 0), mover.position);
            Assert.Equal(0f, _alpha);
            Assert.True(seq.IsActive && seq.IsComplete);
        }
        Assert.Equal(["quarter", "done", "quarter", "done", "quarter", "done"], _events);
    }

    [Fact]
    public void Replaying_a_kept_sequence_allocates_nothing()
    {
        var mover = new GameObject("number").transform;
        var rise = mover.TweenMove(Vector3.Zero, 0.25f);
        var seq = Tweens.Sequence();
        seq.Join(rise);
        seq.Join(Tweens.To(() => _alpha, v => _alpha = v, 0f, 0.5f));
        // Paused so that nothing plays until the first Restart, which also has to set it running
        // again.
        seq.SetAutoKill(false).Pause();
        Frames(2);

        long before = 0;
        for (int play = 0; play < 50; play++)
        {
            // The first play warms the code paths up; every later one is measured.
            if (play == 1) before = GC.GetAllocatedBytesForCurrentThread();
            _alpha = 1f;
            rise.ChangeEndValue(new Vector3(play, 1.5f, 0));
            seq.Restart(takeStartValues: true);
            Frames(40);
        }

        // Covers plays 1 to 49, so a single allocation in any restart, end change or frame would
        // show.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(49, 1.5f, 0), mover.position);
    }

    [Fact]
    public void A_completed_kept_tween_is_not_tweening_its_target_but_is_still_killed_with_it()
    {
        var target = new object();
        var tween = Kept(1f, 0.25f);
        tween.SetTarget(target);
        Assert.True(Tweens.IsTweening(target));
        Frames(16);

        Assert.True(tween.IsActive && tween.IsComplete);
        // Two different questions: IsTweening asks for motion, which has ended, while Kill counts
        // tweens still active, and a kept one is until it is killed.
        Assert.False(Tweens.IsTweening(target));
        Assert.Equal(1, Tweens.Kill(target));
        Assert.False(tween.IsActive);
    }
}
