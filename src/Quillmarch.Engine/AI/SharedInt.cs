namespace Quillmarch.Engine.AI;

/// <summary>A shared 32-bit integer.</summary>
public sealed class SharedInt : SharedVariable<int>
{
    public static implicit operator SharedInt(int value) => new() { Value = value };
}
