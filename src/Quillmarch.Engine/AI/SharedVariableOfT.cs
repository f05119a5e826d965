namespace Quillmarch.Engine.AI;

/// <summary>A shared variable holding a <typeparamref name="T"/>, read and written without boxing.</summary>
public class SharedVariable<T> : SharedVariable
{
    public T Value { get; set; } = default!;

    public override Type ValueType => typeof(T);

    internal override bool TryCopyValueFrom(SharedVariable other)
    {
        if (other is not SharedVariable<T> typed) return false;
        Value = typed.Value;
        return true;
    }

    public override string ToString() => $"{Name}={Value}";
}
