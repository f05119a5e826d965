using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The looks of a <see cref="ButtonAd"/>, as an animator controller with two switches: "Loading" fades
/// in the button's grey cover with its spinner, "PingPong" pulses its body between 1 and 1.06 of its
/// size. The button carries the animator; its face and caption sit in the child <see cref="BodyName"/>,
/// the cover in <see cref="CoverName"/> (a canvas group at rest alpha 0).
/// </summary>
public static class ButtonAdLook
{
    public const string Loading = "Loading";
    public const string PingPong = "PingPong";
    public const string Idle = "Idle";
    public const string BodyName = "Body";
    public const string CoverName = "Cover";

    /// <summary>How far the pulse grows the body.</summary>
    public const float PulseGrowth = 0.06f;

    /// <summary>Seconds of one pulse, out and back.</summary>
    public const float PulseSeconds = 1.1f;

    public const float CoverFadeSeconds = 0.12f;

    public static readonly AnimatorController Controller = Build();

    /// <summary>The pulse's scale at a point 0..1 of its cycle: 1 at both ends, 1.06 halfway.</summary>
    public static float PulseScale(float t) => 1f + PulseGrowth * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t));

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("ButtonAd").AddBool(Loading).AddBool(PingPong);
        var idle = controller.AddState(Idle, 1f, loop: true);
        var pulse = controller.AddState(PingPong, PulseSeconds, loop: true, new PoseClip().Scale(BodyName, t => new Vector3(PulseScale(t), PulseScale(t), 1f)));
        var loading = controller.AddState(Loading, 1f, loop: true, new CanvasGroupFade(CoverName, _ => 1f));
        controller.AddAnyStateTransition(loading, CoverFadeSeconds).WhenBool(Loading, true);
        loading.AddTransition(pulse, CoverFadeSeconds).WhenBool(Loading, false).WhenBool(PingPong, true);
        loading.AddTransition(idle, CoverFadeSeconds).WhenBool(Loading, false);
        idle.AddTransition(pulse, 0f).WhenBool(PingPong, true);
        pulse.AddTransition(idle, 0.1f).WhenBool(PingPong, false);
        return controller;
    }
}
