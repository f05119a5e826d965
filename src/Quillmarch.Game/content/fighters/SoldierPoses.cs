/*
 * Defines the five ranger animations as curves over a time t, each bound to a pivot by its path.
 * Create bundles them into a FighterPoses. Angles are offsets from the rest pose set in
 * SoldierBuilder, which is why the aiming lift is worked out from the arm's rest pitch. The curves
 * are static lambdas that depend on t alone, so a clip holds no state of any one soldier.
 */
using System.Numerics;
using Quillmarch.Engine;
using static Quillmarch.Game.PoseCurves;

namespace Quillmarch.Game;

/// <summary>
/// The ranger clips: breathing, a marching step with swinging arms, aiming with a recoil kick as the
/// shot leaves, falling backwards, and jumping with both arms raised.
/// </summary>
internal static class SoldierPoses
{
    /// <summary>
    /// The paths repeat the pivot names and nesting made in SoldierBuilder.Build, and have to
    /// change along with them.
    /// </summary>
    private const string Rig = "Rig";
    private const string Body = "Rig/Body";
    private const string Head = "Rig/Body/Head";
    private const string ArmRight = "Rig/Body/ArmR";
    private const string ArmLeft = "Rig/Body/ArmL";
    private const string Weapon = "Rig/Body/ArmR/Weapon";
    private const string LegLeft = "Rig/LegL";
    private const string LegRight = "Rig/LegR";

    /// <summary>
    /// The arguments are matched by position, so the order matters: swapping two clips of the same
    /// type would still compile.
    /// </summary>
    public static FighterPoses Create() => new(Idle(), Move(), Attack(), Die(), Win());

    /// <summary>
    /// The stretch is on the body pivot at the hips, so the feet stay planted. The head turns at
    /// half the breathing rate, which keeps the two from looking locked together.
    /// </summary>
    private static PoseClip Idle() => new PoseClip()
        .Scale(Body, static t => new Vector3(1f, 1f + 0.025f * Wave(t), 1f))
        .Euler(Head, static t => new Vector3(0, 8f * Wave(t * 0.5f), 0))
        .Euler(ArmLeft, static t => new Vector3(4f * Wave(t), 0, 0));

    /// <summary>
    /// The 0.5 offset puts the legs in opposition, and each arm swings with the opposite leg. The
    /// right arm moves 10° instead of 24° because it carries the weapon.
    /// </summary>
    private static PoseClip Move() => new PoseClip()
        .Position(Rig, static t => new Vector3(0, 0.04f * Bounce(t), 0))
        .Euler(LegLeft, static t => new Vector3(32f * Wave(t), 0, 0))
        .Euler(LegRight, static t => new Vector3(32f * Wave(t, 0.5f), 0, 0))
        .Euler(ArmLeft, static t => new Vector3(24f * Wave(t, 0.5f), 0, 0))
        .Euler(ArmRight, static t => new Vector3(10f * Wave(t), 0, 0))
        .Euler(Body, static t => new Vector3(4f, 4f * Wave(t), 0));

    // The arm rises from rest until the weapon points level at the target.
    private const float AimLift = -90f - SoldierBuilder.WeaponArmPitch;

    // The shot leaves a third of the way in; the arm is up by then and kicks back with it.
    private static PoseClip Attack() => new PoseClip()
        .Euler(ArmRight, static t => new Vector3(AimLift * Hold(t, 0f, 0.25f, 0.6f, 1f) + 14f * Hold(t, 0.33f, 0.4f, 0.42f, 0.6f), 0, 0))
        .Position(Weapon, static t => new Vector3(0, 0.07f * Hold(t, 0.33f, 0.37f, 0.4f, 0.6f), 0))
        .Euler(ArmLeft, static t => new Vector3(-35f * Hold(t, 0f, 0.25f, 0.6f, 1f), 0, 0))
        .Euler(Body, static t => new Vector3(5f * Hold(t, 0f, 0.25f, 0.3f, 0.35f) - 8f * Hold(t, 0.33f, 0.4f, 0.45f, 0.8f), 0, 0))
        .Euler(Head, static t => new Vector3(-5f * Hold(t, 0.33f, 0.4f, 0.45f, 0.8f), 0, 0));

    /// <summary>
    /// The rig pivot is at the feet, so its negative pitch tips the whole soldier over backwards.
    /// The 0.1 lift raises the lying body, whose axis would otherwise end up almost at ground
    /// level.
    /// </summary>
    private static PoseClip Die() => new PoseClip()
        .Euler(Rig, static t => new Vector3(-84f * Topple(t, 0.45f), 0, 0))
        .Position(Rig, static t => new Vector3(0, 0.1f * Rise(t, 0.1f, 0.45f), -0.1f * Rise(t, 0f, 0.45f)))
        .Euler(ArmRight, static t => new Vector3(-60f * Rise(t, 0.1f, 0.6f), 0, 25f * Rise(t, 0.1f, 0.6f)))
        .Euler(ArmLeft, static t => new Vector3(-70f * Rise(t, 0.1f, 0.6f), 0, -25f * Rise(t, 0.1f, 0.6f)))
        .Euler(Head, static t => new Vector3(-20f * Rise(t, 0.4f, 0.8f), 0, 0))
        .Euler(LegLeft, static t => new Vector3(-15f * Rise(t, 0.2f, 0.6f), 0, 0))
        .Euler(LegRight, static t => new Vector3(10f * Rise(t, 0.2f, 0.6f), 0, 0));

    /// <summary>
    /// The half sine is 0 at both ends and peaks at 0.28 in the middle, so the jump starts and
    /// lands on the ground. The arm offsets differ because the rest pitches do: -150 on -15 gives
    /// -165, and -115 on -35 gives -150.
    /// </summary>
    private static PoseClip Win() => new PoseClip()
        .Position(Rig, static t => new Vector3(0, 0.28f * MathF.Sin(MathF.PI * t), 0))
        .Euler(ArmLeft, static t => new Vector3(-150f + 15f * Wave(t), 0, 0))
        .Euler(ArmRight, static t => new Vector3(-115f - 15f * Wave(t), 0, 0))
        .Euler(Head, static t => new Vector3(-12f, 0, 0))
        .Euler(LegLeft, static t => new Vector3(-18f * MathF.Sin(MathF.PI * t), 0, 0))
        .Euler(LegRight, static t => new Vector3(12f * MathF.Sin(MathF.PI * t), 0, 0));
}
