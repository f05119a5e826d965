using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each has the transform as its target, so
/// <c>Tweens.Kill(transform)</c> stops them and they die with the transform's game object.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween<Vector3> TweenMove(this Transform transform, Vector3 to, float duration)
        => transform is null
            ? NoTransform<Vector3, TweenMaths.Vec3>(nameof(TweenMove))
            : On(transform, Tweens.To(() => transform.position, v => transform.position = v, to, duration));

    /// <summary>Moves along world X only.</summary>
    public static Tween<float> TweenMoveX(this Transform transform, float to, float duration)
        => transform is null
            ? NoTransform<float, TweenMaths.Float>(nameof(TweenMoveX))
            : On(transform, Tweens.To(() => transform.position.X, v => transform.position = transform.position with { X = v }, to, duration));

    /// <summary>Moves along world Y only.</summary>
    public static Tween<float> TweenMoveY(this Transform transform, float to, float duration)
        => transform is null
            ? NoTransform<float, TweenMaths.Float>(nameof(TweenMoveY))
            : On(transform, Tweens.To(() => transform.position.Y, v => transform.position = transform.position with { Y = v }, to, duration));

    /// <summary>Moves along world Z only.</summary>
    public static Tween<float> TweenMoveZ(this Transform transform, float to, float duration)
        => transform is null
            ? NoTransform<float, TweenMaths.Float>(nameof(TweenMoveZ))
            : On(transform, Tweens.To(() => transform.position.Z, v => transform.position = transform.position with { Z = v }, to, duration));

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration)
        => transform is null
            ? NoTransform<Vector3, TweenMaths.Vec3>(nameof(TweenLocalMove))
            : On(transform, Tweens.To(() => transform.localPosition, v => transform.localPosition = v, to, duration));

    /// <summary>Turns to world Euler angles (degrees), each axis the short way round.</summary>
    public static Tween<Vector3> TweenRotate(this Transform transform, Vector3 eulerTo, float duration)
        => transform is null
            ? NoTransform<Vector3, TweenMaths.Euler>(nameof(TweenRotate))
            : On(transform, Tweens.Value<Vector3, TweenMaths.Euler>(() => transform.eulerAngles, v => transform.rotation = VectorMath.Euler(v), eulerTo, duration));

    /// <summary>Turns to local Euler angles (degrees), each axis the short way round.</summary>
    public static Tween<Vector3> TweenLocalRotate(this Transform transform, Vector3 eulerTo, float duration)
        => transform is null
            ? NoTransform<Vector3, TweenMaths.Euler>(nameof(TweenLocalRotate))
            : On(transform, Tweens.Value<Vector3, TweenMaths.Euler>(() => transform.localEulerAngles, v => transform.localRotation = VectorMath.Euler(v), eulerTo, duration));

    /// <summary>Turns to face <paramref name="worldPoint"/> as seen from where the transform is now.</summary>
    public static Tween<Vector3> TweenLookAt(this Transform transform, Vector3 worldPoint, float duration)
        => transform is null
            ? NoTransform<Vector3, TweenMaths.Euler>(nameof(TweenLookAt))
            : transform.TweenRotate(VectorMath.ToEuler(VectorMath.LookRotation(worldPoint - transform.position)), duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween<Vector3> TweenScale(this Transform transform, Vector3 to, float duration)
        => transform is null
            ? NoTransform<Vector3, TweenMaths.Vec3>(nameof(TweenScale))
            : On(transform, Tweens.To(() => transform.localScale, v => transform.localScale = v, to, duration));

    /// <summary>Scales to a uniform local scale.</summary>
    public static Tween<Vector3> TweenScale(this Transform transform, float to, float duration)
        => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and swings back to where it was.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => transform is null
            ? NoTransform(nameof(TweenPunchScale))
            : new PunchTween(() => transform.localScale, v => transform.localScale = v, punch, Tweens.CheckSeconds(duration, "duration"), vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local position by <paramref name="punch"/> and swings back to where it was.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => transform is null
            ? NoTransform(nameof(TweenPunchPosition))
            : new PunchTween(() => transform.localPosition, v => transform.localPosition = v, punch, Tweens.CheckSeconds(duration, "duration"), vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Moves through world-space <paramref name="waypoints"/>, starting from the current position. Progress is
    /// measured along the path's length, so a linear ease (or <see cref="Tween.SetSpeedBased"/>) keeps a
    /// constant speed. A curved path is sampled <paramref name="resolution"/> times per segment.
    /// </summary>
    public static Tween TweenPath(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10)
    {
        if (transform is null) return NoTransform(nameof(TweenPath));
        if (waypoints is null || waypoints.Length == 0) return Tweens.Invalid("TweenPath needs at least one waypoint.");
        var tween = new PathTween(() => transform.position, v => transform.position = v, waypoints, Tweens.CheckSeconds(duration, "duration"), type, resolution);
        return tween.SetTarget(transform);
    }

    private static Tween<T> On<T>(Transform transform, Tween<T> tween)
        where T : struct
    {
        tween.SetTarget(transform);
        return tween;
    }

    private static Tween NoTransform(string operation) => Tweens.Invalid($"{operation} was called without a transform.");

    private static Tween<T> NoTransform<T, TMath>(string operation)
        where T : struct
        where TMath : struct, ITweenMath<T>
        => Tweens.Invalid<T, TMath>($"{operation} was called without a transform.");
}
