using Quillmarch.Engine;
using Quillmarch.Game;
using Spectre.Console;

namespace Quillmarch.Desktop;

/// <summary>
/// A progress bar for a headless autoplay run on a terminal: level n of N, elapsed and remaining time.
/// While it shows, the console gets only the warnings and errors (drawn above the bar, see
/// <see cref="LogSink"/>); every line still goes to the log file.
/// </summary>
internal static class AutoplayProgress
{
    /// <summary>Whether the run's output is a terminal the bar can be drawn on.</summary>
    public static bool Fits(DesktopOptions options, TextWriter stdout)
        => options.Headless && options.Autoplay && ReferenceEquals(stdout, Console.Out) && !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive;

    /// <summary>Runs <paramref name="body"/> with the bar moving as <paramref name="run"/>'s levels are won.</summary>
    public static void Show(AutoplayRun run, Action body)
    {
        int levels = run.LastLevel - run.FirstLevel + 1;
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask(Describe(run.FirstLevel, run), maxValue: levels);
                run.Recorder.LevelFinished += level =>
                {
                    task.Value = level.Level - run.FirstLevel + 1;
                    task.Description = Describe(Math.Min(level.Level + 1, run.LastLevel), run);
                };
                body();
            });
    }

    private static string Describe(int level, AutoplayRun run)
        => run.FirstLevel == 1 ? $"level {level} of {run.LastLevel}" : $"level {level} of {run.FirstLevel}–{run.LastLevel}";

    /// <summary>Warnings and errors, tags stripped, written through the console the bar redraws around.</summary>
    public sealed class LogSink : IBufferedLogSink
    {
        public void Write(LogType type, string message)
        {
            if (type == LogType.Log) return;
            AnsiConsole.MarkupLine($"[yellow]{Markup.Escape($"[{type}] {RichTextMarkup.Render(message, ansi: false)}")}[/]");
        }

        // Plain lines are not shown.
        public void WritePlain(ReadOnlySpan<char> line)
        {
        }
    }
}
