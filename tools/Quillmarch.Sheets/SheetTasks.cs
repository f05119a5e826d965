/*
 * Carries out the verbs of the command line. Run wraps a task and turns its outcome into an exit
 * code. Generate computes the model and writes it as CSV sheets, Refresh and Stats turn sheets
 * into the files of the game's data, and Chart draws the model. All chains them through the disk,
 * so Generate has to come first.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Sheets;

/// <summary>What the verbs do; each reports on standard output and fails with a message, not a trace.</summary>
internal static class SheetTasks
{
    /// <summary>
    /// System.Text.Json leaves out public fields unless IncludeFields is set.
    /// </summary>
    private static readonly JsonSerializerOptions s_statsOptions = new() { IncludeFields = true, WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(Action task)
    {
        Debug.AddSink(new ConsoleLogSink());
        try
        {
            task();
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or JsonException or FormatException)
        {
            // Goes to standard error, so a script that captures the reports on standard output
            // does not get the message mixed in.
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }

    public static void Generate(string parametersPath, string folder)
    {
        var model = EconomyModel.Build(TuningParameters.Read(parametersPath));
        foreach (var sheet in TableSheets.Build(model))
        {
            sheet.Write(folder);
            Console.WriteLine($"{Path.Combine(folder, sheet.Name + ".csv")}: {sheet.Rows.Count} rows");
        }
        PrintSummary(model);
    }

    public static void Refresh(string path, string? csv, string? server, string? spreadsheet, IReadOnlyList<string> sheets)
    {
        // The two tests agree both when neither source is given and when both are, so one
        // comparison rejects either mistake before the asset is opened.
        if ((csv is null) == (server is null)) throw new ArgumentException("give exactly one of --csv and --server");
        var asset = AssetRefresher.Open(path, sheets, server, spreadsheet);
        if (csv is not null) AssetRefresher.FromCsv(asset, csv);
        else AssetRefresher.FromServer(asset);
        // Runs before Write, so an exception from the check ends the task without reaching the
        // write.
        foreach (var (sheet, rows) in AssetRefresher.Check(asset)) Console.WriteLine($"{asset.name}/{sheet}: {rows} rows");
        AssetRefresher.Write(asset, path);
        Console.WriteLine($"wrote {path}");
    }

    public static void Stats(string folder, string outputFolder)
    {
        var stats = TableSheets.ReadStats(CsvSheet.Read(Path.Combine(folder, TableSheets.StatsSheet + ".csv")));
        string json = JsonSerializer.Serialize(stats, s_statsOptions);
        // Reads the text back through the game's own parser before touching the disk, so a
        // rejected result leaves an existing stats file in place.
        if (UnitStatData.FromJson(json, TableSheets.StatsSheet) is null) throw new InvalidDataException("the game cannot read the stats written");
        string path = Path.Combine(outputFolder, TableSheets.StatsSheet + ".json");
        Directory.CreateDirectory(outputFolder);
        File.WriteAllText(path, json + "\n");
        Console.WriteLine($"wrote {path}: {stats.Melee.Count} melee and {stats.Ranger.Count} ranger levels");
    }

    public static void Chart(string parametersPath, string path)
    {
        // Recomputes the model from the parameters, so hand edits to the CSV sheets do not show in
        // the chart.
        EconomyChart.Draw(EconomyModel.Build(TuningParameters.Read(parametersPath)), path);
        Console.WriteLine($"wrote {path}");
    }

    public static void All(string parametersPath)
    {
        Generate(parametersPath, SheetCommands.DefaultSources);
        foreach (var asset in new[] { DATA_RESOURCES.GEM_RSD_ASSET, DATA_RESOURCES.LEVEL_RSD_ASSET })
        {
            // A folder with a null server meets the exactly-one-source rule, and the empty list
            // passes no sheet definitions.
            Refresh(Path.Combine(SheetCommands.DefaultAssets, asset + ".json"), SheetCommands.DefaultSources, null, null, []);
        }
        Stats(SheetCommands.DefaultSources, SheetCommands.DefaultAssets);
        Chart(parametersPath, SheetCommands.DefaultChart);
    }

    private static void PrintSummary(EconomyModel model)
    {
        Console.WriteLine();
        Console.WriteLine("level | enemy | army | cost+inc | price | win | lose | per min | lucky x | formation");
        foreach (var l in model.Levels)
        {
            // Keeps level 1, each multiple of ten and the level after it: 1, 10, 11, 20, 21 and so
            // on.
            if (l.Level != 1 && l.Level % 10 != 0 && l.Level % 10 != 1) continue;
            string cells = string.Join(" ", l.Formation.Cells.Select(c => c.Length == 0 ? "." : c));
            // The upper bounds are exclusive in the model, so one is taken off for reading: a mean
            // of 100 with a spread of 0.2 is stored as 90 and 111 and printed as 90-110.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{l.Level,5} | {l.Formation.Strength,7:0.0} | {l.Army,7:0.0} | {l.Cost}+{l.IncPerUnit} | {l.ExpectedPrice,8:0} | {l.WinMin}-{l.WinMax - 1} | {l.LoseMin}-{l.LoseMax - 1} | {l.GemPerMinute} | {l.Multiply} | {cells}"));
        }
    }
}
