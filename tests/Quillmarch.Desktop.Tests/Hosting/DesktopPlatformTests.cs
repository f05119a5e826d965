/*
 * Checks the desktop platform object and the network probe without opening a window or touching
 * the network. The platform is built directly with a path and a size, and a callback plays the
 * window's part for display settings. The probe gets its reading and its millisecond clock as
 * functions, so a test decides both the answer and the time.
 */
using System.Net.NetworkInformation;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.Tests;

public sealed class DesktopPlatformTests
{
    [Fact]
    public void The_screen_and_safe_area_are_the_whole_viewport_and_follow_it()
    {
        var platform = new DesktopPlatform("/tmp/q", new PixelSize(540, 960));

        // The size is changed after construction, so the checks below fail if the screen size or
        // safe area was fixed from the first one.
        platform.Viewport = new PixelSize(576, 1024);

        Assert.Equal((576, 1024), (platform.ScreenWidth, platform.ScreenHeight));
        Assert.Equal(new Rect(0, 0, 576, 1024), platform.SafeArea);
        Assert.Equal("/tmp/q", platform.DataPath);
    }

    [Fact]
    public void Identity_comes_from_the_program_assembly()
    {
        var platform = new DesktopPlatform("/tmp/q", new PixelSize(540, 960));

        Assert.Equal("com.quillmarch.game", platform.PackageIdentifier);
        Assert.Matches(@"^\d+\.\d+\.\d+$", platform.Version);
    }

    [Fact]
    public void Display_requests_reach_the_window_when_it_attaches_and_after()
    {
        var platform = new DesktopPlatform("/tmp/q", new PixelSize(540, 960));
        var applied = new List<(int fps, int vsync)>();
        // No window is attached yet, so this request can only be stored. Attaching the applier
        // below must deliver it at once, as the first entry (30, 0).
        platform.ApplyDisplaySettings(new DisplaySettings { TargetFrameRate = 30, VSyncCount = 0 });

        platform.DisplayApplier = s => applied.Add((s.TargetFrameRate, s.VSyncCount));
        platform.ApplyDisplaySettings(new DisplaySettings { TargetFrameRate = 60, VSyncCount = 1 });
        platform.DisplayApplier = null;
        // With the applier taken away the request reaches nobody, yet it still becomes the current
        // setting: the list stays at two entries while Display says 90.
        platform.ApplyDisplaySettings(new DisplaySettings { TargetFrameRate = 90 });

        Assert.Equal([(30, 0), (60, 1)], applied);
        Assert.Equal(90, platform.Display.TargetFrameRate);
    }

    [Fact]
    public void A_quit_request_is_remembered_for_the_loop()
    {
        var platform = new DesktopPlatform("/tmp/q", new PixelSize(540, 960));

        platform.RequestQuit();

        Assert.True(platform.QuitRequested);
    }

    /// <summary>
    /// The second case has loopback listed first and wireless after it, so the search may not stop
    /// at the first interface. The fifth has a cable up but no available network, which is enough
    /// to say not reachable.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Ethernet }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(true, new[] { OperationalStatus.Up, OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Wireless80211 }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(true, new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Loopback }, NetworkReachability.NotReachable)]
    [InlineData(true, new[] { OperationalStatus.Down }, new[] { NetworkInterfaceType.Ethernet }, NetworkReachability.NotReachable)]
    [InlineData(false, new[] { OperationalStatus.Up }, new[] { NetworkInterfaceType.Ethernet }, NetworkReachability.NotReachable)]
    [InlineData(true, new OperationalStatus[0], new NetworkInterfaceType[0], NetworkReachability.NotReachable)]
    public void Reachability_needs_an_available_network_and_a_non_loopback_interface_up(bool available, OperationalStatus[] statuses, NetworkInterfaceType[] types, NetworkReachability expected)
    {
        // Attribute arguments cannot hold tuples, so status and type come as two arrays and are
        // paired by position.
        var interfaces = statuses.Zip(types).ToArray();

        Assert.Equal(expected, ReachabilityProbe.Evaluate(available, interfaces));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1_000L)]
    [InlineData(long.MaxValue / 2)]
    public void The_probe_reads_on_the_first_ask_whatever_the_clock_and_again_only_two_seconds_later(long start)
    {
        // A start of 0 shows that the first ask reads even when no time has passed since zero, and
        // the huge start that the sum of times does not overflow.
        long now = start;
        int reads = 0;
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        var probe = new ReachabilityProbe(() => { reads++; return answer; }, () => now);

        var first = probe.Current;
        answer = NetworkReachability.NotReachable;
        // At 1,999 ms the old answer still stands although the source has changed. One millisecond
        // more makes 2,000 and brings the second read.
        now += 1_999;
        var soon = probe.Current;
        now += 1;
        var later = probe.Current;

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, first);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, soon);
        Assert.Equal(NetworkReachability.NotReachable, later);
        Assert.Equal(2, reads);
    }
}
