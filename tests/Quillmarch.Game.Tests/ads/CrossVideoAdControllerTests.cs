/*
 * Drives CrossVideoAdController through a video panel built in a test world, checking what it
 * shows, logs and raises. The constructor fills the product list with one product, runs a frame,
 * and only then subscribes the recording lists to the show and click callbacks. Most tests go on
 * through Prepared, which starts the draw and steps frames until the player is ready, then call
 * Show and inspect the panel, the player and the lists. Tests that skip Prepared pin what happens
 * when nothing was drawn or the clip is not ready yet.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class CrossVideoAdControllerTests : CrossPromoFixture
{
    private readonly CrossVideoAdController _video;
    private readonly List<string> _shown = new();
    private readonly List<string> _clicked = new();
    /// <summary>
    /// Counts paint calls of clips made by Product, so a test can tell a reload from a clip left as
    /// it was. The increment is atomic, so the count holds even if frames are painted on another
    /// thread.
    /// </summary>
    private int _paintedFrames;

    public CrossVideoAdControllerTests()
    {
        using (World.Current.Construct())
        {
            AddEventSystem();
            _video = CrossPromoUi.VideoPanel(AddCanvas(), new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero);
            _video.ListProductVideoAds = [Product("com.promo.first", 100)];
        }
        Frame();
        _video.ShowActionCallback!.AddListener(_shown.Add);
        _video.ClickActionCallback!.AddListener(_clicked.Add);
    }

    private VideoPlayer Player => _video.VideoAdPlayer!;

    private Label PlayLabel => _video.BtnPlay!.GetComponentInChildren<Label>()!;

    private ProductVideoAd Product(string package, int rate, bool enable = true, int frames = 4)
        => new(new VideoClip(package, 8, 4, 10, frames, (_, canvas) => Interlocked.Increment(ref _paintedFrames)), package, rate, enable);

    /// <summary>
    /// InitAds returns before the clip is ready, so frames must be stepped until the player reports
    /// it; calling Show straight after InitAds is the refused case tested below.
    /// </summary>
    private async Task Prepared()
    {
        _video.InitAds();
        await StepUntil(() => Player.isPrepared);
    }

    [Fact]
    public async Task Show_plays_the_prepared_video_from_its_start_and_raises_show_with_the_package()
    {
        await Prepared();
        // Moves the play head off the start, so that frame 0 after Show can only come from a
        // rewind.
        Player.time = 0.3;

        _video.Show();
        Frame();

        Assert.True(_video.MainObj!.activeSelf);
        Assert.True(_video.VideoTexture!.gameObject.activeInHierarchy);
        Assert.True(Player.isPlaying);
        Assert.Equal(0, Player.frame);
        Assert.Equal(["com.promo.first"], _shown);
        Assert.Equal((CrossVideoAdController.PauseText, CrossVideoAdController.PauseColor), (PlayLabel.text, _video.BtnPlay!.targetGraphic!.color));
        Assert.True(Log.Contains("Set New Clip: com.promo.first"));
        Assert.True(Log.Contains("Show Video Ad True"));
        Assert.True(Log.Contains("Video Player Is Loaded"));
        Assert.True(Player.GetDirectAudioMute(0));
        Assert.False(Player.playOnAwake);
    }

    [Fact]
    public void Show_before_the_video_is_prepared_shows_nothing_and_only_logs()
    {
        // No frame is stepped between InitAds and Show, which keeps the player unprepared.
        _video.InitAds();

        _video.Show();

        Assert.False(_video.MainObj!.activeSelf);
        Assert.Empty(_shown);
        Assert.True(Log.Contains("Show Video Ad False"));
        Assert.True(Log.Contains("Video Player Not Load"));
    }

    [Fact]
    public async Task A_single_prepared_product_is_not_reloaded_between_levels_but_two_are_drawn_again()
    {
        await Prepared();
        _video.Show();
        _video.Hide();
        // Paint count and clip are noted before the second InitAds; with one product both must
        // stay the same, while the panel stays hidden.
        int painted = _paintedFrames;
        var clip = Player.clip;

        _video.InitAds();
        Assert.True(Player.isPrepared);
        Assert.Same(clip, Player.clip);
        Assert.Equal(painted, _paintedFrames);
        Assert.False(_video.MainObj!.activeSelf);

        // The new product weighs 0, so the draw still lands on the first one. What the test checks
        // is that a list of two triggers a fresh preparation, seen in isPrepared dropping and new
        // frames being painted.
        _video.ListProductVideoAds.Add(Product("com.promo.second", 0));
        _video.InitAds();
        Assert.False(Player.isPrepared);
        await StepUntil(() => Player.isPrepared);
        Assert.True(_paintedFrames > painted);
    }

    [Fact]
    public void A_tap_before_any_product_was_drawn_does_nothing()
    {
        // The panel is switched on by hand because InitAds was not called; the taps then reach
        // active buttons while no product is chosen.
        _video.MainObj!.SetActive(true);
        Frame();

        Tap(_video.MainObj.GetComponent<Button>()!);
        Tap(_video.BtnPlay!);

        Assert.Empty(Platform.OpenedUrls);
        Assert.Empty(_clicked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Taps_on_the_panel_and_on_its_play_button_open_the_product_and_raise_click(bool installed)
    {
        if (installed) Apps.Install("com.promo.first");
        await Prepared();
        _video.Show();
        Frames(30);

        Tap(_video.MainObj!.GetComponent<Button>()!);
        Tap(_video.BtnPlay!);

        // Two taps on two different buttons give two click events, whether or not the app is
        // installed. The installed flag only decides the destination: the app itself is started,
        // or its store page is opened, and the other list stays empty.
        Assert.Equal(["com.promo.first", "com.promo.first"], _clicked);
        Assert.Equal(installed ? ["com.promo.first", "com.promo.first"] : [], Apps.Started);
        Assert.Equal(installed ? [] : new[] { StorePage("com.promo.first"), StorePage("com.promo.first") }, Platform.OpenedUrls);
    }

    [Fact]
    public async Task A_video_that_does_not_loop_stops_at_its_end_and_the_button_offers_to_play()
    {
        _video.IsLoop = false;
        await Prepared();
        _video.Show();

        // Forty frames are enough to run past the end of the four-frame clip.
        Frames(40);

        Assert.False(Player.isPlaying);
        Assert.Equal((CrossVideoAdController.PlayText, CrossVideoAdController.PlayColor), (PlayLabel.text, _video.BtnPlay!.targetGraphic!.color));
    }

    [Fact]
    public void An_empty_product_list_prepares_nothing_and_shows_nothing()
    {
        _video.ListProductVideoAds.Clear();

        _video.InitAds();
        _video.Show();

        Assert.Null(Player.clip);
        Assert.False(_video.MainObj!.activeSelf);
        Assert.True(Log.Contains("no product to show"));
    }

    [Fact]
    public async Task SetRateDefault_replaces_the_weights_of_the_draw()
    {
        _video.ListProductVideoAds = [Product("com.promo.first", 100), Product("com.promo.second", 0)];
        // The own weights 100 and 0 would give the first product. With the rates 0 and 101 the
        // running sum is 0 after the first and 101 after the second, so any roll from 0 to 100
        // picks the second and the test does not depend on chance.
        _video.SetRateDefault([0, 101]);

        await Prepared();

        Assert.Equal("com.promo.second", Player.clip!.name);
    }
}
