using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Left-handed projection matrices (row vectors, view looking along +Z) into OpenGL-style clip space,
/// depth −1 at the near plane and +1 at the far plane.
/// </summary>
public static class Projection
{
    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <param name="size">Half the view's height in world units.</param>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }
}
