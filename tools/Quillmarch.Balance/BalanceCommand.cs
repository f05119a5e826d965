/*
 * Builds the command line of the balance tool and carries out its two actions. The root command
 * plays a campaign, then writes the JSON report, the chart and a summary; "compare" reads two
 * finished reports and prints them as a table. Progress reaches the console through the campaign's
 * FightEnded event, which has to be subscribed before Run. The exit code tells a script the
 * outcome: 0 for success, 1 for a campaign that did not finish, 2 for a report that cannot be
 * read.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Quillmarch.Game;
using Spectre.Console;

namespace Quillmarch.Balance;

/// <summary>
/// Plays the campaign headlessly with the auto player and reports per level the attempts, the gems held,
/// the fighters fielded and the fight length; writes the JSON report and the chart. Paths default to the
/// repository layout, run from its root. On a terminal a progress bar shows the levels; otherwise one
/// plain line per fight.
/// </summary>
internal static class BalanceCommand
{
    /// <summary>
    /// Also the default of compare's --balance, so a default run can be compared without naming its
    /// report. Relative, hence resolved against the working directory.
    /// </summary>
    public const string DefaultReport = "docs/balance-report.json";
    public const string DefaultChart = "docs/balance.png";

    public static RootCommand Build()
    {
        var to = new Option<int>("--to") { Description = $"Last level to win (1..{CONST.MAX_LEVEL}); the campaign always starts at level 1", DefaultValueFactory = _ => CONST.MAX_LEVEL };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers", DefaultValueFactory = _ => 1 };
        var attempts = new Option<int>("--max-attempts") { Description = "Defeats on one level after which the campaign gives up", DefaultValueFactory = _ => 12 };
        var report = new Option<string>("--report") { Description = "JSON report to write", DefaultValueFactory = _ => DefaultReport };
        var chart = new Option<string>("--chart") { Description = "PNG chart to write", DefaultValueFactory = _ => DefaultChart };
        // Both bounds are allowed. An error added here stops the command before its action, so Run
        // never sees a level out of range.
        to.Validators.Add(r =>
        {
            int v = r.GetValueOrDefault<int>();
            if (v < 1 || v > CONST.MAX_LEVEL) r.AddError($"--to wants a level from 1 to {CONST.MAX_LEVEL}, not {v}");
        });
        attempts.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--max-attempts wants at least 1");
        });
        var root = new RootCommand("Plays the campaign with the auto player and reports how hard each level is.") { to, seed, attempts, report, chart };
        root.SetAction(r => Run(r.GetValue(to), r.GetValue(seed), r.GetValue(attempts), r.GetValue(report)!, r.GetValue(chart)!));
        // Only --balance has a default; the other report comes from a different program and has to
        // be named.
        var balanceReport = new Option<string>("--balance") { Description = "The balance run's report", DefaultValueFactory = _ => DefaultReport };
        var autoplayReport = new Option<string>("--autoplay") { Description = "The report of a Quillmarch.Desktop --headless --autoplay --report run", Required = true };
        var compare = new Command("compare", "Prints, as a Markdown table, the attempts per level of the balance run beside those of an --autoplay run.") { balanceReport, autoplayReport };
        compare.SetAction(r => Compare(r.GetValue(balanceReport)!, r.GetValue(autoplayReport)!));
        root.Subcommands.Add(compare);
        return root;
    }

    /// <summary>
    /// Plays the whole campaign before anything is written, so an exception during play leaves the
    /// earlier report and chart untouched.
    /// </summary>
    private static int Run(int lastLevel, int seed, int maxAttempts, string reportPath, string chartPath)
    {
        // Started before the campaign is constructed, so its setup counts as wall time; writing
        // the report and drawing the chart do not.
        var clock = Stopwatch.StartNew();
        using var campaign = new AutoPlayerCampaign(lastLevel, seed, maxAttempts);
        // A redirected output gets one plain line for each fight, won or lost, as a progress bar
        // is of no use in a file or pipe.
        if (Console.IsOutputRedirected)
        {
            campaign.FightEnded += f => Console.WriteLine(Describe(f));
            campaign.Run();
        }
        else
        {
            RunWithProgress(campaign, lastLevel);
        }
        var report = campaign.Report(clock.Elapsed.TotalSeconds);
        report.Write(reportPath);
        BalanceChart.Draw(report.Levels, chartPath);
        Console.WriteLine(Summary(report, reportPath, chartPath));
        // A campaign that gave up still leaves its report, chart and summary; only the exit code
        // differs.
        return report.Totals.Finished ? 0 : 1;
    }

    private static int Compare(string balancePath, string autoplayPath)
    {
        var balance = Read(balancePath);
        var autoplay = Read(autoplayPath);
        // Checked after both reads, so two bad paths give two messages in one go.
        if (balance is null || autoplay is null) return 2;
        Console.Write(ReportComparison.Table(balance, autoplay));
        return 0;
    }

    /// <summary>
    /// Gives null after writing the reason to the error stream, which keeps the message out of a
    /// table redirected to a file.
    /// </summary>
    private static CampaignReport? Read(string path)
    {
        try
        {
            // A file holding just the JSON word null parses to null; throwing here sends it
            // through the same message as malformed JSON. A missing file arrives there as an
            // IOException, and other exception types pass through to the caller.
            return CampaignReport.FromJson(File.ReadAllText(path)) ?? throw new System.Text.Json.JsonException("empty report");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"{path} is not a campaign report: {e.Message}");
            return null;
        }
    }

    private static void RunWithProgress(AutoPlayerCampaign campaign, int lastLevel)
    {
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                // The bar counts levels won, not fights, so its length is known although the
                // number of attempts is not.
                var task = context.AddTask($"level 1 of {lastLevel}", maxValue: lastLevel);
                campaign.FightEnded += f =>
                {
                    // Defeats are the interesting lines; wins move the bar.
                    if (!f.Won) AnsiConsole.MarkupLine(Markup.Escape(Describe(f)));
                    // A lost fight on level 5 leaves the bar at 4, however often it is repeated; a
                    // win moves it to 5.
                    task.Value = f.Won ? f.Level : f.Level - 1;
                    // A win names the next level, capped so that winning the last one does not
                    // announce a level beyond it.
                    task.Description = $"level {Math.Min(f.Won ? f.Level + 1 : f.Level, lastLevel)} of {lastLevel}";
                };
                // Has to run inside this callback, since the bar is live only until the callback
                // returns.
                campaign.Run();
            });
    }

    /// <summary>
    /// Fixed column widths line the fights up under each other, and the invariant culture keeps the
    /// decimal point the same on every machine. TIME is shown only for a fight not won.
    /// </summary>
    private static string Describe(AutoPlayerFight f) => string.Format(CultureInfo.InvariantCulture,
        "level {0,3}  try {1,2}  {2,-4}  fighters {3,2}  army {4,6}  gems held {5,9}  fight {6,6:0.0} s  earned {7,9}",
        f.Level, f.Attempt, f.Won ? "WIN" : f.TimedOut ? "TIME" : "LOSE", f.Fighters, f.Army, f.Gems, f.Seconds, f.Earned);

    /// <summary>
    /// The frame count over wall time shows how much faster than real time the campaign ran.
    /// </summary>
    private static string Summary(CampaignReport r, string reportPath, string chartPath) => string.Format(CultureInfo.InvariantCulture,
        "{0} of {1} levels won ({2}); most attempts on a level {3}; {4} levels won within 2 attempts.{5}" +
        "{6:N0} frames = {7:0} game seconds in {8:0.0} s of wall time ({9:0}x real time). Report {10}, chart {11}.",
        r.Totals.LevelsWon, r.Setup.LastLevel, r.Totals.Finished ? "finished" : "stopped", r.Totals.MostAttempts, r.Totals.LevelsWithinTwoAttempts, Environment.NewLine,
        r.Totals.Frames, r.Totals.GameSeconds, r.WallClock.WallSeconds, r.WallClock.RealTimeFactor, reportPath, chartPath);
}
