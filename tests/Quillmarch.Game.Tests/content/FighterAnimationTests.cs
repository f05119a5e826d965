/*
 * Drives the animator controllers of built fighters and checks state changes as well as the poses
 * they produce. Each test gets an Animator from Spawn, sets a parameter or forces a state, steps
 * frames and reads the current state name or a part's transform. Parameters take effect only when
 * a frame is stepped, so each change is followed by one before anything is asserted. Moving and
 * Die are set as lasting flags, Attacking and Win as triggers.
 */
using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game.Tests;

public sealed class FighterAnimationTests : GameHostFixture
{
    /// <summary>
    /// The strike's length in frames at 60 per second, rounded down, plus three spare frames so
    /// that it has surely ended.
    /// </summary>
    private const int AttackFrames = (int)(FighterAnimation.AttackLength * 60f) + 3;

    [Theory]
    [InlineData(Race.Melee)]
    [InlineData(Race.Ranger)]
    public void Moving_switches_between_idle_and_move(Race race)
    {
        var animator = Spawn(race, 0);
        Frame();
        Assert.Equal(FighterAnimation.IdleState, animator.GetCurrentStateName());

        animator.SetBool(FighterAnimation.MovingParameter, true);
        Frame();
        Assert.Equal(FighterAnimation.MoveState, animator.GetCurrentStateName());

        animator.SetBool(FighterAnimation.MovingParameter, false);
        Frame();
        Assert.Equal(FighterAnimation.IdleState, animator.GetCurrentStateName());
    }

    /// <summary>
    /// The strike returns to whichever state the Moving flag asks for, not to the state it was
    /// started from by default.
    /// </summary>
    [Theory]
    [InlineData(Race.Melee, false, FighterAnimation.IdleState)]
    [InlineData(Race.Melee, true, FighterAnimation.MoveState)]
    [InlineData(Race.Ranger, false, FighterAnimation.IdleState)]
    [InlineData(Race.Ranger, true, FighterAnimation.MoveState)]
    public void Attacking_plays_the_strike_once_then_goes_back_by_moving(Race race, bool moving, string after)
    {
        var animator = Spawn(race, 5);
        animator.SetBool(FighterAnimation.MovingParameter, moving);
        Frame();
        animator.SetTrigger(FighterAnimation.AttackingParameter);
        Frame();
        Assert.Equal(FighterAnimation.AttackState, animator.GetCurrentStateName());
        // Together with the trigger frame this stops two frames short of the strike's whole frame
        // count, so it must still be playing. The six frames that follow carry it four past that
        // count, which proves it plays once and does not loop.
        Frames(AttackFrames - 6);
        Assert.Equal(FighterAnimation.AttackState, animator.GetCurrentStateName());

        Frames(6);
        Assert.Equal(after, animator.GetCurrentStateName());
    }

    [Fact]
    public void Attacking_during_a_strike_starts_it_again()
    {
        var animator = Spawn(Race.Melee, 2);
        animator.SetTrigger(FighterAnimation.AttackingParameter);
        Frames(AttackFrames / 2);
        animator.SetTrigger(FighterAnimation.AttackingParameter);
        Frame();
        Assert.Equal(FighterAnimation.AttackState, animator.GetCurrentStateName());
        // Without a restart the time would be near the middle of the strike, about 0.5, so a value
        // under 0.1 can only come from starting over.
        Assert.True(animator.normalizedTime < 0.1f);
    }

    [Theory]
    [InlineData(Race.Melee, FighterAnimation.MoveState)]
    [InlineData(Race.Ranger, FighterAnimation.AttackState)]
    [InlineData(Race.Melee, FighterAnimation.WinState)]
    public void Die_wins_from_any_state_and_the_fallen_ignore_later_attacks_and_cheers(Race race, string from)
    {
        var animator = Spawn(race, 8);
        // Play forces the starting state directly, so each row tests the way into Die without
        // depending on the transitions that lead there.
        animator.Play(from);
        Frame();
        animator.SetBool(FighterAnimation.DieParameter, true);
        Frame();
        Assert.Equal(FighterAnimation.DieState, animator.GetCurrentStateName());

        // Both triggers are raised after the fall, and 120 frames leave ample time for a wrong
        // transition out of Die to show.
        animator.SetTrigger(FighterAnimation.AttackingParameter);
        animator.SetTrigger(FighterAnimation.WinParameter);
        Frames(120);
        Assert.Equal(FighterAnimation.DieState, animator.GetCurrentStateName());
    }

    [Theory]
    [InlineData(Race.Melee)]
    [InlineData(Race.Ranger)]
    public void Win_cheers_and_keeps_cheering(Race race)
    {
        var animator = Spawn(race, 11);
        // Moving stays true throughout, so a cheer that ended or gave way to walking would show up
        // as the move state.
        animator.SetBool(FighterAnimation.MovingParameter, true);
        Frame();
        animator.SetTrigger(FighterAnimation.WinParameter);
        Frames(120);
        Assert.Equal(FighterAnimation.WinState, animator.GetCurrentStateName());
    }

