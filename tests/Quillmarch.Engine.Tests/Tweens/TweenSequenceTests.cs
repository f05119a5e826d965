/*
 * Checks how a TweenSequence lays children on a timeline and plays them through pauses, loops,
 * nesting and misuse. Tests build a sequence, step the host by whole frames of 1/60 s, and compare
 * the fields the tweens write and the callback order in _events with values worked out from the
 * timeline. Building has to finish before the first frame, because a started sequence refuses new
 * parts.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class TweenSequenceTests : HostFixture
{
    private readonly List<string> _events = new();
    private float _a;
    private float _b;
    private float _c;

    /// <summary>
    /// Runs towards 1 at constant speed, so an expected value is just the elapsed share of the
    /// duration.
    /// </summary>
    private Tween Linear(Func<float> get, Action<float> set, float duration)
        => Tweens.To(get, set, 1f, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Shared by the frame-by-frame test and the Complete test, so both must give the same nine
    /// events in the same order.
    /// </summary>
    private TweenSequence BuildTimeline()
    {
        // After the prepend: a 0.5..1.0, b 0.5..0.75, c 0.6..0.8, callbacks at 0.5, 1.1 and 1.25.
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => _events.Add("begin"));
        seq.Append(Linear(() => _a, v => _a = v, 0.5f).OnStart(() => _events.Add("a start")).OnComplete(() => _events.Add("a done")));
        // Join starts b together with a, the last appended tween. As b is shorter, the end of the
        // timeline stays at a's end, 0.5 before the prepend.
        seq.Join(Linear(() => _b, v => _b = v, 0.25f).OnComplete(() => _events.Add("b done")));
        seq.AppendInterval(0.25f);
        seq.AppendCallback(() => _events.Add("after interval"));
        // Insert takes an absolute time and leaves the end alone. c is added last but starts at
        // 0.1, well before the interval.
        seq.Insert(0.1f, Linear(() => _c, v => _c = v, 0.2f).OnStart(() => _events.Add("c start")).OnComplete(() => _events.Add("c done")));
        seq.InsertCallback(0.6f, () => _events.Add("at 0.6"));
        // Shifts everything already placed by 0.5, including the inserted parts: the callback
        // given 0.6 fires at 1.1, after "a done" at 1.0.
        seq.PrependInterval(0.5f);
        seq.OnComplete(() => _events.Add("done"));
        return seq;
    }

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_play_in_timeline_order()
    {
        var seq = BuildTimeline();
        Assert.Equal(1.25f, seq.Duration, 1e-6f);

        // 27 frames are 0.45 s, just short of the first callback at 0.5.
        Frames(27);
        Assert.Empty(_events);
        Assert.Equal(0f, _a);

        // 42 frames are 0.7 s, so a is 0.2/0.5 = 0.4 through, b 0.2/0.25 = 0.8 and c 0.1/0.2 =
        // 0.5.
        Frames(15);
        Assert.Equal(["begin", "a start", "c start"], _events);
        Assert.Equal(0.4f, _a, 1e-3f);
        Assert.Equal(0.8f, _b, 1e-3f);
        Assert.Equal(0.5f, _c, 1e-3f);

        Frames(40);
        Assert.Equal(["begin", "a start", "c start", "b done", "c done", "a done", "at 0.6", "after interval", "done"], _events);
        Assert.Equal((1f, 1f, 1f), (_a, _b, _c));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Complete_plays_the_whole_timeline_at_once()
    {
        var seq = BuildTimeline();
        // No frame has run yet, so Complete itself must start each child, write its end value and
        // fire the callbacks in time order.
        seq.Complete();
        Assert.Equal(["begin", "a start", "c start", "b done", "c done", "a done", "at 0.6", "after interval", "done"], _events);
        Assert.Equal((1f, 1f, 1f), (_a, _b, _c));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void An_endless_paused_flight_loop_places_moves_waits_and_repeats()
    {
        var from = new Vector3(-4, 2, 0);
        var to = new Vector3(4, 2, 0);
        var flier = new GameObject("flier").transform;
        flier.position = new Vector3(9, 9, 9);
        int flights = 0;
        var seq = Tweens.Sequence();
        // Runs before the move reads its start value, so every pass begins at from. A start read
        // at build time would be (9, 9, 9).
        seq.AppendCallback(() => flier.position = from);
        seq.Append(flier.TweenMove(to, 1f).SetEase(Ease.Linear).OnComplete(() => flights++));
        seq.AppendInterval(0.5f);
        seq.SetLoops(-1);
        seq.Pause();

        Frames(20);
        Assert.Equal(new Vector3(9, 9, 9), flier.position);
        // A paused sequence still counts as one, and the move inside it isn't counted separately.
        Assert.Equal(1, Tweens.Count);

        seq.Play();
        Frames(30);
        AssertNear(new Vector3(0, 2, 0), flier.position);
        // 75 frames are 1.25 s, inside the wait that follows the move, so the position must equal
        // the target exactly.
        Frames(45);
        Assert.Equal(to, flier.position);
        // 105 frames are 1.75 s. One loop lasts 1.5 s, so the second flight is a quarter done: -4
        // + 8 * 0.25 = -2.
        Frames(15 + 15);
        AssertNear(new Vector3(-2, 2, 0), flier.position);
        Assert.Equal(1, flights);
        // Three whole loops of 90 frames bring back the same position and add three flights.
        Frames(90 * 3);
        AssertNear(new Vector3(-2, 2, 0), flier.position);
        Assert.Equal(4, flights);
        Assert.True(seq.IsPlaying);

        seq.Pause();
        Frames(10);
        AssertNear(new Vector3(-2, 2, 0), flier.position);
    }

    [Fact]
    public void A_restarting_sequence_puts_later_tweens_back_to_their_start()
    {
        int starts = 0;
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.5f);
        seq.Append(Linear(() => _a, v => _a = v, 0.5f).OnStart(() => starts++));
        seq.SetLoops(2);
        Frames(57);
        Assert.Equal(0.9f, _a, 1e-3f);
        // At 1.25 s the second loop is still in its opening interval. The tween isn't due yet, but
        // its value must already be back at 0, not left at 1.
        Frames(18);
        Assert.Equal(0f, _a);
        Frames(30);
        Assert.Equal(0.5f, _a, 1e-3f);
        // OnStart belongs to the tween's whole life, so the second loop doesn't fire it again.
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_with_callbacks_on_forward_passes_only()
    {
        int ends = 0;
        var seq = Tweens.Sequence();
        seq.Append(Linear(() => _a, v => _a = v, 1f));
        seq.AppendCallback(() => ends++);
        seq.SetLoops(2, LoopType.Yoyo);
        // 1.5 s is halfway through the backward pass. The callback at 1 s has fired once and
        // mustn't fire again on the way back.
        Frames(90);
        Assert.Equal(0.5f, _a, 1e-3f);
        Assert.Equal(1, ends);
        Frames(30);
        Assert.Equal(0f, _a);
        Assert.Equal(1, ends);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequences_nest_and_an_eased_sequence_reshapes_its_timeline()
    {
        var inner = Tweens.Sequence();
        inner.Append(Linear(() => _a, v => _a = v, 1f));
        var outer = Tweens.Sequence();
        outer.AppendInterval(0.5f);
        outer.Append(inner);
        outer.SetEase(Ease.InQuad);
        // Appending hands inner over to outer, so only the outermost sequence is counted.
        Assert.Equal(1, Tweens.Count);
        Frames(60);
        // InQuad at 1 s of 1.5 s puts the timeline at 1.5 * (2/3)^2 = 0.667 s: a third into the tween.
        Assert.Equal(1f / 6f, _a, 1e-3f);
        Frames(30);
        Assert.Equal(1f, _a);
    }

    [Fact]
    public void Misuse_of_a_sequence_warns_and_changes_nothing()
    {
        var killed = Tweens.To(() => _a, v => _a = v, 1f, 1f);
        killed.Kill();
        var seq = Tweens.Sequence();
        seq.Append(killed);
        // A sequence inside itself would have no finite length, so it is refused like any other
        // that holds the target.
        seq.Append(seq);
        var child = Linear(() => _b, v => _b = v, 0.5f);
        seq.Append(child);
        var other = Tweens.Sequence();
        other.Append(child);
        // Once it is in a sequence, a child is controlled only through that sequence. Kill and
        // Pause are ignored, and b still reaches 1.
        child.Kill();
        child.Pause();
        // This frame starts the sequence, so the 5 s interval that follows comes too late and the
        // duration stays 0.5.
        Frame();
        seq.AppendInterval(5f);
        Frames(30);

        Assert.Equal(0.5f, seq.Duration);
        Assert.Equal(1f, _b);
        Assert.Equal(0f, other.Duration);
        Assert.True(Log.Contains("can't take a killed tween", LogType.Warning));
        Assert.True(Log.Contains("can't take a sequence that holds this one", LogType.Warning));
        Assert.True(Log.Contains("can't take a tween already in a sequence", LogType.Warning));
        Assert.True(Log.Contains("Kill ignored", LogType.Warning));
        Assert.True(Log.Contains("built before it starts", LogType.Warning));
        Assert.Equal(0, Host.ExceptionCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
