/*
 * Checks ObjectPool, which hands out copies of a Prefab, takes them back and reuses them. Spawn
 * takes an idle copy of the template or builds one, places it, activates it and then calls
 * OnSpawned. Despawn calls OnDespawned, deactivates the copy and stores it outside the active
 * scene. Copies belong to the template instance, or to a name registered for it, and to the
 * current host. The tests follow this through _built, which counts factory runs, and through
 * Probe, which records the callbacks in order.
 */
using System.Numerics;

namespace Quillmarch.Engine.Tests;

public sealed class ObjectPoolTests : HostFixture
{
    private static readonly Quaternion s_turned = VectorMath.Euler(0, 90, 0);

    /// <summary>
    /// Rises when the factory runs, not when a copy is reused. xUnit creates a new test class
    /// instance for each test, so it starts at zero.
    /// </summary>
    private int _built;

    /// <summary>
    /// Each call gives a separate template with its own copies, so a test about reuse must keep one
    /// in a variable. Each copy has two probes, one on the root and one on its child.
    /// </summary>
    private Prefab Shot() => new("Shot", () =>
    {
        _built++;
        var go = new GameObject("Shot");
        go.AddComponent<Probe>();
        new GameObject("Trail").transform.SetParent(go.transform, false);
        go.transform.GetChild(0).gameObject.AddComponent<Probe>();
        return go;
    });

    [Fact]
    public void Spawn_places_the_copy_before_its_on_enable_runs()
    {
        var template = Shot();
        var fresh = ObjectPool.Spawn(template, new Vector3(1, 2, 3), s_turned)!;
        var probe = fresh.GetComponent<Probe>()!;

        Assert.True(fresh.activeInHierarchy);
        Assert.True(ObjectPool.IsSpawned(fresh));
        // Probe stores its position inside OnEnable, so this fails if the copy is activated before
        // it is placed. The same check is made below for a reused copy.
        Assert.Equal(new Vector3(1, 2, 3), probe.PositionAtEnable);
        Assert.Equal(SceneManager.GetActiveScene(), fresh.scene);

        ObjectPool.Despawn(fresh);
        var reused = ObjectPool.Spawn(template, new Vector3(4, 5, 6), Quaternion.Identity)!;

        Assert.Same(fresh, reused);
        Assert.Equal(1, _built);
        Assert.Equal(new Vector3(4, 5, 6), probe.PositionAtEnable);
        // An idle copy sits under a parent of the pool's; a reused one must be detached from it
        // and brought back into the active scene.
        Assert.Null(reused.transform.parent);
        Assert.Equal(SceneManager.GetActiveScene(), reused.scene);
    }

    [Fact]
    public void The_count_tells_live_copies_idle_and_handed_out_and_forgets_destroyed_ones()
    {
        var template = Shot();
        var a = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var b = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        ObjectPool.Despawn(a);
        // The pair is (idle, handed out): three built, one returned.
        Assert.Equal((1, 2), ObjectPool.Count());

        Object.Destroy(b);
        // Destroy takes effect with the frame, after which the count drops the copy that was still
        // out.
        Frame();

        Assert.Equal((1, 1), ObjectPool.Count());
    }

    [Fact]
    public void Despawn_deactivates_and_puts_the_copy_away_from_the_scene()
    {
        var go = ObjectPool.Spawn(Shot(), Vector3.Zero, Quaternion.Identity)!;

        ObjectPool.Despawn(go);

        Assert.False(go.activeSelf);
        Assert.False(ObjectPool.IsSpawned(go));
        Assert.NotNull(go.transform.parent);
        Assert.NotEqual(SceneManager.GetActiveScene(), go.scene);
    }

    [Fact]
    public void Spawn_while_all_copies_are_out_builds_another()
    {
        // One template for both spawns: the first copy is still out, so the second call has to
        // build.
        var template = Shot();

        var first = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var second = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(first, second);
        Assert.Equal(2, _built);
    }

