namespace Quillmarch.Engine;

/// <summary>
/// Arithmetic a value tween needs on its value type. Implemented by empty structs so the generic
/// tween is compiled once per value type: no boxing and no virtual calls per frame.
/// </summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped interpolation (eases may overshoot).</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Scale(T value, int times);

    static abstract float Distance(T a, T b);
}
