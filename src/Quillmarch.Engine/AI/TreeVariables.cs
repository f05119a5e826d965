namespace Quillmarch.Engine.AI;

/// <summary>The named variables of one tree instance.</summary>
internal sealed class TreeVariables
{
    private readonly Dictionary<string, SharedVariable> _byName = new(StringComparer.Ordinal);
    private readonly List<SharedVariable> _all = new();

    public IReadOnlyList<SharedVariable> All => _all;

    public void Clear()
    {
        _byName.Clear();
        _all.Clear();
    }

    public SharedVariable? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Adds a copy of <paramref name="prototype"/> under its name, or returns the variable already there.</summary>
    public SharedVariable Adopt(SharedVariable prototype)
    {
        if (_byName.TryGetValue(prototype.Name, out var existing)) return existing;
        var copy = prototype.Clone();
        _byName.Add(copy.Name, copy);
        _all.Add(copy);
        return copy;
    }
}
