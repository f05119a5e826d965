/*
 * Checks how named events travel from a behavior tree to its tasks and to outside handlers. The
 * tests build a tree with AddTree, send events through it and step frames, because tasks register
 * and react as the tree runs. Listener counts deliveries by handler signature, and Announcer sends
 * an event from inside a tick. Together they pin which handlers hear an event, when a waiting task
 * hears it, and that the handler list may change during delivery.
 */
using Quillmarch.Engine.AI;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Engine.Tests;

public sealed class TreeEventTests : TreeFixture
{
    private sealed class Listener : ActionTask
    {
        public int Plain { get; private set; }
        public int LastArgument { get; private set; }
        public int Typed { get; private set; }

        public override void OnAwake()
        {
            // Both handlers share one name and differ only in signature. The one without a
            // parameter runs for "Hit" with or without an argument; the typed one runs only when
            // an int comes along.
            RegisterEvent("Hit", () => Plain++);
            RegisterEvent<int>("Hit", damage =>
            {
                Typed++;
                LastArgument = damage;
            });
        }

        public override TaskStatus OnUpdate() => TaskStatus.Running;
    }

    /// <summary>Announces that nobody is left and fails, like a target search that finds no one.</summary>
    private sealed class Announcer : ConditionalTask
    {
        public override TaskStatus OnUpdate()
        {
            Owner.SendEvent("Complete");
            return TaskStatus.Failure;
        }
    }

    [Fact]
    public void Events_reach_handlers_registered_by_tasks()
    {
        var listener = new Listener();
        var tree = AddTree(listener);
        // The first frame lets the tree wake its tasks, so OnAwake has registered the handlers
        // before anything is sent.
        Frame();

        tree.SendEvent("Hit");
        tree.SendEvent("Hit", 12);
        tree.SendEvent("Miss");
        tree.SendEvent("Hit", "wrong type");

        // Three of the four sends are named "Hit", so Plain is 3. Only the send carrying 12
        // matches the int handler; the string reaches Plain alone and raises no error.
        Assert.Equal(3, listener.Plain);
        Assert.Equal((1, 12), (listener.Typed, listener.LastArgument));
    }

    [Fact]
    public void WaitForEvent_runs_until_its_event_arrives()
    {
        var after = new ScriptTask();
        var tree = AddTree(new Sequence(new WaitForEvent("Go"), after));
        Frames(3);
        Assert.Equal(0, after.Updates);

        tree.SendEvent("Other");
        Frame();
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);

        tree.SendEvent("Go");
        Frame();
        Assert.Equal(1, after.Updates);
        Assert.Equal(TaskStatus.Success, tree.ExecutionStatus);
    }

    [Fact]
    public void WaitForEvent_hears_an_event_a_sibling_sent_earlier_in_the_same_tick()
    {
        var victory = new ScriptTask();
        // Announcer sends "Complete" and fails, so the selector moves on to the second sequence
        // within the same tick. WaitForEvent starts only after the send, yet must still succeed in
        // that one frame.
        var tree = AddTree(new Selector(
            new Sequence(new Announcer(), new ScriptTask()),
            new Sequence(new WaitForEvent("Complete"), victory)));

        Frame();

        Assert.Equal(1, victory.Updates);
        Assert.Equal(TaskStatus.Success, tree.ExecutionStatus);
    }

    [Fact]
    public void WaitForEvent_ignores_events_sent_while_its_tree_is_stopped()
    {
        var after = new ScriptTask();
        var tree = AddTree(new Sequence(new WaitForEvent("Go"), after));
        // One frame makes WaitForEvent start waiting, so the test covers a wait that stopping the
        // tree interrupts.
        Frame();
        tree.enabled = false;

        tree.SendEvent("Go");
        tree.enabled = true;
        Frames(2);

        Assert.Equal(0, after.Updates);
    }

    [Fact]
    public void A_handler_may_unregister_itself_while_the_event_is_delivered()
    {
        var tree = AddTree(new ScriptTask(TaskStatus.Running));
        int once = 0, always = 0;
        Action? selfRemoving = null;
        // The variable is declared before the lambda so that the handler can pass its own delegate
        // to UnregisterEvent.
        selfRemoving = () =>
        {
            once++;
            tree.UnregisterEvent("Tick", selfRemoving!);
        };
        tree.RegisterEvent("Tick", selfRemoving);
        tree.RegisterEvent("Tick", () => always++);

        tree.SendEvent("Tick");
        tree.SendEvent("Tick");

        // The first send runs both handlers although one removes itself midway; the second reaches
        // only the one that is left.
        Assert.Equal((1, 2), (once, always));
    }
}
