/*
 * Runs the cross-promotion preview scene, with its icon row, card carousel and video, and checks
 * what fills it and what taps on it do. The constructor builds the scene, and each test first
 * awaits Ready, since images and services arrive over several frames. Taps then go through the
 * input feed, and their effects are read from the opened pages, the started apps and the analytics
 * file. The fixture's launcher has no apps installed unless a test adds one.
 */
using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The preview scene with the shell: the pieces fill from the catalogue, and taps open pages and reach analytics.</summary>
public sealed class CrossPromoSceneTests : CrossPromoFixture
{
    private readonly CrossPromoPreview _preview;

    /// <summary>
    /// The base constructor has already set the launcher and the image downloader, so the scene's
    /// pieces find them when they start.
    /// </summary>
    public CrossPromoSceneTests()
    {
        using (World.Current.Construct()) CrossPromoScene.Build();
        _preview = Quillmarch.Engine.Object.FindObjectOfType<CrossPromoPreview>()!;
    }

    /// <summary>
    /// Looked up anew on each use, so after the row is rebuilt this gives the new icons and not the
    /// old ones.
    /// </summary>
    private IReadOnlyList<ItemScroll> Icons => _preview.Row!.ContentObj!.GetComponentsInChildren<ItemScroll>();

    private IReadOnlyList<ItemSnapAd> Cards => _preview.Carousel!.ContentObj!.GetComponentsInChildren<ItemSnapAd>();

    /// <summary>
    /// Waits for the services, four icons and four cards with their pictures, and the video. A
    /// missing picture therefore ends in the fixture's timeout, not in a null sprite later.
    /// </summary>
    private async Task Ready()
    {
        await StepUntil(() => BaseController.MainController is { IsServicesInitialized: true }
            && Icons.Count == 4 && Icons.All(i => i.IconImage!.sprite is not null)
            && Cards.Count == 4 && Cards.All(c => c.IconImg!.sprite is not null)
            && _preview.Video!.MainObj!.activeSelf);
        // A third of a second more for the pieces to settle, as one test expects the icons to be
        // fully opaque.
        Frames(20);
    }

    private List<(string name, Dictionary<string, string> values)> Events()
    {
        var path = Path.Combine(DataFolder, JsonLinesAnalyticsBackend.FileName);
        // The host is still running and may hold the file open for writing, so the read has to
        // share it for both reading and writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var events = new List<(string, Dictionary<string, string>)>();
        while (reader.ReadLine() is { } line)
        {
            using var doc = JsonDocument.Parse(line);
            var values = new Dictionary<string, string>();
            // Values are copied out as text because the document is disposed at the end of each
            // line; numbers become strings too.
            foreach (var p in doc.RootElement.GetProperty("params").EnumerateObject()) values[p.Name] = p.Value.ToString();
            events.Add((doc.RootElement.GetProperty("event").GetString()!, values));
        }
        return events;
    }

    [Fact]
    public async Task The_row_and_the_carousel_fill_from_the_catalogue_and_only_the_row_keeps_its_icons()
    {
        await Ready();

        Assert.Equal(PromoCatalogue.Games.Select(g => g.PackageName), Icons.Select(i => i.Info!.package_name));
        Assert.Equal(PromoCatalogue.Games.Select(g => g.GameName), Cards.Select(c => c.GameNameText!.text));
        Assert.Equal(PromoCatalogue.Games.Select(g => g.Title), Cards.Select(c => c.TitleText!.text));
        var cached = Directory.GetFiles(ImageCache.FolderIn(DataFolder)).Select(Path.GetFileName);
        // Both sides are sorted, since a directory listing has no promised order. Equality also
        // shows that the cards' pictures left no files in the cache.
        Assert.Equal(Icons.Select(i => ImageCache.FileNameFor(i.Info!.icon_url!)).Order(), cached.Order());
        Assert.All(Icons, i => Assert.Equal(1f, i.IconImage!.color.a));
    }

