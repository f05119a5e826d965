/*
 * Tests the calls on Tweens that act on many tweens at once, by target or all together, and the
 * value types that Tweens.To accepts. Tweens are tagged with SetTarget, run for some frames and
 * then killed; returned counts, callback counters and the written fields show which were reached.
 * Further frames after a kill confirm that nothing keeps writing.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class TweensTests : HostFixture
{
    /// <summary>
    /// Targets can be any object, not just engine ones; these two only need to be distinct.
    /// </summary>
    private readonly object _panel = new();
    private readonly object _label = new();
    private float _a;
    private float _b;
    private float _c;

    /// <summary>
    /// The kill comes at the halfway point. Without complete the values stay at 0.5; with it they
    /// jump to 1 and OnComplete runs. OnKill runs in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void Kill_by_target_stops_only_that_targets_tweens(bool complete, float expected)
    {
        int completes = 0;
        int kills = 0;
        Tweens.To(() => _a, v => _a = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(_panel).OnComplete(() => completes++).OnKill(() => kills++);
        Tweens.To(() => _b, v => _b = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(_panel).OnKill(() => kills++);
        Tweens.To(() => _c, v => _c = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(_label);
        Frames(30);

        Assert.Equal(2, Tweens.Kill(_panel, complete));
        Frames(10);

        Assert.Equal(expected, _a, 1e-4f);
        Assert.Equal(expected, _b, 1e-4f);
        Assert.Equal(complete ? 1 : 0, completes);
        Assert.Equal(2, kills);
        Assert.False(Tweens.IsTweening(_panel));
        Assert.True(Tweens.IsTweening(_label));
        Assert.Equal(1, Tweens.Count);
        // The first call left nothing to find, so a repeated kill reports 0.
        Assert.Equal(0, Tweens.Kill(_panel));
    }

    [Fact]
    public void Kill_by_target_reaches_into_sequences()
    {
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.2f);
        // Only the child carries the target and its turn hasn't come yet. It is found all the
        // same, and the kill ends the whole sequence, counted as one.
        seq.Append(Tweens.To(() => _a, v => _a = v, 1f, 1f).SetTarget(_panel));
        Assert.True(Tweens.IsTweening(_panel));
        Assert.Equal(1, Tweens.Kill(_panel));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void KillAll_ends_everything_including_paused_tweens()
    {
        Tweens.To(() => _a, v => _a = v, 1f, 1f).Pause();
        Tweens.Delay(1f, () => _b = 1f);
        Tweens.Sequence().AppendInterval(1f);
        Assert.Equal(3, Tweens.Count);
        Assert.Equal(3, Tweens.KillAll());
        // Longer than the one-second delay, so its callback would have set _b had it survived.
        Frames(70);
        Assert.Equal(0, Tweens.Count);
        Assert.Equal(0f, _b);
    }

    [Fact]
    public void Tweens_on_a_destroyed_object_die_without_touching_it()
    {
        var go = new GameObject("fighter");
        var holder = go.AddComponent<Holder>();
        int writes = 0;
        int kills = 0;
        // Still waiting out its delay when the object goes, so a tween that hasn't started must
        // die as well.
        var move = go.transform.TweenMove(new Vector3(0, -0.5f, 0), 1.5f).SetDelay(0.5f);
        var value = Tweens.To(() => _a, v =>
        {
            _a = v;
            // The target is a component, not the object itself, so its death has to be noticed
            // through the owner. Counting writes proves the setter isn't called once more, though
            // OnKill still runs.
            writes++;
        }, 1f, 1f).SetTarget(holder).OnKill(() => kills++);
        Frames(10);
        int writesBefore = writes;

        Quillmarch.Engine.Object.DestroyImmediate(go);
        Frame();

        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.Equal(writesBefore, writes);
        Assert.Equal(1, kills);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Value_tweens_cover_vectors_colours_and_doubles()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var colour = Color.clear;
        double d = 1.0;
        Tweens.To(() => v2, v => v2 = v, new Vector2(2, -4), 0.5f).SetEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, new Vector3(3, 3, -1), 0.5f).SetEase(Ease.Linear);
        Tweens.To(() => colour, v => colour = v, Color.white, 0.5f).SetEase(Ease.Linear);
        Tweens.To(() => d, v => d = v, 1e12, 0.5f).SetEase(Ease.Linear);
        Frames(15);
        Assert.Equal(1f, v2.X, 1e-4f);
        Assert.Equal(-2f, v2.Y, 1e-4f);
        Assert.Equal(0f, v3.Z, 1e-4f);
        Assert.Equal(0.5f, colour.a, 1e-4f);
        // The midpoint is really 5e11 + 0.5, as d starts at 1. The tolerance of 1e6 is one
        // millionth of the end value.
        Assert.Equal(0.5e12, d, 1e12 * 1e-6);
        Frames(15);
        Assert.Equal(new Vector2(2, -4), v2);
        Assert.Equal(new Vector3(3, 3, -1), v3);
        Assert.Equal(Color.white, colour);
        Assert.Equal(1e12, d);
    }

    private sealed class Holder : MonoBehaviour
    {
    }
}
