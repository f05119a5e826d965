using System.Numerics;
using Quillmarch.Engine;
using RlColor = Raylib_cs.Color;

namespace Quillmarch.Desktop.World;

/// <summary>Conversions between the engine's maths and colours and what Raylib expects.</summary>
internal static class RaylibConvert
{
    /// <summary>
    /// Our matrices are row-vector (v × M, translation in M41..M43); Raylib reads the same memory as a
    /// column-vector matrix (translation in m12..m14), so it must receive the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector4 ToVector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static Vector3 ToVector3(Color c) => new(c.r, c.g, c.b);
}
