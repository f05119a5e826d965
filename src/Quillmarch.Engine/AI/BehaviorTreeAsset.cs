namespace Quillmarch.Engine.AI;

/// <summary>
/// A reusable tree description: a factory that builds a fresh set of tasks for every tree component
/// that uses it, plus the default values of the tree's named variables. Holds no per-tree state.
/// </summary>
public sealed class BehaviorTreeAsset
{
    private readonly Func<BTTask> _build;
    private readonly List<SharedVariable> _variables = new();

    public BehaviorTreeAsset(string name, Func<BTTask> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name ?? "";
        _build = build;
    }

    public string Name { get; }

    /// <summary>Default variables; every tree gets its own copies.</summary>
    public IReadOnlyList<SharedVariable> Variables => _variables;

    /// <summary>Declares a named variable with its default value.</summary>
    public BehaviorTreeAsset AddVariable(SharedVariable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (variable.Name.Length == 0)
        {
            Debug.LogWarning($"Behaviour tree asset '{Name}': a variable without a name cannot be shared; ignored");
            return this;
        }
        _variables.Add(variable);
        return this;
    }

    /// <summary>Builds a new root task; null (with an error logged) when the factory fails.</summary>
    internal BTTask? CreateRoot()
    {
        try
        {
            var root = _build();
            if (root is null) Debug.LogError($"Behaviour tree asset '{Name}' built no root task");
            return root;
        }
        catch (Exception e)
        {
            Debug.LogError($"Behaviour tree asset '{Name}' failed to build: {e.Message}");
            return null;
        }
    }

    public override string ToString() => Name;
}
