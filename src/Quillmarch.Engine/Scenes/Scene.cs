
namespace Quillmarch.Engine;

/// <summary>A loaded scene: a named set of root game objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();

    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }

    public int handle { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    /// <summary>Room for <paramref name="more"/> roots beyond those there now, so they join without growing the list.</summary>
    internal void ReserveRoots(int more) => _roots.EnsureCapacity(_roots.Count + more);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => name;
}
