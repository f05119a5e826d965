namespace Quillmarch.Engine.AI;

/// <summary>A shared transform reference (may be empty).</summary>
public sealed class SharedTransform : SharedVariable<Transform?>
{
    public static implicit operator SharedTransform(Transform? value) => new() { Value = value };
}
