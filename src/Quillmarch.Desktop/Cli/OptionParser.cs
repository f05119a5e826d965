/*
 * Builds one System.CommandLine root command from the option fields, then answers two calls on it:
 * Parse turns arguments into a ParseOutcome, and WriteUsage prints the help. The constructor ties
 * parsers and validators to the options and registers them, so both calls depend on it having
 * finished. A bad value is reported by adding an error to the library's result, and Parse looks at
 * those errors before it reads any value. Rules that span two options come last, in Parse itself,
 * because a parser or validator here looks at its own option alone.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Quillmarch.Game;

namespace Quillmarch.Desktop;

/// <summary>Turns the command line into <see cref="DesktopOptions"/>, or an error and the usage text.</summary>
internal sealed class OptionParser
{
    /// <summary>
    /// Inclusive upper bound of --speed: 100 is accepted, 100.5 is an error.
    /// </summary>
    public const float MaxSpeed = 100f;

    /// <summary>
    /// Inclusive upper bound of --fps; its lower bound is 0, which asks for no cap.
    /// </summary>
    public const int MaxFps = 1000;

    // The README's table says the same; these two are easy to misread, so a test holds them to one wording.
    public static readonly string LevelHelp = $"Play from level N (1 to {CONST.MAX_LEVEL}): sets the saved level to N, so this run and later ones carry on from there";
    public const string DebugHelp = "Switch the debug tools on: the HUD's debug button, the in-game log console, the frame-rate label, and F9 to open and close the debug panel";
    public const string AutoplayHelp = "A built-in player plays the levels through the game's own buttons and drags: buys, merges, fights, answers popups, follows the tutorial's hand on the first levels, takes a free unit of the race it would buy and an offer or the lucky reward by the seed (never a fighter onto the grid's last free cell unless it merges there) — on a result popup more gems where the first victory's free stop is offered, else the plain amount, now and then (by the seed) trying more gems first; the rating prompt rated or closed by the seed; OK or accept on the notices — and the popup moves it on to the next level after a win or the same one after a defeat. Addresses it would open (store pages) are logged, not opened. It closes ad cards once their countdown has run out, now and then (by the seed) a rewarded one halfway";

    // No response files: a value such as "@/tmp/x" is the player's text, never a file whose lines become options
    // (and reading "@/" threw instead of answering).
    private static readonly ParserConfiguration s_parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// The library puts its own help and version options on a new root command. The help option
    /// must stay, since Parse recognises its action and WriteUsage invokes it; the constructor
    /// takes the version option out.
    /// </summary>
    private readonly RootCommand _root = new("Quillmarch: merge fighters, then send them into battle.");
    private readonly Option<string?> _dataDir = new("--data-dir") { HelpName = "DIR", Description = "Folder for saved data and logs (else $XDG_DATA_HOME/Quillmarch, else ~/.local/share/Quillmarch)" };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run with no window or sound, in fixed 1/60 s steps, as fast as possible" };
    /// <summary>
    /// Nullable, as the other number options are, so that an option left off the line reads as null
    /// and not as 0.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { HelpName = "N", Description = "Quit cleanly after N frames" };
    private readonly Option<float?> _seconds = new("--seconds") { HelpName = "S", Description = "Quit cleanly after S seconds of game clock" };
    /// <summary>
    /// Stays null when not given; DesktopApp then picks a seed from the tick count, but only for an
    /// autoplay run.
    /// </summary>
    private readonly Option<int?> _seed = new("--seed") { HelpName = "N", Description = "Seed of the game's random numbers" };
    private readonly Option<string?> _screenshot = new("--screenshot") { HelpName = "FILE", Description = "Save the last frame as a PNG at exit" };
    /// <summary>
    /// The factory supplies the size when the option is absent, so the value needs no null case;
    /// ParseWindow handles a size that was typed.
    /// </summary>
    private readonly Option<PixelSize> _window = new("--window")
    {
        HelpName = "WxH",
        Description = "Window size in pixels",
        DefaultValueFactory = _ => DesktopOptions.DefaultWindow,
        CustomParser = ParseWindow,
    };
    /// <summary>
    /// Its description is set in the constructor, because it lists the scenes passed in there.
    /// </summary>
    private readonly Option<string?> _scene = new("--scene") { HelpName = "NAME" };
    private readonly Option<string?> _remoteConfig = new("--remote-config") { HelpName = "URL|FILE", Description = "Take remote configuration from this http(s) address or JSON file" };
    private readonly Option<int?> _level = new("--level") { HelpName = "N", Description = LevelHelp };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = AutoplayHelp };
    /// <summary>
    /// Absent (null) and 0 mean different things here, so the two must not be merged into one
    /// default.
    /// </summary>
    private readonly Option<int?> _fps = new("--fps") { HelpName = "N", Description = "Frame cap of the window: N frames a second, 0 for none (to measure); default: vertical sync, capped at the display's rate (60 where unknown) or the game's own target" };
    private readonly Option<string?> _script = new("--script") { HelpName = "FILE", Description = "Feed timed input from FILE: one step a line, '<seconds> tap <x> <y>', '<seconds> drag <x1> <y1> <x2> <y2> <duration>' or '<seconds> key <name>', in canvas units (1080x1920 from the bottom left); '#' starts a comment" };
    private readonly Option<int?> _levels = new("--levels") { HelpName = "N", Description = "With --autoplay: quit after winning N levels" };
    private readonly Option<string?> _report = new("--report") { HelpName = "FILE", Description = "With --autoplay: write a JSON summary of the run to FILE: per level the attempts, fight seconds, gems before and after, fighters, ads and popups; the totals; every warning and error line" };
    /// <summary>
    /// Each value needs its own --clock-jump: "--clock-jump 3:24 --clock-jump 5:-1" gives two
    /// jumps, while a second value after a single --clock-jump is not taken as part of it.
    /// </summary>
    private readonly Option<ClockJump[]> _clockJump = new("--clock-jump")
    {
        HelpName = "LEVEL:HOURS",
        Description = "With --autoplay: when LEVEL starts, move the wall clock by HOURS (negative: back), as a player changing the device's clock would; LEVEL 0 is before the first frame, time away since the last run; may be given more than once",
        AllowMultipleArgumentsPerToken = false,
        CustomParser = ParseClockJumps,
        DefaultValueFactory = _ => [],
    };
    private readonly Option<bool> _debug = new("--debug") { Description = DebugHelp };
    private readonly Option<bool> _version = new("--version") { Description = "Show the version" };
    private readonly Option<float?> _speed = new("--speed") { HelpName = "X", Description = "Time multiplier for each step", DefaultValueFactory = _ => 1f };

    private readonly Option<double?> _adsLatency = new("--ads-latency") { HelpName = "S", Description = "Seconds the simulated ads take to start and to load (each load half to one and a half times this)" };
    private readonly Option<double?> _adsFill = new("--ads-fill") { HelpName = "P", Description = "Share of ad loads that fill, 0 to 1" };
    /// <summary>
    /// Values stay as text here; the validator added in the constructor only tries them with
    /// AdFault.TryParse, and the strings themselves go into the options.
    /// </summary>
    private readonly Option<string[]> _adsFail = new("--ads-fail")
    {
        HelpName = "FORMAT:KIND[:N]",
        Description = $"Inject an ad failure, N times (every time without N); FORMAT: {string.Join(", ", AdFault.FormatNames)} or {AdFault.AllFormats}; KIND: {string.Join(", ", AdFault.KindNames)}; may be given more than once",
        AllowMultipleArgumentsPerToken = false,
    };
    private readonly Option<double?> _adsCountdown = new("--ads-countdown") { HelpName = "S", Description = "Seconds a sponsor card counts down before an interstitial may close or a rewarded ad pays" };
    private readonly Option<string?> _adsPreview = new("--ads-preview") { HelpName = "FORMAT", Description = $"Show an ad of FORMAT ({string.Join(", ", AdFault.FormatNames)}) as soon as the ads have started, to look at" };

    /// <param name="scenes">The registered scenes, listed in the usage of --scene.</param>
    public OptionParser(IReadOnlyCollection<string> scenes)
    {
        _scene.Description = SceneHelp(scenes);
        // With no upper bound given, 0 is answered with "--frames wants a whole number of at least
        // 1, not '0'".
        _frames.CustomParser = r => ParseInt(r, min: 1);
        // The lowest int as minimum lets negative seeds through and makes RangeText leave the
        // range out of its message.
        _seed.CustomParser = r => ParseInt(r, min: int.MinValue);
        _fps.CustomParser = r => ParseInt(r, min: 0, max: MaxFps);
        // Levels are counted from 1 on the command line; DesktopApp stores the number less one as
        // the current level.
        _level.CustomParser = r => ParseInt(r, min: 1, max: CONST.MAX_LEVEL);
        _levels.CustomParser = r => ParseInt(r, min: 1, max: CONST.MAX_LEVEL);
        // The bound is no real limit on the length of a run, but it refuses infinity, which a text
        // such as "1e39" becomes when read as a float.
        _seconds.CustomParser = r => ParsePositive(r, float.MaxValue);
        // The 1 returned after a bad speed is not used: the error added by ParsePositive makes
        // Parse fail before it reads the speed.
        _speed.CustomParser = r => ParsePositive(r, MaxSpeed) ?? 1f;
        // An option that is absent and has no default gets no result, so its validator does not
        // run. That is why RequirePng can refuse null without making --screenshot compulsory.
        _screenshot.Validators.Add(RequirePng);
        _report.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--report needs a file name");
        });
        // Only a blank name is caught here; whether the scene is registered is decided by
        // SceneSelector after parsing.
        _scene.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--scene needs a scene name");
        });
        _remoteConfig.Validators.Add(RequireRemoteSource);
        _adsLatency.CustomParser = r => ParseDouble(r, 0, 3600);
        _adsFill.CustomParser = r => ParseDouble(r, 0, 1);
        _adsCountdown.CustomParser = r => ParseDouble(r, 0, 3600);
        _adsFail.Validators.Add(r =>
        {
            // Every value is tried, so two bad faults give two error lines in one go.
            foreach (var text in r.GetValueOrDefault<string[]>() ?? [])
            {
                if (AdFault.TryParse(text, out var problem) is null) r.AddError("--ads-fail: " + problem);
            }
        });
        _adsPreview.Validators.Add(r =>
        {
            if (!AdFault.TryParseFormat(r.GetValueOrDefault<string?>(), out _)) r.AddError($"--ads-preview wants one of {string.Join(", ", AdFault.FormatNames)}, not '{r.GetValueOrDefault<string?>()}'");
        });
        // Our own --version: the stock one reports whichever assembly started the process.
        for (int i = _root.Options.Count - 1; i >= 0; i--)
        {
            // The loop runs from the end because RemoveAt moves the later options down one place,
            // and a forward loop would step over one.
            if (_root.Options[i] is VersionOption) _root.Options.RemoveAt(i);
        }
        // A new option must be added to this list as well as declared as a field; otherwise the
        // parser does not know its name and rejects it.
        Option[] options = [_dataDir, _headless, _frames, _seconds, _seed, _screenshot, _window, _scene, _level, _autoplay, _levels, _report, _clockJump, _script, _speed, _fps, _remoteConfig, _adsLatency, _adsFill, _adsFail, _adsCountdown, _adsPreview, _debug, _version];
        foreach (var option in options) _root.Options.Add(option);
    }

    /// <summary>Options when the line is valid; otherwise the errors, one per line.</summary>
    public ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var result = _root.Parse(args, s_parsing);
        // Help is tested before the errors, so asking for it shows the usage even when another
        // option on the line is wrong.
        if (result.Action is HelpAction) return ParseOutcome.Help;
        // GetValue is not called until this list is known to be empty, since reading a value that
        // failed to parse can throw.
        if (result.Errors.Count > 0)
        {
            var errors = new string[result.Errors.Count];
            for (int i = 0; i < errors.Length; i++) errors[i] = result.Errors[i].Message;
            return ParseOutcome.Failed(string.Join(Environment.NewLine, errors));
        }
        // Comes after the errors but before the --autoplay rules: "--version --frames 0" fails,
        // while "--version --levels 3" shows the version.
        if (result.GetValue(_version)) return ParseOutcome.Version;
        bool autoplay = result.GetValue(_autoplay);
        // This and the next two rules return at once, so a line that breaks several reports just
        // the first.
        if (result.GetValue(_levels) is not null && !autoplay) return ParseOutcome.Failed("--levels counts the auto player's wins; it needs --autoplay");
        if (result.GetValue(_report) is not null && !autoplay) return ParseOutcome.Failed("--report summarises an auto player's run; it needs --autoplay");
        var jumps = result.GetValue(_clockJump) ?? [];
        if (jumps.Length > 0 && !autoplay) return ParseOutcome.Failed("--clock-jump moves the clock at the auto player's level starts; it needs --autoplay");
        // Options that were not given keep their null, or an empty list for the ad faults.
        // DesktopApp relies on this to let the ad values of settings.json stand where the command
        // line is silent.
        return ParseOutcome.Parsed(new DesktopOptions
        {
            DataDir = result.GetValue(_dataDir),
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames),
            Seconds = result.GetValue(_seconds),
            Seed = result.GetValue(_seed),
            Screenshot = result.GetValue(_screenshot),
            Window = result.GetValue(_window),
            Scene = result.GetValue(_scene),
            Speed = result.GetValue(_speed) ?? 1f,
            Fps = result.GetValue(_fps),
            RemoteConfig = result.GetValue(_remoteConfig),
            Level = result.GetValue(_level),
            Autoplay = result.GetValue(_autoplay),
            Script = result.GetValue(_script),
            Levels = result.GetValue(_levels),
            Report = result.GetValue(_report),
            ClockJumps = jumps,
            Debug = result.GetValue(_debug),
            AdsLatency = result.GetValue(_adsLatency),
            AdsFill = result.GetValue(_adsFill),
            AdsFaults = result.GetValue(_adsFail) is { Length: > 0 } faults ? faults : [],
            AdsCountdown = result.GetValue(_adsCountdown),
            AdsPreview = result.GetValue(_adsPreview),
        });
    }

    private static string SceneHelp(IReadOnlyCollection<string> scenes)
    {
        if (scenes.Count == 0) return "Start in this registered scene (none are registered)";
        // Asking with no scene name yields the scene a plain start would use, so the usage text
        // follows the same choice as DesktopApp. The returned bool is ignored because a null
        // fallback already selects the shorter text.
        SceneSelector.TryChoose(null, scenes, SceneSelector.StartScenes, out var fallback, out _);
        // Ordinal order keeps the list the same whatever the collection's order or the machine's
        // culture.
        string list = string.Join(", ", scenes.Order(StringComparer.Ordinal));
        return fallback is null ? $"Start in this registered scene: {list}" : $"Start in this registered scene: {list}; without the option: {fallback}";
    }

    /// <summary>
    /// Parses a lone "--help" with the same root command, so the usage lists exactly what Parse
    /// accepts, and sends it to the given writer: standard output for a request, standard error
    /// after a mistake.
    /// </summary>
    public void WriteUsage(TextWriter writer) => _root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer });

    /// <summary>
    /// Receives the tokens of all uses of --clock-jump together and returns the jumps in the order
    /// typed.
    /// </summary>
    private static ClockJump[] ParseClockJumps(ArgumentResult result)
    {
        var jumps = new ClockJump[result.Tokens.Count];
        for (int i = 0; i < jumps.Length; i++)
        {
            string text = result.Tokens[i].Value;
            // Fills the array slot directly; the first bad text ends the parse with one error and
            // an empty array, so no partly filled array gets out.
            if (!ClockJump.TryParse(text, out jumps[i]))
            {
                result.AddError($"--clock-jump wants LEVEL:HOURS, a level from 0 (before the first frame) to {CONST.MAX_LEVEL} and a move of hours other than 0 and at most {ClockJump.MaxHours.ToString(CultureInfo.InvariantCulture)} either way, such as 3:24 or 5:-1, not '{text}'");
                return [];
            }
        }
        return jumps;
    }

    /// <summary>
    /// "1080x1920" becomes a width of 1080 and a height of 1920. After an error the default size is
    /// returned only because the type has no null; Parse stops on the error.
    /// </summary>
    private static PixelSize ParseWindow(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (PixelSize.TryParse(text, out var size)) return size;
        result.AddError($"--window wants WIDTHxHEIGHT with each side {PixelSize.Min}..{PixelSize.Max}, not '{text}'");
        return DesktopOptions.DefaultWindow;
    }

    // Numbers are parsed here rather than validated afterwards, so a bad value is an error, never a throw.
    private static int? ParseInt(ArgumentResult result, int min, int max = int.MaxValue)
    {
        string text = Token(result);
        // Only digits and a leading sign are read, so "1,000", "5.0" and " 5" are refused. A
        // number too large for an int, such as 2147483648, fails the same way and gets the same
        // range message.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max) return value;
        result.AddError(RangeText(OptionName(result), min, max, text));
        return null;
    }

    /// <summary>
    /// Picks the wording by which bounds are real, so a message never quotes int.MinValue or
    /// int.MaxValue. The minimum is tested first, so a maximum used without a minimum would go
    /// unmentioned.
    /// </summary>
    private static string RangeText(string option, int min, int max, string text)
    {
        if (min == int.MinValue) return $"{option} wants a whole number, not '{text}'";
        if (max == int.MaxValue) return $"{option} wants a whole number of at least {min}, not '{text}'";
        return $"{option} wants a whole number from {min} to {max}, not '{text}'";
    }

    /// <summary>
    /// Zero is excluded and max included; returns null once the error is added.
    /// </summary>
    private static float? ParsePositive(ArgumentResult result, float max)
    {
        string text = Token(result);
        // NaN fails both comparisons and is refused. The invariant culture makes "0.5" mean the
        // same on every machine, and "0,5" an error.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && value <= max) return value;
        result.AddError($"{OptionName(result)} wants a number above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
        return null;
    }

    /// <summary>
    /// Unlike ParsePositive, both ends are included: --ads-fill takes 0 and 1 themselves.
    /// </summary>
    private static double? ParseDouble(ArgumentResult result, double min, double max)
    {
        string text = Token(result);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= min && value <= max) return value;
        result.AddError($"{OptionName(result)} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'");
        return null;
    }

    /// <summary>
    /// A missing token becomes empty text, which no number parser accepts, so it ends as an
    /// ordinary error and not as an index out of range.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    /// <summary>
    /// The argument's parent is the option it belongs to, whose name includes the dashes, so
    /// messages start with "--fps" and the like.
    /// </summary>
    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "the option";

    // A file path is anything without a scheme; an address must be web, so nothing else is ever fetched.
    private static void RequireRemoteSource(OptionResult result)
    {
        var source = result.GetValueOrDefault<string?>();
        // The "://" test must agree with the one in DesktopApp.LoadSettings, which turns a source
        // without it into a full file path. Whether the file exists is not checked here.
        if (string.IsNullOrWhiteSpace(source)) result.AddError("--remote-config needs an http(s) address or a file name");
        else if (source.Contains("://", StringComparison.Ordinal) && !BuildSettings.IsWebAddress(source)) result.AddError($"--remote-config takes only http or https addresses, not '{source}'");
    }

    private static void RequirePng(OptionResult result)
    {
        var path = result.GetValueOrDefault<string?>();
        // Case is ignored, so "shot.PNG" passes; the check is on the name alone and does not touch
        // the disk.
        if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError("--screenshot wants a file name ending in .png");
        }
    }
}
