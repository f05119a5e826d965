namespace Quillmarch.Engine.AI;

/// <summary>Base of tasks that test something and answer Success or Failure.</summary>
public abstract class ConditionalTask : BTTask
{
}
