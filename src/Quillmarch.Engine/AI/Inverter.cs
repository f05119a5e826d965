/*
 * Ticks one child and flips its finished result within the same tick.
 */
namespace Quillmarch.Engine.AI;

/// <summary>Swaps its child's Success and Failure.</summary>
public sealed class Inverter : Decorator
{
    public Inverter(BTTask child) : base(child) { }

    /// <summary>
    /// Running and Inactive pass through unchanged.
    /// </summary>
    public override TaskStatus OnUpdate() => TickChild(0) switch
    {
        TaskStatus.Success => TaskStatus.Failure,
        TaskStatus.Failure => TaskStatus.Success,
        var other => other,
    };
}
