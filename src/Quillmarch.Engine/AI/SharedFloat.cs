/*
 * Wraps a plain float, such as Wait's seconds, in an unnamed variable.
 */
namespace Quillmarch.Engine.AI;

/// <summary>A shared float.</summary>
public sealed class SharedFloat : SharedVariable<float>
{
    public static implicit operator SharedFloat(float value) => new() { Value = value };
}
