/*
 * Runs DesktopApp from arguments to exit code and checks what it leaves behind: console text, log
 * file, saved preferences, report and settings. The static constructor registers small scenes,
 * each with one MonoBehaviour that counts, throws, quits, logs or saves. The app creates those
 * components itself, so they report through static fields, which the Run helper resets before it
 * starts the program. Each test then reads the fields, the captured output or the files in its own
 * data folder, and Dispose deletes that folder. Tests that call DesktopApp.Run or ProgramRun
 * directly skip the reset.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Desktop.Tests;

/// <summary>Whole headless runs of the program, in process.</summary>
public sealed class DesktopAppTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder name. The folder is
    /// not created here: one test checks that a refused command line does not create it either.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"qm-app-{Guid.NewGuid():N}");
    private readonly CaptureLogSink _log = new();
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    /// <summary>
    /// Scene registration is shared by the whole process, so it belongs in a static constructor,
    /// which runs once however many instances xUnit builds. The "desktop-test-" prefix keeps these
    /// names apart from the game's own scenes.
    /// </summary>
    static DesktopAppTests()
    {
        SceneManager.Register("desktop-test-counter", () => new GameObject("counter").AddComponent<FrameCounter>());
        SceneManager.Register("desktop-test-thrower", () => new GameObject("thrower").AddComponent<Thrower>());
        SceneManager.Register("desktop-test-quitter", () => new GameObject("quitter").AddComponent<Quitter>());
        SceneManager.Register("desktop-test-saver", () => new GameObject("saver").AddComponent<Saver>());
        SceneManager.Register("desktop-test-marked", () => new GameObject("marked").AddComponent<MarkedLogger>());
        SceneManager.Register("desktop-test-climber", () => new GameObject("climber").AddComponent<LevelClimber>());
        SceneManager.Register("desktop-test-touches", () => new GameObject("touches").AddComponent<TouchRecorder>());
        SceneManager.Register("desktop-test-erring", () => new GameObject("erring").AddComponent<ErrorLogger>());
        SceneManager.Register("desktop-test-debug", () => new GameObject("debug").AddComponent<DebugSwitchesRecorder>());
    }

    [Theory]
    [InlineData(true, DesktopApp.ExitFailed)]
    [InlineData(false, DesktopApp.ExitClean)]
    public void An_error_line_fails_an_autoplay_run_and_its_report_keeps_it_but_a_plain_run_carries_on(bool autoplay, int exit)
    {
        string report = Path.Combine(_data, "run.json");
        // The autoplay run gets no frame limit and has to end by itself, whereas the plain run
        // needs --frames to stop.
        string[] mode = autoplay ? ["--autoplay", "--report", report] : ["--frames", "60"];
        int code = Run([.. mode, "--headless", "--scene", "desktop-test-erring", "--seed", "4", "--data-dir", _data]);

        Assert.Equal(exit, code);
        if (!autoplay)
        {
            Assert.Equal("", _stderr.ToString());
            return;
        }
        // The console line names the real data folder, in the full form the program gives it.
        Assert.Contains("the autoplay run logged 1 error line(s); the first: " + ErrorLogger.Line(Path.GetFullPath(_data)), _stderr.ToString());
        var written = CampaignReport.FromJson(File.ReadAllText(report))!;
        // In the report the same line has the folder replaced by CampaignRecorder.DataFolderMark,
        // so the text does not depend on the machine or the random folder name.
        Assert.Equal(new ReportLogLine(1, "Error", ErrorLogger.Line(CampaignRecorder.DataFolderMark)), written.Log[0]);
        // The scene holds no level: the player waits for one, gives up with a warning and the run quits.
        Assert.Equal(("Warning", 1), (written.Log[^1].Type, written.Totals.Errors));
        // The seed comes from the command line, and no level was played, so the list of levels is
        // empty.
        Assert.Equal((4, "autoplay", 0), (written.Setup.Seed, written.Setup.Player, written.Levels.Count));
    }

    [Fact]
    public void A_clean_headless_run_exits_zero_and_writes_the_log_file()
    {
        int code = Run("--headless", "--frames", "5", "--data-dir", _data);

        Assert.Equal(DesktopApp.ExitClean, code);
        Assert.Equal("", _stderr.ToString());
        var logFile = File.ReadAllText(Path.Combine(_data, "logs", "game.log"));
        // The log file holds both the start and the closing summary, so it was open for the whole
        // run and its last lines were written out before Run returned.
        Assert.Contains("starting headless", logFile);
        Assert.Contains("Ran 5 frames", logFile);
    }

    [Theory]
    [InlineData(new[] { "--frames", "10" }, 10)]
    [InlineData(new[] { "--seconds", "1" }, 60)]
    [InlineData(new[] { "--seconds", "1", "--speed", "2" }, 30)]
    [InlineData(new[] { "--frames", "10", "--speed", "12" }, 20)]
    [InlineData(new[] { "--frames", "500", "--seconds", "0.5" }, 30)]
    public void Limits_count_frames_and_game_seconds_and_high_speeds_split_steps(string[] limits, int updates)
    {
        // One game second takes 60 updates, so a step is 1/60 s. At speed 2 each update covers
        // twice that, and one second needs only 30. At speed 12 a frame is split into two updates,
        // so 10 frames give 20. With both limits set the first one reached wins: 0.5 s is 30
        // updates, long before 500 frames.
        int code = Run([.. limits, "--headless", "--scene", "desktop-test-counter", "--data-dir", _data]);

        Assert.Equal(DesktopApp.ExitClean, code);
        Assert.Equal(updates, FrameCounter.Updates);
        Assert.Equal(1, FrameCounter.Quits);
    }

    [Fact]
    public void The_game_asking_to_quit_ends_the_run_through_the_quit_path()
    {
        int code = Run("--headless", "--frames", "1000", "--scene", "desktop-test-quitter", "--data-dir", _data);

        Assert.Equal(DesktopApp.ExitClean, code);
        // The count stops at exactly 7 of 1000 allowed frames, so no further update runs after the
        // one that asked to quit, and OnApplicationQuit still comes once.
        Assert.Equal(Quitter.QuitAtFrame, Quitter.Updates);
        Assert.Equal(1, Quitter.Quits);
    }

    [Fact]
    public void An_exception_in_the_game_gives_a_failing_exit_code_and_the_reason()
    {
        int code = Run("--headless", "--frames", "3", "--scene", "desktop-test-thrower", "--data-dir", _data);

        Assert.Equal(DesktopApp.ExitFailed, code);
        // The scene throws on each update and three frames are run, so a count of 3 shows that an
        // exception does not end the run early; it only decides the exit code.
        Assert.Contains("3 exception(s)", _stderr.ToString());
        Assert.Contains(Thrower.Message, _stderr.ToString());
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--unknown", "x")]
    [InlineData("--scene", "no-such-scene")]
    public void A_bad_command_line_prints_the_reason_and_usage_and_exits_two(string option, string value)
    {
        int code = Run("--headless", option, value, "--data-dir", _data);

        Assert.Equal(DesktopApp.ExitUsage, code);
        // The usage text names --data-dir, so finding it in the error output shows that the usage
        // was printed there.
        Assert.Contains("--data-dir", _stderr.ToString());
        // The command line is judged before anything touches the disk, so the folder must not
        // exist.
        Assert.False(Directory.Exists(_data));
    }

    [Fact]
    public void An_unknown_scene_is_answered_with_the_registered_ones()
    {
        Run("--headless", "--scene", "no-such-scene");

        Assert.Contains("desktop-test-counter", _stderr.ToString());
    }

    [Theory]
    [InlineData("--help", "--headless")]
    [InlineData("--help", "desktop-test-counter")]
    [InlineData("--version", "1.0.0")]
    public void Help_and_version_go_to_standard_output_and_exit_zero(string option, string expected)
    {
        // The usage lists registered scenes, which is why the second row can look for a test
        // scene. Run has set FrameCounter.Updates to 0, so the last check shows that no game frame
        // ran.
        Assert.Equal(DesktopApp.ExitClean, Run(option));
        Assert.Contains(expected, _stdout.ToString());
        Assert.False(FrameCounter.Updates > 0);
    }

    [Fact]
    public void Saved_values_reach_prefs_json_in_the_data_folder()
    {
        Run("--headless", "--frames", "2", "--scene", "desktop-test-saver", "--data-dir", _data);

        Assert.Contains("\"saved\"", File.ReadAllText(Path.Combine(_data, PreferenceStore.FileName)));
    }

    [Fact]
    public void The_level_option_is_saved_as_the_current_level_counted_from_zero()
    {
        Run("--headless", "--frames", "2", "--scene", "desktop-test-counter", "--level", "57", "--data-dir", _data);

        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, PreferenceStore.FileName)));
        // UserData is stored as a string that itself holds JSON, so the text has to be parsed a
        // second time. Level 57 on the command line counts from one and is saved as 56.
        using var user = System.Text.Json.JsonDocument.Parse(prefs.RootElement.GetProperty("UserData").GetString()!);
        Assert.Equal(56, user.RootElement.GetProperty("CurrentLevel").GetInt32());
    }

    [Fact]
    public void An_unwritable_data_folder_gives_one_clear_line_and_the_run_goes_on_in_memory()
    {
        Directory.CreateDirectory(_data);
        var blocker = Path.Combine(_data, "not-a-folder");
        File.WriteAllText(blocker, "");
        // A folder below a plain file cannot be created by any account, so this fails the same way
        // even for an administrator, where file permissions would not stop it.
        var folder = Path.Combine(blocker, "data");

        int code = Run("--headless", "--frames", "3", "--scene", "desktop-test-saver", "--data-dir", folder);

        Assert.Equal(DesktopApp.ExitClean, code);
        // Just one error for the whole run: three frames of saving must not add a line each.
        var error = Assert.Single(_log.Lines, l => l.type is LogType.Error or LogType.Exception);
        Assert.Contains(folder, error.message);
        Assert.Contains("cannot be written", error.message);
        Assert.Equal(3, Saver.Updates);
        // The value written in the same run can be read back, which shows that preferences still
        // work without a disk.
        Assert.Equal("yes", Saver.ReadBack);
    }

    [Fact]
    public void A_console_that_is_no_terminal_gets_the_log_without_its_tags_and_the_log_file_keeps_them()
    {
        // The real console sink takes the place of the capturing one, so this test calls
        // DesktopApp.Run itself. Both streams are declared not to be terminals, which is what
        // makes the sink drop the tags; warnings go to the error stream.
        var console = new ConsoleLogSink(_stdout, outIsTerminal: false, _stderr, errorIsTerminal: false);

        int code = DesktopApp.Run(["--headless", "--frames", "1", "--scene", "desktop-test-marked", "--data-dir", _data], _stdout, _stderr, console);

        Assert.Equal(DesktopApp.ExitClean, code);
        Assert.Contains("[Analytics] marked : {value : 1}" + Environment.NewLine, _stdout.ToString());
        Assert.Contains("[Warning] Level: 3" + Environment.NewLine, _stderr.ToString());
        // Neither stream may hold an opening angle bracket, so any tag left over, not only the two
        // logged here, fails the test.
        Assert.DoesNotContain("<", _stdout.ToString() + _stderr.ToString());
        var logFile = File.ReadAllText(Path.Combine(_data, "logs", "game.log"));
        Assert.Contains(MarkedLogger.Line, logFile);
        Assert.Contains(MarkedLogger.Warning, logFile);
    }

    [Fact]
    public async Task The_program_strips_the_tags_when_its_output_is_redirected()
    {
        // Goes through ProgramRun, so the program has to find out by itself that its output is
        // redirected, which the test above tells the sink directly. Autoplay in LevelBase is there
        // to make the game log analytics lines.
        var run = await ProgramRun.StartAsync(["--headless", "--frames", "120", "--scene", "LevelBase", "--autoplay", "--data-dir", _data]);

        Assert.Equal(DesktopApp.ExitClean, run.ExitCode);
        Assert.Contains("[Analytics] ", run.Stdout);
        Assert.DoesNotContain("<color", run.Stdout);
        Assert.DoesNotContain("\u001b", run.Stdout);
        Assert.Contains("[<color=orange>Analytics</color>] <color=yellow>", File.ReadAllText(Path.Combine(_data, "logs", "game.log")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_still_gives_the_saved_progress_and_is_left_as_it_was()
    {
        // The first run, with a writable folder, saves level 57 as 56 for the second run to find.
        Run("--headless", "--frames", "1", "--scene", "desktop-test-counter", "--level", "57", "--data-dir", _data);
        // A logs folder that cannot be made marks the folder unwritable, for root as for anyone.
        var logs = Path.Combine(_data, "logs");
        Directory.Delete(logs, recursive: true);
        File.WriteAllText(logs, "");
        var prefs = Path.Combine(_data, PreferenceStore.FileName);
        var saved = File.ReadAllBytes(prefs);
        // The first run's lines must go, since the check below expects a single warning or error
        // from the second run alone.
        _log.Clear();

        int code = Run("--headless", "--frames", "3", "--scene", "desktop-test-climber", "--data-dir", _data);

        Assert.Equal(DesktopApp.ExitClean, code);
        // 56 was read from the saved file and 57 is the change held in memory.
        Assert.Equal((56, 57), (LevelClimber.Found, LevelClimber.Reached));
        // Comparing bytes shows that the raised level never reached the disk.
        Assert.Equal(saved, File.ReadAllBytes(prefs));
        var error = Assert.Single(_log.Lines, l => l.type is LogType.Error or LogType.Exception or LogType.Warning);
        Assert.Contains($"Data folder {_data} cannot be written", error.message);
        Assert.Contains("the progress saved there is read, changes stay in memory", error.message);
    }

    [Fact]
    public void Settings_come_from_the_data_folder_and_the_remote_source_option_overrides_them()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, BuildSettings.FileName), """{"RemoteConfigSource": "remote.json", "FailServicesCheck": true}""");

        Run("--headless", "--frames", "1", "--data-dir", _data);
        // BuildSettings.Current is static and replaced by the next run, so each result is taken
        // before going on.
        var fromFile = BuildSettings.Current;
        Run("--headless", "--frames", "1", "--data-dir", _data, "--remote-config", "given.json");
        var fromOption = BuildSettings.Current;
        // Puts the defaults back for later tests in the same process, and does so before the
        // asserts, so a failing check cannot leave the changed settings behind.
        BuildSettings.Current = BuildSettings.Defaults;

        // A relative source in the settings file is resolved against the data folder, while one
        // from the command line is resolved against the current directory. The option replaces
        // only the source: FailServicesCheck keeps the value from the file.
        Assert.Equal((Path.Combine(_data, "remote.json"), true), (fromFile.RemoteConfigSource, fromFile.FailServicesCheck));
        Assert.Equal((Path.GetFullPath("given.json"), true), (fromOption.RemoteConfigSource, fromOption.FailServicesCheck));
    }

    [Fact]
    public void A_script_feeds_its_taps_drags_and_keys_in_canvas_units_scaled_to_the_screen()
    {
        Directory.CreateDirectory(_data);
        string script = Path.Combine(_data, "input.txt");
        File.WriteAllLines(script, ["0.1 tap 540 960", "0.2 drag 100 200 300 400 0.25", "0.8 key space"]);

        // The drag runs from 0.2 s to 0.45 s and the key comes at 0.8 s, so 1.5 s leaves room for
        // each step to finish.
        int code = Run("--headless", "--seconds", "1.5", "--window", "540x960", "--scene", "desktop-test-touches", "--script", script, "--data-dir", _data);

        Assert.Equal(DesktopApp.ExitClean, code);
        // A 540x960 window shows the 1080x1920 canvas at half size.
        Assert.Equal(new System.Numerics.Vector2(270, 480), TouchRecorder.Downs[0]);
        // Index 1 is the drag, as the tap was the first touch. Its start 100, 200 halves to 50,
        // 100, and its end 300, 400 to 150, 200.
        Assert.Equal(new System.Numerics.Vector2(50, 100), TouchRecorder.Downs[1]);
        Assert.Equal(new System.Numerics.Vector2(150, 200), TouchRecorder.Ups[1]);
        // At 60 updates a second the 0.25 s drag spans about 15 updates, so more than 5 moves
        // proves a gradual slide without fixing the exact count.
        Assert.True(TouchRecorder.Moves > 5, $"the drag slid in {TouchRecorder.Moves} moves");
        Assert.True(TouchRecorder.Space);
    }

    [Theory]
    [InlineData("1 tap 1 2\n2 jump 3 4", "line 2")]
    [InlineData(null, "cannot be read")]
    public void A_bad_script_stops_the_program_before_the_first_frame_with_exit_two(string? content, string expected)
    {
        Directory.CreateDirectory(_data);
        string script = Path.Combine(_data, "input.txt");
        // With null content the file is never written, which gives the unreadable case.
        if (content is not null) File.WriteAllText(script, content.Replace("\\n", "\n"));

        int code = Run("--headless", "--frames", "5", "--scene", "desktop-test-counter", "--script", script, "--data-dir", _data);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains(expected, _stderr.ToString());
        // The first line of the bad script is valid, yet not a single frame runs: the script is
        // read whole before the game starts.
        Assert.Equal(0, FrameCounter.Updates);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_option_switches_the_debug_tools_on_before_the_first_scene(bool debug)
    {
        string[] args = ["--headless", "--frames", "2", "--scene", "desktop-test-debug", "--data-dir", _data];
        try
        {
            Assert.Equal(DesktopApp.ExitClean, Run(debug ? [.. args, "--debug"] : args));

            // The recorder looks in Awake, the earliest moment of its scene, so switches set any
            // later would show up as false here.
            Assert.Equal((debug, debug, debug), DebugSwitchesRecorder.Seen);
            Assert.Equal(debug, File.ReadAllText(Path.Combine(_data, "logs", "game.log")).Contains("F9 opens the debug panel", StringComparison.Ordinal));
        }
        finally
        {
            // The switches are static and would stay on for other tests in the process, so they
            // are cleared even when an assert fails.
            ConfigDebug.EnableDebug = ConfigDebug.EnableLogView = ConfigDebug.EnableButtonDebug = false;
        }
    }

    public void Dispose()
    {
        // Runs that were refused never made the folder, and deleting a missing one would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private int Run(params string[] args)
    {
        // Static fields outlive a test, and xUnit runs the tests of one class one after another,
        // so clearing them here is enough to make the counts belong to this run.
        FrameCounter.Updates = FrameCounter.Quits = 0;
        Quitter.Updates = Quitter.Quits = 0;
        Saver.Updates = 0;
        // -1 cannot be mistaken for a saved level, since levels are counted from 0; it means that
        // the climber never started.
        LevelClimber.Found = LevelClimber.Reached = -1;
        TouchRecorder.Downs.Clear();
        TouchRecorder.Ups.Clear();
        TouchRecorder.Moves = 0;
        TouchRecorder.Space = false;
        return DesktopApp.Run(args, _stdout, _stderr, _log);
    }

    private sealed class DebugSwitchesRecorder : MonoBehaviour
    {
        public static (bool debug, bool logView, bool button) Seen;

        protected override void Awake() => Seen = (ConfigDebug.EnableDebug, ConfigDebug.EnableLogView, ConfigDebug.EnableButtonDebug);
    }

    private sealed class FrameCounter : MonoBehaviour
    {
        public static int Updates;
        public static int Quits;

        protected override void Update() => Updates++;

        protected override void OnApplicationQuit() => Quits++;
    }

    private sealed class Quitter : MonoBehaviour
    {
        public const int QuitAtFrame = 7;
        public static int Updates;
        public static int Quits;

        protected override void Update()
        {
            // Counts first and then compares, so Quit is called during the seventh update and that
            // update is included in the total.
            if (++Updates == QuitAtFrame) Application.Quit();
        }

        protected override void OnApplicationQuit() => Quits++;
    }

    private sealed class Thrower : MonoBehaviour
    {
        public const string Message = "the test fighter tripped";

        /// <summary>
        /// Throws on each update, so the number of exceptions equals the number of updates run.
        /// </summary>
        protected override void Update() => throw new InvalidOperationException(Message);
    }

    private sealed class MarkedLogger : MonoBehaviour
    {
        /// <summary>
        /// Nested colour tags around plain text; stripped, it must read "[Analytics] marked :
        /// {value : 1}".
        /// </summary>
        public const string Line = "[<color=orange>Analytics</color>] <color=yellow>marked : {value : 1}</color>";
        public const string Warning = "<b>Level:</b> 3";

        protected override void Start()
        {
            Debug.Log(Line);
            Debug.LogWarning(Warning);
        }
    }

    private sealed class ErrorLogger : MonoBehaviour
    {
        /// <summary>
        /// Shared by the component and the test, so the expected text can be built with either the
        /// real folder or the mark that replaces it in a report.
        /// </summary>
        public static string Line(string folder) => $"the sheet in {folder} cannot be read";

        /// <summary>
        /// persistentDataPath follows --data-dir, which puts the test's own folder into the
        /// message.
        /// </summary>
        protected override void Start() => Debug.LogError(Line(Application.persistentDataPath));
    }

    /// <summary>Reads the saved level and moves it on, as winning a level would.</summary>
    private sealed class LevelClimber : MonoBehaviour
    {
        public static int Found = -1;
        public static int Reached = -1;

        protected override void Start()
        {
            var user = DataManager.Instance.UserData;
            Found = user.CurrentLevel;
            user.CurrentLevel = Found + 1;
            // Asks DataManager again instead of reusing the local variable, so the value comes
            // from what the manager holds after the change.
            Reached = DataManager.Instance.UserData.CurrentLevel;
        }
    }

    private sealed class TouchRecorder : MonoBehaviour
    {
        public static readonly List<System.Numerics.Vector2> Downs = new();
        public static readonly List<System.Numerics.Vector2> Ups = new();
        public static int Moves;
        public static bool Space;

        protected override void Update()
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                // Each touch is sorted by its phase in this frame: start and end positions are
                // kept in order, while moves are only counted. The touch index is not recorded,
                // which works because the script's touches do not overlap.
                if (touch.phase == TouchPhase.Began) Downs.Add(touch.position);
                else if (touch.phase == TouchPhase.Ended) Ups.Add(touch.position);
                else if (touch.phase == TouchPhase.Moved) Moves++;
            }
            // GetKeyDown is true only in the frame the key goes down, so the flag is set once and
            // stays set until the next Run.
            if (Input.GetKeyDown(KeyCode.Space)) Space = true;
        }
    }

    private sealed class Saver : MonoBehaviour
    {
        public static int Updates;
        public static string ReadBack = "";

        protected override void Update()
        {
            Updates++;
            PlayerPrefs.SetString("saved", "yes");
            // Reads back in the same update as the write, so the answer has to come from memory
            // whether or not anything reached the disk.
            ReadBack = PlayerPrefs.GetString("saved");
        }
    }
}
