/*
 * Checks how PoseClip moves the named parts of a model when an Animator plays it. The constructor
 * builds a body with an arm and a head whose rest values are not neutral, and each test makes a
 * controller, attaches it with Animate and steps frames of 1/60 second. Clips are written as
 * changes from the rest pose, so expected values combine the rest value with the clip's value at
 * that time. Other tests cover blending, sharing, culling, missing parts and allocation.
 */
using System.Numerics;

namespace Quillmarch.Engine.Tests;

public sealed class PoseClipTests : HostFixture
{
    /// <summary>
    /// Rest values away from zero and one let the tests tell an offset from an absolute value.
    /// </summary>
    private static readonly Vector3 s_bodyRest = new(0f, 1f, 0f);
    private static readonly Vector3 s_headScale = new(2f, 2f, 2f);

    private readonly GameObject _unit = new("Unit");
    private readonly Transform _body;
    private readonly Transform _arm;
    private readonly Transform _head;

    public PoseClipTests()
    {
        _body = Child(_unit.transform, "Body", s_bodyRest);
        _arm = Child(_body, "Arm", new Vector3(0.5f, 0f, 0f));
        _head = Child(_body, "Head", new Vector3(0f, 0.6f, 0f));
        _head.localScale = s_headScale;
    }

    /// <summary>
    /// The parent is set before the position, so localPosition is given in the parent's space.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }

