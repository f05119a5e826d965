namespace Quillmarch.Engine;

/// <summary>Anything attached to a game object.</summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;
    internal bool _awoken;

    // Index of this component in the one render list holding it; only that list reads or writes it.
    internal int _renderSlot;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    internal virtual void Attach(GameObject owner)
    {
        _gameObject = owner;
        name = owner.name;
    }

    /// <summary>Called once when the component comes alive (its object active), before OnEnable.</summary>
    internal virtual void InternalAwake() => _awoken = true;

    internal virtual void InternalOnDestroy() { }
}
