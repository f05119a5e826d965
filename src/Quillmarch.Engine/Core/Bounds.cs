/*
 * Stores a centre and half-sizes and works out the corners and full size on demand. Growing the
 * box goes through its corners and back through FromMinMax, while Contains and Intersects compare
 * corners and count touching faces as inside. A default value is a zero-size box at the origin, so
 * encapsulating points into it also takes in the origin; start from the first point instead.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>An axis-aligned box given by its centre and half-sizes.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        // Abs lets a size be given with either sign: (-2, 4, 6) gives extents (1, 2, 3).
        extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 extents { get; set; }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Corners (0, 0, 0) and (4, 2, 2) give centre (2, 1, 1) and extents (2, 1, 1).
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max) => this = FromMinMax(min, max);

    /// <summary>Grows the box to include <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));

    /// <summary>
    /// The amount is added to the full size, so Expand(2) moves each face out by 1.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var lo = min;
        var hi = max;
        var olo = other.min;
        var ohi = other.max;
        // Boxes overlap when their intervals meet on all three axes; one gap is enough to part
        // them. Spans 0..1 and 1..2 count as meeting.
        return lo.X <= ohi.X && hi.X >= olo.X && lo.Y <= ohi.Y && hi.Y >= olo.Y && lo.Z <= ohi.Z && hi.Z >= olo.Z;
    }

    /// <summary>The box enclosing this one after transforming it by <paramref name="matrix"/>.</summary>
    public readonly Bounds Transform(Matrix4x4 matrix)
    {
        // The centre takes the translation; the half-sizes below use the 3x3 part alone. A quarter
        // turn about Z turns extents (2, 1, 1) into (1, 2, 1).
        var c = Vector3.Transform(center, matrix);
        var e = extents;
        // Each world half-size is the sum of the absolute projections of the local half-sizes.
        var x = new Vector3(MathF.Abs(matrix.M11), MathF.Abs(matrix.M12), MathF.Abs(matrix.M13)) * e.X;
        var y = new Vector3(MathF.Abs(matrix.M21), MathF.Abs(matrix.M22), MathF.Abs(matrix.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(matrix.M31), MathF.Abs(matrix.M32), MathF.Abs(matrix.M33)) * e.Z;
        return new Bounds { center = c, extents = x + y + z };
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
