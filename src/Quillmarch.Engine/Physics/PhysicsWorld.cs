using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>The colliders, layers and contacts of one host.</summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new(64);
    private readonly ContactTracker _contacts = new();
    private int _nextContactId = 1;

    public PhysicsLayers Layers { get; } = new();

    public void Add(Collider collider)
    {
        if (collider._world is not null) return;
        collider._world = this;
        collider._slot = _colliders.Count;
        collider._contactId = _nextContactId++;
        _colliders.Add(collider);
    }

    public void Remove(Collider collider)
    {
        if (collider._world != this) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[collider._slot] = moved;
        moved._slot = collider._slot;
        _colliders.RemoveAt(last);
        collider._world = null;
        collider._slot = -1;
    }

    public void ProcessContacts() => _contacts.Process(_colliders, Layers);

    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool queryTriggers)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        var inverse = Vector3.One / ray.direction;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, queryTriggers) || !MayHit(c.bounds, ray.origin, inverse, best)) continue;
            if (!c.Raycast(ray.origin, ray.direction, out float distance, out var normal)) continue;
            if (found ? !(distance < best) : !(distance <= best)) continue;
            best = distance;
            hit = new RaycastHit(c, ray.GetPoint(distance), normal, distance);
            found = true;
        }
        return found;
    }

    public int RaycastAll(in Ray ray, RaycastHit[] results, float maxDistance, int layerMask, bool queryTriggers)
    {
        int count = 0;
        var inverse = Vector3.One / ray.direction;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, queryTriggers) || !MayHit(c.bounds, ray.origin, inverse, maxDistance)) continue;
            if (!c.Raycast(ray.origin, ray.direction, out float distance, out var normal) || !(distance <= maxDistance)) continue;
            results[count++] = new RaycastHit(c, ray.GetPoint(distance), normal, distance);
        }
        return count;
    }

    public int OverlapBox(in OrientedBox box, Collider[] results, int layerMask, bool queryTriggers)
    {
        var bounds = box.ComputeBounds();
        int count = 0;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, queryTriggers) || !c.bounds.Intersects(bounds)) continue;
            if (c.Overlaps(box)) results[count++] = c;
        }
        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, bool queryTriggers)
    {
        var bounds = new Bounds(center, new Vector3(radius * 2f));
        int count = 0;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, queryTriggers) || !c.bounds.Intersects(bounds)) continue;
            if (c.OverlapsSphere(center, radius)) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// Cheap slab test of the ray against a collider's world bounds, so the exact shape test runs only for
    /// colliders the ray can reach within <paramref name="limit"/>. Axis-parallel rays give infinities that
    /// the min/max below handle; a NaN (origin on a slab face) keeps the collider.
    /// </summary>
    private static bool MayHit(in Bounds b, Vector3 origin, Vector3 inverse, float limit)
    {
        var t1 = (b.min - origin) * inverse;
        var t2 = (b.max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        float exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        if (float.IsNaN(enter) || float.IsNaN(exit)) return true;
        return exit >= 0f && enter <= exit && enter <= limit;
    }

    private static bool Accepts(Collider c, int layerMask, bool queryTriggers)
        => (layerMask & (1 << (c.gameObject.layer & (PhysicsLayers.Count - 1)))) != 0 && (queryTriggers || !c.isTrigger);
}
