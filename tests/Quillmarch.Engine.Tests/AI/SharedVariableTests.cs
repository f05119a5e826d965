/*
 * Checks how SharedInt and SharedFloat fields on tasks are bound when a tree is built from an
 * asset. Fields with the same name and type become one variable, which the tree exposes too, while
 * each tree gets its own copies. Writer and Reader are small tasks that meet through the name
 * "Target", and MistypedReader claims that name with another type to provoke a warning.
 */
using Quillmarch.Engine.AI;
using TaskStatus = Quillmarch.Engine.AI.TaskStatus;

namespace Quillmarch.Engine.Tests;

public sealed class SharedVariableTests : TreeFixture
{
    private sealed class Writer : ActionTask
    {
        public SharedInt target = new() { Name = "Target" };
        public int NextValue { get; set; } = 5;

        public override TaskStatus OnUpdate()
        {
            target.Value = NextValue;
            return TaskStatus.Success;
        }
    }

    private sealed class Reader : ActionTask
    {
        public SharedInt target = new() { Name = "Target" };
        /// <summary>
        /// Left null on purpose, so that building the tree has to supply a variable.
        /// </summary>
        public SharedFloat? unset = null;
        /// <summary>
        /// Starts at -1, so a value of 0 proves that the task ran and read the variable.
        /// </summary>
        public int Seen { get; private set; } = -1;

        public override TaskStatus OnUpdate()
        {
            Seen = target.Value;
            return TaskStatus.Running;
        }
    }

    private sealed class MistypedReader : ActionTask
    {
        public SharedFloat target = new() { Name = "Target", Value = 1.5f };

        public override TaskStatus OnUpdate() => TaskStatus.Running;
    }

    [Fact]
    public void Tasks_bound_by_name_share_one_variable_with_the_tree()
    {
        var writer = new Writer();
        var reader = new Reader();
        var tree = AddTree(new Sequence(writer, reader));

        Frame();
        Assert.Equal(5, reader.Seen);
        // Binding replaces the separate objects made by the field initialisers with a single one.
        Assert.Same(writer.target, reader.target);
        Assert.Same(tree.GetVariable("Target"), reader.target);

        // The sequence resumes at the running reader, so the writer never runs again and its 7
        // does not overwrite the 9.
        writer.NextValue = 7;
        tree.SetVariableValue("Target", 9);
        Frame();
        Assert.Equal(9, reader.Seen);
        Assert.Equal(9, tree.GetVariable<SharedInt>("Target")!.Value);
    }

    [Fact]
    public void Asset_defaults_seed_every_tree_which_then_changes_only_its_own()
    {
        var asset = new BehaviorTreeAsset("Readers", () => new Reader())
            .AddVariable(new SharedInt { Name = "Target", Value = 3 });
        var a = AddTree(asset);
        var b = AddTree(asset);

        // Changes only tree a, before its first tick. Tree b and the asset's own default must stay
        // at 3.
        a.SetVariable("Target", (SharedInt)11);
        Frame();

        Assert.Equal(11, ((Reader)a.RootTask!).Seen);
        Assert.Equal(3, ((Reader)b.RootTask!).Seen);
        Assert.Equal(3, asset.Variables[0] is SharedInt d ? d.Value : 0);
    }

    [Fact]
    public void A_variable_captured_by_the_factory_is_copied_per_tree_but_shared_within_one()
    {
        // Has no name, so the two tasks can share it only because both hold the same object. Each
        // tree must keep that sharing but use its own copy.
        var captured = new SharedInt();
        var asset = new BehaviorTreeAsset("Captured", () => new Sequence(new Writer { target = captured }, new Reader { target = captured }));
        var a = AddTree(asset);
        var b = AddTree(asset, t => t.enabled = false);

        Frame();

        var aReader = (Reader)a.Tasks[2];
        var bReader = (Reader)b.Tasks[2];
        Assert.Equal(5, aReader.Seen);
        Assert.Equal(0, bReader.target.Value);
        // The writer put 5 into tree a's copy, so the captured object keeps its 0.
        Assert.Equal(0, captured.Value);
    }

    [Fact]
    public void Unset_variable_fields_get_a_local_variable()
    {
        var reader = new Reader();
        AddTree(reader);

        // No frame has run, so the variable was supplied while the tree was being set up.
        Assert.NotNull(reader.unset);
        Assert.Equal(0f, reader.unset!.Value);
    }

    [Fact]
    public void Bad_variable_use_warns_and_carries_on()
    {
        var reader = new Reader();
        var mistyped = new MistypedReader();
        // The reader comes first, so "Target" is an integer variable and the float field cannot
        // join it.
        var tree = AddTree(new ParallelTask(reader, mistyped));

        // A missing name, a value of the wrong type and a variable of the wrong type each log a
        // warning and leave the tree's variables unchanged.
        tree.SetVariableValue("Missing", 1);
        tree.SetVariableValue("Target", "text");
        tree.SetVariable("Target", (SharedFloat)2f);
        Frame();

        Assert.True(Log.Contains("has no variable 'Missing'", LogType.Warning));
        Assert.True(Log.Contains("variable 'Target' holds Int32, not String", LogType.Warning));
        Assert.True(Log.Contains("variable 'Target' holds Int32, not Single", LogType.Warning));
        Assert.True(Log.Contains("MistypedReader.target is a SharedFloat", LogType.Warning));
        // The mistyped field keeps its own value instead of being tied to the integer.
        Assert.Equal(1.5f, mistyped.target.Value);
        Assert.Equal(0, reader.Seen);
        Assert.Equal(0, Host.ExceptionCount);
    }
}
