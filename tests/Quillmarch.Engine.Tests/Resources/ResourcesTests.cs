/*
 * Checks the registry that maps paths to assets: registering an asset or a factory, loading one
 * path or a folder, and unloading. Failures come back as null plus a log line, so the tests look
 * at both the result and Log. P puts a path under this test's own random root, which keeps entries
 * of other tests out of the results.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class ResourcesTests : HostFixture
{
    // The registry outlives hosts, so every test works under its own folder.
    private readonly string _root = "Test" + Guid.NewGuid().ToString("N");

    private string P(string path) => _root + "/" + path;

    [Fact]
    public void Loads_what_was_registered_whatever_the_slashes_or_case()
    {
        var text = new TextAsset("{}", "Units");
        Resources.Register(P("Data/Units"), text);
        Assert.Same(text, Resources.Load<TextAsset>(P("Data/Units")));
        // A leading and a trailing slash, a backslash and different letter case must lead to the
        // same entry as the path registered above.
        Assert.Same(text, Resources.Load<TextAsset>("/" + _root.ToUpperInvariant() + "\\data\\units/"));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Missing_path_warns_once_per_path()
    {
        Assert.Null(Resources.Load<TextAsset>(P("Nope")));
        Assert.Null(Resources.Load<TextAsset>(P("Nope")));
        Assert.Null(Resources.Load<TextAsset>(P("Other")));
        // Three misses on two different paths give two warnings; the repeated miss on Nope stays
        // silent.
        Assert.Equal(2, Count(LogType.Warning));
        Assert.True(Log.Contains(P("Nope"), LogType.Warning));
    }

    [Fact]
    public void Wrong_type_answers_null_with_a_warning()
    {
        Resources.Register(P("Icon"), new Texture2D(1, 1));
        Assert.Null(Resources.Load<Sprite>(P("Icon")));
        Assert.True(Log.Contains("Texture2D, not a Sprite", LogType.Warning));
        // A load with the wrong type leaves the entry in place, so the right type still finds it.
        Assert.NotNull(Resources.Load<Texture2D>(P("Icon")));
    }

    [Fact]
    public void Factory_runs_on_first_load_only_and_again_after_unload()
    {
        int made = 0;
        // The counter ends up in the text, so "clip 2" below proves a second run of the factory
        // and not just a new object.
        Resources.RegisterFactory(P("Audios/Click"), () => new TextAsset("clip " + ++made));
        Assert.Equal(0, made);

        var first = Resources.Load<TextAsset>(P("Audios/Click"));
        Assert.Same(first, Resources.Load<TextAsset>(P("Audios/Click")));
        Assert.Equal(1, made);

        // Unloading drops the built asset but keeps its factory, so the path can be loaded again;
        // a plain asset is gone for good.
        Assert.True(Resources.Unload(P("Audios/Click")));
        var second = Resources.Load<TextAsset>(P("Audios/Click"));
        Assert.NotSame(first, second);
        Assert.Equal("clip 2", second!.text);
    }

    [Fact]
    public void Unload_removes_a_plain_asset()
    {
        Resources.Register(P("Tree"), new TextAsset("t"));
        Assert.True(Resources.Unload(P("Tree")));
        Assert.False(Resources.Unload(P("Tree")));
        Assert.Null(Resources.Load<TextAsset>(P("Tree")));
    }

    [Fact]
    public void Failing_or_empty_factories_are_reported_not_thrown()
    {
        Resources.RegisterFactory<TextAsset>(P("Broken"), () => throw new InvalidOperationException("boom"));
        Resources.RegisterFactory<TextAsset>(P("Empty"), () => null!);
        Assert.Null(Resources.Load<TextAsset>(P("Broken")));
        Assert.Null(Resources.Load<TextAsset>(P("Empty")));
        // A throwing factory is logged as an error with the exception's message, one that returns
        // null as a warning with the path.
        Assert.True(Log.Contains("boom", LogType.Error));
        Assert.True(Log.Contains(P("Empty"), LogType.Warning));
    }

    [Fact]
    public void Bad_registrations_are_logged_and_ignored()
    {
        Resources.Register<TextAsset>("  ", new TextAsset("x"));
        Resources.Register<TextAsset>(P("Null"), null!);
        Resources.RegisterFactory<TextAsset>(P("NullFactory"), null!);
        Assert.Equal(3, Count(LogType.Error));
        // A rejected registration leaves no entry behind, so this load finds nothing.
        Assert.Null(Resources.Load<TextAsset>(P("Null")));
    }

    [Fact]
    public void Load_all_answers_the_folder_type_by_type_in_path_order()
    {
        Resources.Register(P("Sprites/b"), new TextAsset("b"));
        Resources.RegisterFactory(P("Sprites/a"), () => new TextAsset("a"));
        Resources.Register(P("Sprites/Deep/c"), new TextAsset("c"));
        Resources.Register(P("Sprites/tex"), new Texture2D(1, 1));
        Resources.Register(P("SpritesElse/d"), new TextAsset("d"));
        // Registered as object, yet LoadAll<TextAsset> must return it: the asset's own type
        // counts, not the one it was registered under.
        Resources.Register<object>(P("Sprites/e"), new TextAsset("e"));

        var texts = Resources.LoadAll<TextAsset>(P("Sprites"));
        // The order follows the path without regard to case: a, b, Deep/c, e, although b was
        // registered before a. SpritesElse/d is left out because the folder name must match up to
        // a slash.
        Assert.Equal(["a", "b", "c", "e"], Array.ConvertAll(texts, t => t.text));
        Assert.Single(Resources.LoadAll<Texture2D>(P("Sprites/")));
        Assert.Empty(Resources.LoadAll<TextAsset>(P("None")));
    }

    [Fact]
    public void Registering_again_replaces_and_forgets_the_past_warning()
    {
        Assert.Null(Resources.Load<TextAsset>(P("Late")));
        var late = new TextAsset("late");
        Resources.Register(P("Late"), late);
        Assert.Same(late, Resources.Load<TextAsset>(P("Late")));
        Resources.Unload(P("Late"));
        Assert.Null(Resources.Load<TextAsset>(P("Late")));
        // Registering cleared the memory of the first warning, so the miss after Unload warns
        // again; otherwise the count would stay at 1.
        Assert.Equal(2, Count(LogType.Warning));
    }

    private int Count(LogType type)
    {
        int n = 0;
        foreach (var line in Log.Lines)
        {
            if (line.type == type) n++;
        }
        return n;
    }
}
