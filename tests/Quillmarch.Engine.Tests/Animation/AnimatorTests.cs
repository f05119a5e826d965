/*
 * Drives an Animator through its controller's states and checks transitions, triggers, timing,
 * pose weights, warnings and allocation. The constructor builds a small fighter graph that many
 * tests share, while tests needing other lengths, conditions or pose drivers build their own
 * controller and attach it with AddAnimator. A test sets parameters or calls Play or CrossFade,
 * steps frames, then reads the state back. The expected times rest on a frame of 1/60 second, so
 * 30 frames are half of a one-second state.
 */
namespace Quillmarch.Engine.Tests;

public sealed class AnimatorTests : HostFixture
{
    private readonly AnimatorController _controller = new("Fighter");
    private readonly Animator _animator;

    /// <summary>
    /// xUnit creates a new instance per test and per theory row, so each one starts with a fresh
    /// controller at its defaults. Idle is added first and is the state the animator starts in.
    /// </summary>
    public AnimatorTests()
    {
        _controller.AddBool("Moving").AddBool("Die").AddTrigger("Attacking").AddTrigger("Win").AddFloat("Speed", 1f).AddInteger("Stance");
        var idle = _controller.AddState("Idle", 1f, loop: true);
        var walk = _controller.AddState("Walk", 0.5f, loop: true);
        var attack = _controller.AddState("Attack", 0.5f, loop: false);
        var die = _controller.AddState("Die", 1f, loop: false);
        var win = _controller.AddState("Win", 1f, loop: true);
        idle.AddTransition(walk).WhenBool("Moving", true);
        walk.AddTransition(idle).WhenBool("Moving", false);
        idle.AddTransition(attack, 0.05f).WhenTrigger("Attacking");
        // Attack has no condition for leaving; it returns to Idle once it has played through,
        // after 0.5 seconds.
        attack.AddTransition(idle).AfterExitTime(1f);
        // These two fire from whichever state is current. Die tests a bool that stays true after
        // firing, whereas Win tests a trigger that is used up.
        _controller.AddAnyStateTransition(die).WhenBool("Die", true);
        _controller.AddAnyStateTransition(win, 0.2f).WhenTrigger("Win");
        _animator = AddAnimator(_controller);
    }

