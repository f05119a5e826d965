using System.Numerics;
using System.Runtime.CompilerServices;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Places a camera of fixed field of view and pitch, looking up the field (+Z), as close as it can be
/// while every given point falls inside a region of the view, the points centred in it both ways.
/// Scenes frame what must be seen (a formation and a grid, a gallery of fighters) with it instead of
/// guessing a camera position. The search costs tens of milliseconds for a level's points, and every
/// level load frames the same points with the same camera, so the last framing is kept and reused.
/// </summary>
public static class CameraFraming
{
    private const int Steps = 40;

    private static Framing? s_last;

    /// <summary>
    /// Turns <paramref name="camera"/> down by <paramref name="pitch"/> degrees and moves it so the
    /// <paramref name="points"/> fit inside <paramref name="region"/> (viewport units, 0..1, y up).
    /// </summary>
    public static void Frame(Camera camera, float pitch, IReadOnlyList<Vector3> points, Rect region)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("Nothing to frame", nameof(points));
        var t = camera.transform;
        t.rotation = VectorMath.Euler(pitch, 0, 0);
        if (s_last is { } last && last.Matches(camera, pitch, points, region))
        {
            t.position = last.Position;
            return;
        }
        var forward = t.forward;
        var centre = Centre(points);
        float radius = Radius(points, centre);
        // Far enough that everything is in front and small; near enough that something touches the region's edge.
        float near = 0f, far = radius * 50f + 1f;
        for (int i = 0; i < Steps; i++)
        {
            float distance = (near + far) * 0.5f;
            if (Fits(camera, centre, forward, distance, points, region)) far = distance;
            else near = distance;
        }
        Centred(camera, centre, forward, far, points, region);
        s_last = new Framing(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.orthographic, camera.orthographicSize, pitch, [.. points], region, t.position);
    }

    /// <summary>One framing's inputs and the camera position it found.</summary>
    private sealed record Framing(float FieldOfView, float Aspect, float Near, bool Orthographic, float OrthographicSize, float Pitch, Vector3[] Points, Rect Region, Vector3 Position)
    {
        public bool Matches(Camera camera, float pitch, IReadOnlyList<Vector3> points, Rect region)
        {
            if (camera.fieldOfView != FieldOfView || camera.aspect != Aspect || camera.nearClipPlane != Near) return false;
            if (camera.orthographic != Orthographic || camera.orthographicSize != OrthographicSize) return false;
            if (pitch != Pitch || region != Region || points.Count != Points.Length) return false;
            for (int i = 0; i < Points.Length; i++)
            {
                if (points[i] != Points[i]) return false;
            }
            return true;
        }
    }

    private static bool Fits(Camera camera, Vector3 centre, Vector3 forward, float distance, IReadOnlyList<Vector3> points, Rect region)
    {
        Centred(camera, centre, forward, distance, points, region);
        var (min, max, ahead) = Extent(camera, points);
        return ahead && min.X >= region.xMin && max.X <= region.xMax && min.Y >= region.yMin && max.Y <= region.yMax;
    }

    // Slides the camera sideways and the aim point along the ground until the points sit as far from the
    // region's left edge as from its right, and from its top as from its bottom.
    private static void Centred(Camera camera, Vector3 centre, Vector3 forward, float distance, IReadOnlyList<Vector3> points, Rect region)
    {
        var shift = Vector3.Zero;
        for (int pass = 0; pass < 2; pass++)
        {
            shift.X = Bisect(camera, centre, forward, distance, points, shift, Vector3.UnitX,
                static (min, max, r) => max.X - r.xMax > r.xMin - min.X, region);
            // Aiming further up the field moves the points down the view.
            shift.Z = Bisect(camera, centre, forward, distance, points, shift, Vector3.UnitZ,
                static (min, max, r) => max.Y - r.yMax > r.yMin - min.Y, region);
        }
        camera.transform.position = centre + shift - forward * distance;
    }

    // The offset along one axis at which the points stop being too far to one side; the rest of the shift held.
    private static float Bisect(Camera camera, Vector3 centre, Vector3 forward, float distance, IReadOnlyList<Vector3> points,
        Vector3 shift, Vector3 axis, Func<Vector2, Vector2, Rect, bool> tooFarPositive, Rect region)
    {
        float low = -distance * 2f, high = distance * 2f;
        var rest = shift - axis * Vector3.Dot(shift, axis);
        for (int i = 0; i < Steps; i++)
        {
            float at = (low + high) * 0.5f;
            camera.transform.position = centre + rest + axis * at - forward * distance;
            var (min, max, _) = Extent(camera, points);
            if (tooFarPositive(min, max, region)) low = at;
            else high = at;
        }
        return (low + high) * 0.5f;
    }

    // The search's inner loop, run about two hundred times over every point as the first level loads:
    // compiled optimised at once, as start-up cannot wait for the runtime to find it hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (Vector2 min, Vector2 max, bool ahead) Extent(Camera camera, IReadOnlyList<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool ahead = true;
        var view = camera.worldToCameraMatrix;
        var projection = camera.projectionMatrix;
        for (int i = 0; i < points.Count; i++)
        {
            var v = Camera.WorldToViewportPoint(points[i], view, projection);
            ahead &= v.Z > camera.nearClipPlane;
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        return (min, max, ahead);
    }

    private static Vector3 Centre(IReadOnlyList<Vector3> points)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < points.Count; i++) sum += points[i];
        return sum / points.Count;
    }

    private static float Radius(IReadOnlyList<Vector3> points, Vector3 centre)
    {
        float r = 0f;
        for (int i = 0; i < points.Count; i++) r = MathF.Max(r, Vector3.Distance(points[i], centre));
        return r;
    }
}
