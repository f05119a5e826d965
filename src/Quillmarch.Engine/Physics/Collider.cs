using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillmarch.Engine;

/// <summary>
/// Base of physics shapes. An enabled collider on an active object takes part in ray casts, overlap
/// queries and trigger contacts; its layer is its game object's layer. Its world shape is cached and
/// rebuilt only when its transform (or an ancestor) or its own settings change.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private bool _shapeDirty = true;
    private Transform? _shapeTransform;
    private int _shapeVersion;
    private Bounds _bounds;

    internal PhysicsWorld? _world;
    internal int _slot = -1;
    internal int _layer;
    internal int _layerSlot = -1;

    /// <summary>Fresh for every registration, so a collider that is disabled and enabled again starts new contacts.</summary>
    internal int _contactId;

    /// <summary>A trigger reports contacts and is found by queries unless they exclude triggers.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Centre of the shape in the transform's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>World-aligned box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshShape();
            return _bounds;
        }
    }

    protected override void OnEnable() => Physics.Current.Add(this);

    protected override void OnDisable() => _world?.Remove(this);

    private protected void MarkShapeDirty() => _shapeDirty = true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void RefreshShape()
    {
        var t = transform;
        if (!_shapeDirty && ReferenceEquals(t, _shapeTransform) && t.version == _shapeVersion) return;
        RebuildShape(t);
    }

    private void RebuildShape(Transform t)
    {
        _bounds = ComputeWorldShape(t);
        _shapeTransform = t;
        _shapeVersion = t.version;
        _shapeDirty = false;
    }

    /// <summary>Rebuilds the world shape from the transform and answers its bounds.</summary>
    private protected abstract Bounds ComputeWorldShape(Transform t);

    /// <summary>
    /// Where <paramref name="ray"/> enters this collider within <paramref name="maxDistance"/>, whatever its
    /// layer or trigger flag; a ray that starts inside does not hit.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        RefreshShape();
        if (!Raycast(ray.origin, ray.direction, out float distance, out var normal) || !(distance <= maxDistance)) return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Nearest entry of a unit-direction ray; no hit when the ray starts inside.</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

    internal abstract bool Overlaps(in OrientedBox box);

    internal abstract bool OverlapsSphere(Vector3 sphereCenter, float radius);

    internal abstract bool Overlaps(Collider other);
}
