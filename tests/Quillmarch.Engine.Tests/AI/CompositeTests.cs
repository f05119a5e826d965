/*
 * Pins down how composites and decorators turn their children's answers into their own, and when
 * they tick, resume or interrupt a child. Most tests write answers as letters, which Parse turns
 * into the status a ScriptTask returns, and Composite picks the parent by name. The tree is then
 * run for some frames, and its status is compared along with each child's counters. The last test
 * checks Wait against game time instead.
 */
using Quillmarch.Engine.AI;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Engine.Tests;

public sealed class CompositeTests : TreeFixture
{
    /// <summary>
    /// Letters other than S and F mean Running, which the cases write as R.
    /// </summary>
    private static TaskStatus Parse(char c) => c switch
    {
        'S' => TaskStatus.Success,
        'F' => TaskStatus.Failure,
        _ => TaskStatus.Running,
    };

    private static BTTask Composite(string kind, BTTask[] children) => kind switch
    {
        "sequence" => new Sequence(children),
        "selector" => new Selector(children),
        _ => new ParallelTask(children),
    };

    /// <summary>
    /// The last number is how many children get ticked. In "SFS" the failure at the second child
    /// stops both sequence and parallel before the third, giving 2. With no children a sequence
    /// succeeds and a selector fails.
    /// </summary>
    [Theory]
    [InlineData("sequence", "SSS", TaskStatus.Success, 3)]
    [InlineData("sequence", "SFS", TaskStatus.Failure, 2)]
    [InlineData("sequence", "", TaskStatus.Success, 0)]
    [InlineData("selector", "FFS", TaskStatus.Success, 3)]
    [InlineData("selector", "FSF", TaskStatus.Success, 2)]
    [InlineData("selector", "FFF", TaskStatus.Failure, 3)]
    [InlineData("selector", "", TaskStatus.Failure, 0)]
    [InlineData("parallel", "SSS", TaskStatus.Success, 3)]
    [InlineData("parallel", "SFS", TaskStatus.Failure, 2)]
    public void Finishing_children_run_in_order_within_one_tick(string kind, string answers, TaskStatus expected, int ran)
    {
        var children = new ScriptTask[answers.Length];
        for (int i = 0; i < children.Length; i++) children[i] = new ScriptTask(Parse(answers[i]));
        var tree = AddTree(Composite(kind, children));

        Frame();

        Assert.Equal(expected, tree.ExecutionStatus);
        // Children before the stopping point run exactly once, and those after it not at all.
        for (int i = 0; i < children.Length; i++) Assert.Equal(i < ran ? 1 : 0, children[i].Updates);
    }

    /// <summary>
    /// passOn is the answer that sends the composite to its next child: success for a sequence,
    /// failure for a selector.
    /// </summary>
    [Theory]
    [InlineData("sequence", TaskStatus.Success)]
    [InlineData("selector", TaskStatus.Failure)]
    public void A_running_child_is_resumed_next_tick_without_rerunning_earlier_children(string kind, TaskStatus passOn)
    {
        var first = new ScriptTask(passOn);
        var middle = new ScriptTask(TaskStatus.Running);
        var last = new ScriptTask(passOn);
        var tree = AddTree(Composite(kind, [first, middle, last]));

        Frames(3);
        Assert.Equal((1, 3, 0), (first.Updates, middle.Updates, last.Updates));
        Assert.Equal(1, middle.Starts);
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);

