/*
 * Exercises the life of a BehaviorTree component: building tasks from an asset, waking, ticking,
 * pausing, stopping, restarting and being destroyed. Tests attach a tree with AddTree, advance the
 * host with Frame or Frames, and read the counters of ScriptTask instances they still hold. Those
 * counters tell a resumed task from a restarted one: a resume adds only updates, a restart adds a
 * start as well, and neither adds an awake. Two tests also measure allocated bytes, so they run
 * the same code once before measuring.
 */
using Quillmarch.Engine.AI;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Engine.Tests;

public sealed class BehaviorTreeTests : TreeFixture
{
    /// <summary>Switches its own tree's component off from inside the tick, as a win or death does.</summary>
    private sealed class SwitchOffOwnTree : ActionTask
    {
        public override TaskStatus OnUpdate()
        {
            // Still returns Success afterwards, so the tree gets an answer for a tick during which
            // it was already stopped.
            Owner.enabled = false;
            return TaskStatus.Success;
        }
    }

    private readonly ScriptTask _first = new(TaskStatus.Success);
    private readonly ScriptTask _running = new(TaskStatus.Running);

    [Fact]
    public void Wakes_once_per_instance_and_ticks_every_frame_while_enabled()
    {
        // The first task succeeds at once and the second never finishes, so the tree stays on the
        // second and its start count shows whether it was restarted.
        var tree = AddTree(new Sequence(_first, _running));

        Frames(5);

        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);
        Assert.Equal((1, 1, 5), (_running.Awakes, _running.Starts, _running.Updates));
        // Waking reaches the whole tree once, not once per tick.
        Assert.Equal(1, _first.Awakes);
    }

    [Fact]
    public void Disabling_ends_running_tasks_and_enabling_restarts_from_the_root()
    {
        var tree = AddTree(new Sequence(_first, _running));
        int ended = 0;
        tree.OnBehaviorEnd += _ => ended++;
        Frames(3);

        tree.enabled = false;
        Frames(3);
        Assert.Equal(TaskStatus.Inactive, tree.ExecutionStatus);
        // Updates stay at the 3 made before disabling, and the running task was ended exactly
        // once.
        Assert.Equal((1, 3), (_running.Ends, _running.Updates));
        Assert.Equal(1, _running.BehaviorEnds);
        Assert.Equal(1, ended);

        tree.enabled = true;
        Frame();
        // Both tasks start a second time because the sequence begins again at its first child. The
        // awake count stays at 1, as the instance is the same.
        Assert.Equal((2, 2), (_first.Starts, _running.Starts));
        Assert.Equal(1, _running.Awakes);
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);
    }

    [Fact]
    public void DisableBehavior_and_EnableBehavior_stop_and_restart_the_same_way()
    {
        var tree = AddTree(new Sequence(_first, _running));
        Frame();

        // Stops the tree without touching the component's enabled flag, and must end the running
        // task just as disabling does.
        tree.DisableBehavior();
        Frames(2);
        Assert.Equal((1, 1), (_running.Ends, _running.Updates));

        tree.EnableBehavior();
        Frame();
        Assert.Equal((2, 2), (_first.Starts, _running.Starts));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paused_tree_keeps_its_place(bool viaComponent)
    {
        // The flag makes disabling the component pause the tree. The other route asks for the
        // pause in the DisableBehavior call itself.
        var tree = AddTree(new Sequence(_first, _running), t => t.pauseWhenDisabled = true);
        Frames(2);

        if (viaComponent) tree.enabled = false;
        else tree.DisableBehavior(pause: true);
        Frames(4);
        Assert.True(tree.IsPaused);
        // No end is reported during a pause. An end here would mean the task had been stopped and
        // would have to start over.
        Assert.Equal((2, 0), (_running.Updates, _running.Ends));

        if (viaComponent) tree.enabled = true;
        else tree.EnableBehavior();
        Frame();
        // The third update follows the two before the pause, with no new start and no second run
        // of the first task.
        Assert.Equal((1, 1, 3), (_first.Updates, _running.Starts, _running.Updates));
        Assert.Equal(0, _running.BehaviorEnds);
    }

    [Fact]
    public void Two_trees_from_one_asset_get_their_own_tasks()
    {
        var asset = new BehaviorTreeAsset("Shared", () => new Sequence(new ScriptTask(), new ScriptTask(TaskStatus.Running)));
        var a = AddTree(asset);
        // Disabled before any frame, so its tasks are built and owned but not yet awake.
        var b = AddTree(asset, t => t.enabled = false);

        Frames(3);

        Assert.NotSame(a.RootTask, b.RootTask);
        // Tasks lists the parent before its children: the sequence is 0, and its two children are
        // 1 and 2.
        var aRunning = (ScriptTask)a.Tasks[2];
        var bRunning = (ScriptTask)b.Tasks[2];
        Assert.Equal(3, aRunning.Updates);
        Assert.Equal((0, 0), (bRunning.Awakes, bRunning.Updates));
        Assert.Same(b, bRunning.Owner);
    }

    [Fact]
    public void An_asset_that_hands_out_the_same_tasks_twice_is_refused_for_the_second_tree()
    {
        var root = new Sequence(new ScriptTask(TaskStatus.Running));
        // The factory returns the captured root each time instead of making a new one. A task can
        // belong to one tree only, so the second tree is left without a root and logs an error,
        // and no exception escapes.
        var asset = new BehaviorTreeAsset("Cached", () => root);
        var first = AddTree(asset);
        var second = AddTree(asset);

        Frames(2);

        Assert.Same(root, first.RootTask);
        Assert.Null(second.RootTask);
        Assert.True(Log.Contains("already belongs to a tree", LogType.Error));
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void A_completed_tree_stops_unless_told_to_restart()
    {
        var once = new ScriptTask();
        var again = new ScriptTask();
        var stopping = AddTree(once);
        var restarting = AddTree(again, t => t.restartWhenComplete = true);
        int ends = 0;
        restarting.OnBehaviorEnd += _ => ends++;

        Frames(4);

        Assert.Equal(TaskStatus.Success, stopping.ExecutionStatus);
        Assert.Equal(1, once.Updates);
        // Each of the four frames is a full run with its own start and behaviour end, yet the task
        // wakes only once because the instance is reused.
        Assert.Equal((4, 4, 1), (again.Starts, again.BehaviorEnds, again.Awakes));
        Assert.Equal(4, ends);
    }

    [Fact]
    public void A_task_that_switches_its_tree_off_mid_tick_stops_it_cleanly()
    {
        var after = new ScriptTask();
        var tree = AddTree(new Sequence(new SwitchOffOwnTree(), after));

        Frames(3);

        // The sequence must not go on to its next child, even though the task before it reported
        // success.
        Assert.Equal((0, 0), (after.Starts, after.Updates));
        Assert.Equal(TaskStatus.Inactive, tree.ExecutionStatus);
        Assert.False(tree.RootTask!.IsRunning);
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public void Destroying_the_object_ends_the_running_task()
    {
        var tree = AddTree(_running);
        Frame();

        Quillmarch.Engine.Object.Destroy(tree.gameObject);
        Frames(3);

        // The object goes at the end of the frame it was destroyed in, after that frame's tick.
        Assert.Equal((1, 1), (_running.Ends, _running.BehaviorEnds));
        // One update before Destroy and one in the frame that carries it out. The remaining two
        // frames add nothing.
        Assert.Equal(2, _running.Updates);
    }

    [Fact]
    public void Assigning_a_new_asset_ends_the_old_instance_and_starts_the_new_one()
    {
        var tree = AddTree(_running);
        Frame();
        var next = new ScriptTask(TaskStatus.Running);

        // Replacing the asset while the tree runs must end the old task before the new instance
        // takes over. The component stays enabled, so the new one wakes and ticks in the next
        // frame.
        tree.ExternalBehavior = new BehaviorTreeAsset("Next", () => next);
        Frame();

        Assert.Equal(1, _running.Ends);
        Assert.Equal((1, 1), (next.Awakes, next.Updates));
    }

    [Fact]
    public void A_tree_that_waits_for_its_asset_starts_when_given_one_and_enabled()
    {
        var tree = new GameObject("Unit").AddComponent<BehaviorTree>();
        tree.enabled = false;
        // There is nothing to run yet, so this only logs a warning.
        tree.EnableBehavior();
        Assert.True(Log.Contains("has no tree to run", LogType.Warning));

        tree.ExternalBehavior = new BehaviorTreeAsset("UnitAI", () => _running);
        Frame();
        // Having an asset is not enough, as the component is still disabled.
        Assert.Equal(0, _running.Updates);

        tree.enabled = true;
        Frame();
        Assert.Equal(1, _running.Updates);
    }

    [Fact]
    public void Ticking_many_trees_allocates_nothing_after_warm_up()
    {
        // Mixes composites, decorators, timed waits and an event wait, so the measurement covers
        // many kinds of task. Each round halts at the event wait until the test sends "Complete".
        var asset = new BehaviorTreeAsset("Busy", () => new Repeater(new Sequence(
            new Selector(new Inverter(new ScriptTask()), new ScriptTask()),
            new ParallelTask(new Wait(0.05f), new Wait(0.1f)),
            new WaitForEvent("Complete"))));
        var trees = new BehaviorTree[30];
        for (int i = 0; i < trees.Length; i++) trees[i] = AddTree(asset);
        // Lets first-time work such as compiling and waking happen before the byte count is taken.
        Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            Frame();
            // Serves one tree per frame in turn, so each of the 30 trees gets the event 10 times
            // in 300 frames.
            trees[f % trees.Length].SendEvent("Complete");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Counting parents before children, index 5 is the selector's second script task. It runs
        // once per round because the inverter turns the first one's success into a failure.
        Assert.True(((ScriptTask)trees[0].Tasks[5]).Starts > 1, "the tree should have gone round more than once");
    }
    /// <summary>
    /// Assigning the asset a tree already holds may reuse the untouched instance, so the factory
    /// runs once. Each other case touches the instance in a way that could leave state behind, so
    /// the factory must run a second time.
    /// </summary>
    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("run", 2)]
    [InlineData("variable set", 2)]
    [InlineData("variable handed out", 2)]
    [InlineData("handler registered", 2)]
    public void Giving_a_tree_the_asset_it_holds_keeps_the_instance_only_while_it_is_as_built(string touch, int builds)
    {
        int built = 0;
        var asset = new BehaviorTreeAsset("Ahead", () =>
        {
            built++;
            return new Sequence(new ScriptTask(TaskStatus.Running));
        }).AddVariable(new SharedInt { Name = "count" });
        var tree = AddTree(asset, t => t.enabled = false);
        switch (touch)
        {
            case "run":
                tree.enabled = true;
                Frame();
                tree.enabled = false;
                break;
            case "variable set":
                tree.SetVariableValue("count", 3);
                break;
            case "variable handed out":
                // Merely handing the variable out counts as a change, since the caller could write
                // to it at any later time.
                tree.GetVariable<SharedInt>("count");
                break;
            case "handler registered":
                tree.RegisterEvent("hit", () => { });
                break;
        }

        tree.ExternalBehavior = asset;
        tree.enabled = true;
        Frame();

        Assert.Equal(builds, built);
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);
        // In the "variable set" case the 3 written earlier must be gone, which shows that the
        // rebuilt instance took its value from the asset again.
        Assert.Equal(0, tree.GetVariable<SharedInt>("count")!.Value);
    }

    [Fact]
    public void Tasks_woken_ahead_wake_once_and_switching_the_tree_on_then_builds_and_allocates_nothing()
    {
        var warm = new GameObject("Warm").AddComponent<BehaviorTree>();
        var wait = new WaitForEvent("go");
        var script = new ScriptTask(TaskStatus.Running);
        var asset = new BehaviorTreeAsset("Ahead", () => new ParallelTask(wait, script));
        var tree = AddTree(asset, t => t.enabled = false);
        // Wakes the tasks while the component is off: the awake count becomes 1 and nothing
        // starts.
        tree.WakeTasks();
        Assert.Equal((1, 0), (script.Awakes, script.Starts));
        // The same steps once on another tree, so the measured ones run warm code.
        warm.enabled = false;
        warm.ExternalBehavior = new BehaviorTreeAsset("Warm", () => new ParallelTask(new WaitForEvent("go"), new ScriptTask(TaskStatus.Running)));
        warm.WakeTasks();
        // Assigning the property to itself is deliberate, as it runs the setter's same-asset path
        // that is measured below.
        warm.ExternalBehavior = warm.ExternalBehavior;
        warm.enabled = true;
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Keeps the instance woken above. Rebuilding it would allocate and would wake the tasks
        // again.
        tree.ExternalBehavior = asset;
        tree.enabled = true;
        Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((1, 1, 1), (script.Awakes, script.Starts, script.Updates));
        // The handler its wait registered when woken ahead is the live instance's.
        tree.SendEvent("go");
        // The wait sees the event when it is next ticked, so a frame must pass before its status
        // is read.
        Frame();
        Assert.Equal(TaskStatus.Success, wait.Status);
    }
}
