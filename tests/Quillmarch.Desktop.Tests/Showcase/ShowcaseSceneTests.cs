/*
 * Loads the showcase scene into a headless 540 by 960 host and checks what is on screen, how the
 * button reacts and that steady frames allocate nothing. xUnit builds a new instance for each
 * test, so every test gets its own host, a freshly loaded scene and a settling Run(30) from the
 * constructor, and Dispose closes the host afterwards. The tests read results through static entry
 * points such as RenderRegistry.Current, Camera.main and FindObjectOfType, so they depend on that
 * setup having run first.
 */
using System.Numerics;
using Quillmarch.Desktop.Showcase;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Desktop.Tests;

public sealed class ShowcaseSceneTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the host exists by the time the
    /// scene is registered and loaded.
    /// </summary>
    private readonly GameHost _host = new(new GameHostOptions { Platform = new HeadlessPlatform(540, 960), Seed = 3 });

    public ShowcaseSceneTests()
    {
        ShowcaseScene.Register();
        SceneManager.LoadScene(ShowcaseScene.Name);
        _host.Run(30);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_kind_of_renderer_is_on_screen()
    {
        var registry = RenderRegistry.Current;
        Assert.True(registry.MeshRenderers.Count >= 10);
        Assert.Equal(1, registry.Texts.Count);
        Assert.Equal(1, registry.ParticleSystems.Count);
        Assert.Equal(1, registry.Trails.Count);
        Assert.NotNull(Camera.main);
        Assert.Equal(1, registry.Lights.Count);
        Assert.True(registry.ParticleSystems[0].particleCount > 0);
        Assert.True(registry.Trails[0].positionCount > 1);

        var camera = Camera.main!;
        for (int i = 0; i < registry.MeshRenderers.Count; i++)
        {
            // The bounds repeat the host's platform size and must change with it. Only each
            // renderer's centre is tested, so a mesh may still reach past the edge; Z must be
            // positive because a point behind the camera can also project into the range.
            var p = camera.WorldToScreenPoint(registry.MeshRenderers[i].transform.position);
            Assert.InRange(p.X, 0, 540);
            Assert.InRange(p.Y, 0, 960);
            Assert.True(p.Z > 0);
        }
    }

    [Fact]
    public void Canvas_draws_latin_and_chinese_text_and_every_widget()
    {
        var list = new UIDrawList();
        UIRenderer.Build(list);
        var texts = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].kind == UIDrawKind.Text) texts.Add(list[i].text!);
        }
        Assert.Contains("Quillmarch", texts);
        Assert.Contains(texts, t => t.Contains("合并与战斗", StringComparison.Ordinal));
        Assert.Contains("60%", texts);
        Assert.NotNull(Quillmarch.Engine.Object.FindObjectOfType<Button>());
        Assert.NotNull(Quillmarch.Engine.Object.FindObjectOfType<Toggle>());
        Assert.NotNull(Quillmarch.Engine.Object.FindObjectOfType<Slider>());
        Assert.NotNull(Quillmarch.Engine.Object.FindObjectOfType<Dropdown>());
        Assert.NotNull(Quillmarch.Engine.Object.FindObjectOfType<InputField>());
        Assert.NotNull(Quillmarch.Engine.Object.FindObjectOfType<ScrollSnap>());
    }

    [Fact]
    public void Button_presses_in_and_counts_the_click()
    {
        var button = Quillmarch.Engine.Object.FindObjectOfType<Button>()!;
        var rect = button.rectTransform.GetScreenRect();
        var centre = new Vector2(rect.center.X, rect.center.Y);

        _host.InputFeed.PointerDown(0, centre);
        // The press is animated, so the host has to run between pointer down and the check, and
        // again after pointer up for the scale to return to 1.
        _host.Run(10);
        Assert.True(button.transform.localScale.X < 0.95f);
        _host.InputFeed.PointerUp(0, centre);
        _host.Run(20);

        Assert.Equal(1f, button.transform.localScale.X, 2);
        var counter = GameObject.Find("Counter")!.GetComponent<Label>()!;
        Assert.Equal("Pressed 1 次", counter.text);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var list = new UIDrawList();
        // Long enough for the particle buffer to reach its steady size.
        for (int i = 0; i < 240; i++)
        {
            _host.Step(1f / 60f);
            list.Clear();
            UIRenderer.Build(list);
        }
        // The warm-up above also lets the reused draw list grow to its full capacity. The counter
        // covers this thread only, and the equality below fails on a single allocated byte.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            _host.Step(1f / 60f);
            list.Clear();
            UIRenderer.Build(list);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
