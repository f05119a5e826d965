namespace Quillmarch.Engine;

/// <summary>
/// A value between two bounds, sampled by a parameter t in 0..1: a random t for start values, the
/// particle's age for over-lifetime values. A single number converts to a constant range.
/// </summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Evaluate(float t) => min + (max - min) * t;
}
