using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// Moves a point along waypoints from wherever it is at start, by distance along the path. Relative
/// waypoints are offsets from that start.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    // The waypoints of the current play: relative ones moved by where it started.
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private TweenPathShape? _shape;

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
        : base(duration, Tweens.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = (Vector3[])waypoints.Clone();
        _points = new Vector3[waypoints.Length];
        _type = type;
        _resolution = resolution;
    }

    private protected override bool SupportsSpeedBased => true;

    private protected override void OnStartup()
    {
        var start = _getter();
        for (int i = 0; i < _waypoints.Length; i++) _points[i] = IsRelative ? _waypoints[i] + start : _waypoints[i];
        _shape = TweenPathShape.Build(start, _points, _type, _resolution);
        if (IsSpeedBased) ResolveSpeed(_shape.Length);
    }

    private protected override void ApplyPosition(double position, int loop, bool forward)
    {
        if (_shape is null) return;
        _setter(_shape.PointAt(EasedFraction(position) * _shape.Length));
    }
}
