namespace Quillmarch.Desktop;

/// <summary>
/// Whether a window can open, asked before Raylib tries: Raylib carries on after a failed platform start
/// and crashes in its first GL call, so a missing display must be caught here to end with a reason.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay = "No display found (DISPLAY and WAYLAND_DISPLAY are unset); run it in a desktop session, under xvfb-run, or with --headless";

    private const string Remedy = "run it in a desktop session, under xvfb-run, or with --headless";

    /// <summary>Null when a window can open; otherwise the line to print.</summary>
    /// <param name="openX11">Tries the named X11 display: null when it serves OpenGL windows, else why not.</param>
    public static string? Problem(string? x11Display, string? waylandDisplay, Func<string, string?> openX11)
    {
        bool hasX11 = !string.IsNullOrWhiteSpace(x11Display);
        bool hasWayland = !string.IsNullOrWhiteSpace(waylandDisplay);
        if (!hasX11 && !hasWayland) return NoDisplay;
        // Our window library speaks X11 only; a Wayland session serves it through XWayland, which sets DISPLAY.
        if (!hasX11) return $"No X11 display found (WAYLAND_DISPLAY is set but DISPLAY is not, and the window opens through X11 or XWayland); {Remedy}";
        return openX11(x11Display!) is { } reason ? $"The display {x11Display} cannot show the window: {reason}; {Remedy}" : null;
    }

    public static string? ProblemFromEnvironment()
        => Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), X11Probe.Open);
}
