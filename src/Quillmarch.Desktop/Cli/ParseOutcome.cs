namespace Quillmarch.Desktop;

/// <summary>The result of reading the command line: options, a request for help or the version, or errors.</summary>
internal sealed record ParseOutcome(DesktopOptions? Options, bool HelpRequested, bool VersionRequested, string? Error)
{
    public static readonly ParseOutcome Help = new(null, true, false, null);

    public static readonly ParseOutcome Version = new(null, false, true, null);

    public static ParseOutcome Parsed(DesktopOptions options) => new(options, false, false, null);

    public static ParseOutcome Failed(string error) => new(null, false, false, error);
}
