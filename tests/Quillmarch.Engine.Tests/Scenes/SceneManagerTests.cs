/*
 * Checks how SceneManager loads, replaces and unloads scenes. A scene is registered as a name with
 * an action that builds it; LoadSceneAsync requests it, and it is activated during the frames that
 * the tests run with Frame and Frames. The constructor registers A and B, which make one object
 * each, so GameObject.Find tells which scene is standing.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class SceneManagerTests : HostFixture
{
    public SceneManagerTests()
    {
        SceneManager.Register("A", () => new GameObject("inA"));
        SceneManager.Register("B", () => new GameObject("inB"));
    }

    [Fact]
    public void Held_back_load_stops_at_ninety_percent_until_allowed()
    {
        var op = SceneManager.LoadSceneAsync("A")!;
        op.allowSceneActivation = false;
        Frames(10);
        // Other tests here finish a load within five frames, so after ten it is the withheld
        // permission that keeps progress at 0.9.
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("inA"));

        op.allowSceneActivation = true;
        Frame();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(GameObject.Find("inA"));
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_persistent_objects()
    {
        var keeper = new GameObject("keeper");
        Quillmarch.Engine.Object.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);

        SceneManager.LoadSceneAsync("A");
        Frames(5);
        var inA = GameObject.Find("inA");
        SceneManager.LoadSceneAsync("B");
        Frames(5);

        // The variable still holds a reference; it converts to false because the object behind it
        // was destroyed with its scene.
        Assert.False(inA);
        Assert.True(keeper);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Equal(["A", "B"], loaded);
    }

    [Fact]
    public void Scenes_replacing_is_raised_by_single_loads_only_while_the_old_scene_still_stands()
    {
        var seen = new List<bool>();
        // Each raise adds one entry, so the list shows both how often the event came and whether
        // the old scene's object could still be found at that moment.
        SceneManager.scenesReplacing += () => seen.Add(GameObject.Find("inA") is not null);

        SceneManager.LoadSceneAsync("A");
        Frames(5);
        SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        Frames(5);
        SceneManager.LoadSceneAsync("B");
        Frames(5);

        // The first load had nothing to replace and the additive one replaces nothing.
        Assert.Equal([true], seen);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene()
    {
        SceneManager.LoadSceneAsync("A");
        Frames(5);
        SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        Frames(5);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        // The new object belongs to B even though A stays the active scene.
        Assert.Equal("B", GameObject.Find("inB")!.scene!.name);
    }

    [Fact]
    public void Loads_activate_in_request_order_behind_a_held_back_one()
    {
        var first = SceneManager.LoadSceneAsync("A", LoadSceneMode.Additive)!;
        first.allowSceneActivation = false;
        var second = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive)!;
        Frames(10);
        // The second load is itself allowed to activate but waits its turn behind the first. Once
        // the first is released, one frame completes both.
        Assert.False(second.isDone);
        first.allowSceneActivation = true;
        Frame();
        Assert.True(first.isDone);
        Assert.True(second.isDone);
    }

    [Fact]
    public void Unknown_scene_is_an_error_line_not_a_throw()
    {
        // The caller gets null instead of an operation, so code that awaits or reads the result
        // has to check for it.
        Assert.Null(SceneManager.LoadSceneAsync("Nope"));
        Assert.True(Log.Contains("Nope", LogType.Error));
    }

    [Fact]
    public void Objects_made_in_awake_of_a_scene_belong_to_it()
    {
        // AddComponent runs Awake while C is being built, so the object made there must land in C
        // without naming it.
        SceneManager.Register("C", () => new GameObject("spawner").AddComponent<Spawner>());
        SceneManager.LoadSceneAsync("C");
        Frames(5);
        Assert.Equal("C", GameObject.Find("spawned")!.scene!.name);
    }

    [Fact]
    public void Unload_destroys_the_scene_objects()
    {
        SceneManager.LoadSceneAsync("A");
        Frames(5);
        SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        Frames(5);
        // The object is fetched before the unload, since afterwards Find could not tell a
        // destroyed object from one that was never made.
        var inB = GameObject.Find("inB")!;
        SceneManager.UnloadSceneAsync(inB.scene!);
        Frame();
        Assert.False(inB);
        Assert.Null(SceneManager.GetSceneByName("B"));
    }

    private sealed class Spawner : MonoBehaviour
    {
        protected override void Awake() => _ = new GameObject("spawned");
    }
}
