
/*
 * Ties a transform and a list of components into one scene node and reports its changes to World,
 * which handles registration, activation and name or tag searches. Construction attaches the
 * transform before registering, and AddComponent attaches and lists a component before World hears
 * of it. Lookups scan the list in order and skip entries marked destroyed; the child and parent
 * searches walk the transform links from node to node.
 */
namespace Quillmarch.Engine;

/// <summary>A named node of the scene graph: a transform, tag, layer, active flag and components.</summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> _components = new(4);
    /// <summary>
    /// This object's own switch; it can be true while an inactive parent keeps activeInHierarchy
    /// false.
    /// </summary>
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal Scene? _scene;

    public GameObject(string name = "GameObject")
    {
        // The name comes first because Attach copies it to the component, and Register comes last
        // so that World receives an object with a working transform.
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        World.Current.Register(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public Transform transform { get; private set; }

    public string tag { get; set; } = "Untagged";

    private int _layer;

    /// <summary>Physics layer, 0..31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value == _layer) return;
            _layer = value;
            for (int i = 0; i < _components.Count; i++)
            {
                // The new layer is already stored when Relayer runs; a collider with no physics
                // world is passed over.
                if (_components[i] is Collider c) c._world?.Relayer(c);
            }
        }
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    public Scene? scene => _scene;

    public GameObject gameObject => this;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        World.Current.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object {name}");
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        // Throws for an abstract type or one without a public parameterless constructor. The
        // instance has no owner until Attach, so a constructor that reads gameObject throws.
        var component = (Component)Activator.CreateInstance(type)!;
        // A second plain Transform takes this branch too, so the object keeps a single transform
        // in its list.
        if (component is Transform replacement)
        {
            // A RectTransform (or other specialised transform) takes over the hierarchy of the plain one.
            var old = transform;
            // Attach must precede TakeOver so that the new transform already has its game object
            // while it takes on the hierarchy.
            replacement.Attach(this);
            replacement.TakeOver(old);
            _components[_components.IndexOf(old)] = replacement;
            // Stale references to the old transform now compare equal to null. This branch returns
            // without calling OnComponentAdded.
            old._destroyed = true;
            transform = replacement;
            return replacement;
        }
        component.Attach(this);
        _components.Add(component);
        // Comes last so that a callback run from here can already find the component through
        // GetComponent.
        World.Current.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            // T may be an interface, since the test is on the runtime type. The flag needs its own
            // check because "is" ignores the overloaded null comparison of Object.
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i]._destroyed) return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so test the returned
        // bool first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Old contents are dropped, so a caller can reuse one list across calls.
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i]._destroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch unless includeInactive is set.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            // Depth first: the first child's whole branch is searched before the second child, so
            // a deep match there beats a shallow one in a later sibling.
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // The recursion lives in a separate method because this one clears the list, which would
        // lose earlier matches at each level.
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i]._destroyed) results.Add(t);
        }
        var children = transform._children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over a parent's. Active state is not
        // checked.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>First active object with this name, searched across loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindByTag(tag);
}
