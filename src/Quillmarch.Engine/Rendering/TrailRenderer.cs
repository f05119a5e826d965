using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// A ribbon behind a moving object (projectile streaks). Each LateUpdate it records the object's world
/// position once it has moved <see cref="minVertexDistance"/>, and forgets points older than
/// <see cref="time"/> seconds. The backend draws a camera-facing strip from the oldest point (width
/// <see cref="endWidth"/>, colour <see cref="endColor"/>) to the object (<see cref="startWidth"/>, <see cref="startColor"/>).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailPoint[] _points = new TrailPoint[32];
    private int _first;
    private int _count;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float time { get; set; } = 0.5f;

    public float minVertexDistance { get; set; } = 0.1f;

    public float startWidth { get; set; } = 0.2f;

    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white.WithAlpha(0f);

    /// <summary>When false no new points are added; old ones still fade away.</summary>
    public bool emitting { get; set; } = true;

    public int positionCount => _count;

    /// <summary>Point <paramref name="index"/>, oldest first.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_first + index) % _points.Length];
    }

    public Vector3 GetPosition(int index) => GetPoint(index).position;

    /// <summary>Forgets every point, so a reused object does not draw a streak from where it was.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, default);
            for (int i = 0; i < _count; i++) b.Encapsulate(GetPoint(i).position);
            b.Expand(MathF.Max(startWidth, endWidth));
            return b;
        }
    }

    protected override void LateUpdate()
    {
        float now = Time.time;
        while (_count > 0 && now - _points[_first].time > time) Drop();
        if (!emitting) return;
        var position = transform.position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1).position, position) < minVertexDistance * minVertexDistance) return;
        if (_count == _points.Length) Drop();
        _points[(_first + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }

    private void Drop()
    {
        _first = (_first + 1) % _points.Length;
        _count--;
    }

    private protected override void AddTo(RenderRegistry registry) => registry.Trails.Add(this);

    private protected override void RemoveFrom(RenderRegistry registry) => registry.Trails.Remove(this);
}
