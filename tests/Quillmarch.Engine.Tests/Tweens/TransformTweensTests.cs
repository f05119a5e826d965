/*
 * Checks the tweens that animate a Transform: moves, turns, scales, punches and paths. Each test
 * starts a tween on a shared transform, steps sixtieth-second frames and reads the transform back,
 * so 0.5 s is 30 frames. End poses are mostly compared exactly, because a tween has to finish on
 * its target and not merely near it. Tweens are also tied to their transform, which lets them be
 * looked up and killed through it.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class TransformTweensTests : HostFixture
{
    private readonly Transform _t;

    public TransformTweensTests() => _t = new GameObject("unit").transform;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Single_axis_moves_leave_the_other_axes_alone(int axis)
    {
        _t.position = new Vector3(1, 2, 3);
        var tween = axis switch
        {
            0 => _t.TweenMoveX(5f, 0.25f),
            1 => _t.TweenMoveY(5f, 0.25f),
            _ => _t.TweenMoveZ(5f, 0.25f),
        };
        Frames(15);
        var expected = new Vector3(1, 2, 3);
        expected[axis] = 5f;
        Assert.Equal(expected, _t.position);
        // A tween kills itself on completion unless told otherwise, so it is inactive after its 15
        // frames.
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Local_moves_and_scales_reach_their_targets_under_a_parent()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        _t.SetParent(parent, worldPositionStays: false);
        _t.TweenLocalMove(new Vector3(0, 1, 0), 0.5f);
        _t.TweenScale(2f, 0.5f);
        Frames(30);
        Assert.Equal(new Vector3(0, 1, 0), _t.localPosition);
        // The parent stands at x = 10, so a local target of (0, 1, 0) is (10, 1, 0) in the world;
        // a tween that wrote world positions would miss both values.
        Assert.Equal(new Vector3(10, 1, 0), _t.position);
        Assert.Equal(new Vector3(2, 2, 2), _t.localScale);
    }

    [Fact]
    public void Rotation_tweens_turn_the_short_way_round()
    {
        _t.rotation = VectorMath.Euler(0, 350, 0);
        _t.TweenRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Frames(30);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so half time must show no
        // rotation. The long way would be at 180 here.
        Assert.True(VectorMath.Angle(Quaternion.Identity, _t.rotation) < 0.1f);
        Frames(30);
        Assert.True(VectorMath.Angle(VectorMath.Euler(0, 10, 0), _t.rotation) < 0.01f);
    }

    [Fact]
    public void Look_at_turns_to_face_the_point()
    {
        _t.TweenLookAt(new Vector3(5, 0, 0), 0.5f);
        Frames(30);
        Assert.True(Vector3.Distance(Vector3.UnitX, _t.forward) < 1e-3f);
    }

    [Theory]
    [InlineData(1f, 0.75f)]
    [InlineData(0f, 1f)]
    public void A_punch_swings_within_its_bounds_and_returns_to_rest(float elasticity, float lowest)
    {
        _t.localScale = Vector3.One;
        _t.TweenPunchScale(new Vector3(0.5f, 0.5f, 0), 0.5f, vibrato: 3, elasticity);
        float max = 1f;
        float min = 1f;
        for (int i = 0; i < 30; i++)
        {
            Frame();
            max = MathF.Max(max, _t.localScale.X);
            min = MathF.Min(min, _t.localScale.X);
            Assert.Equal(1f, _t.localScale.Z);
        }
        Assert.InRange(max, 1.3f, 1.5f);
        // Elasticity sets how far the punch swings back past rest: at 1 up to the full 0.5, so the
        // low point lies between 0.5 and 0.75; at 0 not at all, so it must be exactly 1.
        Assert.InRange(min, 1f - 0.5f * elasticity, lowest);
        Assert.Equal(Vector3.One, _t.localScale);
    }

    [Fact]
    public void A_looping_position_punch_stays_around_its_rest_point()
    {
        _t.localPosition = new Vector3(0, 0, 0);
        var tween = _t.TweenPunchPosition(new Vector3(0, -30, 0), 1f, vibrato: 2, elasticity: 0.5f).SetLoops(-1);
        // Three whole loops and a quarter of the fourth. With elasticity 0.5 the back swing
        // reaches at most half of 30, hence the upper bound of 15, and any offset gathered from
        // loop to loop would break the range.
        Frames(60 * 3 + 15);
        Assert.InRange(_t.localPosition.Y, -30f, 15f);
        tween.Complete();
        Assert.Equal(Vector3.Zero, _t.localPosition);
    }

    [Fact]
    public void A_speed_based_path_moves_at_constant_speed_along_its_length()
    {
        _t.position = Vector3.Zero;
        // With SetSpeedBased the 2 is units per second, not seconds. The legs are 3 and 4 long, so
        // the path takes 7 / 2 = 3.5 s, or 210 frames.
        var tween = _t.TweenPath([new Vector3(3, 0, 0), new Vector3(3, 4, 0)], 2f).SetSpeedBased().SetEase(Ease.Linear);
        for (int frame = 1; frame <= 200; frame++)
        {
            Frame();
            var p = _t.position;
            // On the first leg Y is 0 and X is the distance; on the second X has stopped at 3 and
            // Y adds to it.
            float travelled = p.Y == 0f ? p.X : 3f + p.Y;
            Assert.Equal(2f * frame / 60f, travelled, 1e-3f);
        }
        Assert.Equal(3.5f, tween.Duration, 1e-5f);
        Frames(10);
        Assert.Equal(new Vector3(3, 4, 0), _t.position);
    }

    [Fact]
    public void A_curved_path_keeps_an_even_pace_and_ends_on_its_last_waypoint()
    {
        _t.position = Vector3.Zero;
        Vector3[] points = [new(2, 0, 2), new(4, 0, 0), new(6, 0, 2)];
        _t.TweenPath(points, 1.5f, PathType.CatmullRom).SetEase(Ease.Linear);
        var previous = _t.position;
        var steps = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            Frame();
            steps.Add(Vector3.Distance(previous, _t.position));
            previous = _t.position;
            Assert.Equal(0f, _t.position.Y);
        }
        Assert.Equal(points[^1], _t.position);
        float mean = steps.Average();
        // Steps are measured as straight lines, which cut bends and come out slightly short, so
        // the range reaches further below the mean than above it.
        Assert.All(steps, s => Assert.InRange(s, mean * 0.95f, mean * 1.02f));
    }

    [Fact]
    public void Killing_by_transform_stops_every_kind_of_transform_tween()
    {
        _t.TweenMove(new Vector3(5, 0, 0), 1f);
        _t.TweenRotate(new Vector3(0, 90, 0), 1f);
        _t.TweenPunchScale(Vector3.One, 1f);
        _t.TweenPath([new Vector3(0, 5, 0)], 1f);
        Frames(10);
        Assert.True(Tweens.IsTweening(_t));
        var frozen = (_t.position, _t.rotation, _t.localScale);
        // The four tweens drive position, rotation and scale, and one call must find them all by
        // their target.
        Assert.Equal(4, Tweens.Kill(_t));
        Frames(10);
        Assert.Equal(frozen, (_t.position, _t.rotation, _t.localScale));
        Assert.False(Tweens.IsTweening(_t));
    }

    [Fact]
    public void Missing_transform_or_waypoints_warn_and_return_a_dead_tween()
    {
        Transform? none = null;
        // Calling on null works only because TweenMove is an extension method; it has to warn and
        // hand back a dead tween so that chained calls do not throw.
        Assert.False(none!.TweenMove(Vector3.One, 1f).IsActive);
        Assert.False(_t.TweenPath([], 1f).IsActive);
        Assert.True(Log.Contains("without a transform", LogType.Warning));
        Assert.True(Log.Contains("at least one waypoint", LogType.Warning));
    }
}
