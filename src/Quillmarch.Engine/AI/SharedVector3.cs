/*
 * Converts a plain vector into a fresh variable whose empty name leaves it unshared.
 */
using System.Numerics;

namespace Quillmarch.Engine.AI;

/// <summary>A shared vector.</summary>
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    public static implicit operator SharedVector3(Vector3 value) => new() { Value = value };
}
