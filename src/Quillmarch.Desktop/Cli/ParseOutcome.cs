namespace Quillmarch.Desktop;

/// <summary>The result of reading the command line: options, a help request, or errors.</summary>
internal sealed record ParseOutcome(DesktopOptions? Options, bool HelpRequested, string? Error)
{
    public static readonly ParseOutcome Help = new(null, true, null);

    public static ParseOutcome Parsed(DesktopOptions options) => new(options, false, null);

    public static ParseOutcome Failed(string error) => new(null, false, error);
}
