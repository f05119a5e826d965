
/*
 * Runs the lifecycle of game objects and components, from registration through Awake, OnEnable,
 * Start and updates to destruction. A component is woken when its object is active, or held back
 * while a construction scope is open; an enabled behaviour then waits in the start queue until
 * RunStarts puts it in the update lists. Destroy requests are queued for RunDestroys, which also
 * clears dead entries out of those lists. Flags on the objects themselves record how far each has
 * come, which keeps callbacks paired when they re-enter this class. Exceptions from behaviour
 * callbacks are logged, so one failure does not stop the others.
 */
namespace Quillmarch.Engine;

/// <summary>
/// Bookkeeping for every live object of one host: scenes and their roots, lifecycle queues,
/// update lists and the destroy queue. Game code reaches it only through the static facades.
/// </summary>
public sealed class World
{
    private static World? s_current;

    private readonly List<Scene> _scenes = new();
    /// <summary>
    /// Behaviours that have reached Wake, in that order; the pause and quit broadcasts go through
    /// it.
    /// </summary>
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _startQueue = new();
    /// <summary>
    /// Entries are set to null rather than removed, so indices hold during a pass; RunDestroys
    /// compacts the list when _updatersDirty is set.
    /// </summary>
    private readonly List<Behaviour?> _updaters = new();
    private readonly List<Behaviour?> _lateUpdaters = new();
    private readonly List<Object> _destroyQueue = new();
    /// <summary>
    /// Holds the due moment on the Now clock, not the remaining delay.
    /// </summary>
    private readonly List<(Object obj, float at)> _timedDestroys = new();
    private readonly List<Component> _deferredAwake = new();
    /// <summary>
    /// Number of open construction scopes; components wait while it is above zero.
    /// </summary>
    private int _deferDepth;
    private int _nextSceneHandle = 1;
    private bool _updatersDirty;

    public World()
    {
        Coroutines = new CoroutineScheduler();
        // The persistent scene has handle 0 and is not in _scenes, so code that must cover it,
        // such as the searches and DestroyAll, names it separately.
        PersistentScene = new Scene("DontDestroyOnLoad", 0) { isLoaded = true };
    }

    /// <summary>The world of the running host; a fresh one is made on first use without a host.</summary>
    public static World Current
    {
        get => s_current ??= new World();
        internal set => s_current = value;
    }

    internal CoroutineScheduler Coroutines { get; }

    internal Scene PersistentScene { get; }

    /// <summary>Where new objects go; set while a scene builder runs.</summary>
    internal Scene? SceneBeingBuilt { get; set; }

    internal Scene? ActiveScene { get; set; }

    /// <summary>Raised after a scene's objects are destroyed, for the world's own bookkeeping that may still name them.</summary>
    internal event Action<Scene>? SceneUnloaded;

    internal IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>Moves whenever a scene is created or unloaded, so callers can cache a failed search until then.</summary>
    public int SceneVersion { get; private set; }

    /// <summary>Scaled game time, used for delayed destroys.</summary>
    internal float Now { get; set; }

    internal Scene CreateScene(string name)
    {
        var scene = new Scene(name, _nextSceneHandle++) { isLoaded = true };
        _scenes.Add(scene);
        SceneVersion++;
        // Only fills an empty slot: creating a further scene does not change which one is active.
        ActiveScene ??= scene;
        return scene;
    }

    /// <summary>
    /// A scene under construction wins over the active one. With neither, the new scene also
    /// becomes ActiveScene, so the next call reuses it.
    /// </summary>
    private Scene TargetScene() => SceneBeingBuilt ?? ActiveScene ?? CreateScene("Untitled");

    // ---- construction -------------------------------------------------------------------------

    /// <summary>
    /// Holds back Awake/OnEnable of components added inside the scope until it ends, so a factory or
    /// scene builder can wire fields first (as if the hierarchy had been loaded whole).
    /// </summary>
    public ConstructionScope Construct() => new(this);

