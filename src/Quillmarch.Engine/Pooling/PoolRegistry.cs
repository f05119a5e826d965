using System.Buffers;
using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// The pool of one world. Idle instances wait, deactivated, under a hidden root kept across scene loads
/// (rebuilt if something destroys it); handed-out instances live in the scene they are spawned into, so a
/// scene unload takes them with it and they are forgotten at once rather than handed out again.
/// </summary>
internal sealed class PoolRegistry
{
    private const string RootName = "[ObjectPool]";

    private readonly Dictionary<Prefab, PoolBucket> _buckets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Prefab> _named = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, PoolMember> _members = new(ReferenceEqualityComparer.Instance);
    private readonly List<PoolMember> _spawned = new();
    private readonly Stack<List<IPoolable>> _poolableBuffers = new();
    private GameObject? _root;

    public PoolRegistry(World world)
    {
        World = world;
        // Copies handed out into a scene go with it; forgotten at once, they cannot keep it reachable.
        world.SceneUnloaded += _ => ForgetDestroyedSpawned();
    }

    public World World { get; }

    public void Register(string name, Prefab template, int preload)
    {
        if (_named.TryGetValue(name, out var previous) && !ReferenceEquals(previous, template))
            Debug.LogWarning($"ObjectPool: item '{name}' now uses template '{template.Name}' instead of '{previous.Name}'");
        _named[name] = template;
        Preload(template, preload);
    }

    public void Preload(Prefab template, int count)
    {
        var bucket = BucketOf(template);
        for (int missing = count - bucket.CountLiveIdle(); missing > 0; missing--) Preload(bucket);
        // A spawned copy becomes a root of the scene it is spawned into: room for every idle one there.
        World.ReserveRoots(_members.Count - _spawned.Count);
    }

    public GameObject? PeekIdle(Prefab template)
    {
        if (!_buckets.TryGetValue(template, out var bucket)) return null;
        var idle = bucket.Idle;
        for (int i = idle.Count - 1; i >= 0; i--)
        {
            if (idle[i].Instance) return idle[i].Instance;
        }
        return null;
    }

    public Prefab? Find(string name) => _named.GetValueOrDefault(name);

    public GameObject Spawn(Prefab template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var bucket = BucketOf(template);
        var member = TakeIdle(bucket);
        if (member is null) member = Build(bucket, position, rotation, parent);
        else Reuse(member, position, rotation, parent);
        Notify(member.Instance, spawned: true);
        return member.Instance;
    }

    public bool IsSpawned(GameObject? instance)
        => instance is not null && instance && _members.TryGetValue(instance, out var member) && member.IsSpawned;

    public PoolMember? MemberOf(GameObject instance) => _members.GetValueOrDefault(instance);

    /// <summary>Live copies the pool knows: waiting idle, and handed out.</summary>
    public (int Idle, int Spawned) Count()
    {
        int idle = 0, spawned = 0;
        foreach (var bucket in _buckets.Values) idle += bucket.CountLiveIdle();
        foreach (var member in _spawned)
        {
            if (member.IsSpawned && member.Instance) spawned++;
        }
        return (idle, spawned);
    }

    public void Despawn(PoolMember member)
    {
        var go = member.Instance;
        MarkIdle(member);
        Notify(go, spawned: false);
        if (!go)
        {
            _members.Remove(go);
            return;
        }
        go.SetActive(false);
        go.transform.SetParent(Root, false);
        member.Bucket.Idle.Add(member);
    }

    public void DespawnAll()
    {
        // A snapshot, because despawn callbacks may spawn or despawn others.
        int count = _spawned.Count;
        var snapshot = ArrayPool<PoolMember>.Shared.Rent(Math.Max(1, count));
        _spawned.CopyTo(0, snapshot, 0, count);
        for (int i = 0; i < count; i++)
        {
            var member = snapshot[i];
            if (!member.IsSpawned) continue;
            if (member.Instance) Despawn(member);
            else Forget(member);
        }
        ArrayPool<PoolMember>.Shared.Return(snapshot, clearArray: true);
    }

    private Transform Root
    {
        get
        {
            if (_root) return _root!.transform;
            _root = new GameObject(RootName);
            _root.SetActive(false);
            Object.DontDestroyOnLoad(_root);
            return _root.transform;
        }
    }

    private PoolBucket BucketOf(Prefab template)
    {
        if (_buckets.TryGetValue(template, out var bucket)) return bucket;
        bucket = new PoolBucket(template);
        _buckets.Add(template, bucket);
        return bucket;
    }

    private PoolMember? TakeIdle(PoolBucket bucket)
    {
        var idle = bucket.Idle;
        while (idle.Count > 0)
        {
            var member = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (member.Instance) return member;
            _members.Remove(member.Instance);
        }
        return null;
    }

    private void Preload(PoolBucket bucket)
    {
        // Built under the inactive root inside one construction scope, then woken there: what its Awake
        // sets up is ready, so its first spawn only enables it, where it is asked to stand.
        GameObject go;
        using (World.Construct())
        {
            go = bucket.Template.Create(Root);
            go.SetActive(false);
            var member = new PoolMember(go, bucket);
            _members.Add(go, member);
            bucket.Idle.Add(member);
        }
        World.WakeHierarchy(go);
    }

    private PoolMember Build(PoolBucket bucket, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ForgetDestroyedSpawned();
        // The outer scope holds Awake/OnEnable back until the instance stands where it was asked to.
        using (World.Construct())
        {
            var go = bucket.Template.Create(position, rotation, parent);
            var member = new PoolMember(go, bucket);
            _members.Add(go, member);
            MarkSpawned(member);
            return member;
        }
    }

    private void Reuse(PoolMember member, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var t = member.Instance.transform;
        t.SetParent(parent, false);
        if (parent is null) World.MoveToTargetScene(member.Instance);
        t.localScale = member.Scale;
        t.SetPositionAndRotation(position, rotation);
        MarkSpawned(member);
        member.Instance.SetActive(true);
    }

    private void MarkSpawned(PoolMember member)
    {
        member.SpawnedIndex = _spawned.Count;
        _spawned.Add(member);
    }

    private void MarkIdle(PoolMember member)
    {
        int last = _spawned.Count - 1;
        var moved = _spawned[last];
        _spawned[member.SpawnedIndex] = moved;
        moved.SpawnedIndex = member.SpawnedIndex;
        _spawned.RemoveAt(last);
        member.SpawnedIndex = -1;
    }

    private void Forget(PoolMember member)
    {
        if (member.IsSpawned) MarkIdle(member);
        _members.Remove(member.Instance);
    }

    /// <summary>Drops instances that were destroyed while handed out (their scene unloaded, or game code destroyed them).</summary>
    private void ForgetDestroyedSpawned()
    {
        for (int i = _spawned.Count - 1; i >= 0; i--)
        {
            if (!_spawned[i].Instance) Forget(_spawned[i]);
        }
    }

    private void Notify(GameObject go, bool spawned)
    {
        if (!go) return;
        var receivers = _poolableBuffers.Count > 0 ? _poolableBuffers.Pop() : new List<IPoolable>(4);
        go.GetComponentsInChildren(receivers, includeInactive: true);
        for (int i = 0; i < receivers.Count; i++)
        {
            try
            {
                if (spawned) receivers[i].OnSpawned();
                else receivers[i].OnDespawned();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        receivers.Clear();
        _poolableBuffers.Push(receivers);
    }
}
