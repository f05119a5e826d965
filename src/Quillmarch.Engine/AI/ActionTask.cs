namespace Quillmarch.Engine.AI;

/// <summary>Base of tasks that do something: move, attack, play a pose.</summary>
public abstract class ActionTask : BTTask
{
}
