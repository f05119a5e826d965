/*
 * Builds the command line. Build puts one subcommand per verb under the root, and each factory
 * creates its options, registers them on the command and sets an action that hands the parsed
 * values to a SheetTasks method. The actions go through SheetTasks.Run, whose 0 or 1 becomes the
 * exit code. Building the tree runs no task; that waits until the parse result is invoked.
 */
using System.CommandLine;

namespace Quillmarch.Sheets;

/// <summary>The verbs of the authoring tool. Paths default to the repository layout, run from its root.</summary>
internal static class SheetCommands
{
    public const string DefaultParameters = "content-src/parameters.json";
    /// <summary>
    /// Also the folder SheetTasks.All writes the sheets to and reads them back from, so a change
    /// here moves the option defaults and the full run together.
    /// </summary>
    public const string DefaultSources = "content-src";
    public const string DefaultAssets = "src/Quillmarch.Game/Resources/Data";
    public const string DefaultChart = "docs/economy.png";

    public static RootCommand Build()
    {
        var root = new RootCommand("Authoring of the game's data tables: generate the CSV sheets from the tuning curves, refresh the sheet-data assets, write the fighter stats and chart the economy.");
        root.Subcommands.Add(Generate());
        root.Subcommands.Add(Refresh());
        root.Subcommands.Add(Stats());
        root.Subcommands.Add(Chart());
        root.Subcommands.Add(All());
        return root;
    }

    /// <summary>
    /// Gives a new option on each call. The instance registered on the command has to be the one
    /// passed to GetValue, because the lookup goes by that object.
    /// </summary>
    private static Option<string> ParametersOption() => new("--params") { Description = "The tuning parameters file", DefaultValueFactory = _ => DefaultParameters };

    /// <summary>
    /// The caller words the description because the same option names an output folder for generate
    /// and an input folder for stats.
    /// </summary>
    private static Option<string> SourcesOption(string description) => new("--csv") { Description = description, DefaultValueFactory = _ => DefaultSources };

    private static Command Generate()
    {
        var parameters = ParametersOption();
        var output = SourcesOption("Folder the CSV sheets are written to");
        var command = new Command("generate", "Compute every table from the tuning parameters and write them as CSV sheets") { parameters, output };
        command.SetAction(r => SheetTasks.Run(() => SheetTasks.Generate(r.GetValue(parameters)!, r.GetValue(output)!)));
        return command;
    }

    private static Command Refresh()
    {
        var asset = new Argument<string>("asset") { Description = "The asset file, e.g. src/Quillmarch.Game/Resources/Data/QuillmarchRSD.json" };
        // Has no default, unlike SourcesOption: a default would make the value non-null on every
        // run, and SheetTasks.Refresh would then reject each use of --server as a second source.
        var csv = new Option<string?>("--csv") { Description = "Folder holding one CSV file per sheet (SHEET.csv, first line the column names)" };
        var server = new Option<string?>("--server") { Description = "Sheet server address to fetch all sheets from instead" };
        var spreadsheet = new Option<string?>("--spreadsheet") { Description = "Spreadsheet identifier on the sheet server" };
        // Several definitions may follow one flag, so "--sheet A=X B=Y" gives the same two entries
        // as repeating --sheet before each.
        var sheets = new Option<string[]>("--sheet") { Description = "NAME=ROW-TYPE of each sheet, for a new asset or to redefine its sheets", AllowMultipleArgumentsPerToken = true };
        var command = new Command("refresh", "Refresh an asset's stored text from CSV sheets or the sheet server and write the asset file") { asset, csv, server, spreadsheet, sheets };
        command.SetAction(r => SheetTasks.Run(() => SheetTasks.Refresh(r.GetValue(asset)!, r.GetValue(csv), r.GetValue(server), r.GetValue(spreadsheet), r.GetValue(sheets) ?? [])));
        return command;
    }

    private static Command Stats()
    {
        var csv = SourcesOption("Folder holding UnitStats.csv");
        var output = new Option<string>("--out") { Description = "Folder the stats file is written to", DefaultValueFactory = _ => DefaultAssets };
        var command = new Command("stats", "Write the fighter stats file the game reads from UnitStats.csv") { csv, output };
        command.SetAction(r => SheetTasks.Run(() => SheetTasks.Stats(r.GetValue(csv)!, r.GetValue(output)!)));
        return command;
    }

    private static Command Chart()
    {
        var parameters = ParametersOption();
        var output = new Option<string>("--out") { Description = "PNG file to write", DefaultValueFactory = _ => DefaultChart };
        var command = new Command("chart", "Chart price, income and enemy strength over the levels") { parameters, output };
        command.SetAction(r => SheetTasks.Run(() => SheetTasks.Chart(r.GetValue(parameters)!, r.GetValue(output)!)));
        return command;
    }

    private static Command All()
    {
        var parameters = ParametersOption();
        // Only the parameters path can be chosen; the steps hand files to one another through the
        // default folders.
        var command = new Command("all", "generate, refresh both shipped assets from the CSV sheets, stats and chart, with the default paths") { parameters };
        command.SetAction(r => SheetTasks.Run(() => SheetTasks.All(r.GetValue(parameters)!)));
        return command;
    }
}
