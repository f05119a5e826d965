/*
 * Pins the order in which the engine calls a behaviour's lifecycle methods, from Awake to
 * OnDestroy, and when destroying, disabling and pausing take effect. Recorder writes each callback
 * into one static journal, and the tests compare that list with the expected sequence. Many tests
 * step a frame and clear the journal first, so that only the action under test shows up. Frames
 * advance only when a test steps the host.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

/// <summary>Records every lifecycle call of every instance into one shared journal.</summary>
public sealed class Recorder : MonoBehaviour
{
    /// <summary>
    /// Being static, the list outlives each test and its host, so a class that reads it has to
    /// clear it before every test.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Id { get; set; } = "";

    /// <summary>
    /// Id takes precedence over the object's name. It is read at the time of the call, so an Id set
    /// after Awake has run cannot appear in the Awake entry.
    /// </summary>
    private void Note(string what) => Journal.Add($"{(Id.Length > 0 ? Id : gameObject.name)}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}

public class LifecycleTests : HostFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the journal left by the one
    /// before.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    [Fact]
    public void Callbacks_run_in_engine_order_across_frames()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before any frame. Start waits for the first
        // frame and does not come again in the second.
        Assert.Equal(["a.Awake", "a.OnEnable"], Recorder.Journal);

        Frame();
        Frame();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void A_hierarchy_moved_to_the_back_of_the_frame_order_updates_after_the_others_without_starting_again()
    {
        var a = new GameObject("a");
        a.AddComponent<Recorder>();
        new GameObject("a.child").AddComponent<Recorder>().transform.SetParent(a.transform, false);
        new GameObject("b").AddComponent<Recorder>();
        // This frame gives a, its child and b their Start, so another Start from them after the
        // move would be a repeat and fail the comparison.
        Frame();
        Recorder.Journal.Clear();

        World.Current.MoveToBackOfFrameOrder(a);
        new GameObject("c").AddComponent<Recorder>();
        Frame();

        // As if "a" had been built just before "c": it takes its place at the next Start pass.
        Assert.Equal(
            ["c.Awake", "c.OnEnable", "c.Start",
             "b.Update", "a.Update", "a.child.Update", "c.Update",
             "b.LateUpdate", "a.LateUpdate", "a.child.LateUpdate", "c.LateUpdate"],
            Recorder.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Frame();
        Recorder.Journal.Clear();

        // Destroy only marks the object. It stays alive and gets the Update and LateUpdate of the
        // coming frame, and only then OnDisable and OnDestroy.
        Quillmarch.Engine.Object.Destroy(go);
        Assert.True(go);
        Assert.Empty(Recorder.Journal);

        Frame();
        Assert.False(go);
        // The variable still holds a reference, but a destroyed object converts to false and
        // compares equal to null.
        Assert.True(go == null);
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Recorder.Journal);
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var go = new GameObject("a");
        Quillmarch.Engine.Object.Destroy(go, 0.5f);
        // 20 frames of 1/60 s are 0.33 s, short of the 0.5 s delay; 40 frames are 0.67 s, past it.
        Frames(20);
        Assert.True(go);
        Frames(20);
        Assert.False(go);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        parent.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        Frame();
        Recorder.Journal.Clear();

        // The child's own flag stays true while its state in the hierarchy turns false, so
        // reactivating the parent brings it back without touching it. Callbacks go parent first in
        // both directions, and Awake is not repeated.
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Recorder.Journal);

        Recorder.Journal.Clear();
        Frame();
        Assert.Empty(Recorder.Journal);

        parent.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], Recorder.Journal);
    }

    [Fact]
    public void Component_on_inactive_object_awakes_on_first_activation_and_starts_before_its_first_update()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        // A component added to an inactive object gets no callback at all, not even Awake; the
        // first activation delivers Awake and OnEnable together.
        go.AddComponent<Recorder>();
        Frame();
        Assert.Empty(Recorder.Journal);

        go.SetActive(true);
        Frame();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void Disabled_behaviour_skips_start_until_enabled()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Awake and OnEnable have already run in AddComponent, so disabling here adds OnDisable.
        // Start stays owed through the skipped frame and is paid in the first frame after
        // enabling.
        r.enabled = false;
        Frame();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], Recorder.Journal);

        Recorder.Journal.Clear();
        r.enabled = true;
        Frame();
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Recorder.Journal);
    }

    [Fact]
    public void Construction_scope_holds_awake_until_the_hierarchy_is_wired()
    {
        var prefab = new Prefab("unit", () =>
        {
            var root = new GameObject("root");
            var r = root.AddComponent<Recorder>();
            r.Id = "wired";
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            child.AddComponent<Recorder>();
            return root;
        });

        // The factory sets Id after AddComponent, yet the journal reads "wired.Awake" and not
        // "root.Awake". Awake is therefore held until the factory has returned, and then runs
        // object by object, the root before its child.
        var instance = Quillmarch.Engine.Object.Instantiate(prefab, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal(["wired.Awake", "wired.OnEnable", "child.Awake", "child.OnEnable"], Recorder.Journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), instance.transform.position);
    }

    [Fact]
    public void Exception_in_update_is_logged_and_other_components_keep_running()
    {
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>();
        Frames(2);

        // One exception per frame over two frames gives 2: the throwing component is called again
        // in the next frame, and its failure does not stop the others.
        Assert.Equal(2, Host.ExceptionCount);
        Assert.Contains("good.Update", Recorder.Journal);
        Assert.True(Log.Contains("boom", LogType.Exception));
    }

    [Fact]
    public void Pause_and_quit_reach_active_behaviours_only()
    {
        new GameObject("on").AddComponent<Recorder>();
        var off = new GameObject("off");
        off.AddComponent<Recorder>();
        off.SetActive(false);
        Recorder.Journal.Clear();

        Host.SetPaused(true);
        // Repeating a pause or a quit must not notify again, so each doubled call leaves one
        // entry. The inactive object hears none of them.
        Host.SetPaused(true);
        Host.SetPaused(false);
        Host.Quit();
        Host.Quit();

        Assert.Equal(["on.Pause(True)", "on.Pause(False)", "on.Quit"], Recorder.Journal);
    }

    [Fact]
    public void Disposing_the_host_destroys_every_object_the_kept_ones_too_as_a_programs_exit_does()
    {
        var scene = new GameObject("scene");
        scene.AddComponent<Recorder>();
        var kept = new GameObject("kept");
        kept.AddComponent<Recorder>();
        Quillmarch.Engine.Object.DontDestroyOnLoad(kept);
        Frame();
        Recorder.Journal.Clear();

        // The fixture disposes the host again after the test, so Dispose has to accept a second
        // call.
        Host.Dispose();

        // The entries are sorted before comparing, so the test demands that both objects are
        // destroyed but leaves their order open.
        Assert.Equal(["kept.OnDestroy", "scene.OnDestroy"], Recorder.Journal.Where(e => e.EndsWith(".OnDestroy", StringComparison.Ordinal)).Order());
        Assert.False(scene);
        Assert.False(kept);
    }

    [Fact]
    public void Destroyed_component_is_gone_from_lookups_at_frame_end()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Quillmarch.Engine.Object.Destroy(r);
        // Until the frame ends the component can still be found. Destroying it leaves its object
        // alive.
        Assert.NotNull(go.GetComponent<Recorder>());
        Frame();
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(go);
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
