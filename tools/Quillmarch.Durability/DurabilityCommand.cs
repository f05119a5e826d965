/*
 * Turns command-line options into a KillRun, reports its stops on the console and condenses the
 * outcome into an exit code. Build ties the options and their range checks to Run, which settles
 * the program path and work folder and then lets KillRun call back once per stop, either to print
 * a line or to move the progress bar. The closing report is made from the run's Results and
 * RestartProblems once that loop has returned. The check subcommand bypasses all of this and hands
 * a finished data folder to SmokeCheck.
 */
using System.CommandLine;
using System.Globalization;
using Spectre.Console;

namespace Quillmarch.Durability;

/// <summary>
/// The kill harness's command line and report: a progress bar on a terminal, one plain line per stop
/// otherwise; exit 0 when every stop and every restart passed, 1 otherwise.
/// </summary>
internal static class DurabilityCommand
{
    public static RootCommand Build()
    {
        var kills = new Option<int>("--kills") { Description = "How many launches to stop", DefaultValueFactory = _ => 20 };
        var seed = new Option<int>("--seed") { Description = "Seed of the stop moments and of each launch's game seed", DefaultValueFactory = _ => 1 };
        var series = new Option<int>("--series") { Description = "Launches on one data folder before a fresh one", DefaultValueFactory = _ => 5 };
        var maxSeconds = new Option<double>("--max-seconds") { Description = "Latest stop moment, in seconds after a launch", DefaultValueFactory = _ => 4.0 };
        var desktop = new Option<string?>("--desktop") { Description = "The built program (default: the Release build in this repository)" };
        var work = new Option<string?>("--work") { Description = "Folder for the data folders (default: a new temporary folder, removed when all passed)" };
        // With 0 kills KillRun would launch nothing, and the empty result list would count as a
        // pass.
        kills.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--kills wants at least 1");
        });
        // KillRun adds results only inside a loop bounded by the series length, so a value below 1
        // would open new folders forever without reaching the kill count.
        series.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--series wants at least 1");
        });
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        maxSeconds.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double>() is not (> 0 and <= 600)) r.AddError("--max-seconds wants a number above 0 and at most 600");
        });
        var root = new RootCommand("Kills the game at random moments and checks that its saves survive.") { kills, seed, series, maxSeconds, desktop, work };
        root.SetAction(r => Run(r.GetValue(kills), r.GetValue(seed), r.GetValue(series), r.GetValue(maxSeconds), r.GetValue(desktop), r.GetValue(work)));
        var dataDir = new Option<string>("--data-dir") { Description = "The data folder of a finished autoplay run", Required = true };
        var check = new Command("check", "Checks what a finished autoplay run left: no error line in its log, readable records, a fighter on the grid.") { dataDir };
        check.SetAction(r => SmokeCheck.Run(r.GetValue(dataDir)!));
        root.Subcommands.Add(check);
        return root;
    }

    private static int Run(int kills, int seed, int series, double maxSeconds, string? desktopOption, string? workOption)
    {
        var desktop = desktopOption ?? FindDesktop();
        // FindDesktop only composes a path, so this test covers both a guessed and a given one.
        // Exit code 2 keeps a run that could not begin apart from code 1, a run that found
        // failures.
        if (desktop is null || !File.Exists(desktop))
        {
            Console.Error.WriteLine($"The program {desktop ?? "Quillmarch.Desktop"} is not built; build the solution in Release first or pass --desktop");
            return 2;
        }
        var work = workOption ?? Directory.CreateTempSubdirectory("quillmarch-kills-").FullName;
        Directory.CreateDirectory(work);
        var run = new KillRun(Path.GetFullPath(desktop), work, kills, seed, series, maxSeconds);
        if (Console.IsOutputRedirected) run.Run(r => Console.WriteLine(r.Describe()));
        else RunWithProgress(run, kills);
        foreach (var problem in run.RestartProblems) Console.WriteLine("restart FAILED: " + problem);
        // On a terminal this is where the details of a failed stop appear, since the bar only
        // turns its label red. With redirected output the failures are repeated here, next to the
        // summary.
        var failures = run.Results.FindAll(r => !r.Passed);
        foreach (var failure in failures) Console.WriteLine(failure.Describe());
        Console.WriteLine(Summary(run.Results, run.RestartProblems.Count));
        bool passed = failures.Count == 0 && run.RestartProblems.Count == 0;
        // Only a temporary folder created above is deleted, and only after a full pass; a folder
        // named with --work stays, and failed runs keep their data for inspection.
        if (passed && workOption is null) Directory.Delete(work, recursive: true);
        else if (!passed) Console.WriteLine($"data folders kept in {work}");
        return passed ? 0 : 1;
    }

    private static void RunWithProgress(KillRun run, int kills)
    {
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask($"stop 1 of {kills}", maxValue: kills);
                bool failed = false;
                run.Run(r =>
                {
                    // Once set, the flag stays set, so one failed stop keeps the label red to the
                    // end. Restart failures do not reach this callback and show up only in the
                    // final report.
                    failed |= !r.Passed;
                    // The callback comes after a stop, so the label names the next one: after stop
                    // 7 of 20 it reads "stop 8 of 20", and after stop 20 it stays at 20.
                    string next = $"stop {Math.Min(r.Number + 1, kills)} of {kills} (level {r.Level} reached)";
                    task.Description = failed ? $"[red]{next}, with failures[/]" : next;
                    task.Increment(1);
                });
            });
    }

    private static string Summary(List<StopResult> results, int restartProblems)
    {
        // KillRun sets Terminated only when the run had not ended by itself, so the SIGKILL,
        // SIGTERM and self-ended counts add up to the total, with BeforeHandlers a subset of
        // SIGTERM. The three save counts and the failed stops add up to it as well.
        int Count(Func<StopResult, bool> test) => results.Count(test);
        return string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} stops ({Count(r => !r.Terminated && !r.EndedByItself)} SIGKILL, {Count(r => r.Terminated)} SIGTERM ({Count(r => r.BeforeHandlers)} of them before the handlers were in place), {Count(r => r.EndedByItself)} ended by themselves): " +
            $"{Count(r => r.Match == SaveMatch.Last)} held the last save, {Count(r => r.Match == SaveMatch.Previous)} the previous one, " +
            $"{Count(r => r.Match == SaveMatch.NoSaveYet)} no save yet; highest level reached {(results.Count == 0 ? 0 : results.Max(r => r.Level))}; " +
            $"{Count(r => !r.Passed)} stops and {restartProblems} restarts failed");
    }

    /// <summary>The Release build of the program, found from this tool's own build folder inside the repository.</summary>
    private static string? FindDesktop()
    {
        // Climbs from the build folder towards the root until a folder holds the solution file;
        // null means no parent had it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillmarch.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Quillmarch.Desktop", "bin", "Release", "net10.0", "Quillmarch.Desktop");
            }
        }
        return null;
    }
}
