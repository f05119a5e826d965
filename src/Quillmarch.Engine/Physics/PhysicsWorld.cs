/*
 * Registers colliders in one flat list for contact processing and again in per-layer buckets for
 * queries. Each collider stores its index in both lists, so removal moves the last entry into the
 * gap in constant time, and list order carries no meaning. A query packs its shape, limit and
 * results into a struct; Walk feeds it candidates from the masked layers, and Visit tests world
 * bounds before the exact shape. Queries filter by mask and trigger flag and do not consult the
 * touch matrix, which goes to the contact step.
 */
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>The colliders, layers and contacts of one host.</summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new(64);
    // Queries ask for a few layers; colliders kept per layer let them skip the rest without a look.
    private readonly List<Collider>[] _byLayer = new List<Collider>[PhysicsLayers.Count];
    private readonly ContactTracker _contacts = new();
    private int _nextContactId = 1;

    public PhysicsLayers Layers { get; } = new();

    public void Add(Collider collider)
    {
        // A collider belongs to at most one world, so adding it again while any world holds it
        // does nothing.
        if (collider._world is not null) return;
        collider._world = this;
        collider._slot = _colliders.Count;
        // Remove leaves this id in place; adding the collider again gives it a fresh one.
        collider._contactId = _nextContactId++;
        _colliders.Add(collider);
        AddToLayer(collider);
    }

    public void Remove(Collider collider)
    {
        if (collider._world != this) return;
        // With slots 0..4 and slot 1 leaving, the collider in slot 4 moves to slot 1 and the tail
        // is cut. A collider that is itself last is written over itself, which is why its own slot
        // is reset to -1 only at the end.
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
        // Call this after the object's layer has changed: removal goes by the remembered layer,
        // while insertion reads the new one.
        if (collider._world != this) return;
        RemoveFromLayer(collider);
        AddToLayer(collider);
    }

    private void AddToLayer(Collider collider)
    {
        // The wrapped layer is remembered on the collider because gameObject.layer may already
        // hold another value when the collider has to leave this bucket.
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

    /// <summary>
    /// Shows <paramref name="query"/> every collider on the layers of the mask (skipping triggers when asked)
    /// until it says stop. A struct query is specialised by the compiler, so this costs a plain loop.
    /// </summary>
    private void Walk<TQuery>(int layerMask, bool queryTriggers, ref TQuery query) where TQuery : struct, IColliderQuery
    {
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
        {
            var bucket = _byLayer[layer];
            if ((layerMask & (1 << layer)) == 0 || bucket is null) continue;
            for (int i = 0; i < bucket.Count; i++)
            {
                var c = bucket[i];
                // A filtered-out trigger never reaches Visit, so it cannot end the walk. A false
                // from Visit ends the whole walk, not just this layer.
                if ((queryTriggers || !c.isTrigger) && !query.Visit(c)) return;
            }
        }
    }

    public void ProcessContacts() => _contacts.Process(_colliders, Layers);

    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool queryTriggers)
    {
        var query = new NearestHit(ray, maxDistance);
        Walk(layerMask, queryTriggers, ref query);
        // Stays at its default, with no collider, when nothing was hit.
        hit = query.Hit;
        return query.Found;
    }

    public int RaycastAll(in Ray ray, RaycastHit[] results, float maxDistance, int layerMask, bool queryTriggers)
    {
        var query = new AllHits(ray, maxDistance, results);
        // Visit stores a result before it checks for room, so an empty array must not reach it;
        // the two overlap queries below guard the same way.
        if (results.Length > 0) Walk(layerMask, queryTriggers, ref query);
        return query.Count;
    }

    public int OverlapBox(in OrientedBox box, Collider[] results, int layerMask, bool queryTriggers)
    {
        var query = new BoxOverlaps(box, results);
        if (results.Length > 0) Walk(layerMask, queryTriggers, ref query);
        return query.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, bool queryTriggers)
    {
        var query = new SphereOverlaps(center, radius, results);
        if (results.Length > 0) Walk(layerMask, queryTriggers, ref query);
        return query.Count;
    }

    private interface IColliderQuery
    {
        /// <summary>Looks at one candidate; false when the query needs no more.</summary>
        bool Visit(Collider c);
    }

    private struct NearestHit : IColliderQuery
    {
        private readonly Ray _ray;
        private readonly Vector3 _inverse;
        /// <summary>
        /// Starts at the query's maximum distance and shrinks to the nearest hit so far, so the
        /// bounds test rejects more colliders as the walk goes on.
        /// </summary>
        private float _best;

        public NearestHit(in Ray ray, float maxDistance)
        {
            _ray = ray;
            _inverse = Vector3.One / ray.direction;
            _best = maxDistance;
            Hit = default;
            Found = false;
        }

        public RaycastHit Hit { get; private set; }

        public bool Found { get; private set; }

        public bool Visit(Collider c)
        {
            if (!MayHit(c.bounds, _ray.origin, _inverse, _best)) return true;
            if (!c.Raycast(_ray.origin, _ray.direction, out float distance, out var normal)) return true;
            // The first hit may lie exactly at the limit, but later ones must be strictly nearer,
            // so on a tie the collider visited first stays. With a limit of 10, hits at 10, 10 and
            // 7 are taken, refused and taken. The negated comparisons also refuse a NaN distance.
            if (Found ? !(distance < _best) : !(distance <= _best)) return true;
            _best = distance;
            Hit = new RaycastHit(c, _ray.GetPoint(distance), normal, distance);
            Found = true;
            return true;
        }
    }

    private struct AllHits : IColliderQuery
    {
        private readonly Ray _ray;
        private readonly Vector3 _inverse;
        private readonly float _maxDistance;
        private readonly RaycastHit[] _results;

        public AllHits(in Ray ray, float maxDistance, RaycastHit[] results)
        {
            _ray = ray;
            _inverse = Vector3.One / ray.direction;
            _maxDistance = maxDistance;
            _results = results;
            Count = 0;
        }

        public int Count { get; private set; }

        public bool Visit(Collider c)
        {
            if (!MayHit(c.bounds, _ray.origin, _inverse, _maxDistance)) return true;
            if (!c.Raycast(_ray.origin, _ray.direction, out float distance, out var normal) || !(distance <= _maxDistance)) return true;
            _results[Count++] = new RaycastHit(c, _ray.GetPoint(distance), normal, distance);
            // Stops once the last slot is filled, so a short array holds the first hits visited,
            // not necessarily the nearest.
            return Count < _results.Length;
        }
    }

    private struct BoxOverlaps : IColliderQuery
    {
        private readonly OrientedBox _box;
        private readonly Bounds _bounds;
        private readonly Collider[] _results;

        public BoxOverlaps(in OrientedBox box, Collider[] results)
        {
            _box = box;
            // Computed once per query, so each candidate gets a cheap bounds check before the
            // exact box test.
            _bounds = box.ComputeBounds();
            _results = results;
            Count = 0;
        }

        public int Count { get; private set; }

        public bool Visit(Collider c)
        {
            if (!c.bounds.Intersects(_bounds) || !c.Overlaps(_box)) return true;
            _results[Count++] = c;
            return Count < _results.Length;
        }
    }

    private struct SphereOverlaps : IColliderQuery
    {
        private readonly Vector3 _center;
        private readonly float _radius;
        private readonly Bounds _bounds;
        private readonly Collider[] _results;

        public SphereOverlaps(Vector3 center, float radius, Collider[] results)
        {
            _center = center;
            _radius = radius;
            // The second argument is the full size, hence the doubling: a radius of 3 gives a cube
            // of side 6.
            _bounds = new Bounds(center, new Vector3(radius * 2f));
            _results = results;
            Count = 0;
        }

        public int Count { get; private set; }

        public bool Visit(Collider c)
        {
            if (!c.bounds.Intersects(_bounds) || !c.OverlapsSphere(_center, _radius)) return true;
            _results[Count++] = c;
            return Count < _results.Length;
        }
    }

    /// <summary>
    /// Cheap slab test of the ray against a collider's world bounds, so the exact shape test runs only for
    /// colliders the ray can reach within <paramref name="limit"/>. Axis-parallel rays give infinities that
    /// the min/max below handle; a NaN (origin on a slab face) keeps the collider.
    /// </summary>
    private static bool MayHit(in Bounds b, Vector3 origin, Vector3 inverse, float limit)
    {
        // Multiplying by the inverse direction gives the distance along the ray to each slab
        // plane, and min/max sort entry from exit whichever way the ray points. The ray is inside
        // the box between its latest entry and earliest exit. For a box spanning x 2..4 and y, z
        // -1..1, a ray from zero along +X gets 2 and 4 on x and infinities on the others, so enter
        // is 2 and exit is 4; a limit of 5 keeps it, a limit of 1 drops it.
        var t1 = (b.min - origin) * inverse;
        var t2 = (b.max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        float exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        if (float.IsNaN(enter) || float.IsNaN(exit)) return true;
        // A negative exit means the box lies behind the origin. An origin inside the box gives a
        // negative enter and still passes, leaving the decision to the exact shape test.
        return exit >= 0f && enter <= exit && enter <= limit;
    }
}