        middle.Answer = passOn;
        Frame();
        // The middle child's fourth tick finishes it, and the last child runs within that same
        // tick. The first child still has a single update, so the composite did not go back to the
        // beginning.
        Assert.Equal((1, 4, 1), (first.Updates, middle.Updates, last.Updates));
        Assert.Equal(1, middle.Ends);
        Assert.Equal(passOn, tree.ExecutionStatus);
    }

    [Fact]
    public void Parallel_ticks_unfinished_children_and_a_failure_interrupts_the_rest()
    {
        var quick = new ScriptTask(TaskStatus.Success);
        var slow = new ScriptTask(TaskStatus.Running);
        var watcher = new ScriptTask(TaskStatus.Running);
        var tree = AddTree(new ParallelTask(quick, slow, watcher));

        Frames(2);
        // The quick child finished in the first tick and is not ticked again while its siblings
        // run on.
        Assert.Equal((1, 2, 2), (quick.Updates, slow.Updates, watcher.Updates));

        slow.Answer = TaskStatus.Failure;
        Frame();
        Assert.Equal(TaskStatus.Failure, tree.ExecutionStatus);
        // The watcher would have answered Running for ever, so this end can only come from the
        // interruption.
        Assert.Equal(1, watcher.Ends);
        Assert.False(watcher.IsRunning);
    }

    [Fact]
    public void Repeater_forever_restarts_its_child_once_per_tick()
    {
        var child = new ScriptTask(TaskStatus.Success);
        var tree = AddTree(new Repeater(child));

        // The child succeeds at once, so a repeater that looped within a tick would never return.
        // One repetition per tick gives 50 starts in 50 frames.
        Frames(50);

        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);
        Assert.Equal(50, child.Starts);
        Assert.Equal(50, child.Ends);
    }

    /// <summary>
    /// A failed run counts as a repetition unless endOnFailure is set, in which case the first
    /// failure ends the repeater with Failure. A count of 0 succeeds without ticking the child.
    /// </summary>
    [Theory]
    [InlineData(3, false, 'S', TaskStatus.Success, 3)]
    [InlineData(3, false, 'F', TaskStatus.Success, 3)]
    [InlineData(3, true, 'F', TaskStatus.Failure, 1)]
    [InlineData(0, false, 'S', TaskStatus.Success, 0)]
    public void Repeater_with_a_count_ends_after_its_repetitions(int count, bool endOnFailure, char answer, TaskStatus expected, int frames)
    {
        var child = new ScriptTask(Parse(answer));
        var tree = AddTree(new Repeater(child, count, endOnFailure));

        // Runs longer than the largest count, so repetitions beyond it would show in the child's
        // updates.
        Frames(10);

        Assert.Equal(expected, tree.ExecutionStatus);
        Assert.Equal(frames, child.Updates);
    }

    /// <summary>
    /// The inverter swaps success and failure but passes Running through. The until-decorators
    /// report Running for the answer they are not waiting for, and finish with the one they are.
    /// </summary>
    [Theory]
    [InlineData("inverter", 'S', TaskStatus.Failure)]
    [InlineData("inverter", 'F', TaskStatus.Success)]
    [InlineData("inverter", 'R', TaskStatus.Running)]
    [InlineData("untilFailure", 'S', TaskStatus.Running)]
    [InlineData("untilFailure", 'F', TaskStatus.Failure)]
    [InlineData("untilSuccess", 'F', TaskStatus.Running)]
    [InlineData("untilSuccess", 'S', TaskStatus.Success)]
    public void Decorators_reshape_their_childs_answer(string kind, char answer, TaskStatus expected)
    {
        var child = new ScriptTask(Parse(answer));
        BTTask decorator = kind switch
        {
            "inverter" => new Inverter(child),
            "untilFailure" => new UntilFailure(child),
            _ => new UntilSuccess(child),
        };
        var tree = AddTree(decorator);

        Frames(3);

        Assert.Equal(expected, tree.ExecutionStatus);
        // The until-decorators run their child afresh on each tick they keep going.
        if (expected == TaskStatus.Running && kind != "inverter") Assert.Equal(3, child.Starts);
    }

    [Fact]
    public void Wait_succeeds_after_its_duration_of_game_time()
    {
        var tree = AddTree(new Wait(0.5f));

        // Still running after 29 frames and finished after 31, so rounding in the summed frame
        // times may tip the end into either of the two frames between.
        Frames(29);
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);
        Frames(2);
        Assert.Equal(TaskStatus.Success, tree.ExecutionStatus);
    }
}
