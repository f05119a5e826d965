/*
 * Checks which addresses the launcher accepts and how it hands them to the system's opener,
 * without starting a real process. The launcher takes the function that starts a process as an
 * argument, and the tests pass Record, which keeps the start information, or one that throws.
 * Warnings are read from a sink added to the engine's log.
 */
using System.ComponentModel;
using System.Diagnostics;
using Quillmarch.Engine;
using Debug = Quillmarch.Engine.Debug;

namespace Quillmarch.Desktop.Tests;

public sealed class UrlLauncherTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// The log is shared by the whole process, so Dispose has to take this sink out again.
    /// </summary>
    public UrlLauncherTests() => Debug.AddSink(_log);

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("market://details?id=com.quillmarch.game", true)]
    [InlineData("market://details?id=com.a_b.c9&referrer=x", true)]
    [InlineData("market://details?id=notapackage", false)]
    [InlineData("market://details?id=com.x;rm -rf", false)]
    [InlineData("market://search?q=com.quillmarch.game", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void Only_web_and_well_formed_store_addresses_are_allowed(string url, bool allowed)
        => Assert.Equal(allowed, UrlLauncher.IsAllowed(url));

    [Fact]
    public void An_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        var launcher = new UrlLauncher(Record);

        // The space is escaped to %20, while $(id) stays as it is, since no shell is there to
        // expand it.
        Assert.True(launcher.Open("https://example.com/a b?x=1&y=$(id)"));

        var info = Assert.Single(_started);
        Assert.Equal(UrlLauncher.Opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must be in ArgumentList alone. Arguments is one string that is split again
        // at spaces.
        Assert.Equal("", info.Arguments);
        Assert.Equal(["https://example.com/a%20b?x=1&y=$(id)"], info.ArgumentList);
    }

    [Fact]
    public void A_refused_address_is_logged_and_never_started()
    {
        Assert.False(new UrlLauncher(Record).Open("file:///etc/passwd"));

        Assert.Empty(_started);
        Assert.True(_log.Contains("file:///etc/passwd", LogType.Warning));
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        // Process.Start throws this exception when the executable is not found. Open has to turn
        // it into false and a warning.
        var launcher = new UrlLauncher(_ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(launcher.Open("https://example.com"));
        Assert.True(_log.Contains(UrlLauncher.Opener, LogType.Warning));
    }

    public void Dispose() => Debug.RemoveSink(_log);

    private bool Record(ProcessStartInfo info)
    {
        _started.Add(info);
        // True stands for a started process, which Open passes on as its own result.
        return true;
    }
}
