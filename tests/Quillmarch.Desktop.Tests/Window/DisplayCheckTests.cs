/*
 * Checks how the program decides that no window can be shown. Most tests call DisplayCheck.Problem
 * with made-up variables and a probe that returns null for a display that opens or else the reason
 * it does not. The last one starts the real program and checks its exit code, its output and that
 * it leaves nothing behind.
 */
namespace Quillmarch.Desktop.Tests;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Used inside attribute arguments below, so it has to stay a constant.
    /// </summary>
    private const string Remedy = "run it in a desktop session, under xvfb-run, or with --headless";

    /// <summary>
    /// Blank values count as unset. The probe throws, so the test also fails if a display is tried
    /// when none is named.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData(" ", null)]
    public void No_display_variable_gives_the_no_display_line(string? x11, string? wayland)
        => Assert.Equal(DisplayCheck.NoDisplay, DisplayCheck.Problem(x11, wayland, _ => throw new InvalidOperationException("nothing to open")));

    /// <summary>
    /// In the first case only Wayland is set, which is refused even though the probe reports no
    /// fault.
    /// </summary>
    [Theory]
    [InlineData(null, "wayland-0", null, "WAYLAND_DISPLAY is set but DISPLAY is not")]
    [InlineData(":5", null, "no X server answers there", "The display :5 cannot show the window: no X server answers there")]
    [InlineData(":5", "wayland-0", "the X server has no OpenGL (GLX) extension", "The display :5 cannot show the window: the X server has no OpenGL (GLX) extension")]
    public void A_display_that_cannot_show_the_window_is_named_with_the_reason(string? x11, string? wayland, string? probeReason, string expected)
    {
        var problem = DisplayCheck.Problem(x11, wayland, _ => probeReason);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.EndsWith(Remedy, problem);
    }

    [Fact]
    public void A_display_that_opens_is_no_problem()
    {
        var tried = new List<string>();

        Assert.Null(DisplayCheck.Problem(":7", "wayland-0", name =>
        {
            tried.Add(name);
            return null;
        }));
        // Only the X display is probed, and only once, though Wayland is set too.
        Assert.Equal([":7"], tried);
    }

    // The real program, where the fault was a crash inside the window library (exit 139).
    [Theory]
    [InlineData(null, DisplayCheck.NoDisplay)]
    [InlineData(":4711", "The display :4711 cannot show the window: no X server answers there; " + Remedy)]
    public async Task The_program_without_a_usable_display_says_why_and_exits_one(string? display, string expected)
    {
        var data = Path.Combine(Path.GetTempPath(), $"qm-display-{Guid.NewGuid():N}");

        var run = await ProgramRun.StartAsync(["--frames", "5", "--data-dir", data], environment =>
        {
            // The child would inherit the machine's own displays, so both variables are removed or
            // replaced to give the same result on a desktop.
            environment.Remove("WAYLAND_DISPLAY");
            if (display is null) environment.Remove("DISPLAY");
            else environment["DISPLAY"] = display;
        });

        Assert.Equal((DesktopApp.ExitFailed, expected), (run.ExitCode, run.Stderr.Trim()));
        Assert.Equal("", run.Stdout);
        // The display check has to come before the data folder is created.
        Assert.False(Directory.Exists(data));
    }
}
