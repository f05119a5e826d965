/*
 * Exercises SceneHelper and SceneLoader with two small registered scenes. The constructor loads
 * "A" before each test, and each scene's builder adds its name to a shared list, so tests can tell
 * how often and in what order scenes were built.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class SceneHelperTests : GameHostFixture
{
    private readonly List<string> _built = new();

    public SceneHelperTests()
    {
        SceneManager.Register("A", () => { _built.Add("A"); new GameObject("a"); });
        SceneManager.Register("B", () => { _built.Add("B"); new GameObject("b"); });
        SceneManager.LoadScene("A");
        Frame();
    }

    [Fact]
    public void An_additive_load_asked_to_be_active_becomes_the_active_scene_once_it_has_loaded()
    {
        SceneHelper.LoadScene("B", additive: true, setActive: true);

        // A load needs SceneManager.LoadFrames frames to complete; one more lets its result take
        // effect.
        Frames(SceneManager.LoadFrames + 1);

        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Equal(2, SceneManager.sceneCount);
    }

    [Fact]
    public void Without_a_name_a_replacing_load_reloads_the_active_scene()
    {
        SceneHelper.LoadScene();

        Frames(SceneManager.LoadFrames + 1);

        // The first "A" is the constructor's load, the second the reload.
        Assert.Equal(["A", "A"], _built);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void An_unknown_scene_loads_nothing_with_one_warning()
    {
        Assert.Null(SceneHelper.LoadScene("Nowhere", additive: false, setActive: true));
        // Loading and unloading the unknown name must together leave just one such warning.
        Assert.Null(SceneHelper.UnloadScene("Nowhere"));

        Frames(5);

        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Single(Log.Lines, l => l.type == LogType.Warning && l.message.Contains("no scene 'Nowhere'", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Lines, l => l.type == LogType.Error);
    }

    [Fact]
    public void A_scene_loader_adds_its_listed_scenes_beside_its_own_in_order_and_leaves_the_active_one()
    {
        var loader = new GameObject("Loader").AddComponent<SceneLoader>();
        // The empty entry is skipped, while the repeated "B" is loaded twice. The list is filled
        // after AddComponent, so the loader has to read it later than its creation.
        loader.additiveScenes = ["B", "", "B"];

        Frames(SceneManager.LoadFrames + 2);

        Assert.Equal(["A", "B", "B"], _built);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }
}