    [Theory]
    [InlineData(Race.Melee)]
    [InlineData(Race.Ranger)]
    public void Falling_tips_the_model_over_and_leaves_it_down(Race race)
    {
        var animator = Spawn(race, 3);
        var rig = ContentAssert.Part(animator.gameObject, "Rig");
        Frame();
        // The Y part of a unit up vector is the cosine of the tilt: above 0.99 means within about
        // 8 degrees of upright, below 0.2 means tipped by more than about 78.
        Assert.True(rig.up.Y > 0.99f);

        animator.SetBool(FighterAnimation.DieParameter, true);
        Frames(150);
        Assert.True(rig.up.Y < 0.2f, $"still standing: up = {rig.up}");
    }

    [Fact]
    public void Walking_swings_opposite_legs_opposite_ways_and_stopping_returns_them_to_rest()
    {
        var animator = Spawn(Race.Melee, 0);
        var frontLeft = ContentAssert.Part(animator.gameObject, "LegFL");
        var frontRight = ContentAssert.Part(animator.gameObject, "LegFR");
        animator.SetBool(FighterAnimation.MovingParameter, true);
        // Three quarters into the second stride: the legs are at full swing.
        Frames(27);

        // The Y part of a leg's forward vector is the sine of its swing, so 0.3 is roughly 17
        // degrees. Opposite signs mean one leg points up while the other points down.
        float left = frontLeft.forward.Y, right = frontRight.forward.Y;
        Assert.True(MathF.Abs(left) > 0.3f && MathF.Sign(left) != MathF.Sign(right), $"legs {left} and {right}");

        animator.SetBool(FighterAnimation.MovingParameter, false);
        Frames(60);
        Assert.True(MathF.Abs(frontLeft.forward.Y) < 0.02f);
    }

    [Fact]
    public void A_rangers_shot_raises_the_muzzle_towards_the_target()
    {
        var animator = Spawn(Race.Ranger, 3);
        var muzzle = ContentAssert.Part(animator.gameObject, FighterModels.MuzzleName);
        Frame();
        // The resting position is taken after one idle frame, so the comparison is against the
        // idle pose and not the pose as built.
        var rest = muzzle.position;

        animator.SetTrigger(FighterAnimation.AttackingParameter);
        Frames(12);
        Assert.True(muzzle.position.Y > rest.Y + 0.1f);
        Assert.True(muzzle.position.Z > rest.Z);
    }

    [Fact]
    public void Every_fighter_plays_every_state_without_a_missing_part()
    {
        var animators = new List<Animator>();
        foreach (var race in new[] { Race.Melee, Race.Ranger })
        {
            for (int level = 0; level < FighterModels.LevelCount; level++) animators.Add(Spawn(race, level));
        }
        foreach (var state in new[] { FighterAnimation.MoveState, FighterAnimation.AttackState, FighterAnimation.WinState, FighterAnimation.DieState })
        {
            foreach (var a in animators) a.Play(state);
            Frames(5);
        }
        // A part that an animation cannot find would be reported in the log, so any line above
        // plain information fails the test.
        Assert.DoesNotContain(Log.Lines, l => l.type != LogType.Log);
    }

    [Fact]
    public void Both_races_share_one_controller_each_with_the_four_parameters()
    {
        // The controller is cached per race: asking twice gives the same object, and the two races
        // get different ones. The parameter names are compared in order, so reordering them fails
        // too.
        Assert.Same(FighterAnimation.For(Race.Melee), FighterAnimation.For(Race.Melee));
        Assert.NotSame(FighterAnimation.For(Race.Melee), FighterAnimation.For(Race.Ranger));
        var names = new List<string>();
        foreach (var p in FighterAnimation.For(Race.Ranger).Parameters) names.Add(p.Name);
        Assert.Equal(new[] { "Moving", "Die", "Attacking", "Win" }, names);
    }

    /// <summary>
    /// Level sets X and race sets Z, so fighters spawned together stand apart. The assertion pins
    /// the culling mode the builder chose before it is overridden for the test.
    /// </summary>
    private static Animator Spawn(Race race, int level)
    {
        GameObject model;
        using (World.Current.Construct()) model = FighterModels.Build(race, level)!;
        model.transform.position = new Vector3(level * 3f, 0, (int)race * 5f);
        var animator = model.GetComponent<Animator>()!;
        // No camera draws in these runs; pose as if the fighter were on screen.
        Assert.Equal(AnimatorCullingMode.CullUpdateTransforms, animator.cullingMode);
        animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        return animator;
    }
}
