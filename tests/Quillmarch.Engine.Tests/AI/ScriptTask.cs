/*
 * Lets a test steer a tree from outside by changing Answer between frames, and see from the
 * counters whether the tree started, resumed, ended or skipped this task.
 */
using Quillmarch.Engine.AI;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Engine.Tests;

/// <summary>An action that answers whatever the test sets and counts its lifecycle calls.</summary>
internal sealed class ScriptTask : ActionTask
{
    public ScriptTask(TaskStatus answer = TaskStatus.Success) => Answer = answer;

    /// <summary>
    /// Read afresh on each update, so a new value takes effect at the next tick.
    /// </summary>
    public TaskStatus Answer { get; set; }

    public int Awakes { get; private set; }
    public int Starts { get; private set; }
    public int Updates { get; private set; }
    public int Ends { get; private set; }
    public int BehaviorEnds { get; private set; }

    public override void OnAwake() => Awakes++;
    public override void OnStart() => Starts++;

    public override TaskStatus OnUpdate()
    {
        Updates++;
        return Answer;
    }

    public override void OnEnd() => Ends++;
    public override void OnBehaviorEnd() => BehaviorEnds++;
}
