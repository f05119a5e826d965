using System.Numerics;

namespace Quillmarch.Engine;

/// <summary>
/// A template of a game object hierarchy. Instances are built by the prefab's factory rather than
/// cloned, so references inside the hierarchy are simply the ones the factory wires up.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Create(Transform? parent = null)
    {
        GameObject go;
        using (World.Current.Construct()) go = _build();
        if (string.IsNullOrEmpty(go.name)) go.name = Name;
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    public GameObject Create(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Create(parent);
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    public override string ToString() => Name;
}
