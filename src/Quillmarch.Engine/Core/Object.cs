
namespace Quillmarch.Engine;

/// <summary>
/// Base of every engine object. A destroyed object compares equal to null and is false in a
/// boolean test, so stale references held by game code read as "gone".
/// </summary>
public abstract class Object
{
    private string _name = "";
    internal bool _destroyed;
    internal bool _destroyQueued;

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public static implicit operator bool(Object? obj) => obj is not null && !obj._destroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a._destroyed;
        bool bNull = b is null || b._destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && _destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => _name;

    /// <summary>Destroys a game object or component at the end of this frame, or after a delay in scaled time.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        World.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys now, running OnDisable/OnDestroy immediately.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj._destroyed) return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root game object alive across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        World.Current.MoveToPersistentScene(go.transform.root.gameObject);
    }

    /// <summary>Builds a new instance of a prefab, positioned in world space.</summary>
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => prefab.Create(position, rotation, parent);

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null)
        => prefab.Create(parent);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        => World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        World.Current.FindObjectsOfType(list, includeInactive);
        return list;
    }
}
