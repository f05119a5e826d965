using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// One shared animator controller per race. States Idle, Move, Attack, Die and Win; parameters
/// "Moving" and "Die" (bools), "Attacking" and "Win" (triggers). Dying wins over everything, a dead
/// fighter neither attacks nor cheers, and an attack plays out before going back to Idle or Move.
/// </summary>
public static class FighterAnimation
{
    public const string MovingParameter = "Moving";
    public const string DieParameter = "Die";
    public const string AttackingParameter = "Attacking";
    public const string WinParameter = "Win";

    public const string IdleState = "Idle";
    public const string MoveState = "Move";
    public const string AttackState = "Attack";
    public const string DieState = "Die";
    public const string WinState = "Win";

    /// <summary>Seconds of one strike or shot.</summary>
    public const float AttackLength = 0.6f;

    private static readonly Lazy<AnimatorController> s_melee = new(() => Create("MeleeAnimator", BeastPoses.Create()));
    private static readonly Lazy<AnimatorController> s_ranger = new(() => Create("RangerAnimator", SoldierPoses.Create()));

    /// <summary>The race's controller; an unknown race gets the ranger one, with a warning.</summary>
    public static AnimatorController For(Race race)
    {
        if (race == Race.Melee) return s_melee.Value;
        if (race != Race.Ranger) Debug.LogWarning($"No animator controller for race {race}; using the ranger one");
        return s_ranger.Value;
    }

    internal static AnimatorController Create(string name, FighterPoses poses)
    {
        var c = new AnimatorController(name)
            .AddBool(MovingParameter)
            .AddBool(DieParameter)
            .AddTrigger(AttackingParameter)
            .AddTrigger(WinParameter);
        var idle = c.AddState(IdleState, 2f, loop: true, poses.Idle);
        var move = c.AddState(MoveState, 0.6f, loop: true, poses.Move);
        var attack = c.AddState(AttackState, AttackLength, loop: false, poses.Attack);
        var die = c.AddState(DieState, 1.2f, loop: false, poses.Die);
        var win = c.AddState(WinState, 0.8f, loop: true, poses.Win);
        c.DefaultState = idle;

        c.AddAnyStateTransition(die).WhenBool(DieParameter, true);
        c.AddAnyStateTransition(win, 0.15f).WhenTrigger(WinParameter).WhenBool(DieParameter, false);
        var strike = c.AddAnyStateTransition(attack, 0.05f).WhenTrigger(AttackingParameter).WhenBool(DieParameter, false);
        strike.CanTransitionToSelf = true;

        idle.AddTransition(move, 0.15f).WhenBool(MovingParameter, true);
        move.AddTransition(idle, 0.15f).WhenBool(MovingParameter, false);
        attack.AddTransition(move, 0.1f).AfterExitTime().WhenBool(MovingParameter, true);
        attack.AddTransition(idle, 0.1f).AfterExitTime().WhenBool(MovingParameter, false);
        return c;
    }
}
