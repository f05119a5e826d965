/*
 * Checks the pooling of tweens and sequences marked recyclable. A dead one may be handed out again
 * by Tweens.To or Tweens.Sequence once the runner has passed it, and must then carry no callbacks,
 * target, timing or references from its last life. Tests tell reuse from new construction by
 * object identity, and old callbacks by the shared event list. The last two tests cover tweens
 * given an explicit start value, and the allocation-free loop that pooling makes possible.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>Recyclable tweens made anew from the objects of dead ones, and value tweens given their start.</summary>
public sealed class TweenRecyclingTests : HostFixture
{
    private readonly List<string> _events = new();
    private float _value;
    private float _other;

    /// <summary>
    /// Builds a timeline of a 0.1 s pause, a 0.25 s count and a callback, 21 frames in all. Every
    /// step logs an event with the end value in it, so a callback that outlives its tween can be
    /// traced to its owner. Both objects are marked, as each is pooled in its own right.
    /// </summary>
    private (TweenSequence Sequence, Tween<float> Tween) Count(float end, bool recyclable)
    {
        var tween = Tweens.To(() => _value, v => _value = v, end, 0.25f);
        tween.SetEase(Ease.Linear).SetTarget(this).OnComplete(() => _events.Add("tween done " + end));
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(0.1f).Append(tween).AppendCallback(() => _events.Add("callback " + end));
        sequence.SetTarget(this).OnComplete(() => _events.Add("done " + end)).OnKill(() => _events.Add("killed " + end));
        if (recyclable)
        {
            tween.SetRecyclable();
            sequence.SetRecyclable();
        }
        return (sequence, tween);
    }

    [Fact]
    public void A_dead_recyclable_sequence_and_its_tween_are_made_anew_with_nothing_of_their_last_life()
    {
        var (first, firstTween) = Count(10f, recyclable: true);
        Frames(30);
        Assert.Equal(10f, _value);
        // The first life's events are dropped here, so anything in the list at the end was fired
        // by a leftover callback.
        _events.Clear();

        var tween = Tweens.To(() => _other, v => _other = v, 4f, 0.5f);
        var sequence = Tweens.Sequence();

        Assert.Same(firstTween, tween);
        Assert.Same(first, sequence);
        Assert.True(sequence.IsActive && tween.IsActive);
        Assert.False(sequence.IsComplete || tween.IsComplete);
        Assert.Null(sequence.Target);
        Assert.Null(tween.Target);
        Assert.Equal(0f, sequence.Duration);
        Assert.Equal(4f, tween.EndValue);

        sequence.Append(tween);
        Frames(15);
        // Half way on the default ease, no delay left over from the last life.
        Assert.Equal(4f * EaseFunctions.Evaluate(Tweens.DefaultEase, 0.5f), _other, 1e-4f);
        Frames(16);
        Assert.Equal(4f, _other);
        // Still 10, so the reused tween writes through its new setter and not the old one.
        Assert.Equal(10f, _value);
        Assert.Empty(_events);
        Assert.Equal(0, Tweens.Count);
    }

    public static TheoryData<string> NotRecycled => new() { "not recyclable", "killed this frame", "alive" };

    [Theory]
    [MemberData(nameof(NotRecycled))]
    public void A_tween_is_made_new_while_the_last_one_is_not_recyclable_dead_and_passed_by_the_runner(string state)
    {
        // Each state breaks one condition for reuse: not marked, dead but not yet passed by the
        // runner, or still playing.
        var (first, firstTween) = Count(10f, recyclable: state != "not recyclable");
        if (state == "not recyclable") Frames(30);
        if (state == "killed this frame") first.Kill();
        // Ten frames are past the 6-frame pause and 4 into the 15-frame count; the 40 below let it
        // finish.
        if (state == "alive") Frames(10);

        var sequence = Tweens.Sequence();
        var tween = Tweens.To(() => _other, v => _other = v, 4f, 0.5f);

        Assert.NotSame(first, sequence);
        Assert.NotSame(firstTween, tween);
        sequence.Append(tween);
        Frames(40);
        Assert.Equal(4f, _other);
        // Each plays its own life only: a killed count ends with its kill, a live one runs on to its end.
        Assert.Equal(state == "killed this frame" ? ["killed 10"] : ["tween done 10", "callback 10", "done 10", "killed 10"], _events);
        // The kill came before any frame, so the count never wrote its value.
        Assert.Equal(state == "killed this frame" ? 0f : 10f, _value);
    }

    [Fact]
    public void A_recycled_tween_holds_no_reference_to_what_it_animated()
    {
        var weak = CountOnAnObjectOfItsOwn();
        Frames(30);

        // The second collection takes objects that the first left waiting for their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(weak.IsAlive);
    }

    /// <summary>
    /// A method of its own, so that no local of the test still refers to the holder when the
    /// collector runs. The getter, setter, completion callback and both targets all lead to it, and
    /// any one left in a pooled object would keep it alive.
    /// </summary>
    private WeakReference CountOnAnObjectOfItsOwn()
    {
        var holder = new float[1];
        Tweens.Sequence()
            .Append(Tweens.To(() => holder[0], v => holder[0] = v, 1f, 0.2f).SetTarget(holder).SetRecyclable())
            .SetTarget(holder).OnComplete(() => holder[0]++).SetRecyclable();
        return new WeakReference(holder);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sequence_killed_in_the_frame_it_was_made_is_pooled_once_with_its_tween_whichever_was_made_first(bool sequenceFirst)
    {
        TweenSequence sequence;
        Tween<float> tween;
        if (sequenceFirst)
        {
            sequence = Tweens.Sequence();
            tween = Tweens.To(() => _value, v => _value = v, 1f, 0.2f);
        }
        else
        {
            tween = Tweens.To(() => _value, v => _value = v, 1f, 0.2f);
            sequence = Tweens.Sequence();
        }
        sequence.Append(tween.SetRecyclable()).SetRecyclable();
        sequence.Kill();
        Frame();

        // Two of each are asked for, because an object pooled twice would be handed out twice and
        // two users would share one tween.
        var tweens = new[] { Tweens.To(() => _other, v => _other = v, 2f, 0.2f), Tweens.To(() => _other, v => _other = v, 3f, 0.2f) };
        var sequences = new[] { Tweens.Sequence(), Tweens.Sequence() };

        Assert.Same(tween, tweens[0]);
        Assert.Same(sequence, sequences[0]);
        Assert.NotSame(tweens[0], tweens[1]);
        Assert.NotSame(sequences[0], sequences[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_given_start_is_where_the_tween_starts_whatever_the_getter_reads_then_and_after_a_restart(bool restart)
    {
        _value = 100f;
        var tween = Tweens.To(() => _value, v => _value = v, 10f, 0.5f);
        tween.ChangeStartValue(-10f).SetEase(Ease.Linear).SetAutoKill(false);
        Frames(15);
        // Half way from -10 to 10 is 0; starting from the getter's 100 would give 55.
        Assert.Equal(0f, _value, 1e-4f);
        Frames(20);
        if (restart)
        {
            _value = 50f;
            // Asking for new start values must still leave the given start in force: from the 50
            // just written, half way would read 30.
            tween.Restart(takeStartValues: true);
            Frames(15);
            Assert.Equal(0f, _value, 1e-4f);
            Frames(20);
        }

        Assert.Equal(10f, _value);
    }

    [Fact]
    public void Counting_again_and_again_with_recyclable_sequences_allocates_nothing_once_warm()
    {
        // The delegates are made once, outside the loop, so that the measurement sees only what
        // the tweens allocate.
        Func<float> read = () => _value;
        Action<float> write = v => _value = v;
        Action done = () => _other++;
        void CountTo(float end)
        {
            var sequence = Tweens.Sequence();
            sequence.Append(Tweens.To(read, write, end, 0.1f).ChangeStartValue(_value).SetRecyclable());
            sequence.OnComplete(done).SetRecyclable();
        }
        for (int i = 0; i < 3; i++)
        {
            CountTo(i);
            // The count takes 6 frames; the 2 to spare let the runner pass the dead objects, so
            // the next round can reuse them.
            Frames(8);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            CountTo(i);
            Frames(8);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(99f, _value);
        // 3 warm-up rounds and 100 measured ones, each completing once.
        Assert.Equal(103f, _other);
    }
}