    internal void BeginDefer() => _deferDepth++;

    internal void EndDefer()
    {
        // Only the outermost scope wakes anything: with two open, the first close goes from 2 to 1
        // and returns, the second reaches 0 and runs the list.
        if (--_deferDepth > 0) return;
        // Depth is already zero here, so an Awake that opens its own scope drains and clears this
        // same list when that scope closes. The index loop then simply ends, where a foreach would
        // throw.
        for (int i = 0; i < _deferredAwake.Count; i++)
        {
            var c = _deferredAwake[i];
            // State is checked now, not when the component was added. One whose object is inactive
            // is dropped from the list, and Activate wakes it later.
            if (!c._destroyed && !c._awoken && c.gameObject.activeInHierarchy) Wake(c);
        }
        _deferredAwake.Clear();
    }

    internal void Register(GameObject go)
    {
        var scene = TargetScene();
        go._scene = scene;
        // An object enters as a root; OnParentChanged takes it off this list once it gets a
        // parent.
        scene._roots.Add(go);
        // Without a parent, its own switch alone decides whether it is active.
        go._activeInHierarchy = go.activeSelf;
    }

    internal void OnComponentAdded(Component c)
    {
        // A component on an inactive object is not recorded anywhere; Activate finds it by its
        // unset _awoken flag.
        if (!c.gameObject.activeInHierarchy) return;
        if (_deferDepth > 0)
        {
            _deferredAwake.Add(c);
            return;
        }
        Wake(c);
    }

