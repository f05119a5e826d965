using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// A path as a polyline measured along its length, so a point can be found by distance travelled:
/// moving the distance linearly in time gives constant speed. Curves are sampled into the polyline.
/// </summary>
internal sealed class TweenPathShape
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;

    private TweenPathShape(Vector3[] points)
    {
        _points = points;
        _distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _distances[^1];
    }

    public float Length { get; }

    /// <summary>The path from <paramref name="start"/> through every waypoint.</summary>
    public static TweenPathShape Build(Vector3 start, Vector3[] waypoints, PathType type, int resolution)
    {
        var knots = new Vector3[waypoints.Length + 1];
        knots[0] = start;
        waypoints.CopyTo(knots, 1);
        return new TweenPathShape(type == PathType.CatmullRom && knots.Length > 2 ? Sample(knots, Math.Max(1, resolution)) : knots);
    }

    /// <summary>The point <paramref name="distance"/> along the path, clamped to its ends.</summary>
    public Vector3 PointAt(float distance)
    {
        if (distance >= Length) return _points[^1];
        if (distance <= 0f) return _points[0];
        int lo = 1;
        int hi = _distances.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] < distance) lo = mid + 1;
            else hi = mid;
        }
        float segment = _distances[lo] - _distances[lo - 1];
        if (segment <= 0f) return _points[lo];
        return Vector3.Lerp(_points[lo - 1], _points[lo], (distance - _distances[lo - 1]) / segment);
    }

    private static Vector3[] Sample(Vector3[] knots, int resolution)
    {
        int segments = knots.Length - 1;
        var points = new Vector3[segments * resolution + 1];
        for (int s = 0; s < segments; s++)
        {
            var p0 = knots[Math.Max(0, s - 1)];
            var p3 = knots[Math.Min(knots.Length - 1, s + 2)];
            for (int i = 0; i < resolution; i++)
                points[s * resolution + i] = CatmullRom(p0, knots[s], knots[s + 1], p3, (float)i / resolution);
        }
        points[^1] = knots[^1];
        return points;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