    /// <summary>
    /// The icons are tapped in catalogue order, so pages and events must come in that order as
    /// well, one of each per tap.
    /// </summary>
    [Fact]
    public async Task Each_icon_opens_its_own_store_page_and_reports_cross_icon_click()
    {
        await Ready();

        foreach (var icon in Icons) Tap(icon);

        Assert.Equal(PromoCatalogue.Games.Select(g => StorePage(g.PackageName)), Platform.OpenedUrls);
        var clicks = Events().Where(e => e.name == "cross_icon_click").Select(e => (e.values["cross_icon_package"], e.values["cross_icon_position"]));
        Assert.Equal(PromoCatalogue.Games.Select(g => (g.PackageName, "popup_setting")), clicks);
    }

    /// <summary>
    /// The video may show any game of the catalogue, so the test reads the package from the show
    /// event. Only game 1 is installed: if it was picked the tap starts it and opens no page,
    /// otherwise the page opens and nothing starts.
    /// </summary>
    [Fact]
    public async Task The_video_reports_its_show_and_a_tap_opens_its_game_and_reports_cross_video_click()
    {
        Apps.Install(PromoCatalogue.Games[1].PackageName);
        await Ready();
        var shown = Events().Single(e => e.name == "cross_video_show").values;

        Tap(_preview.Video!.BtnPlay!);

        var clicked = Events().Single(e => e.name == "cross_video_click").values;
        Assert.Equal("WinUI", shown["cross_video_position"]);
        Assert.Equal(shown, clicked);
        string package = shown["cross_video_package"];
        Assert.Contains(package, PromoCatalogue.Games.Select(g => g.PackageName));
        Assert.Equal(package == PromoCatalogue.Games[1].PackageName ? [package] : [], Apps.Started);
        Assert.Equal(package == PromoCatalogue.Games[1].PackageName ? [] : new[] { StorePage(package) }, Platform.OpenedUrls);
    }

    /// <summary>
    /// The callback hears only the card's tap, while the store pages list both taps: first the
    /// promoted game, then the game's own page.
    /// </summary>
    [Fact]
    public async Task A_card_play_button_opens_its_game_and_an_empty_carousel_gives_way_to_the_game_own_store_button()
    {
        await Ready();
        var clicks = new List<string>();
        _preview.Carousel!.ClickCallback!.AddListener(clicks.Add);

        Tap(Cards[0].BtnPlay!);
        // An empty list hides the cards and leaves the game's own icon to be tapped.
        _preview.Carousel.Show([]);
        Frame();
        Tap(_preview.Carousel.MyIconGame!);

        Assert.Equal([PromoCatalogue.Games[0].PackageName], clicks);
        Assert.Equal([StorePage(PromoCatalogue.Games[0].PackageName), StorePage(BuildSettings.Defaults.PackageIdentifier)], Platform.OpenedUrls);
        Assert.False(_preview.Carousel.SnapAdObj!.activeSelf);
    }

    /// <summary>
    /// Both entries get an icon, and each fails only in its bad part: the first has an icon address
    /// that is refused but still opens its page, the second shows but its tap opens nothing.
    /// </summary>
    [Fact]
    public async Task A_row_shown_again_is_rebuilt_and_a_remote_list_with_a_bad_entry_keeps_the_rest()
    {
        await Ready();
        var remote = RemoteConfigReader.ParseItemList("""
            [{"package_name": "com.promo.fine", "icon_url": "ftp://example.org/i.png"},
             {"package_name": "bad id", "icon_url": "https://127.0.0.1:1/i.png"}]
            """);

        _preview.Row!.Show(remote);
        // Lets the replaced icons go and the new ones take their place before they are tapped.
        Frames(3);
        foreach (var icon in Icons) Tap(icon);

        Assert.Equal(2, Icons.Count);
        Assert.Equal([StorePage("com.promo.fine")], Platform.OpenedUrls);
        Assert.True(Log.Contains("Not a package identifier: 'bad id'", LogType.Warning));
        Assert.True(Log.Contains("'ftp://example.org/i.png' is not http or https", LogType.Warning));
    }

    /// <summary>
    /// The first 120 frames get one-time allocations out of the way. The next 120 frames are two
    /// seconds, in which about 40 new pictures are expected, or 20 a second, with a margin of two
    /// either way.
    /// </summary>
    [Fact]
    public async Task Frames_with_the_video_playing_show_new_pictures_and_allocate_nothing()
    {
        await Ready();
        var texture = _preview.Video!.VideoTexture!.texture!;
        Frames(120);
        int version = texture.version;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(texture.version - version, 38, 42);
    }
}