    [Fact]
    public void Spawn_under_a_parent_takes_world_placement()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);

        var go = ObjectPool.Spawn(Shot(), new Vector3(1, 0, 0), s_turned, parent.transform)!;

        Assert.Same(parent.transform, go.transform.parent);
        // The given position is in world space, so under a parent at x = 10 the copy's local x
        // becomes -9.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), go.transform.position) < 1e-4f);
    }

    [Fact]
    public void Spawn_under_a_destroyed_parent_warns_and_spawns_at_the_root()
    {
        var parent = new GameObject("parent");
        // Destroyed at once, without waiting for a frame, so the parent is already gone when Spawn
        // looks at it.
        Quillmarch.Engine.Object.DestroyImmediate(parent);

        var go = ObjectPool.Spawn(Shot(), Vector3.Zero, Quaternion.Identity, parent.transform)!;

        Assert.Null(go.transform.parent);
        Assert.True(Log.Contains("was destroyed", LogType.Warning));
    }

    [Fact]
    public void Reused_copy_starts_at_its_template_scale()
    {
        var template = Shot();
        var go = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        // Imitates an effect that shrinks its object to nothing; without a reset, the next user
        // would get an invisible copy.
        go.transform.localScale = Vector3.Zero;
        ObjectPool.Despawn(go);

        ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Named_item_preloads_awake_but_not_enabled_and_serves_by_name()
    {
        ObjectPool.Register("Grenade_FX", Shot(), preload: 2);
        Assert.Equal(2, _built);
        var idle = Quillmarch.Engine.Object.FindObjectsOfType<Probe>(includeInactive: true);
        // Two copies with two probes each. Being inactive, they are found only with
        // includeInactive, and they have run Awake but not OnEnable.
        Assert.Equal(4, idle.Count);
        Assert.All(idle, p => Assert.Equal(["Awake"], p.Calls));

        var a = ObjectPool.Spawn("Grenade_FX", Vector3.One, Quaternion.Identity)!;
        var b = ObjectPool.Spawn("Grenade_FX", Vector3.One, Quaternion.Identity)!;
        Assert.Equal(2, _built);
        Assert.Equal(["Awake", "OnEnable", "OnSpawned"], a.GetComponent<Probe>()!.Calls);
        Assert.Equal(Vector3.One, a.GetComponent<Probe>()!.PositionAtEnable);
        Assert.NotSame(a, b);

        // The two preloaded copies are both out, so this third request builds one more.
        ObjectPool.Spawn("Grenade_FX", Vector3.One, Quaternion.Identity);
        Assert.Equal(3, _built);
    }

    [Fact]
    public void Register_again_keeps_enough_idle_copies()
    {
        var template = Shot();
        ObjectPool.Register("FloatGem", template, preload: 2);
        // The preload number is a target for idle copies, not an amount to add: two are ready, so
        // asking for three builds one.
        ObjectPool.Register("FloatGem", template, preload: 3);

        Assert.Equal(3, _built);
    }

    [Fact]
    public void Preload_builds_once_and_later_spawns_take_those_copies()
    {
        var template = Shot();
        ObjectPool.Preload(template, 3);
        // Three idle copies already cover a request for two, so nothing is built.
        ObjectPool.Preload(template, 2);
        Assert.Equal(3, _built);

        // Peeking leaves the copy idle and inactive. It is still handed out by a later spawn, and
        // once all copies are out the answer is null.
        var peeked = ObjectPool.PeekIdle<Probe>(template)!;
        Assert.Equal(["Awake"], peeked.Calls);
        Assert.False(peeked.gameObject.activeInHierarchy);
        Assert.False(ObjectPool.IsSpawned(peeked.gameObject));

        var spawned = new List<GameObject>();
        for (int i = 0; i < 3; i++) spawned.Add(ObjectPool.Spawn(template, Vector3.One, Quaternion.Identity)!);
        Assert.Equal(3, _built);
        Assert.Contains(peeked.gameObject, spawned);
        Assert.Null(ObjectPool.PeekIdle<Probe>(template));

        // Copies out in the field do not count as ready.
        ObjectPool.Preload(template, 1);
        Assert.Equal(4, _built);
    }

    [Fact]
    public void Preload_by_name_serves_the_named_template_and_unknown_names_are_logged()
    {
        var template = Shot();
        // Registering without a preload number builds nothing; the two copies counted below come
        // from the Preload call.
        ObjectPool.Register("Hit_FX", template);
        ObjectPool.Preload("Hit_FX", 2);
        ObjectPool.Preload("Nothing", 2);
        ObjectPool.Preload((Prefab)null!, 2);

        Assert.Equal(2, _built);
        Assert.NotNull(ObjectPool.PeekIdle<Probe>(template));
        // A second Shot() has the same name but is another template, so it has no idle copies.
        Assert.Null(ObjectPool.PeekIdle<Probe>(Shot()));
        Assert.True(ObjectPool.IsRegistered("Hit_FX"));
        Assert.False(ObjectPool.IsRegistered("Nothing"));
        Assert.True(Log.Contains("'Nothing'", LogType.Error));
        Assert.True(Log.Contains("ObjectPool.Preload: no template given", LogType.Error));
    }

    [Fact]
    public void Bad_requests_are_logged_and_answer_nothing()
    {
        // Bad requests are logged and answered with null or ignored; none of them throws into the
        // caller.
        Assert.Null(ObjectPool.Spawn("Missing", Vector3.Zero, Quaternion.Identity));
        Assert.Null(ObjectPool.Spawn((Prefab)null!, Vector3.Zero, Quaternion.Identity));
        ObjectPool.Register("", Shot());
        ObjectPool.Despawn(null);

        Assert.True(Log.Contains("'Missing'", LogType.Error));
        Assert.True(Log.Contains("no template given", LogType.Error));
        Assert.True(Log.Contains("needs a name", LogType.Error));
        Assert.True(Log.Contains("missing or already destroyed", LogType.Warning));
    }

    [Fact]
    public void Despawn_twice_warns_and_does_not_hand_the_copy_out_twice()
    {
        var template = Shot();
        var go = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        ObjectPool.Despawn(go);

        // Storing the copy a second time would let two later spawns receive the same object, which
        // the last lines rule out.
        ObjectPool.Despawn(go);

        Assert.True(Log.Contains("already back in the pool", LogType.Warning));
        var first = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var second = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Despawn_of_a_foreign_object_warns_and_destroys_it()
    {
        var stranger = new GameObject("stranger");

        ObjectPool.Despawn(stranger);
        Frame();

        Assert.True(Log.Contains("'stranger' did not come from the pool", LogType.Warning));
        // The variable still holds the object. The engine's own comparison treats a destroyed
        // object as null, so the test uses == rather than Assert.Null.
        Assert.True(stranger == null);
    }

    [Fact]
    public void DespawnAll_returns_every_copy_handed_out()
    {
        var template = Shot();
        var copies = new[]
        {
            ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!,
            ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!,
            ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!,
        };
        // One copy is already back, and DespawnAll must pass over it without the warning a second
        // Despawn gives; the log check below confirms that.
        ObjectPool.Despawn(copies[1]);

        ObjectPool.DespawnAll();

        Assert.All(copies, go => Assert.False(go.activeSelf || ObjectPool.IsSpawned(go)));
        Assert.DoesNotContain(Log.Lines, l => l.type != LogType.Log);
        ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // All three copies are idle again, so the last spawn reuses one and the count stays at
        // three.
        Assert.Equal(3, _built);
    }

    [Fact]
    public void Poolables_are_told_in_order_across_the_hierarchy()
    {
        var go = ObjectPool.Spawn(Shot(), Vector3.Zero, Quaternion.Identity)!;
        var root = go.GetComponent<Probe>()!;
        var child = go.transform.GetChild(0).GetComponent<Probe>()!;

        ObjectPool.Despawn(go);

        // OnDespawned comes before OnDisable, while the object is still active, so a component can
        // clean up in its working state. The child gets the same sequence as the root.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnSpawned", "OnDespawned(active)", "OnDisable" }, root.Calls);
        Assert.Equal(root.Calls, child.Calls);
    }

    [Fact]
    public void Scene_unload_takes_spawned_copies_but_keeps_idle_ones()
    {
        SceneManager.Register("PoolLevel", () => { });
        SceneManager.LoadScene("PoolLevel");
        Frame();
        var template = Shot();
        var kept = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var lost = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        // The returned copy now lives outside the scene and survives the reload, while the one
        // still out is destroyed with the scene.
        ObjectPool.Despawn(kept);

        // Loading the same name again replaces the running scene; the change is carried out by the
        // next frame.
        SceneManager.LoadScene("PoolLevel");
        Frame();

        Assert.True(lost == null);
        Assert.False(ObjectPool.IsSpawned(lost));
        var first = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var second = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(kept, first);
        // The pool must not hand out the destroyed copy: the second spawn has to be alive and a
        // different object.
        Assert.True(second != null && !ReferenceEquals(second, lost));
        Assert.Equal("PoolLevel", first.scene!.name);
        // Must cope with a pool whose copy was destroyed by the scene and not returned, without
        // raising an exception in the host.
        ObjectPool.DespawnAll();
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void Preloaded_copies_spawn_into_a_fresh_scene_without_allocating()
    {
        SceneManager.Register("PoolLevel", () => { });
        var template = new Prefab("Spark", () => new GameObject("Spark"));
        // Allocated up front, as is the template, so only the work inside Spawn falls into the
        // measured stretch.
        var copies = new GameObject[40];
        // A first level wakes the copies and grows the pool's own lists to their working size.
        SceneManager.LoadScene("PoolLevel");
        Frame();
        ObjectPool.Preload(template, copies.Length);
        for (int i = 0; i < copies.Length; i++) copies[i] = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        ObjectPool.DespawnAll();
        SceneManager.LoadScene("PoolLevel");
        Frame();
        // As a level's set-up does, in the scene the copies will be spawned into.
        ObjectPool.Preload(template, copies.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < copies.Length; i++) copies[i] = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(copies, c => Assert.Equal(SceneManager.GetActiveScene(), c.scene));
    }

    [Fact]
    public void Scene_unload_forgets_the_copies_it_took_so_nothing_of_the_scene_outlives_it()
    {
        SceneManager.Register("PoolLevel", () => { });
        SceneManager.LoadScene("PoolLevel");
        Frame();
        var template = Shot();
        // Warm, so later spawns take idle copies and never build (nor tidy up) on their own.
        ObjectPool.Preload(template, 4);
        // Only weak references come back, so from here on the pool or the engine would have to be
        // what keeps the copy or its scene alive.
        var (copy, scene) = SpawnInto(template);

        SceneManager.LoadScene("PoolLevel");
        Frame();
        ObjectPool.Despawn(ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // The second collection frees what the first one could only hand over to finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(copy.TryGetTarget(out _), "the pool still holds a copy destroyed with its scene");
        Assert.False(scene.TryGetTarget(out _), "the unloaded scene is still reachable");
    }

    // Not inlined, so the caller's frame holds no strong reference to the copy or its scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference<GameObject> copy, WeakReference<Scene> scene) SpawnInto(Prefab template)
    {
        var go = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        return (new WeakReference<GameObject>(go), new WeakReference<Scene>(go.scene!));
    }

    [Fact]
    public void Each_host_starts_with_an_empty_pool()
    {
        var template = Shot();
        ObjectPool.Despawn(ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!);

        // The new host becomes the current one and its pool is empty, so the idle copy of the
        // first host is not used and the factory runs a second time.
        using var next = new GameHost();
        var go = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;

        Assert.Equal(2, _built);
        Assert.True(go.activeInHierarchy);
    }

    [Fact]
    public void Spawn_despawn_cycle_allocates_nothing_once_warm()
    {
        var template = new Prefab("Plain", () =>
        {
            _built++;
            var go = new GameObject("Plain");
            go.AddComponent<Tally>();
            return go;
        });
        var parent = new GameObject("parent").transform;
        // Twenty cycles let the pool's storage reach its working size and build the three copies
        // that a cycle needs at once.
        for (int i = 0; i < 20; i++) Cycle(template, parent, i);
        long before = GC.GetAllocatedBytesForCurrentThread();

        for (int i = 0; i < 500; i++) Cycle(template, parent, i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, _built);
        // 520 cycles with three spawns each make 1560 calls to OnSpawned, spread over three
        // components. All copies are idle by now, so inactive ones must be included.
        Assert.Equal(520 * 3, Quillmarch.Engine.Object.FindObjectsOfType<Tally>(includeInactive: true).Sum(t => t.Spawns));
    }

    /// <summary>
    /// Has three copies out at once, one of them under a parent, and returns them all before it
    /// ends, so the next cycle finds three idle. Even rounds return the last copy with Despawn and
    /// odd rounds with DespawnAll, which puts both ways under measurement.
    /// </summary>
    private static void Cycle(Prefab template, Transform parent, int i)
    {
        var a = ObjectPool.Spawn(template, new Vector3(i, 0, 0), Quaternion.Identity);
        var b = ObjectPool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        var c = ObjectPool.Spawn(template, Vector3.One, Quaternion.Identity);
        ObjectPool.Despawn(a);
        ObjectPool.Despawn(b);
        if (i % 2 == 0) ObjectPool.Despawn(c);
        else ObjectPool.DespawnAll();
    }

    /// <summary>
    /// Only counts, because Probe's growing list of calls would itself allocate and spoil the
    /// measurement.
    /// </summary>
    private sealed class Tally : MonoBehaviour, IPoolable
    {
        public int Spawns { get; private set; }

        public void OnSpawned() => Spawns++;

        public void OnDespawned()
        {
        }
    }

    /// <summary>
    /// Keeps the callbacks in the order they arrive. Calls is never cleared, so a reused copy shows
    /// its whole history.
    /// </summary>
    private sealed class Probe : MonoBehaviour, IPoolable
    {
        public List<string> Calls { get; } = new();

        public Vector3 PositionAtEnable { get; private set; }

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable()
        {
            PositionAtEnable = transform.position;
            Calls.Add("OnEnable");
        }

        protected override void OnDisable() => Calls.Add("OnDisable");

        public void OnSpawned() => Calls.Add("OnSpawned");

        /// <summary>
        /// Records whether the object was still active, which makes the order of telling and
        /// deactivating visible in the list.
        /// </summary>
        public void OnDespawned() => Calls.Add(gameObject.activeInHierarchy ? "OnDespawned(active)" : "OnDespawned(inactive)");
    }
}
