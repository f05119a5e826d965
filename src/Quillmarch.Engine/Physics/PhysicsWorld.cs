using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>The colliders, layers and contacts of one host.</summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new(64);
    // Queries ask for a few layers; colliders kept per layer let them skip the rest without a look.
    private readonly List<Collider>[] _byLayer = new List<Collider>[PhysicsLayers.Count];
    private readonly List<Collider> _selected = new(64);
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
        AddToLayer(collider);
    }

    public void Remove(Collider collider)
    {
        if (collider._world != this) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[collider._slot] = moved;
        moved._slot = collider._slot;
        _colliders.RemoveAt(last);
        RemoveFromLayer(collider);
        collider._world = null;
        collider._slot = -1;
    }

    /// <summary>Moves a registered collider to the bucket of its object's new layer.</summary>
    public void Relayer(Collider collider)
    {
        if (collider._world != this) return;
        RemoveFromLayer(collider);
        AddToLayer(collider);
    }

    private void AddToLayer(Collider collider)
    {
        int layer = collider.gameObject.layer & (PhysicsLayers.Count - 1);
        var bucket = _byLayer[layer] ??= new List<Collider>(16);
        collider._layer = layer;
        collider._layerSlot = bucket.Count;
        bucket.Add(collider);
    }

    private void RemoveFromLayer(Collider collider)
    {
        var bucket = _byLayer[collider._layer];
        int last = bucket.Count - 1;
        var moved = bucket[last];
        bucket[collider._layerSlot] = moved;
        moved._layerSlot = collider._layerSlot;
        bucket.RemoveAt(last);
        collider._layerSlot = -1;
    }

    /// <summary>The colliders a query with this mask may see, gathered from the layers it names.</summary>
    private List<Collider> Select(int layerMask, bool queryTriggers)
    {
        _selected.Clear();
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            var bucket = _byLayer[layer];
            if ((layerMask & (1 << layer)) == 0 || bucket is null) continue;
            for (int i = 0; i < bucket.Count; i++)
            {
                var c = bucket[i];
                if (queryTriggers || !c.isTrigger) _selected.Add(c);
            }
        }
        return _selected;
    }

    public void ProcessContacts() => _contacts.Process(_colliders, Layers);

    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool queryTriggers)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        var inverse = Vector3.One / ray.direction;
        var candidates = Select(layerMask, queryTriggers);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!MayHit(c.bounds, ray.origin, inverse, best)) continue;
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
        var candidates = Select(layerMask, queryTriggers);
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if (!MayHit(c.bounds, ray.origin, inverse, maxDistance)) continue;
            if (!c.Raycast(ray.origin, ray.direction, out float distance, out var normal) || !(distance <= maxDistance)) continue;
            results[count++] = new RaycastHit(c, ray.GetPoint(distance), normal, distance);
        }
        return count;
    }

    public int OverlapBox(in OrientedBox box, Collider[] results, int layerMask, bool queryTriggers)
    {
        var bounds = box.ComputeBounds();
        int count = 0;
        var candidates = Select(layerMask, queryTriggers);
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if (!c.bounds.Intersects(bounds)) continue;
            if (c.Overlaps(box)) results[count++] = c;
        }
        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, bool queryTriggers)
    {
        var bounds = new Bounds(center, new Vector3(radius * 2f));
        int count = 0;
        var candidates = Select(layerMask, queryTriggers);
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if (!c.bounds.Intersects(bounds)) continue;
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
}
