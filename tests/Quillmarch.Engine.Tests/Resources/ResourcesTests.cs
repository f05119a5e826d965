using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class ResourcesTests : HostFixture
{
    // The registry outlives hosts, so every test works under its own folder.
    private readonly string _root = "Test" + Guid.NewGuid().ToString("N");

    private string P(string path) => _root + "/" + path;

    [Fact]
    public void LoadsWhatWasRegisteredWhateverTheSlashesOrCase()
    {
        var text = new TextAsset("{}", "Units");
        Resources.Register(P("Data/Units"), text);
        Assert.Same(text, Resources.Load<TextAsset>(P("Data/Units")));
        Assert.Same(text, Resources.Load<TextAsset>("/" + _root.ToUpperInvariant() + "\\data\\units/"));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void MissingPathWarnsOncePerPath()
    {
        Assert.Null(Resources.Load<TextAsset>(P("Nope")));
        Assert.Null(Resources.Load<TextAsset>(P("Nope")));
        Assert.Null(Resources.Load<TextAsset>(P("Other")));
        Assert.Equal(2, Count(LogType.Warning));
        Assert.True(Log.Contains(P("Nope"), LogType.Warning));
    }

    [Fact]
    public void WrongTypeAnswersNullWithAWarning()
    {
        Resources.Register(P("Icon"), new Texture2D(1, 1));
        Assert.Null(Resources.Load<Sprite>(P("Icon")));
        Assert.True(Log.Contains("Texture2D, not a Sprite", LogType.Warning));
        Assert.NotNull(Resources.Load<Texture2D>(P("Icon")));
    }

    [Fact]
    public void FactoryRunsOnFirstLoadOnlyAndAgainAfterUnload()
    {
        int made = 0;
        Resources.RegisterFactory(P("Audios/Click"), () => new TextAsset("clip " + ++made));
        Assert.Equal(0, made);

        var first = Resources.Load<TextAsset>(P("Audios/Click"));
        Assert.Same(first, Resources.Load<TextAsset>(P("Audios/Click")));
        Assert.Equal(1, made);

        Assert.True(Resources.Unload(P("Audios/Click")));
        var second = Resources.Load<TextAsset>(P("Audios/Click"));
        Assert.NotSame(first, second);
        Assert.Equal("clip 2", second!.text);
    }

    [Fact]
    public void UnloadRemovesAPlainAsset()
    {
        Resources.Register(P("Tree"), new TextAsset("t"));
        Assert.True(Resources.Unload(P("Tree")));
        Assert.False(Resources.Unload(P("Tree")));
        Assert.Null(Resources.Load<TextAsset>(P("Tree")));
    }

    [Fact]
    public void FailingOrEmptyFactoriesAreReportedNotThrown()
    {
        Resources.RegisterFactory<TextAsset>(P("Broken"), () => throw new InvalidOperationException("boom"));
        Resources.RegisterFactory<TextAsset>(P("Empty"), () => null!);
        Assert.Null(Resources.Load<TextAsset>(P("Broken")));
        Assert.Null(Resources.Load<TextAsset>(P("Empty")));
        Assert.True(Log.Contains("boom", LogType.Error));
        Assert.True(Log.Contains(P("Empty"), LogType.Warning));
    }

    [Fact]
    public void BadRegistrationsAreLoggedAndIgnored()
    {
        Resources.Register<TextAsset>("  ", new TextAsset("x"));
        Resources.Register<TextAsset>(P("Null"), null!);
        Resources.RegisterFactory<TextAsset>(P("NullFactory"), null!);
        Assert.Equal(3, Count(LogType.Error));
        Assert.Null(Resources.Load<TextAsset>(P("Null")));
    }

    [Fact]
    public void LoadAllAnswersTheFolderTypeByTypeInPathOrder()
    {
        Resources.Register(P("Sprites/b"), new TextAsset("b"));
        Resources.RegisterFactory(P("Sprites/a"), () => new TextAsset("a"));
        Resources.Register(P("Sprites/Deep/c"), new TextAsset("c"));
        Resources.Register(P("Sprites/tex"), new Texture2D(1, 1));
        Resources.Register(P("SpritesElse/d"), new TextAsset("d"));
        Resources.Register<object>(P("Sprites/e"), new TextAsset("e"));

        var texts = Resources.LoadAll<TextAsset>(P("Sprites"));
        Assert.Equal(["a", "b", "c", "e"], Array.ConvertAll(texts, t => t.text));
        Assert.Single(Resources.LoadAll<Texture2D>(P("Sprites/")));
        Assert.Empty(Resources.LoadAll<TextAsset>(P("None")));
    }

    [Fact]
    public void RegisteringAgainReplacesAndForgetsThePastWarning()
    {
        Assert.Null(Resources.Load<TextAsset>(P("Late")));
        var late = new TextAsset("late");
        Resources.Register(P("Late"), late);
        Assert.Same(late, Resources.Load<TextAsset>(P("Late")));
        Resources.Unload(P("Late"));
        Assert.Null(Resources.Load<TextAsset>(P("Late")));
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
