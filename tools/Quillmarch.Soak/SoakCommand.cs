/*
 * Builds the soak's command line: the root command plays and then judges, while the judge
 * subcommand only judges a CSV written before. Run streams samples into the CSV while a SoakRun
 * plays, closes it and reads it back through Read. From there both paths give the samples to
 * GrowthRule for the verdict and to SoakChart for the picture. The file is what links playing to
 * judging, so its columns must keep matching SoakSample's Header, Row and Parse.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using CsvHelper;
using Quillmarch.Engine;
using Quillmarch.Game;
using Spectre.Console;

namespace Quillmarch.Soak;

/// <summary>
/// Plays the whole game with the auto player, headless and unpaced, campaign after campaign (a fresh host
/// at level 1 once level 120 is won) for a given time, sampling memory, the pool, live game objects and
/// the frame step at every level won; writes the samples as CSV and a chart. Exits 1 on a growth trend
/// (see <see cref="GrowthRule"/>) or on any warning or error line, 0 otherwise.
/// </summary>
internal static class SoakCommand
{
    public const string DefaultCsv = "artifacts/soak.csv";
    /// <summary>
    /// Shared by both commands, so judging without --chart overwrites the chart of the last default
    /// soak.
    /// </summary>
    public const string DefaultChart = "docs/soak.png";

    private static readonly CsvWriterOptions s_csv = new() { NewLine = "\n" };

    public static RootCommand Build()
    {
        var minutes = new Option<double>("--minutes") { Description = "Wall minutes to play", DefaultValueFactory = _ => 60 };
        var seed = new Option<int>("--seed") { Description = "Seed of the first campaign; each next one takes the next seed", DefaultValueFactory = _ => 1 };
        var csv = new Option<string>("--csv") { Description = "CSV of the samples to write", DefaultValueFactory = _ => DefaultCsv };
        var chart = new Option<string>("--chart") { Description = "PNG chart to write", DefaultValueFactory = _ => DefaultChart };
        minutes.Validators.Add(r =>
        {
            // The pattern also rejects NaN, which fails both comparisons; 1440 is the largest
            // value accepted.
            if (r.GetValueOrDefault<double>() is not (> 0 and <= 24 * 60)) r.AddError("--minutes wants a number above 0 and at most a day's");
        });
        var root = new RootCommand("Autoplays the game for a long time and fails on growing memory or objects, or on any warning.") { minutes, seed, csv, chart };
        root.SetAction(r => Run(TimeSpan.FromMinutes(r.GetValue(minutes)), r.GetValue(seed), r.GetValue(csv)!, r.GetValue(chart)!));
        // Unlike the root's option of the same name, this one is an input, so it is required and
        // has no default.
        var from = new Option<string>("--csv") { Description = "CSV of a soak's samples", Required = true };
        var to = new Option<string>("--chart") { Description = "PNG chart to write", DefaultValueFactory = _ => DefaultChart };
        var judge = new Command("judge", "Judges a soak's CSV by the growth rule again and draws its chart.") { from, to };
        judge.SetAction(r => Judge(r.GetValue(from)!, r.GetValue(to)!));
        root.Subcommands.Add(judge);
        return root;
    }

    private static int Run(TimeSpan duration, int seed, string csvPath, string chartPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(csvPath))!);
        SoakRun soak;
        using (var csv = CsvWriter.Create(new StreamWriter(csvPath), s_csv, leaveOpen: false))
        {
            csv.WriteRecord(SoakSample.Header);
            // Each row is written as its level is won. The callback holds the writer, so the soak
            // has to finish inside this using block.
            soak = new SoakRun(duration, seed, sample => csv.WriteRecord(sample.Row()));
            // Redirected output gets only the line per campaign, without a live progress bar.
            if (Console.IsOutputRedirected) soak.Run(Console.WriteLine, (_, _) => { });
            else RunWithProgress(soak, duration);
        }
        // The writer is disposed by now, so the rows are all in the file. Reading them back judges
        // the same rounded values that the judge command would see.
        var samples = Read(csvPath);
        var (grew, lines) = GrowthRule.Judge(samples, CONST.MAX_LEVEL);
        SoakChart.Draw(samples, $"Soak: {soak.Campaigns} campaigns of the whole game in {soak.Elapsed.TotalMinutes:0} minutes", chartPath);
        foreach (var line in lines) Console.WriteLine(line);
        foreach (var line in soak.Warnings) Console.WriteLine("log: " + line);
        Console.WriteLine(Summary(soak, csvPath, chartPath));
        // The first value from GrowthRule is true when no growth trend was found, as Judge also
        // reads it, so both conditions must hold to pass.
        bool passed = grew && soak.Warnings.Count == 0;
        Console.WriteLine(passed ? "soak passed" : "soak FAILED");
        return passed ? 0 : 1;
    }

    /// <summary>
    /// Decides on growth alone, since the CSV has no log lines: a soak that failed only on a
    /// warning returns 0 here.
    /// </summary>
    private static int Judge(string csvPath, string chartPath)
    {
        var samples = Read(csvPath);
        var (passed, lines) = GrowthRule.Judge(samples, CONST.MAX_LEVEL);
        // Taken from the last row, so a final campaign that won no level is not counted here,
        // though SoakRun.Campaigns counts it.
        int campaigns = samples.Count == 0 ? 0 : samples[^1].Campaign;
        double minutes = samples.Count == 0 ? 0 : samples[^1].Minutes;
        SoakChart.Draw(samples, $"Soak: {campaigns} campaigns of the whole game in {minutes:0} minutes", chartPath);
        foreach (var line in lines) Console.WriteLine(line);
        Console.WriteLine(passed ? "no growth trend" : "growth trend FOUND");
        return passed ? 0 : 1;
    }

    private static List<SoakSample> Read(string path)
    {
        using var csv = CsvReader.Create(new StreamReader(path), new CsvReaderOptions(), leaveOpen: false);
        // Consumes the row of column names, which Parse would otherwise fail to read as numbers.
        csv.ReadHeader();
        var samples = new List<SoakSample>();
        while (csv.Read()) samples.Add(SoakSample.Parse(csv.Current.ToArray()));
        return samples;
    }

    private static void RunWithProgress(SoakRun soak, TimeSpan duration)
    {
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask("campaign 1, level 1 of 120", maxValue: duration.TotalSeconds);
                // Escaped because Spectre.Console would read square brackets in a line as markup.
                soak.Run(line => AnsiConsole.MarkupLine(Markup.Escape(line)), (campaign, level) =>
                {
                    // The clock can pass the duration before the last level is won, so the value
                    // is capped at the bar's maximum.
                    task.Value = Math.Min(soak.Elapsed.TotalSeconds, duration.TotalSeconds);
                    // The callback reports the level just won, so the text shows the next one:
                    // after level 5 it says 6, and after the last it stays there.
                    task.Description = $"campaign {campaign}, level {Math.Min(level + 1, CONST.MAX_LEVEL)} of {CONST.MAX_LEVEL}";
                });
                // Fills the bar even when the last sample came before the time was up.
                task.Value = duration.TotalSeconds;
            });
    }

    private static string Summary(SoakRun soak, string csvPath, string chartPath)
    {
        var first = soak.FirstCampaign;
        // The count check keeps index 9, the tenth level won, in range and leaves this part out if
        // the first campaign fell short. Growth from 200 MB to 210 MB prints as +5.0%.
        string workingSet = first.Count >= CONST.MAX_LEVEL
            ? string.Create(CultureInfo.InvariantCulture, $"working set after level 10 of the first campaign {first[9].WorkingSetBytes / 1048576.0:0.0} MB, after level 120 {first[^1].WorkingSetBytes / 1048576.0:0.0} MB ({(first[^1].WorkingSetBytes / (double)first[9].WorkingSetBytes) - 1:+0.0%;-0.0%}); ")
            : "";
        // The speed is game seconds over wall seconds: 36000 played in 600 prints as 60x.
        return string.Create(CultureInfo.InvariantCulture,
            $"{soak.Campaigns} campaigns ({soak.SampleCount} levels won, {soak.GameSeconds / 3600:0.0} game hours) in {soak.Elapsed.TotalMinutes:0.0} wall minutes, {soak.GameSeconds / soak.Elapsed.TotalSeconds:0}x real time; {workingSet}{soak.Warnings.Count} warning or error lines. CSV {csvPath}, chart {chartPath}.");
    }
}
