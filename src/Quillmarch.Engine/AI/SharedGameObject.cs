namespace Quillmarch.Engine.AI;

/// <summary>A shared game object reference (may be empty).</summary>
public sealed class SharedGameObject : SharedVariable<GameObject?>
{
    public static implicit operator SharedGameObject(GameObject? value) => new() { Value = value };
}
