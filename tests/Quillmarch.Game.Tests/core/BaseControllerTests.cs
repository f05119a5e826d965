/*
 * Checks what BaseController gives to controllers: the lookup of the main controller, callbacks
 * that tolerate null, JSON copies, child removal, nested iteration and loading by path. Objects
 * live in the world of GameHostFixture, which moves on only when a test calls Frame(), so
 * destruction is asserted after a stepped frame. The nested ProbeController is the concrete
 * controller for these tests, added directly or through a registered prefab.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class BaseControllerTests : GameHostFixture
{
    private const string ProbePrefabPath = "Tests/BaseController/Probe";

    /// <summary>
    /// Runs once, before the first instance of the class exists, so the prefab path is known before
    /// a test loads it.
    /// </summary>
    static BaseControllerTests()
        => Resources.Register(ProbePrefabPath, new Prefab("Probe", () => new GameObject("Probe", typeof(ProbeController))));

    [Fact]
    public void MainController_is_found_and_cached_and_forgotten_once_destroyed()
    {
        Assert.Null(BaseController.MainController);
        var main = new GameObject("Main").AddComponent<MainController>();
        Assert.Same(main, BaseController.MainController);

        Quillmarch.Engine.Object.Destroy(main.gameObject);
        // The lookup has already succeeded once, so a stale cached reference would show up after
        // this frame.
        Frame();

        Assert.True(main.IsDestroyed);
        Assert.Null(BaseController.MainController);
    }

    [Fact]
    public void MainController_of_an_earlier_run_is_not_this_runs_main_controller()
    {
        var first = new GameObject("Main").AddComponent<MainController>();
        Assert.Same(first, BaseController.MainController);

        // The first controller is not destroyed by the test; the new run alone must make the
        // lookup forget it.
        Relaunch();

        Assert.Null(BaseController.MainController);
        var second = new GameObject("Main").AddComponent<MainController>();
        Assert.Same(second, BaseController.MainController);
    }

    [Fact]
    public void IsDestroyed_turns_true_only_when_the_controller_is_destroyed()
    {
        var controller = new GameObject("Probe").AddComponent<ProbeController>();
        // An inactive controller is not a destroyed one, so the flag has to stay false here.
        controller.gameObject.SetActive(false);
        Assert.False(controller.IsDestroyed);

        Quillmarch.Engine.Object.Destroy(controller);
        Frame();

        Assert.True(controller.IsDestroyed);
    }

    [Fact]
    public void InvokeAction_calls_what_is_set_in_order_and_skips_what_is_not()
    {
        var calls = new List<string>();
        var uiEvent = new UIEvent();
        uiEvent.AddListener(() => calls.Add("event"));

        BaseController.InvokeAction(uiEvent);
        // The casts pick the overload, since a bare null would fit several signatures.
        BaseController.InvokeAction((UIEvent?)null);
        BaseController.InvokeAction(() => calls.Add("action"));
        BaseController.InvokeAction((Action?)null);
        BaseController.InvokeAction(p => calls.Add("one " + p), 7);
        BaseController.InvokeAction((Action<int>?)null, 7);
        BaseController.InvokeAction([() => calls.Add("a"), null, () => calls.Add("b")]);
        BaseController.InvokeAction((IReadOnlyList<Action?>?)null);
        BaseController.InvokeAction([p => calls.Add("x" + p), null, p => calls.Add("y" + p)], 3);
        BaseController.InvokeAction((IReadOnlyList<Action<int>?>?)null, 3);

        // A null entry inside a list is stepped over and does not end the walk, which is why "b"
        // and "y3" appear.
        Assert.Equal(["event", "action", "one 7", "a", "b", "x3", "y3"], calls);
    }

    /// <summary>
    /// Name is a property and comes before the field Count, though Sample declares them the other
    /// way round and the initialiser sets Count first.
    /// </summary>
    [Fact]
    public void SerializeObject_writes_public_fields_and_properties_compactly()
        => Assert.Equal("""{"Name":"melee","Count":3}""", BaseController.SerializeObject(new Sample { Count = 3, Name = "melee" }));

    [Fact]
    public void CloneObject_is_a_deep_copy()
    {
        var original = new SaveGameData { defeatTimes = 2 };
        original.Units[4] = new UnitEntity(3, Race.Ranger);

        var copy = BaseController.CloneObject(original)!;
        // With a shallow copy both changes would reach the original, which would then show level 9
        // and the extra 5.
        copy.Units[4] = new UnitEntity(9, Race.Ranger);
        copy.humanUnlocked.Add(5);

        Assert.Equal((2, 3, Race.Ranger), (copy.defeatTimes, original.Units[4].level, copy.Units[4].race));
        Assert.Equal([0], original.humanUnlocked);
        Assert.Null(BaseController.CloneObject<SaveGameData>(null));
    }

    [Fact]
    public void RemoveAllChildren_destroys_the_children_only()
    {
        var parent = new GameObject("Parent");
        for (int i = 0; i < 3; i++) new GameObject("Child" + i).transform.SetParent(parent.transform);

        BaseController.RemoveAllChildren(parent.transform);
        BaseController.RemoveAllChildren(null);
        Frame();

        Assert.True(parent);
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void ForEach_visits_every_inner_value_outer_then_inner_order()
    {
        // The keys are deliberately unsorted: insertion order gives 1, 2, 3, while sorted keys
        // would give 3, 2, 1. The empty inner table adds nothing.
        var table = new Dictionary<string, Dictionary<string, int>>
        {
            ["b"] = new() { ["y"] = 1, ["x"] = 2 },
            ["a"] = new() { ["z"] = 3 },
            ["c"] = new(),
        };
        var seen = new List<int>();

        BaseController.ForEach(table, seen.Add);
        BaseController.ForEach<string, int>(null, seen.Add);

        Assert.Equal([1, 2, 3], seen);
    }

    [Fact]
    public void Resources_are_loaded_by_path_and_a_missing_one_is_null()
    {
        var probe = BaseController.InstantiatePrefab<ProbeController>(ProbePrefabPath);

        Assert.NotNull(probe);
        // The instance carries the plain prefab name, without a suffix for the copy.
        Assert.Equal("Probe", probe.gameObject.name);
        Assert.Null(BaseController.InstantiatePrefab("Tests/BaseController/Missing"));
        Assert.Null(BaseController.InstantiatePrefab<ProbeController>("Tests/BaseController/Missing"));
        Assert.Null(BaseController.LoadSprite("Tests/BaseController/MissingSprite"));
    }

    public sealed class Sample
    {
        public int Count;

        public string Name { get; set; } = "";
    }

    private sealed class ProbeController : BaseController
    {
    }
}
