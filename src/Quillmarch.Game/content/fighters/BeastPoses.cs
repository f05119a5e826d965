/*
 * Builds the five clips that every melee fighter shares, each a set of curves that turn the clip's
 * time, as a fraction from 0 to 1, into a part's offset, angle or scale. Create bundles them, and
 * FighterAnimation gives each one to a state that sets its length in seconds and whether it loops.
 * The curves capture nothing, so a pose depends on time alone and never on the beast's level or
 * traits.
 */
using System.Numerics;
using Quillmarch.Engine;
using static Quillmarch.Game.PoseCurves;

namespace Quillmarch.Game;

/// <summary>
/// The melee clips: breathing, a four-legged trot with a bob, a lunge and bite, toppling onto the side,
/// and rearing up with hops.
/// </summary>
internal static class BeastPoses
{
    /// <summary>
    /// The paths must match the part names in the beast's model. The head sits under the body and
    /// inherits its motion; the legs hang from the rig, so tilting the body leaves them alone.
    /// </summary>
    private const string Rig = "Rig";
    private const string Body = "Rig/Body";
    private const string Head = "Rig/Body/Head";
    private const string FrontLeft = "Rig/LegFL";
    private const string FrontRight = "Rig/LegFR";
    private const string BackLeft = "Rig/LegBL";
    private const string BackRight = "Rig/LegBR";

    /// <summary>
    /// All five arguments have the same type, so the compiler would not notice two of them swapped.
    /// </summary>
    public static FighterPoses Create() => new(Idle(), Move(), Attack(), Die(), Win());

    private static PoseClip Idle() => new PoseClip()
        .Scale(Body, static t => new Vector3(1f, 1f + 0.03f * Wave(t), 1f))
        .Euler(Head, static t => new Vector3(4f * Wave(t, 0.25f), 3f * Wave(t * 0.5f), 0));

    /// <summary>
    /// Diagonal legs share a curve, and the 0.5 passed for the other pair sets it apart from the
    /// first. The head turns against the body that carries it: when the body pitches 2 degrees, the
    /// head's -5 leaves it at -3.
    /// </summary>
    private static PoseClip Move() => new PoseClip()
        .Position(Rig, static t => new Vector3(0, 0.05f * Bounce(t), 0))
        .Euler(Body, static t => new Vector3(2f * Wave(t * 2f), 0, 3f * Wave(t)))
        .Euler(Head, static t => new Vector3(-5f * Wave(t * 2f), 0, 0))
        .Euler(FrontLeft, static t => new Vector3(30f * Wave(t), 0, 0))
        .Euler(BackRight, static t => new Vector3(30f * Wave(t), 0, 0))
        .Euler(FrontRight, static t => new Vector3(30f * Wave(t, 0.5f), 0, 0))
        .Euler(BackLeft, static t => new Vector3(30f * Wave(t, 0.5f), 0, 0));

    // The bite lands a third of the way in, when the hit is dealt.
    private static PoseClip Attack() => new PoseClip()
        .Position(Rig, static t => new Vector3(0, 0.08f * Hold(t, 0.2f, 0.35f, 0.4f, 0.6f), -0.12f * Hold(t, 0f, 0.2f, 0.2f, 0.3f) + 0.35f * Hold(t, 0.2f, 0.35f, 0.45f, 0.9f)))
        .Euler(Body, static t => new Vector3(-10f * Hold(t, 0f, 0.2f, 0.2f, 0.3f) + 14f * Hold(t, 0.2f, 0.35f, 0.45f, 0.9f), 0, 0))
        .Euler(Head, static t => new Vector3(-25f * Hold(t, 0f, 0.22f, 0.25f, 0.32f) + 30f * Hold(t, 0.25f, 0.35f, 0.45f, 0.8f), 0, 0))
        .Euler(FrontLeft, static t => new Vector3(-40f * Hold(t, 0.1f, 0.3f, 0.4f, 0.7f), 0, 0))
        .Euler(FrontRight, static t => new Vector3(-35f * Hold(t, 0.12f, 0.32f, 0.42f, 0.72f), 0, 0))
        .Euler(BackLeft, static t => new Vector3(20f * Hold(t, 0.2f, 0.35f, 0.45f, 0.8f), 0, 0))
        .Euler(BackRight, static t => new Vector3(20f * Hold(t, 0.2f, 0.35f, 0.45f, 0.8f), 0, 0));

    /// <summary>
    /// The roll is about the rig's origin, which swings one flank below it, so the rig rises by up
    /// to 0.28 while the beast tips over.
    /// </summary>
    private static PoseClip Die() => new PoseClip()
        .Euler(Rig, static t => new Vector3(0, 0, 86f * Topple(t, 0.45f)))
        .Position(Rig, static t => new Vector3(0, 0.28f * Rise(t, 0.1f, 0.45f), 0))
        .Euler(Head, static t => new Vector3(20f * Rise(t, 0.3f, 0.8f), 0, 10f * Rise(t, 0.3f, 0.8f)))
        .Euler(FrontLeft, static t => new Vector3(-25f * Rise(t, 0.2f, 0.7f), 0, 0))
        .Euler(FrontRight, static t => new Vector3(-15f * Rise(t, 0.2f, 0.7f), 0, 0))
        .Euler(BackLeft, static t => new Vector3(25f * Rise(t, 0.2f, 0.7f), 0, 0))
        .Euler(BackRight, static t => new Vector3(15f * Rise(t, 0.2f, 0.7f), 0, 0));

    /// <summary>
    /// The half sine is 0 at both ends and 1 at the middle, so each loop is one hop, 0.3 high at
    /// half time, that starts and lands without a jump.
    /// </summary>
    private static PoseClip Win() => new PoseClip()
        .Position(Rig, static t => new Vector3(0, 0.3f * MathF.Sin(MathF.PI * t), 0))
        .Euler(Body, static t => new Vector3(-22f * MathF.Sin(MathF.PI * t), 0, 0))
        .Euler(Head, static t => new Vector3(-18f, 0, 6f * Wave(t)))
        .Euler(FrontLeft, static t => new Vector3(-45f * MathF.Sin(MathF.PI * t), 0, 0))
        .Euler(FrontRight, static t => new Vector3(-45f * MathF.Sin(MathF.PI * t), 0, 0));
}
