namespace Quillmarch.Engine;

/// <summary>
/// A colour between two, sampled by a parameter t in 0..1: a random t for start colours ("random between
/// two colours"), the particle's age for colour over lifetime. A single colour converts to a constant.
/// </summary>
public readonly record struct ColorRange(Color min, Color max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color Evaluate(float t) => Color.Lerp(min, max, t);
}
