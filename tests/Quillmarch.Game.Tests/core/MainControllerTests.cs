/*
 * Takes MainController through whole launches and checks what start-up leaves in memory, in the
 * stored preferences and in the event files. Launch() instantiates the shell prefab and steps
 * frames until the services check and the remote configuration are done; StoredPrefs() and
 * Events() then read the files in the data folder. Settings and ConfigGame switches are changed
 * before the launch, so that start-up sees them. Tests of the screen, display, console and image
 * cache add a bare MainController and step one frame at most.
 */
using System.Diagnostics;
using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class MainControllerTests : GameHostFixture
{
    /// <summary>
    /// Registered once for the class; the name has to match the one given to LoadScene below.
    /// </summary>
    static MainControllerTests() => SceneManager.Register("main-controller-test-level", () => new GameObject("Level"));

    [Fact]
    public void First_launch_gives_the_gift_and_first_fighter_stores_the_records_and_reports_the_start()
    {
        var main = Launch();

        var data = DataManager.Instance;
        Assert.True(main.IsServicesInitialized);
        Assert.True(main.RemoteConfigController!.IsLoaded());
        // The first launch is session 1 but day 0, even though it counts as a change of campaign
        // day.
        Assert.Equal((1, 0), (data.SaveGameData.UserActiveSession, data.SaveGameData.UserActiveDay));
        Assert.True(GameInfo.IsCampainDayChange);
        var fighter = data.SaveGameData.Units[2];
        Assert.Equal((0, Race.Melee), (fighter.level, fighter.race));
        var prefs = StoredPrefs();
        Assert.Contains("\"Gem\":5,", prefs["UserData"]);
        Assert.Contains("\"IsFirstOpen\":false", prefs["UserData"]);
        Assert.StartsWith("{\"HasRate\":false", prefs["SettingData"]);
        // The shell writes the game record at the end of each frame that changed it: the count and the gift are on disk.
        Assert.Contains("\"UserActiveSession\":1,", prefs["SaveGameData"]);
        // Matching the end of the text shows that fighter 2 is the only unit stored; Race.Melee is
        // written as the number 1.
        Assert.EndsWith("\"Units\":{\"2\":{\"level\":0,\"race\":1}}}", prefs["SaveGameData"]);
        // Events are compared in the order they were written. The attribution file gets the first
        // two but not the currency event.
        Assert.Equal(["loading_start", "campaign_first_open", "earn_virtual_currency"], Events(JsonLinesAnalyticsBackend.FileName));
        Assert.Equal(["loading_start", "campaign_first_open"], Events(JsonLinesAttributionSdk.FileName));
        Assert.Contains("\"source\":\"Init\",\"virtual_currency_name\":\"Gem\",\"value\":5", File.ReadAllLines(Path.Combine(DataFolder, JsonLinesAnalyticsBackend.FileName))[2]);
    }

    [Fact]
    public void A_launch_a_day_later_counts_the_session_and_day_and_gives_no_second_gift()
    {
        Launch();
        // Differs from the gift of 5, so a second gift would show as 8 and a lost balance would
        // not show as 3.
        DataManager.Instance.UserData.Gem = 3;
        Clock.Advance(TimeSpan.FromDays(1));
        Relaunch();

        Launch();

        var game = DataManager.Instance.SaveGameData;
        Assert.Equal((2, 1), (game.UserActiveSession, game.UserActiveDay));
        Assert.True(GameInfo.IsCampainDayChange);
        Assert.Equal(3, DataManager.Instance.UserData.Gem);
        Assert.Equal(Clock.Now.Date, game.LastActiveDateTime);
        // The event file grows across runs: the last entry belongs to the second launch, which
        // does not report a first open again.
        Assert.Equal(["loading_start", "campaign_first_open", "earn_virtual_currency", "loading_start"], Events(JsonLinesAnalyticsBackend.FileName));
        // The first fighter was saved when the first run quit.
        Assert.Contains("\"Units\":{\"2\":{\"level\":0,\"race\":1}}", StoredPrefs()["SaveGameData"]);
    }

    /// <summary>
    /// Services can be missing in two ways. A failed check logs an error, while switching push
    /// messaging off is a choice and logs none.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Could not resolve all services dependencies: Unavailable")]
    [InlineData(false, false, null)]
    public void Without_services_no_analytics_are_sent_and_the_fetch_is_marked_done(bool pushMessaging, bool failCheck, string? errorLine)
    {
        ConfigGame.EnablePushMessaging = pushMessaging;
        BuildSettings.Current = BuildSettings.Defaults with { FailServicesCheck = failCheck };

        var main = Launch();

        Assert.False(main.IsServicesInitialized);
        // Loaded is reported although nothing was fetched. Launch() waits for this as well and
        // would otherwise run into its time limit.
        Assert.True(main.RemoteConfigController!.IsLoaded());
        Assert.Empty(Events(JsonLinesAnalyticsBackend.FileName));
        // Attribution still hears of the first open without services, but loading_start is absent.
        Assert.Equal(["campaign_first_open"], Events(JsonLinesAttributionSdk.FileName));
        Assert.Equal(5, DataManager.Instance.UserData.Gem);
        Assert.True(Log.Contains("==> Services initialized: False"));
        // Compares the complete list of errors, so an additional one fails the test too.
        Assert.Equal(errorLine is null ? [] : [errorLine], Log.Lines.Where(l => l.type == LogType.Error).Select(l => l.message));
        Assert.False(Log.Contains("Fetching data..."));
    }

    [Fact]
    public void Remote_configuration_comes_from_the_source_of_the_settings()
    {
        var source = Path.Combine(DataFolder, "remote.json");
        File.WriteAllText(source, """{"inter_frequency": 30, "gem_gift_first_open": 40}""");
        BuildSettings.Current = BuildSettings.Defaults with { RemoteConfigSource = source };

        Launch();

        // The source uses its own key names: inter_frequency ends up in
        // WaitTimeBetweenShowInterAd.
        Assert.Equal((30L, 40), (ConfigGame.WaitTimeBetweenShowInterAd, ConfigGame.GemGiftFirstOpen));
    }

    [Fact]
    public void Push_messaging_off_does_not_wait_for_any_check()
    {
        ConfigGame.EnablePushMessaging = false;
        // Launch() would step as many frames as it takes and so hide a wait; here a single frame
        // has to be enough.
        var main = Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab).GetComponent<MainController>()!;

        Frame();

        Assert.True(main.IsServicesCheckDone);
        Assert.False(DataManager.Instance.UserData.IsFirstOpen);
    }

    [Fact]
    public void Push_messages_are_logged_but_the_token_never_is()
    {
        var main = Launch();
        var services = Assert.IsType<ServicesBackend>(main.Services);

        services.DeliverMessage(new PushMessage("campaign-server", "m1", new Dictionary<string, string>()));
        Frame();

        Assert.True(Log.Contains("Received a push messaging registration token"));
        Assert.True(Log.Contains("Received a new message from: campaign-server"));
        // Searches the whole log, start-up lines included, not just the line about the
        // registration.
        Assert.DoesNotContain(Log.Lines, l => l.message.Contains(services.Token, StringComparison.Ordinal));
    }

    /// <summary>
    /// The width is always 1080 canvas units and the height is scaled to match, dropping the
    /// fraction: 1777 * 1080 / 1000 is 1919.16 and gives 1919. A width of 0 cannot be divided by,
    /// so the height is kept and a warning logged.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 2340)]
    [InlineData(720, 1280, 1920)]
    [InlineData(1000, 1777, 1919)]
    [InlineData(0, 1920, 1920)]
    public void Creation_sizes_the_screen_in_canvas_units(int width, int height, int canvasHeight)
    {
        Platform.ScreenWidth = width;
        Platform.ScreenHeight = height;

        // No frame is stepped, so the sizes must be set while the component is being added.
        new GameObject("Main").AddComponent<MainController>();

        Assert.Equal((1080, canvasHeight), (CONST.SCREEN_WIDTH, CONST.SCREEN_HEIGHT));
        Assert.True(Log.Contains("1080x" + canvasHeight));
        Assert.Equal(width == 0, Log.Contains("Screen width is 0", LogType.Warning));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void First_frame_sets_the_display_stamps_the_start_and_shows_the_console_only_when_debugging(bool debug, bool logView, bool consoleShown)
    {
        ConfigDebug.EnableDebug = debug;
        ConfigDebug.EnableLogView = logView;
        var console = new GameObject("IngameDebugLog");
        var main = AddMainController(servicesReady: false);
        // Assigned before the first frame, since that frame decides whether the console is shown.
        main.IngameDebugLog = console;

        Frame();

        var display = Platform.LastDisplaySettings!;
        Assert.Equal((60, 0, true, false), (display.TargetFrameRate, display.VSyncCount, display.NeverSleep, display.MultiTouch));
        Assert.False(Input.multiTouchEnabled);
        // The stamp comes from the fixture's clock, which lets the test ask for exact equality.
        Assert.Equal(Clock.Now, main.TimeStart);
        Assert.Equal(consoleShown, console.activeSelf);
        Assert.True(Log.Contains("Bundle ID: com.quillmarch.game"));
    }

    [Fact]
    public void First_frame_clears_the_image_cache()
    {
        var cache = ImageCache.FolderIn(DataFolder);
        // The subfolder makes sure that clearing reaches nested files.
        Directory.CreateDirectory(Path.Combine(cache, "icons"));
        File.WriteAllText(Path.Combine(cache, "a.png"), "x");
        File.WriteAllText(Path.Combine(cache, "icons", "b.png"), "x");

        AddMainController(servicesReady: false);
        Frame();

        // Only files are looked for, so empty folders may remain, but the cache folder itself must
        // exist or GetFiles throws.
        Assert.Empty(Directory.GetFiles(cache, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_shell_survives_a_level_load_and_stays_the_main_controller()
    {
        var main = Launch();

        SceneManager.LoadScene("main-controller-test-level");
        Frames(2);

        // Used as a condition, the object answers whether it is still alive in the engine, which a
        // null check would not tell.
        Assert.True(main);
        Assert.Same(main, BaseController.MainController);
        Assert.NotNull(GameObject.Find("Level"));
    }

    [Fact]
    public void Pause_and_quit_stamp_the_offline_time_and_write_the_game_record_resume_writes_nothing()
    {
        Launch();
        var game = DataManager.Instance.SaveGameData;
        Clock.Advance(TimeSpan.FromHours(2));

        Host.SetPaused(true);
        // Read between pause and resume, so it holds what the pause alone has written.
        var paused = StoredPrefs()["SaveGameData"];
        Clock.Advance(TimeSpan.FromMinutes(1));
        Host.SetPaused(false);
        var resumed = StoredPrefs()["SaveGameData"];
        game.defeatTimes = 4;
        // The changed defeat count is written by this ordinary frame, without a new offline stamp.
        Frame();
        var played = StoredPrefs()["SaveGameData"];
        Clock.Advance(TimeSpan.FromMinutes(5));
        Host.Quit();
        var quit = StoredPrefs()["SaveGameData"];

        Assert.Contains("\"UserActiveSession\":1,", paused);
        // Quit comes 1 + 5 minutes after the pause, so six minutes before the present clock is the
        // moment of pausing.
        Assert.Contains(Stamp(Clock.Now - TimeSpan.FromMinutes(6)), paused);
        Assert.Equal(paused, resumed);
        Assert.Contains("\"defeatTimes\":4", played);
        // Still the time of the pause: neither resuming nor the frame's write has moved it.
        Assert.Contains(Stamp(Clock.Now - TimeSpan.FromMinutes(6)), played);
        Assert.Contains(Stamp(Clock.Now), quit);
    }

    /// <summary>Instantiates the shell and steps frames until start-up (services check, fetch, first open) is over.</summary>
    private MainController Launch()
    {
        var main = Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab).GetComponent<MainController>()!;
        var guard = Stopwatch.StartNew();
        do
        {
            // Fails the test after 20 seconds of real time, where a start-up that never ends would
            // hang the run.
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "start-up never finished");
            // Gives background work up to 20 ms to queue something for the main thread. If nothing
            // arrives, the frame runs anyway, because start-up may also move on without queued
            // work.
            SpinWait.SpinUntil(() => MainThreadDispatcher.Pending > 0, TimeSpan.FromMilliseconds(20));
            Frame();
        }
        // The frame that ends the services check also runs the rest of start-up up to the first-open gift.
        while (!main.IsServicesCheckDone || !main.RemoteConfigController!.IsLoaded());
        Frame();
        return main;
    }

    /// <summary>
    /// The file is one JSON object whose values are strings that hold JSON themselves, which is why
    /// tests look for escaped fragments in them. It throws if no preferences were written.
    /// </summary>
    private Dictionary<string, string> StoredPrefs()
        => JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(DataFolder, PreferenceStore.FileName)))!;

    private List<string> Events(string fileName)
    {
        var path = Path.Combine(DataFolder, fileName);
        // A file that was never created means that no events were sent, not an error.
        if (!File.Exists(path)) return [];
        // Each line is a JSON document of its own; one without an "event" property throws and
        // fails the test.
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();
    }

    /// <summary>
    /// Stops at whole seconds and leaves out the closing quote, so a stored fraction or offset
    /// after them still matches.
    /// </summary>
    private static string Stamp(DateTime local) => "\"LastOfflineDateTime\":\"" + local.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
}