    private static Animator AddAnimator(AnimatorController controller)
    {
        var animator = new GameObject("Unit").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Counts warnings whose text contains the fragment. Callers put quotes around a name so that
    /// it matches only as a whole quoted name.
    /// </summary>
    private int Warnings(string fragment)
    {
        int n = 0;
        foreach (var (type, message) in Log.Lines)
        {
            if (type == LogType.Warning && message.Contains(fragment, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    [Fact]
    public void Restart_puts_every_parameter_back_to_its_default_without_allocating_once_sized()
    {
        // Moves all the kinds of parameter off their defaults and runs long enough, 20 frames
        // against a 0.2 second blend, for Win to finish fading in.
        void Stir()
        {
            _animator.SetBool("Moving", true);
            _animator.SetFloat("Speed", 3f);
            _animator.SetInteger("Stance", 2);
            _animator.SetTrigger("Win");
            Frames(20);
        }
        Stir();
        // This first Restart and the second Stir are a warm-up: buffers reach their final size
        // here, so the measured Restart below can be held to zero bytes.
        _animator.Restart();
        Stir();
        Assert.Equal("Win", _animator.GetCurrentStateName());

        long before = GC.GetAllocatedBytesForCurrentThread();
        _animator.Restart();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Speed must return to its declared default of 1, not to 0. GetBool also reads triggers,
        // which is how Win is checked.
        Assert.Equal((false, 1f, 0, false), (_animator.GetBool("Moving"), _animator.GetFloat("Speed"), _animator.GetInteger("Stance"), _animator.GetBool("Win")));
        Assert.Equal("Idle", _animator.GetCurrentStateName());
        Assert.False(_animator.IsInTransition);
    }

    [Fact]
    public void A_bool_moves_between_states_with_a_blend()
    {
        Assert.True(_animator.IsInState("Idle"));

        _animator.SetBool("Moving", true);
        Frame();
        // The current state is already the target while the blend is still running, so a test can
        // check the name one frame after setting a parameter.
        Assert.Equal("Walk", _animator.GetCurrentStateName());
        Assert.True(_animator.IsInTransition);
        Frames(10);
        Assert.False(_animator.IsInTransition);

        _animator.SetBool("Moving", false);
        Frame();
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void A_parameter_declared_after_a_running_transition_tests_it_is_found_then()
    {
        var controller = new AnimatorController("Late");
        var idle = controller.AddState("Idle", 1f, loop: true);
        var rest = controller.AddState("Rest", 1f, loop: true);
        idle.AddTransition(rest, 0f).WhenBool("Tired", true);
        var animator = AddAnimator(controller);
        // Two frames test the undeclared parameter more than once, yet only one warning may
        // appear.
        Frames(2);
        Assert.Equal(1, Warnings("'Tired'"));

        controller.AddBool("Tired");
        // The controller is already in use when the parameter is added. The failed lookup must not
        // be remembered for good, or the transition would never fire.
        animator.SetBool("Tired", true);
        Frame();

        Assert.True(animator.IsInState("Rest"));
        Assert.Equal(1, Warnings("'Tired'"));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        _animator.SetTrigger("Attacking");
        Frame();
        Assert.True(_animator.IsInState("Attack"));
        Assert.False(_animator.GetBool("Attacking"));

        // 35 frames are about 0.58 seconds, past Attack's 0.5, so the exit-time transition has
        // fired. The following 60 frames would show a second attack if the trigger had survived.
        Frames(35);
        Assert.True(_animator.IsInState("Idle"));
        Frames(60);
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_no_transition_tests_stays_set_until_one_does_or_it_is_reset()
    {
        _animator.SetBool("Moving", true);
        Frame();
        _animator.SetTrigger("Attacking");
        // Walk has no transition that tests Attacking, so the trigger waits there unused.
        Frames(5);
        Assert.True(_animator.IsInState("Walk"));
        Assert.True(_animator.GetBool("Attacking"));

        _animator.SetBool("Moving", false);
        // Two frames are needed: the first takes Walk to Idle, the second lets Idle's transition
        // use the waiting trigger.
        Frames(2);
        Assert.True(_animator.IsInState("Attack"));

        _animator.SetTrigger("Attacking");
        _animator.ResetTrigger("Attacking");
        Assert.False(_animator.GetBool("Attacking"));
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    [InlineData("Attack")]
    public void Any_state_transitions_fire_from_every_state_but_do_not_restart_their_target(string from)
    {
        _animator.Play(from);
        _animator.SetBool("Die", true);
        Frame();
        Assert.True(_animator.IsInState("Die"));

        Frames(30);
        Assert.True(_animator.IsInState("Die"));
        // Die stays true throughout, so a transition that could re-enter its own target would
        // restart the state each frame and keep the time near 0. About 30 frames of a one-second
        // state give 0.5.
        Assert.InRange(_animator.normalizedTime, 0.5f, 0.52f);
    }

    [Fact]
    public void An_any_state_trigger_is_consumed_once()
    {
        _animator.SetBool("Moving", true);
        Frame();
        _animator.SetTrigger("Win");
        Frames(20);

        Assert.True(_animator.IsInState("Win"));
        Assert.False(_animator.GetBool("Win"));
        // A single start leaves 19 or 20 frames on the clock, 0.317 or 0.333. A trigger firing
        // again later would leave less.
        Assert.InRange(_animator.normalizedTime, 0.3f, 0.34f);
    }

    /// <summary>
    /// Greater and Less are strict: a value equal to the threshold does not fire, as the 2 against
    /// 2 and 0.5 against 0.5 rows show. Equals and NotEqual are tried on the integer parameter.
    /// </summary>
    [Theory]
    [InlineData(false, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(false, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(false, AnimatorConditionMode.Less, 0.5f, 0.2f, true)]
    [InlineData(false, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(true, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(true, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(true, AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Number_conditions_compare_against_their_threshold(bool integer, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var controller = new AnimatorController("Numbers").AddFloat("Speed").AddInteger("Stance");
        var from = controller.AddState("From", 1f, loop: true);
        from.AddTransition(controller.AddState("To", 1f, loop: true)).When(integer ? "Stance" : "Speed", mode, threshold);
        var animator = AddAnimator(controller);

        if (integer) animator.SetInteger("Stance", (int)value);
        else animator.SetFloat("Speed", value);
        Frame();

        Assert.Equal(fires ? "To" : "From", animator.GetCurrentStateName());
    }

    [Fact]
    public void Play_switches_at_once_and_normalized_time_counts_plays_at_the_animator_speed()
    {
        _animator.Play("Win");
        Assert.True(_animator.IsInState("Win"));
        Assert.False(_animator.IsInTransition);

        Frames(30);
        Assert.Equal(0.5f, _animator.normalizedTime, 3);
        Frames(60);
        // Win loops, but normalizedTime keeps counting whole plays instead of wrapping: 90 frames
        // give 1.5.
        Assert.Equal(1.5f, _animator.normalizedTime, 3);

        _animator.speed = 2f;
        Frames(15);
        // At speed 2, 15 frames count as 0.5 seconds, which takes 1.5 to 2.
        Assert.Equal(2f, _animator.normalizedTime, 3);

        // The second argument is a fraction of the state, not seconds: Walk lasts 0.5 seconds, so
        // 0.25 seconds would read back as 0.5. It applies at once, before any frame.
        _animator.Play("Walk", 0.25f);
        Assert.Equal(0.25f, _animator.normalizedTime, 3);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void Poses_see_the_phase_wrap_when_looping_and_hold_at_the_end_otherwise(bool loop, float expectedPhase)
    {
        var recorder = new PoseRecorder();
        var controller = new AnimatorController("Phase");
        controller.AddState("Cheer", 1f, loop, recorder);
        AddAnimator(controller);

        // 90 frames are 1.5 plays. The driver receives 0.5 when looping and 1 when not, unlike
        // normalizedTime, which does not wrap.
        Frames(90);

        Assert.Equal("Cheer", recorder.StateName);
        Assert.Equal(expectedPhase, recorder.NormalizedTime, 3);
        Assert.Equal(1f, recorder.Weight);
    }

    [Fact]
    public void A_cross_fade_shares_the_pose_between_the_two_states()
    {
        var from = new PoseRecorder();
        var to = new PoseRecorder();
        var controller = new AnimatorController("Fade");
        controller.AddState("From", 1f, true, from);
        controller.AddState("To", 1f, true, to);
        var animator = AddAnimator(controller);
        Frame();

        animator.CrossFade("To", 0.5f);
        // The fade lasts 30 frames, so after 15 each state carries half the weight.
        Frames(15);
        Assert.Equal(0.5f, from.WeightThisFrame, 2);
        Assert.Equal(0.5f, to.WeightThisFrame, 2);

        // 31 frames in total pass the end of the fade. From is then no longer evaluated, and
        // WeightThisFrame reports that as 0 where Weight would still hold the last value given.
        Frames(16);
        Assert.False(animator.IsInTransition);
        Assert.Equal(0f, from.WeightThisFrame);
        Assert.Equal(1f, to.WeightThisFrame);
    }

    [Fact]
    public void Unknown_and_mistyped_names_warn_once_per_name_and_change_nothing()
    {
        // Two animators share one controller, so the counts below show that a bad name is reported
        // once between them, not once per animator or per method.
        var other = AddAnimator(_controller);
        var bare = new GameObject("Bare").AddComponent<Animator>();
        for (int i = 0; i < 3; i++)
        {
            _animator.SetBool("Nope", true);
            other.SetTrigger("Nope");
            _animator.Play("Nowhere");
            other.CrossFade("Nowhere", 0.2f);
            _animator.SetFloat("Moving", 1f);
            bare.SetBool("Moving", true);
            bare.Play("Idle");
        }
        Frames(2);

        Assert.Equal(1, Warnings("'Nope'"));
        Assert.Equal(1, Warnings("'Nowhere'"));
        Assert.Equal(1, Warnings("'Moving' is a Bool, not a Float"));
        // The animator without a controller gets two different calls three times each, and warns
        // twice instead of six times.
        Assert.Equal(2, Warnings("no controller"));
        Assert.False(_animator.GetBool("Moving"));
        Assert.True(_animator.IsInState("Idle"));
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void Parameter_hashes_are_stable_and_address_the_same_parameters_as_names()
    {
        int moving = Animator.StringToHash("Moving");

        // Pins the exact value, because a hash that is stored or compiled in must stay the same
        // between runs, which string.GetHashCode does not promise. The next check shows that case
        // matters.
        Assert.Equal(94744647, moving);
        Assert.NotEqual(moving, Animator.StringToHash("moving"));
        _animator.SetBool(moving, true);
        Assert.True(_animator.GetBool("Moving"));
        _animator.SetTrigger(Animator.StringToHash("Attacking"));
        Assert.True(_animator.GetBool("Attacking"));
    }
}