    /// <summary>
    /// The animator sits on the root, and clip paths such as "Body/Arm" start below it.
    /// </summary>
    private Animator Animate(AnimatorController controller)
    {
        var animator = _unit.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// 0.9999 limit allows an angle of about 1.6 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_clip_offsets_named_parts_from_their_rest_pose_by_time()
    {
        var clip = new PoseClip()
            .Position("Body", t => new Vector3(0f, t, 0f))
            .Euler("Body/Arm", t => new Vector3(90f * t, 0f, 0f))
            .Scale("Body/Head", t => new Vector3(1f + t, 1f, 1f));
        var controller = new AnimatorController("Walk");
        controller.AddState("Walk", 1f, loop: true, clip);
        var animator = Animate(controller);

        Frames(30);

        // At t = 0.5 the position is added to rest, giving y = 1.5. Scale multiplies instead: 1.5
        // times the head's resting 2 is 3, where adding would give another result.
        AssertNear(s_bodyRest + new Vector3(0f, 0.5f, 0f), _body.localPosition);
        AssertNear(VectorMath.Euler(45f, 0f, 0f), _arm.localRotation);
        AssertNear(new Vector3(3f, 2f, 2f), _head.localScale);

        // Rebind restores the rest pose at once, without a frame in between.
        animator.Rebind();
        AssertNear(s_bodyRest, _body.localPosition);
        AssertNear(s_headScale, _head.localScale);
    }

    [Fact]
    public void A_cross_fade_blends_the_clips_and_parts_the_new_state_leaves_alone_return_to_rest()
    {
        var raised = new PoseClip()
            .Position("Body", _ => new Vector3(0f, 2f, 0f))
            .Euler("Body/Arm", _ => new Vector3(0f, 90f, 0f));
        var lowered = new PoseClip().Position("Body", _ => Vector3.Zero);
        var controller = new AnimatorController("Strike");
        controller.AddState("Raised", 1f, true, raised);
        controller.AddState("Lowered", 1f, true, lowered);
        var animator = Animate(controller);
        Frame();
        AssertNear(s_bodyRest + new Vector3(0f, 2f, 0f), _body.localPosition);

        animator.CrossFade("Lowered", 0.5f);
        Frames(15);
        // Halfway through the fade, offsets of 2 and 0 blend to 1. Only Raised turns the arm, so
        // the arm blends from 90 degrees towards rest and stands at 45.
        AssertNear(s_bodyRest + new Vector3(0f, 1f, 0f), _body.localPosition);
        AssertNear(VectorMath.Euler(0f, 45f, 0f), _arm.localRotation);

        Frames(20);
        // A zero offset means the rest pose, so the body ends at its resting height and not at the
        // origin.
        AssertNear(s_bodyRest, _body.localPosition);
        AssertNear(Quaternion.Identity, _arm.localRotation);
    }

    [Fact]
    public void A_clip_shared_by_two_models_poses_each_ones_own_parts_and_a_replaced_clip_takes_over()
    {
        var raise = new PoseClip().Euler("Body/Arm", t => new Vector3(90f, 0f, 0f));
        var controller = new AnimatorController("Shared");
        var state = controller.AddState("Pose", 1f, loop: true, raise);
        Animate(controller);
        var other = new GameObject("Other");
        // The second model has its own Body and Arm under the same names. One clip object must
        // find the right parts for each animator and not keep those of the first.
        var otherArm = Child(Child(other.transform, "Body", s_bodyRest), "Arm", Vector3.Zero);
        other.AddComponent<Animator>().runtimeAnimatorController = controller;

        Frame();
        AssertNear(VectorMath.Euler(90f, 0f, 0f), _arm.localRotation);
        AssertNear(VectorMath.Euler(90f, 0f, 0f), otherArm.localRotation);

        // Replacing the pose while the state plays must both bind the new clip and release the
        // arm, which the new one does not touch. The head's 1.6 is its resting 0.6 plus 1.
        state.Pose = new PoseClip().Position("Body/Head", t => new Vector3(0f, 1f, 0f));
        Frame();
        AssertNear(Quaternion.Identity, _arm.localRotation);
        AssertNear(new Vector3(0f, 1.6f, 0f), _head.localPosition);
    }

    [Fact]
    public void A_played_out_one_shot_holds_its_last_pose_until_played_again_or_left()
    {
        var fall = new PoseClip().Position("Body", t => new Vector3(0f, -t, 0f));
        var controller = new AnimatorController("Fall");
        controller.AddState("Stand", 1f, loop: true);
        controller.AddState("Fall", 0.5f, loop: false, fall);
        var animator = Animate(controller);
        animator.Play("Fall");

        // Twice the state's length passes, and the clip still holds its value at t = 1.
        Frames(60);
        AssertNear(s_bodyRest - Vector3.UnitY, _body.localPosition);

        animator.Play("Fall");
        Frame();
        // Playing the current state again restarts it. One frame of 1/60 second in a 0.5 second
        // state is a phase of 1/30.
        AssertNear(s_bodyRest - new Vector3(0f, 1f / 30f, 0f), _body.localPosition);
        Frames(60);
        AssertNear(s_bodyRest - Vector3.UnitY, _body.localPosition);

        animator.Play("Stand");
        Frame();
        AssertNear(s_bodyRest, _body.localPosition);
    }

    [Fact]
    public void A_culled_model_nobody_draws_keeps_its_states_but_is_posed_only_once_drawn()
    {
        // The arm's renderer is what decides whether this model counts as drawn; nothing draws it
        // in a headless test until MarkDrawn is called.
        var renderer = _arm.gameObject.AddComponent<MeshRenderer>();
        var walk = new PoseClip().Position("Body", t => new Vector3(0f, t, 0f));
        var controller = new AnimatorController("Walk").AddTrigger("Go");
        var idle = controller.AddState("Idle", 1f, loop: true);
        var moving = controller.AddState("Walk", 1f, loop: true, walk);
        idle.AddTransition(moving, 0f).WhenTrigger("Go");
        var animator = Animate(controller);
        animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

        animator.SetTrigger("Go");
        Frames(30);
        Assert.True(animator.IsInState("Walk"));
        // States advance although nothing is posed. The frame on which the transition fires adds
        // no time, so 30 frames leave 29/60.
        Assert.Equal(29f / 60f, animator.normalizedTime, 4);
        Assert.Equal(s_bodyRest, _body.localPosition);
        Assert.False(renderer.isVisible);

        // Being marked as drawn lets the next frame pose the model, at 30/60, the time it would
        // have reached without culling.
        renderer.MarkDrawn();
        Frame();
        Assert.True(renderer.isVisible);
        AssertNear(s_bodyRest + new Vector3(0f, 0.5f, 0f), _body.localPosition);

        // Not drawn again: the pose stays where it was left.
        Frames(2);
        Assert.False(renderer.isVisible);
        AssertNear(s_bodyRest + new Vector3(0f, 0.5f, 0f), _body.localPosition);
    }

    [Fact]
    public void Rotations_blend_the_short_way_round()
    {
        var controller = new AnimatorController("Turn");
        controller.AddState("Left", 1f, true, new PoseClip().Euler("Body", _ => new Vector3(0f, 170f, 0f)));
        controller.AddState("Right", 1f, true, new PoseClip().Euler("Body", _ => new Vector3(0f, -170f, 0f)));
        var animator = Animate(controller);
        Frame();

        animator.CrossFade("Right", 0.5f);
        Frames(15);

        // From 170 to -170 degrees the short way is 20 degrees through 180. Blending the angles as
        // plain numbers would pass through 0 instead.
        AssertNear(VectorMath.Euler(0f, 180f, 0f), _body.localRotation);
    }

    [Fact]
    public void A_missing_part_warns_once_and_the_rest_still_moves()
    {
        var clip = new PoseClip()
            .Position("Tail", _ => Vector3.One)
            .Position("Body", _ => new Vector3(0f, 1f, 0f));
        var controller = new AnimatorController("Wag");
        controller.AddState("Wag", 1f, true, clip);
        Animate(controller);

        Frames(5);

        int warnings = 0;
        foreach (var (type, message) in Log.Lines)
        {
            if (type == LogType.Warning && message.Contains("'Tail'", StringComparison.Ordinal)) warnings++;
        }
        Assert.Equal(1, warnings);
        AssertNear(s_bodyRest + Vector3.UnitY, _body.localPosition);
    }

    [Fact]
    public void Animating_many_models_allocates_nothing_after_warm_up()
    {
        var controller = new AnimatorController("Fighter").AddBool("Moving").AddTrigger("Attacking");
        var idle = controller.AddState("Idle", 1f, true, new PoseClip().Position("Body", t => new Vector3(0f, 0.05f * MathF.Sin(t * 2f * MathF.PI), 0f)));
        var walk = controller.AddState("Walk", 0.5f, true, new PoseClip().Euler("Body/Arm", t => new Vector3(30f * MathF.Sin(t * 2f * MathF.PI), 0f, 0f)));
        var strike = controller.AddState("Strike", 0.3f, false, new PoseClip().Scale("Body/Head", t => new Vector3(1f + t, 1f, 1f)));
        idle.AddTransition(walk).WhenBool("Moving", true);
        walk.AddTransition(idle).WhenBool("Moving", false);
        controller.AddAnyStateTransition(strike).WhenTrigger("Attacking");
        strike.AddTransition(idle).AfterExitTime();
        var animators = new Animator[30];
        for (int i = 0; i < animators.Length; i++)
        {
            var unit = new GameObject("Unit");
            // Child returns the new transform, so the nested call builds Body and then Arm inside
            // it. The next line looks Body up again to add the head.
            Child(Child(unit.transform, "Body", s_bodyRest), "Arm", Vector3.UnitX);
            Child(unit.transform.Find("Body")!, "Head", Vector3.UnitY);
            animators[i] = unit.AddComponent<Animator>();
            animators[i].runtimeAnimatorController = controller;
        }
        // Warm-up: first-use allocations such as binding the clips to each model happen before the
        // measurement starts.
        Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            // Since 30 is a multiple of 6, an animator gets the same call on each of its ten
            // turns. Indices that leave 0 or 3 after division by 6 trigger a strike, 2 and 4 set
            // Moving, and 1 and 5 clear it.
            var animator = animators[f % animators.Length];
            if (f % 3 == 0) animator.SetTrigger("Attacking");
            else animator.SetBool("Moving", f % 2 == 0);
            Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
