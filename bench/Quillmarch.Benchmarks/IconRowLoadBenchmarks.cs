using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// Twenty icons of the promotion row, from a loopback server, until every one is on screen (its
/// picture in place; the fade-in adds its quarter second after). From an empty cache each icon is
/// fetched and decoded off the frame loop; from a full one it is read and decoded from disk.
/// </summary>
[MemoryDiagnoser]
public class IconRowLoadBenchmarks
{
    private const int Icons = 20;

    private GameHost _host = null!;
    private LocalImageServer _server = null!;
    private CrossScrollAdController _row = null!;
    private List<ItemScrollEntity> _items = null!;
    private string _folder = "";

    [Params(false, true)]
    public bool Cached { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "icon-row-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new GameHost(new GameHostOptions { Platform = new HeadlessPlatform(dataPath: _folder), Seed = 7 });
        _server = new LocalImageServer();
        _items = new List<ItemScrollEntity>();
        for (int i = 0; i < Icons; i++)
        {
            var game = PromoCatalogue.Games[i % PromoCatalogue.Games.Count];
            _items.Add(new ItemScrollEntity { package_name = game.PackageName, icon_url = _server.Serve($"icons/{i}.png", PromoCatalogue.IconPng(game)) });
        }
        using (World.Current.Construct())
        {
            var canvas = new GameObject("Canvas");
            var root = canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            _row = CrossPromoUi.IconRow(root, new Vector2(0.5f), Vector2.Zero, 980f);
        }
        _host.Step(1f / 60f);
        if (Cached) LoadAll();
    }

    [IterationSetup]
    public void EmptyCacheUnlessCached()
    {
        if (!Cached) ImageCache.Clear(_folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _server.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int LoadTwentyIcons() => LoadAll();

    private int LoadAll()
    {
        _row.Show(_items);
        int frames = 0;
        while (!AllShown())
        {
            _host.Step(1f / 60f);
            frames++;
            Thread.Yield();
        }
        return frames;
    }

    private bool AllShown()
    {
        var content = _row.ContentObj!;
        int shown = 0;
        for (int i = 0; i < content.childCount; i++)
        {
            var item = content.GetChild(i).gameObject;
            if (item.activeSelf && item.GetComponent<ItemScroll>()!.IconImage!.sprite is not null) shown++;
        }
        return shown == Icons;
    }
}