    /// <summary>
    /// Runs Awake of every component of the hierarchy not awake yet, whether or not it is active; OnEnable
    /// and Start wait for its activation, as for any object switched off in its Awake.
    /// </summary>
    internal void WakeHierarchy(GameObject go)
    {
        var comps = go._components;
        // Count is read on each turn, so components added by an Awake are reached too.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c._destroyed && !c._awoken) Wake(c);
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) WakeHierarchy(children[i].gameObject);
    }

    private void Wake(Component c)
    {
        c.InternalAwake();
        if (c is not Behaviour b) return;
        // Listed before Awake runs, so a behaviour whose Awake throws still takes part in the
        // broadcasts.
        _behaviours.Add(b);
        try
        {
            b.CallAwake();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        // Awake may have destroyed the behaviour or switched its object off. In the second case
        // OnEnable is left to the next Activate.
        if (b._destroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        // _enabledCallbackDone pairs the callbacks: OnEnable cannot run twice without an OnDisable
        // between them, whichever path leads here.
        if (b._enabledCallbackDone) return;
        // Set before the callback, so a behaviour that disables itself inside OnEnable still gets
        // its OnDisable.
        b._enabledCallbackDone = true;
        try
        {
            b.CallOnEnable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        // Start is due once per lifetime, so a behaviour enabled again after it started is not
        // queued.
        if (!b._started && !b._inStartQueue)
        {
            b._inStartQueue = true;
            _startQueue.Add(b);
        }
    }

    private static void Disable(Behaviour b)
    {
        if (!b._enabledCallbackDone) return;
        // Cleared before the callback, so a nested call to Disable from inside OnDisable returns
        // at once.
        b._enabledCallbackDone = false;
        try
        {
            b.CallOnDisable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // ---- activation ---------------------------------------------------------------------------

    internal void OnEnabledChanged(Behaviour b)
    {
        // Before Awake nothing is called; Wake reads enabled itself when the time comes.
        if (!b._awoken || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Enable(b);
        else Disable(b);
    }

    internal void OnParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        // Roots and scene are settled before RefreshActivation, so callbacks it triggers already
        // see the object in its new place.
        if (oldParent is null) go._scene?._roots.Remove(go);
        if (newParent is null)
        {
            // A detached object stays in the scene it was in; the target scene is used only if it
            // had none.
            var scene = go._scene ?? TargetScene();
            if (!scene._roots.Contains(go)) scene._roots.Add(go);
            SetSceneRecursive(go, scene);
        }
        else
        {
            SetSceneRecursive(go, newParent.gameObject._scene);
        }
        RefreshActivation(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go._scene = scene;
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) SetSceneRecursive(children[i].gameObject, scene);
    }

    internal void RefreshActivation(GameObject go)
    {
        var parent = go.transform.parent;
        // An object that is switched on under an inactive parent is still inactive.
        bool shouldBeActive = go.activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
        if (shouldBeActive == go._activeInHierarchy) return;
        if (shouldBeActive) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        // Set before any callback, since Wake and OnEnabledChanged test it through
        // activeInHierarchy.
        go._activeInHierarchy = true;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed) continue;
            if (!c._awoken)
            {
                // Inside a construction scope even activation must not run Awake early, so the
                // component joins the waiting list.
                if (_deferDepth > 0) _deferredAwake.Add(c);
                else Wake(c);
            }
            else if (c is Behaviour b && b.enabled)
            {
                Enable(b);
            }
            // A callback may have switched the object off again. Deactivate has then dealt with
            // the components enabled so far, and carrying on would enable the rest on an inactive
            // object.
            if (!go._activeInHierarchy) return;
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // A child with its own switch off keeps its subtree inactive; one that a callback has
            // already activated is skipped.
            if (child.activeSelf && !child._activeInHierarchy) Activate(child);
        }
    }

    private void Deactivate(GameObject go)
    {
        // Cleared first, so OnDisable sees its object as inactive, and the parent's components are
        // told before the children's.
        go._activeInHierarchy = false;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b._awoken)
            {
                Disable(b);
                // Coroutines end when the object is deactivated; switching off only the
                // behaviour's enabled flag goes through Disable and leaves them running.
                if (b is MonoBehaviour mb) Coroutines.StopAll(mb);
            }
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child._activeInHierarchy) Deactivate(child);
        }
    }

    /// <summary>
    /// Gives the started behaviours of <paramref name="root"/>'s hierarchy the place in the update order that
    /// new ones would take: they leave the update lists and join them again at the next Start pass, after
    /// the behaviours that started before, without running Start again. A pooled copy handed out again
    /// then updates where a copy built now would, so reusing it leaves the order of a frame's work unchanged.
    /// </summary>
    public void MoveToBackOfFrameOrder(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var comps = root._components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Those not yet started or already queued need no move, as the start queue appends
            // them to the lists anyway.
            if (comps[i] is not Behaviour b || !b._started || b._inStartQueue || b._destroyed) continue;
            // From here until the next RunStarts the behaviour gets no updates, so call this
            // before that pass if the current frame should include it.
            Unlist(_updaters, b);
            Unlist(_lateUpdaters, b);
            b._inStartQueue = true;
            _startQueue.Add(b);
        }
        var children = root.transform._children;
        for (int i = 0; i < children.Count; i++) MoveToBackOfFrameOrder(children[i].gameObject);
    }

    private void Unlist(List<Behaviour?> list, Behaviour b)
    {
        int at = list.IndexOf(b);
        if (at < 0) return;
        // Removing the entry would shift later ones down and make an update pass in progress skip
        // a behaviour.
        list[at] = null;
        _updatersDirty = true;
    }

    // ---- frame phases -------------------------------------------------------------------------

    internal void RunStarts()
    {
        // Index loop: components created inside Start join the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b._destroyed) continue;
            if (b._started)
            {
                // Moved to the back of the frame order: listed again, started long ago.
                b._inStartQueue = false;
                // Listed without asking whether it is enabled, because the update passes check
                // that each time.
                if (b.HasUpdate) _updaters.Add(b);
                if (b.HasLateUpdate) _lateUpdaters.Add(b);
                continue;
            }
            // Switched off before its Start: it leaves the queue with _started still false, so the
            // next Enable queues it again.
            if (!b.isActiveAndEnabled)
            {
                b._inStartQueue = false;
                continue;
            }
            b._inStartQueue = false;
            // Set before the call, so a Start that throws is not repeated, and the behaviour still
            // receives updates.
            b._started = true;
            if (b.HasUpdate) _updaters.Add(b);
            if (b.HasLateUpdate) _lateUpdaters.Add(b);
            try
            {
                b.CallStart();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        _startQueue.Clear();
    }

    internal void RunUpdates()
    {
        // The count is fixed at the beginning, so behaviours listed during the pass wait for the
        // next one.
        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updaters[i];
            if (b is null) continue;
            if (b._destroyed)
            {
                // Only blanked here; the list is compacted later in RunDestroys.
                _updaters[i] = null;
                _updatersDirty = true;
                continue;
            }
            // Checked just before each call, so a behaviour switched off by an earlier one in this
            // pass is skipped.
            if (!b.enabled || !b.gameObject._activeInHierarchy) continue;
            try
            {
                b.CallUpdate();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal void RunLateUpdates()
    {
        // Follows the same rules as RunUpdates, including the fresh enabled check: a behaviour
        // disabled during Update gets no LateUpdate in that frame.
        int count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _lateUpdaters[i];
            if (b is null) continue;
            if (b._destroyed)
            {
                _lateUpdaters[i] = null;
                _updatersDirty = true;
                continue;
            }
            if (!b.enabled || !b.gameObject._activeInHierarchy) continue;
            try
            {
                b.CallLateUpdate();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal void QueueDestroy(Object obj, float delay)
    {
        if (obj._destroyQueued) return;
        if (delay > 0f)
        {
            // With Now at 10 and a delay of 2.5 the object is due at 12.5. _destroyQueued stays
            // unset, so a later request without delay can still destroy it sooner.
            _timedDestroys.Add((obj, Now + delay));
            return;
        }
        obj._destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void RunDestroys()
    {
        // Backwards, because due entries are removed on the way; objects due in the same pass are
        // therefore queued latest request first.
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _timedDestroys[i];
            if (at > Now) continue;
            _timedDestroys.RemoveAt(i);
            QueueDestroy(obj, 0f);
        }
        // Count is read on each turn, so an object queued by an OnDestroy goes in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            // The object may already be gone, for instance as a descendant of one destroyed
            // earlier in the queue.
            if (!obj._destroyed) DestroyNow(obj);
        }
        _destroyQueue.Clear();
        // Compaction is done here, outside the update loops, and only when something was blanked
        // or destroyed.
        if (_updatersDirty)
        {
            _updaters.RemoveAll(static b => b is null);
            _lateUpdaters.RemoveAll(static b => b is null);
            _behaviours.RemoveAll(static b => b._destroyed);
            _updatersDirty = false;
        }
    }

    internal void DestroyNow(Object obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // A transform takes its whole game object with it, so this case must come before the
            // general one for components.
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                // Removed here rather than in DestroyComponent, because DestroyTree calls that
                // while indexing the same list.
                c.gameObject._components.Remove(c);
                break;
            default:
                obj._destroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go._destroyed) return;
        // Deactivating the whole tree first means each OnDisable in it comes before the first
        // OnDestroy.
        if (go._activeInHierarchy) Deactivate(go);
        DestroyTree(go);
        // Unlinked last, so OnDestroy callbacks can still reach the parent.
        var parent = go.transform.parent;
        if (parent is not null) parent._children.Remove(go.transform);
        else go._scene?._roots.Remove(go);
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.transform._children;
        // Children go before their parent's components, the reverse of the order used for
        // activation. Child lists are left intact, so the index does not slip.
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].gameObject);
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
        go._destroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (c is Behaviour b)
        {
            // Matters when a single component is removed from an active object; for a whole tree,
            // Deactivate has already done it.
            if (b._awoken && b.gameObject._activeInHierarchy) Disable(b);
            if (b is MonoBehaviour mb) Coroutines.StopAll(mb);
            // OnDestroy is the counterpart of Awake: a behaviour that was never woken gets
            // neither.
            if (b._awoken)
            {
                try
                {
                    b.CallOnDestroy();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            // Makes RunDestroys drop the behaviour from the lists that still hold it.
            _updatersDirty = true;
        }
        if (c._awoken) c.InternalOnDestroy();
        // Set last, so the object does not count as destroyed while its own callbacks run.
        c._destroyed = true;
    }

    // ---- scenes -------------------------------------------------------------------------------

    internal void MoveToPersistentScene(GameObject root)
    {
        // Expects a root: a child would be added to the root list while still hanging under its
        // parent.
        if (root._scene == PersistentScene) return;
        root._scene?._roots.Remove(root);
        PersistentScene._roots.Add(root);
        SetSceneRecursive(root, PersistentScene);
    }

    /// <summary>Room in the scene that new roots go to for <paramref name="more"/> of them.</summary>
    internal void ReserveRoots(int more) => TargetScene().ReserveRoots(more);

    /// <summary>Moves a root game object into the scene that new objects currently go to.</summary>
    internal void MoveToTargetScene(GameObject root)
    {
        var scene = TargetScene();
        // Already there: returning keeps its position among the roots, where removing and adding
        // would put it last.
        if (root._scene == scene) return;
        root._scene?._roots.Remove(root);
        scene._roots.Add(root);
        SetSceneRecursive(root, scene);
    }

    internal void UnloadScene(Scene scene)
    {
        // A copy, because DestroyGameObject removes each root from the scene's own list.
        var roots = scene._roots.ToArray();
        foreach (var go in roots) DestroyGameObject(go);
        scene._roots.Clear();
        scene.isLoaded = false;
        _scenes.Remove(scene);
        SceneVersion++;
        // Falls back to the earliest created scene still loaded. With none left it is null, and
        // TargetScene makes a new one on demand.
        if (ActiveScene == scene) ActiveScene = _scenes.Count > 0 ? _scenes[0] : null;
        // Raised last, so handlers see the scene off the list and the active scene already
        // replaced.
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Destroys every object of every scene, the kept-across-loads ones too, as a program's exit does.</summary>
    internal void DestroyAll()
    {
        // Ordinary scenes go first, so their OnDestroy callbacks run while the persistent objects
        // still exist.
        foreach (var scene in _scenes.ToArray()) UnloadScene(scene);
        foreach (var go in PersistentScene._roots.ToArray()) DestroyGameObject(go);
        PersistentScene._roots.Clear();
    }

    // ---- queries ------------------------------------------------------------------------------

    internal void BroadcastPause(bool paused)
    {
        // Callbacks may wake new behaviours and grow the list, so a copy is walked. Those added
        // meanwhile are not told, and those destroyed or disabled meanwhile are skipped.
        var snapshot = _behaviours.ToArray();
        foreach (var b in snapshot)
        {
            if (b._destroyed || !b.isActiveAndEnabled) continue;
            try
            {
                b.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal void BroadcastQuit()
    {
        // Copied for the same reason as in BroadcastPause.
        var snapshot = _behaviours.ToArray();
        foreach (var b in snapshot)
        {
            if (b._destroyed || !b.isActiveAndEnabled) continue;
            try
            {
                b.OnApplicationQuit();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>Visits every live game object of every loaded scene, parents before children.</summary>
    public void ForEachGameObject(Action<GameObject> visit)
    {
        // The persistent scene comes first, then the others in creation order; the searches below
        // keep this order too.
        VisitScene(PersistentScene, visit);
        for (int i = 0; i < _scenes.Count; i++) VisitScene(_scenes[i], visit);
    }

    private static void VisitScene(Scene scene, Action<GameObject> visit)
    {
        for (int i = 0; i < scene._roots.Count; i++) Visit(scene._roots[i], visit);
    }

    private static void Visit(GameObject go, Action<GameObject> visit)
    {
        if (go._destroyed) return;
        // Called before the child list is read, so children added by the visitor are visited as
        // well.
        visit(go);
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, visit);
    }

    // The searches below walk the scenes by hand rather than through ForEachGameObject: no closure per call,
    // and they stop at the first match.

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        var found = FindInScene<T>(PersistentScene, includeInactive);
        for (int i = 0; found is null && i < _scenes.Count; i++) found = FindInScene<T>(_scenes[i], includeInactive);
        return found;
    }

    private static T? FindInScene<T>(Scene scene, bool includeInactive) where T : Component
    {
        for (int i = 0; i < scene._roots.Count; i++)
        {
            var found = FindInTree<T>(scene._roots[i], includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindInTree<T>(GameObject go, bool includeInactive) where T : Component
    {
        if (go._destroyed) return null;
        // A failed check skips only this object's components; the walk still goes on to its
        // children.
        if (includeInactive || go._activeInHierarchy)
        {
            // An object's own component wins over those of its children, and an earlier sibling's
            // whole subtree over a later sibling.
            var own = go.GetComponent<T>();
            if (own is not null) return own;
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindInTree<T>(children[i].gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : Component
    {
        // Adds to the caller's list without clearing it, so a reused list must be emptied first.
        CollectInScene(PersistentScene, results, includeInactive);
        for (int i = 0; i < _scenes.Count; i++) CollectInScene(_scenes[i], results, includeInactive);
    }

    private static void CollectInScene<T>(Scene scene, List<T> results, bool includeInactive) where T : Component
    {
        for (int i = 0; i < scene._roots.Count; i++) CollectInTree(scene._roots[i], results, includeInactive);
    }

    private static void CollectInTree<T>(GameObject go, List<T> results, bool includeInactive) where T : Component
    {
        if (go._destroyed) return;
        if (includeInactive || go._activeInHierarchy)
        {
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
            {
                // Takes each match on an object, not just the first, and does not ask whether a
                // behaviour is enabled.
                if (comps[i] is T t && !t._destroyed) results.Add(t);
            }
        }
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) CollectInTree(children[i].gameObject, results, includeInactive);
    }

    internal GameObject? FindByName(string name) => FindActive(name, byTag: false);

    internal GameObject? FindByTag(string tag) => FindActive(tag, byTag: true);

    /// <summary>
    /// Returns the first match in scene order, or null. Inactive objects are not found, and the
    /// comparison is exact, including case.
    /// </summary>
    private GameObject? FindActive(string key, bool byTag)
    {
        var found = FindActiveInScene(PersistentScene, key, byTag);
        for (int i = 0; found is null && i < _scenes.Count; i++) found = FindActiveInScene(_scenes[i], key, byTag);
        return found;
    }

    private static GameObject? FindActiveInScene(Scene scene, string key, bool byTag)
    {
        for (int i = 0; i < scene._roots.Count; i++)
        {
            var found = FindActiveInTree(scene._roots[i], key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindActiveInTree(GameObject go, string key, bool byTag)
    {
        if (go._destroyed) return null;
        if (go._activeInHierarchy && (byTag ? go.tag : go.name) == key) return go;
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActiveInTree(children[i].gameObject, key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Scope returned by <see cref="Construct"/>.</summary>
    public readonly struct ConstructionScope : IDisposable
    {
        private readonly World _world;

        internal ConstructionScope(World world)
        {
            // Opening the scope raises the depth, so each scope must be disposed exactly once. A
            // using statement does this even when the builder throws; disposing a copy as well
            // would lower the depth twice.
            _world = world;
            world.BeginDefer();
        }

        public void Dispose() => _world.EndDefer();
    }
}
