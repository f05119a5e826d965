using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Makes and controls tweens. A value tween reads its start through a getter when its delay has passed
/// and writes every frame through a setter; give it a target with <see cref="Tween.SetTarget"/> so it can be
/// killed by target and dies with a destroyed engine object.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of new tweens (sequences default to linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens driven by the runner; a sequence and what it holds count once.</summary>
    public static int Count => TweenRunner.Count;

    /// <summary>Tweens a value from what <paramref name="getter"/> reads at start to <paramref name="end"/>.</summary>
    public static Tween<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Value<float, TweenMaths.Float>(getter, setter, end, duration);

    public static Tween<double> To(Func<double> getter, Action<double> setter, double end, float duration)
        => Value<double, TweenMaths.Double>(getter, setter, end, duration);

    /// <summary>A 64-bit tween, exact for values up to about 10^15 (interpolated in double and rounded).</summary>
    public static Tween<long> To(Func<long> getter, Action<long> setter, long end, float duration)
        => Value<long, TweenMaths.Long>(getter, setter, end, duration);

    public static Tween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Value<Vector2, TweenMaths.Vec2>(getter, setter, end, duration);

    public static Tween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Value<Vector3, TweenMaths.Vec3>(getter, setter, end, duration);

    public static Tween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Value<Color, TweenMaths.Rgba>(getter, setter, end, duration);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>, in scaled or real time; the callback is the tween's OnComplete.</summary>
    public static Tween Delay(float seconds, Action callback, bool unscaled = false)
    {
        if (callback is null) Debug.LogWarning("[Tween] Delay was given no callback; it only waits.");
        return new DelayedCall(CheckSeconds(seconds, nameof(Delay))).OnComplete(callback).SetUnscaled(unscaled);
    }

    /// <summary>An empty sequence, playing; fill it before the next frame's tween update.</summary>
    public static TweenSequence Sequence() => TweenSequence.Make();

    /// <summary>Kills the tweens on <paramref name="target"/>, completing them first when asked; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
        => target is null ? 0 : TweenRunner.Kill(target, complete);

    /// <summary>Kills every live tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Kill(null, complete);

    /// <summary>True while a live tween (paused ones included, completed ones kept for a restart not) animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => target is not null && TweenRunner.IsTweening(target);

    /// <summary>Stands in for a tween that could not be made: already killed, so chained calls do nothing.</summary>
    internal static Tween Invalid(string reason)
    {
        Debug.LogWarning($"[Tween] {reason}");
        var tween = new DelayedCall(0f);
        tween.KillNow();
        return tween;
    }

    internal static float CheckSeconds(float seconds, string operation)
    {
        if (seconds >= 0f && float.IsFinite(seconds)) return seconds;
        Debug.LogWarning($"[Tween] {operation}: {seconds} seconds is not a valid time; using 0.");
        return 0f;
    }

    internal static Tween<T> Value<T, TMath>(Func<T>? getter, Action<T>? setter, T end, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        if (getter is null || setter is null) return Invalid<T, TMath>("A value tween needs both a getter and a setter.");
        return ValueTween<T, TMath>.Make(getter, setter, end, CheckSeconds(duration, "duration"));
    }

    /// <summary>A value tween that could not be made: already killed, so chained calls do nothing.</summary>
    internal static Tween<T> Invalid<T, TMath>(string reason)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        Debug.LogWarning($"[Tween] {reason}");
        var tween = new ValueTween<T, TMath>(static () => default, static _ => { }, default, 0f);
        tween.KillNow();
        return tween;
    }
}
