namespace Quillmarch.Engine.AI;

/// <summary>
/// A value that tasks of one tree share. A task field of a shared-variable type whose variable has a
/// <see cref="Name"/> is bound, when the tree is built, to the tree's variable of that name, so a value
/// set on the tree or by one task is seen by every task.
/// </summary>
public abstract class SharedVariable
{
    private string _name = "";

    /// <summary>The tree variable this stands for; empty for a task's own unshared value.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public abstract Type ValueType { get; }

    /// <summary>Copies the value of a variable of the same value type; false when the types differ.</summary>
    internal abstract bool TryCopyValueFrom(SharedVariable other);

    /// <summary>A fresh variable with the same name and value.</summary>
    internal SharedVariable Clone() => (SharedVariable)MemberwiseClone();
}
