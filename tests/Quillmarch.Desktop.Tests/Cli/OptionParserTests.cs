/*
 * Pins down how OptionParser turns an argument array into options, help or an error, and how
 * PixelSize reads a window size. Tests parse a short line, then compare the whole options object,
 * a few of its values or a fragment of the error. Others write the usage text and hold it against
 * the option names, the registered scenes and the README table, after Flat has undone the line
 * wrapping. The parser gets its scene names from the test, so no engine or scene has to run.
 */
using Quillmarch.Game;

namespace Quillmarch.Desktop.Tests;

public sealed class OptionParserTests
{
    /// <summary>
    /// Not in sorted order on purpose of the usage test below, which expects a sorted list but
    /// names showcase, the first entry here, as the scene started by default.
    /// </summary>
    private static readonly string[] s_scenes = ["showcase", "LevelBase", "gallery"];

    private readonly OptionParser _parser = new(s_scenes);

    [Fact]
    public void No_options_give_the_defaults()
    {
        var options = _parser.Parse([]).Options!;

        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal(new PixelSize(540, 960), options.Window);
        Assert.Equal(1f, options.Speed);
        Assert.False(options.Headless);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var outcome = _parser.Parse(
        [
            "--data-dir", "/tmp/q", "--headless", "--frames", "120", "--seconds", "2.5", "--seed", "-7",
            "--screenshot", "out/Shot.PNG", "--window", "720x1280", "--scene", "showcase", "--speed", "4",
            "--remote-config", "https://config.example.org/values.json", "--level", "57", "--fps", "30",
        ]);

        Assert.Null(outcome.Error);
        // Comparing the whole object also proves that what is not listed, such as Autoplay, keeps
        // its default. The screenshot path keeps its upper-case ending, and a value starting with
        // a minus, -7, is taken as the seed and not as another option.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/q",
            Headless = true,
            Frames = 120,
            Seconds = 2.5f,
            Seed = -7,
            Screenshot = "out/Shot.PNG",
            Window = new PixelSize(720, 1280),
            Scene = "showcase",
            Speed = 4f,
            RemoteConfig = "https://config.example.org/values.json",
            Level = 57,
            Fps = 30,
        }, outcome.Options);
    }

    [Fact]
    public void The_ads_simulator_options_are_read_and_faults_may_repeat()
    {
        var outcome = _parser.Parse(
        [
            "--ads-latency", "0", "--ads-fill", "0.25", "--ads-countdown", "12.5", "--ads-preview", "rewarded",
            "--ads-fail", "rewarded:no_fill:2", "--ads-fail", "all:slow_init",
        ]);

        Assert.Null(outcome.Error);
        var options = outcome.Options!;
        Assert.Equal((0.0, 0.25, 12.5, "rewarded"), (options.AdsLatency, options.AdsFill, options.AdsCountdown, options.AdsPreview));
        // Both --ads-fail values are kept, in the order given; the second does not replace the
        // first.
        Assert.Equal(["rewarded:no_fill:2", "all:slow_init"], options.AdsFaults);
    }

    /// <summary>
    /// Each row breaks one rule: a range, a number format, a format name or a count. "all" is
    /// accepted as a target by --ads-fail in the test above but refused by --ads-preview, which
    /// wants one format.
    /// </summary>
    [Theory]
    [InlineData("--ads-latency", "-1", "--ads-latency wants a number from 0")]
    [InlineData("--ads-fill", "1.5", "--ads-fill wants a number from 0 to 1")]
    [InlineData("--ads-countdown", "soon", "--ads-countdown wants a number")]
    [InlineData("--ads-fail", "video:no_fill", "not an ad format")]
    [InlineData("--ads-fail", "banner:no_fill:0", "count of 1 or more")]
    [InlineData("--ads-preview", "all", "--ads-preview wants one of banner")]
    public void A_bad_ads_option_is_refused_saying_why(string option, string value, string error)
    {
        var outcome = _parser.Parse([option, value]);

        Assert.Null(outcome.Options);
        Assert.Contains(error, outcome.Error);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--debug" }, true)]
    [InlineData(new[] { "--headless", "--debug", "--frames", "9" }, true)]
    public void Debug_is_off_unless_asked(string[] args, bool debug)
    {
        var outcome = _parser.Parse(args);

        Assert.Null(outcome.Error);
        Assert.Equal(debug, outcome.Options!.Debug);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--autoplay" }, true)]
    [InlineData(new[] { "--scene", "LevelBase", "--level", "12", "--autoplay", "--frames", "900" }, true)]
    public void Autoplay_is_off_unless_asked_and_leaves_the_other_options_as_given(string[] args, bool autoplay)
    {
        var outcome = _parser.Parse(args);

        Assert.Null(outcome.Error);
        Assert.Equal(autoplay, outcome.Options!.Autoplay);
        // Only the last row has more than one argument. There --autoplay stands before --frames
        // 900, so the check also shows that the switch does not swallow the word after it.
        if (args.Length > 1) Assert.Equal(("LevelBase", 12, 900), (outcome.Options.Scene, outcome.Options.Level, outcome.Options.Frames));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--speed", "0")]
    [InlineData("--speed", "101")]
    [InlineData("--seed", "1.5")]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "540x-960")]
    [InlineData("--window", "wide")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--scene", " ")]
    [InlineData("--bogus", "1")]
    [InlineData("--headless", "stray")]
    [InlineData("--autoplay", "stray")]
    [InlineData("--level", "0")]
    [InlineData("--level", "121")]
    [InlineData("--level", "first")]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "121")]
    [InlineData("--levels", "3")]
    [InlineData("--remote-config", " ")]
    [InlineData("--remote-config", "ftp://config.example.org/values.json")]
    [InlineData("--remote-config", "file:///etc/values.json")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "sixty")]
    [InlineData("--report", "run.json")]
    [InlineData("--clock-jump", "3:24")]
    public void Bad_lines_are_refused_with_a_reason(string option, string value)
    {
        // Not every row holds a bad value. "--levels 3", "--report run.json" and "--clock-jump
        // 3:24" are refused because --autoplay is absent; with it, such values are read, as later
        // tests show. In "--headless stray" and "--autoplay stray" the switch takes no value, so
        // the second word is left over.
        var outcome = _parser.Parse([option, value]);

        Assert.Null(outcome.Options);
        Assert.False(string.IsNullOrWhiteSpace(outcome.Error));
    }

    [Theory]
    [InlineData("@/")]
    [InlineData("@/etc/passwd")]
    [InlineData("@options.rsp")]
    public void A_word_starting_with_at_is_text_never_a_file_of_options(string word)
    {
        // The word is tried in both places: as the value of --data-dir it must come back
        // unchanged, and on its own it is a stray word that gives an error. Neither may open a
        // file.
        Assert.Equal(word, _parser.Parse(["--data-dir", word]).Options?.DataDir);
        Assert.False(string.IsNullOrWhiteSpace(_parser.Parse([word]).Error));
    }

    /// <summary>
    /// The last row puts --levels before --autoplay, so the rule that one needs the other must be
    /// checked on the whole line and not word by word. 120 is the highest count taken; 121 is
    /// refused above.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null)]
    [InlineData(new[] { "--autoplay", "--levels", "3" }, 3)]
    [InlineData(new[] { "--levels", "120", "--autoplay" }, 120)]
    public void Levels_counts_the_auto_players_wins(string[] args, int? levels)
        => Assert.Equal(levels, _parser.Parse(args).Options!.Levels);

    [Fact]
    public void The_report_and_the_clock_jumps_of_an_autoplay_run_are_read_in_order()
    {
        var options = _parser.Parse(["--autoplay", "--report", "out/run.json", "--clock-jump", "3:24", "--clock-jump", "5:-1.5", "--clock-jump", "0:8"]).Options!;

        Assert.Equal("out/run.json", options.Report);
        // The jumps keep the order of the command line and are not sorted by level. Hours may be
        // negative or fractional, as in 5:-1.5, and level 0 in "0:8" means ClockJump.AtLaunch.
        Assert.Equal([new ClockJump(3, 24), new ClockJump(5, -1.5), new ClockJump(ClockJump.AtLaunch, 8)], options.ClockJumps);
        // Without the option the list is empty, not null, so callers can loop over it directly.
        Assert.Empty(_parser.Parse(["--autoplay"]).Options!.ClockJumps);
    }

    [Theory]
    [InlineData("3")]
    [InlineData("3:")]
    [InlineData(":24")]
    [InlineData("121:24")]
    [InlineData("3:0")]
    [InlineData("3:9000")]
    [InlineData("3:NaN")]
    [InlineData("3:1e3")]
    [InlineData("three:24")]
    public void A_clock_jump_wants_a_level_and_a_move_of_hours(string jump)
    {
        // --autoplay is present, so the refusal can only come from the jump text. The rows cover a
        // missing half, a level above 120, a move of zero or too many hours, and number forms such
        // as NaN and 1e3 that a plain float parse would take.
        var outcome = _parser.Parse(["--autoplay", "--clock-jump", jump]);

        Assert.Null(outcome.Options);
        Assert.Contains("--clock-jump wants LEVEL:HOURS", outcome.Error);
    }

    /// <summary>
    /// Null and 0 are different answers: null means the option was not given and leaves the choice
    /// to pacing, while 0 is a value the user asked for and must survive as 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--fps", "0" }, 0)]
    [InlineData(new[] { "--fps", "144" }, 144)]
    public void The_frame_cap_is_left_to_pacing_unless_given(string[] args, int? fps)
        => Assert.Equal(fps, _parser.Parse(args).Options!.Fps);

    [Theory]
    [InlineData("--frames")]
    [InlineData("--window")]
    public void An_option_missing_its_value_is_refused(string option)
        => Assert.NotNull(_parser.Parse([option]).Error);

    [Fact]
    public void Help_is_a_request_not_an_error()
    {
        var outcome = _parser.Parse(["--help"]);

        // Callers tell help from failure by these two members, so a help request must leave Error
        // null.
        Assert.True(outcome.HelpRequested);
        Assert.Null(outcome.Error);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        var usage = new StringWriter();

        _parser.WriteUsage(usage);

        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--seconds", "--seed", "--screenshot", "--window", "--scene", "--level", "--levels", "--speed", "--fps", "--remote-config", "--debug" })
        {
            Assert.Contains(option, usage.ToString());
        }
    }

    [Fact]
    public void The_usage_lists_the_registered_scenes_and_the_one_started_without_the_option()
    {
        var usage = new StringWriter();

        _parser.WriteUsage(usage);

        // The expected list is in ordinal order, where the capital L of LevelBase sorts before the
        // small g of gallery.
        Assert.Contains("Start in this registered scene: LevelBase, gallery, showcase; without the option: showcase", Flat(usage));
    }

    // Held to the same wording as the help, so the two never drift apart again.
    [Theory]
    [InlineData("--level N")]
    [InlineData("--autoplay")]
    public void The_readme_describes_level_and_autoplay_as_the_usage_does(string option)
    {
        var usage = new StringWriter();
        _parser.WriteUsage(usage);
        var readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));

        // Single fails on a missing row as well as on a second one, so each option must have just
        // one row in the table, starting exactly in this form.
        var row = Assert.Single(readme, l => l.StartsWith($"| `{option}` |", StringComparison.Ordinal));
        // The row starts with a bar, so the split gives an empty entry, the option, the meaning
        // and a last empty entry; index 2 is the meaning. A bar inside the meaning would cut it
        // short.
        string meaning = row.Split('|', StringSplitOptions.TrimEntries)[2];
        Assert.Equal(option == "--autoplay" ? OptionParser.AutoplayHelp : OptionParser.LevelHelp, meaning);
        // The constant must also appear in the printed help, which ties README, constant and usage
        // together.
        Assert.Contains(meaning, Flat(usage));
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData(" 1080X1920 ", 1080, 1920)]
    [InlineData("64x16384", 64, 16384)]
    public void Window_sizes_read_as_width_by_height(string text, int width, int height)
    {
        // Spaces around the text and a capital X are accepted, and 64x16384 uses the smallest and
        // the largest side allowed.
        Assert.True(PixelSize.TryParse(text, out var size));
        Assert.Equal(new PixelSize(width, height), size);
    }

    /// <summary>
    /// 63 and 16385 lie one outside the accepted 64 to 16384. The other rows lack a side, have a
    /// third one or carry a sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("x960")]
    [InlineData("540x")]
    [InlineData("540x960x2")]
    [InlineData("63x960")]
    [InlineData("540x16385")]
    [InlineData("+540x960")]
    public void Malformed_window_sizes_are_refused(string text) => Assert.False(PixelSize.TryParse(text, out _));

    // The usage wraps long descriptions to the console's width; compare the words, not the lines.
    private static string Flat(StringWriter usage)
        => string.Join(' ', usage.ToString().Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Test binaries run from a build folder deep in the tree, so this climbs from there until a
    /// folder holds Quillmarch.slnx. Parent is null above the drive's root, which ends the loop and
    /// leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Quillmarch.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
