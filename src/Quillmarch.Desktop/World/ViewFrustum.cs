using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.World;

/// <summary>
/// What one camera sees this frame: its matrices, its axes and a conservative sphere test against the
/// view volume, so off-screen renderers cost no draw call.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _secX;
    private readonly float _secY;

    public ViewFrustum(Camera camera)
    {
        var t = camera.transform;
        Position = t.position;
        Forward = t.forward;
        Right = t.right;
        Up = t.up;
        View = camera.worldToCameraMatrix;
        Projection = camera.projectionMatrix;
        Orthographic = camera.orthographic;
        Near = camera.nearClipPlane;
        Far = camera.farClipPlane;
        // Perspective: tangents of the half angles; orthographic: half extents of the view box.
        _tanX = 1f / Projection.M11;
        _tanY = 1f / Projection.M22;
        _secX = Orthographic ? 1f : MathF.Sqrt(1f + _tanX * _tanX);
        _secY = Orthographic ? 1f : MathF.Sqrt(1f + _tanY * _tanY);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public bool Orthographic { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>Distance of a point along the view direction (negative behind the camera).</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Position, Forward);

    /// <summary>False only when the sphere lies wholly outside the view volume.</summary>
    public bool IntersectsSphere(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center, View);
        if (v.Z + radius < Near || v.Z - radius > Far) return false;
        float limitX = Orthographic ? _tanX : v.Z * _tanX;
        float limitY = Orthographic ? _tanY : v.Z * _tanY;
        return MathF.Abs(v.X) <= limitX + radius * _secX && MathF.Abs(v.Y) <= limitY + radius * _secY;
    }

    public bool Intersects(in Bounds bounds) => IntersectsSphere(bounds.center, bounds.extents.Length());
}
