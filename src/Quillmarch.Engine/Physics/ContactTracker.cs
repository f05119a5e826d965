/*
 * Process gathers a proxy per collider, sorts by left edge, sweeps for touching pairs, then
 * notifies both sides of pairs absent from the previous call's set. Detection finishes before the
 * first callback runs, so callbacks may change colliders without disturbing the sweep. Pairs are
 * keyed by registration id, so a collider registered anew begins its contacts again.
 */
namespace Quillmarch.Engine;

/// <summary>
/// Finds trigger contacts once a frame and raises OnTriggerEnter for those that began. Broadphase is
/// sweep-and-prune on x over cached world bounds; every buffer is kept between frames, so a steady
/// scene allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// These three arrays grow together. After the sort, _minX[i] belongs to _proxies[_order[i]],
    /// not to _proxies[i].
    /// </summary>
    private Proxy[] _proxies = new Proxy[64];
    private float[] _minX = new float[64];
    private int[] _order = new int[64];
    private HashSet<ColliderPair> _previous = new(256);
    private HashSet<ColliderPair> _current = new(256);
    private readonly List<Contact> _began = new(32);
    private readonly List<Behaviour> _receivers = new(8);

    public void Process(List<Collider> colliders, PhysicsLayers layers)
    {
        int count = Gather(colliders);
        // Sorting plain indices moves far less than sorting the proxies themselves.
        Array.Sort(_minX, _order, 0, count);
        FindContacts(count, layers);
        (_previous, _current) = (_current, _previous);
        // After the swap this is the older set; it must be empty before the next sweep, or ended
        // contacts would linger.
        _current.Clear();
        // Drops the collider references so the kept buffer does not hold removed colliders in
        // memory.
        Array.Clear(_proxies, 0, count);
        RaiseBegan();
    }

    private int Gather(List<Collider> colliders)
    {
        int count = colliders.Count;
        if (_proxies.Length < count)
        {
            // At least doubles, so growth stays rare: from 64 slots, 65 colliders give 128 and 300
            // give 300. Nothing is copied, since the loop below refills the arrays.
            int size = Math.Max(count, _proxies.Length * 2);
            _proxies = new Proxy[size];
            _minX = new float[size];
            _order = new int[size];
        }
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            var bounds = c.bounds;
            _proxies[i] = new Proxy(c, bounds);
            _minX[i] = bounds.min.X;
            _order[i] = i;
        }
        return count;
    }

    private void FindContacts(int count, PhysicsLayers layers)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var a = ref _proxies[_order[i]];
            float maxX = a.Bounds.max.X;
            // Left edges are sorted, so the first box starting past a's right edge ends the scan.
            // If a spans 0 to 2, boxes starting at 1 and 2 are tested and one at 2.5 stops it.
            for (int j = i + 1; j < count && _minX[j] <= maxX; j++)
            {
                ref readonly var b = ref _proxies[_order[j]];
                if (!MayTouch(a, b, layers)) continue;
                var key = new ColliderPair(a.Id, b.Id);
                _current.Add(key);
                // Lasting contacts enter _current too, which keeps them silent next time; only new
                // pairs are queued.
                if (!_previous.Contains(key)) _began.Add(new Contact(a.Collider, a.Id, b.Collider, b.Id));
            }
        }
    }

    // Cheapest rejections first: most pairs a sweep finds are two solids or layers that never touch.
    private static bool MayTouch(in Proxy a, in Proxy b, PhysicsLayers layers)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        if (!layers.Touch(a.Layer, b.Layer) || !a.Bounds.Intersects(b.Bounds)) return false;
        // Colliders on one game object never contact each other.
        if (ReferenceEquals(a.Collider.gameObject, b.Collider.gameObject)) return false;
        return a.Collider.Overlaps(b.Collider);
    }

    private void RaiseBegan()
    {
        // Callbacks may disable, despawn or destroy colliders; a side that has left by its turn is skipped.
        for (int i = 0; i < _began.Count; i++)
        {
            var contact = _began[i];
            if (!contact.StillRegistered()) continue;
            Notify(contact.A, contact.B);
            // The first callback may have removed either collider, so the pair is checked again.
            if (contact.StillRegistered()) Notify(contact.B, contact.A);
        }
        _began.Clear();
    }

    private void Notify(Collider self, Collider other)
    {
        self.gameObject.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            // An earlier receiver's callback may have disabled this one.
            if (!receiver.isActiveAndEnabled) continue;
            try
            {
                receiver.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                // Logged instead of rethrown, so one failing receiver does not stop the remaining
                // notifications.
                Debug.LogException(e);
            }
        }
        _receivers.Clear();
    }

    private readonly struct Proxy
    {
        public readonly Collider Collider;
        public readonly int Id;
        public readonly int Layer;
        public readonly bool IsTrigger;
        public readonly Bounds Bounds;

        public Proxy(Collider collider, Bounds bounds)
        {
            Collider = collider;
            Id = collider._contactId;
            Layer = collider.gameObject.layer;
            IsTrigger = collider.isTrigger;
            Bounds = bounds;
        }
    }

    private readonly struct Contact
    {
        public readonly Collider A;
        public readonly Collider B;
        private readonly int _idA;
        private readonly int _idB;

        public Contact(Collider a, int idA, Collider b, int idB)
        {
            A = a;
            B = b;
            _idA = idA;
            _idB = idB;
        }

        /// <summary>
        /// A collider disabled and enabled again has a world but a new id, so the world check alone
        /// would let a stale contact through.
        /// </summary>
        public bool StillRegistered()
            => A._world is not null && A._contactId == _idA && B._world is not null && B._contactId == _idB;
    }
}
