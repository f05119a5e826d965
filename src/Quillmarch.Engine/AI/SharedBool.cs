/*
 * Turns a plain bool into a new, unnamed variable on assignment.
 */
namespace Quillmarch.Engine.AI;

/// <summary>A shared boolean.</summary>
public sealed class SharedBool : SharedVariable<bool>
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };
}
