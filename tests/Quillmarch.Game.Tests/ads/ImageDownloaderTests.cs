/*
 * Tests how CrossAdController loads an icon into an Image: fetching over HTTP, decoding, caching
 * on disk and fading in. A local server supplies the bytes and counts requests, which is how the
 * tests tell a cache hit from a fetch. Each test starts a load and steps frames until its task
 * ends, then checks the sprite, the cache file and the log. Failure cases put a downloader with
 * tighter limits in ImageDownloader.Current before loading, and expect the placeholder to remain.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class ImageDownloaderTests : CrossPromoFixture
{
    private static readonly byte[] s_icon = PromoCatalogue.IconPng(PromoCatalogue.Games[0]);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the request count starts from
    /// zero every time.
    /// </summary>
    private readonly LocalImageServer _server = new();
    private readonly Image _image;
    /// <summary>
    /// Partly transparent, so a failed load that touched the colour or started the fade would show
    /// up in a comparison.
    /// </summary>
    private readonly Color _placeholder = Color.FromHex("#FFFFFF40");

    public ImageDownloaderTests()
    {
        using (World.Current.Construct()) _image = new GameObject("Icon").AddComponent<Image>();
        _image.color = _placeholder;
        Frame();
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private Task Load(string url, bool cached = true) => CrossAdController.DownloadImage(_image, url, cached);

    /// <summary>
    /// Asks ImageCache for the path, so the tests follow its naming scheme instead of repeating it.
    /// </summary>
    private string CacheFile(string url) => ImageCache.PathFor(DataFolder, url);

    [Fact]
    public async Task An_icon_is_fetched_decoded_cached_and_faded_in_over_a_quarter_second()
    {
        var url = _server.Serve("icons/a.png", s_icon);

        await StepUntil(Load(url));

        Assert.NotNull(_image.sprite);
        Assert.Equal((128, 128), (_image.sprite!.texture.width, _image.sprite.texture.height));
        // The fade starts from alpha 0, not from the placeholder's alpha. Eight frames later it is
        // about half way, and after sixteen it has reached exactly 1.
        Assert.Equal(0f, _image.color.a, 2);
        Frames(8);
        Assert.InRange(_image.color.a, 0.3f, 0.7f);
        Frames(8);
        Assert.Equal(1f, _image.color.a);
        // The cache holds the bytes as served, not a re-encoded picture.
        Assert.Equal(s_icon, File.ReadAllBytes(CacheFile(url)));
    }

    [Fact]
    public async Task A_cached_icon_is_read_from_the_cache_without_asking_the_server()
    {
        var url = _server.Serve("icons/a.png", s_icon);
        await StepUntil(Load(url));
        // Clearing the sprite makes the last assertion prove that the second load set it again.
        _image.sprite = null;

        await StepUntil(Load(url));

        Assert.Equal(1, _server.Requests);
        Assert.NotNull(_image.sprite);
    }

    [Fact]
    public async Task Without_the_cache_nothing_is_kept_and_every_load_asks_the_server()
    {
        var url = _server.Serve("icons/a.png", s_icon);

        await StepUntil(Load(url, cached: false));
        await StepUntil(Load(url, cached: false));

        Assert.Equal(2, _server.Requests);
        // Not even the cache folder may be created when caching is off.
        Assert.False(Directory.Exists(ImageCache.FolderIn(DataFolder)));
    }

    [Fact]
    public async Task A_cached_file_that_no_longer_decodes_is_fetched_again_and_replaced()
    {
        var url = _server.Serve("icons/a.png", s_icon);
        // File.WriteAllText does not create folders, so the cache folder has to exist before the
        // broken file is planted.
        Directory.CreateDirectory(ImageCache.FolderIn(DataFolder));
        File.WriteAllText(CacheFile(url), "half a png");

        await StepUntil(Load(url));

        Assert.Equal(1, _server.Requests);
        Assert.NotNull(_image.sprite);
        Assert.Equal(s_icon, File.ReadAllBytes(CacheFile(url)));
        Assert.True(Log.Contains("fetching it again", LogType.Warning));
    }

    /// <summary>
    /// Each row holds a label, the raw answer and a part of the expected warning. The
    /// 5000-character bodies exceed the limit of 4096 set in the test. One of them states no
    /// length, so the limit has to hold while the body is being read, not just against a header.
    /// The null answer is the slow case, which must run into the time limit.
    /// </summary>
    public static TheoryData<string, string?, string> BadAnswers => new()
    {
        { "404", LoopbackHttpServer.Answer("404 Not Found", "gone"), "was answered 404" },
        { "garbage", LoopbackHttpServer.Answer("200 OK", "<html>this is no picture</html>"), "is not an image" },
        { "oversized", LoopbackHttpServer.Answer("200 OK", new string('x', 5000)), "more than 4096" },
        { "oversized, no length said", "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + new string('x', 5000), "more than 4096" },
        { "slow", null, "did not arrive within" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task A_failed_fetch_keeps_the_placeholder_caches_nothing_and_warns(string because, string? answer, string warning)
    {
        // The limits must be in place before Load is called. A time limit of 400 ms keeps the slow
        // case short.
        ImageDownloader.Current = new ImageDownloader { MaxBytes = 4096, TimeLimit = TimeSpan.FromMilliseconds(400) };
        using var server = new LoopbackHttpServer(answer, "/icon.png");

        await StepUntil(Load(server.Url));

        Assert.True(_image.sprite is null, because);
        Assert.Equal(_placeholder, _image.color);
        Assert.False(File.Exists(CacheFile(server.Url)));
        Assert.True(Log.Contains(warning, LogType.Warning), because);
        Assert.True(Log.Contains("the placeholder stays", LogType.Warning));
    }

    [Fact]
    public async Task An_image_larger_than_allowed_on_a_side_is_refused()
    {
        // The icon is 128 pixels on each side, so a limit of 64 refuses it although its bytes
        // decode well.
        ImageDownloader.Current = new ImageDownloader { MaxSide = 64 };
        var url = _server.Serve("icons/a.png", s_icon);

        await StepUntil(Load(url));

        Assert.Null(_image.sprite);
        Assert.True(Log.Contains("128 x 128 pixels, more than 64", LogType.Warning));
    }

    /// <summary>
    /// Covers other schemes, a relative path and null; each one must end in a warning and a
    /// completed task, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("icons/a.png")]
    [InlineData(null)]
    public async Task An_address_that_is_not_http_is_never_fetched(string? url)
    {
        await StepUntil(Load(url!));

        Assert.Equal(0, _server.Requests);
        Assert.Null(_image.sprite);
        Assert.True(Log.Contains("is not http or https; nothing fetched", LogType.Warning));
    }

    [Fact]
    public async Task A_result_for_an_image_destroyed_meanwhile_is_dropped()
    {
        var url = _server.Serve("icons/a.png", s_icon);
        // The task is kept and not awaited yet, so the image can be destroyed while the load is
        // under way. The frame after Destroy carries out the destruction before the result is
        // taken up.
        var load = Load(url);
        Quillmarch.Engine.Object.Destroy(_image.gameObject);
        Frame();

        await StepUntil(load);

        Assert.True(Log.Contains("arrived for an item that is gone; dropped"));
        Assert.Equal(0, Host.ExceptionCount);
    }

    [Fact]
    public async Task PreDownloadImage_fills_the_cache_only()
    {
        var url = _server.Serve("icons/a.png", s_icon);

        // The preload is given no image, so the cache file is its only result.
        await StepUntil(CrossAdController.PreDownloadImage(url, isCache: true));

        Assert.True(File.Exists(CacheFile(url)));
        Assert.Null(_image.sprite);
    }
}
