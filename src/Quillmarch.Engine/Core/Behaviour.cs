using System.Collections.Concurrent;
using System.Reflection;

namespace Quillmarch.Engine;

/// <summary>
/// A component with an enabled flag and the engine's lifecycle:
/// Awake (once, when first active) → OnEnable → Start (before its first Update) → Update / LateUpdate each
/// frame while active and enabled → OnDisable (on disable or deactivation) → OnDestroy.
/// Update and LateUpdate cost nothing unless a subclass overrides them.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> s_overrides = new();

    private bool _enabled = true;
    internal bool _started;
    internal bool _inStartQueue;
    internal bool _enabledCallbackDone;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_destroyed) return;
            World.Current.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !_destroyed && gameObject.activeInHierarchy;

    internal bool HasUpdate => Overrides().update;

    internal bool HasLateUpdate => Overrides().late;

    private (bool update, bool late) Overrides() => s_overrides.GetOrAdd(GetType(), static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool update = t.GetMethod(nameof(Update), flags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
        bool late = t.GetMethod(nameof(LateUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
        return (update, late);
    });

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
}
