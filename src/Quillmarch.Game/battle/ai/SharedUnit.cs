using Quillmarch.Engine.AI;

namespace Quillmarch.Game;

/// <summary>A fighter shared by the tasks of one tree: the enemy they approach, face and attack.</summary>
public sealed class SharedUnit : SharedVariable<Unit?>
{
    public static implicit operator SharedUnit(Unit? value) => new() { Value = value };
}
