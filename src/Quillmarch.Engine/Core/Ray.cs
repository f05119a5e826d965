/*
 * Pairs an origin with a direction normalised on construction, so GetPoint's distance is a true
 * length. A zero direction becomes VectorMath.Forward, since normalising it would give NaN.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>A half-line from <see cref="origin"/> along the unit vector <see cref="direction"/>.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : VectorMath.Forward;
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
