/*
 * Checks how MainController judges the connection and opens its store page. The probe tests point
 * the settings at a LoopbackHttpServer with a prepared answer, or with none, and follow the
 * outcome into GameInfo and the log. The awaited check ends before its result is applied, so a
 * frame must run in between. The store tests set a package identifier or link prefix and read the
 * opened addresses back from the fixture's Platform.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class MainControllerConnectivityTests : GameHostFixture
{
    // A server that answers gets seconds, so a busy machine cannot turn its answer into a timeout; only the
    // silent one is cut short, to keep the suite quick.
    private static readonly TimeSpan s_answeringLimit = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan s_silentLimit = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// The rows pin the borders. Status 298 still passes and 299 does not. The marker must lie
    /// within the first 80 characters: after 60 fillers it ends at 67 and is found, after 80 it is
    /// cut off. "Not Found Connection!" means a page without the marker, "No Connection!" means no
    /// usable page.
    /// </summary>
    public static TheoryData<string?, string, bool> ProbeAnswers => new()
    {
        { LoopbackHttpServer.Answer("200 OK", "success\n"), "Connect Internet success!", false },
        { LoopbackHttpServer.Answer("298 Fine", new string('x', 60) + "success"), "Connect Internet success!", false },
        { LoopbackHttpServer.Answer("200 OK", new string('x', 80) + "success"), "Not Found Connection!", true },
        { LoopbackHttpServer.Answer("200 OK", "<html>a portal</html>"), "Not Found Connection!", true },
        { LoopbackHttpServer.Answer("299 Odd", "success"), "No Connection!", true },
        { LoopbackHttpServer.Answer("301 Moved Permanently", "success", "Location: http://127.0.0.1:1/\r\n"), "No Connection!", true },
        { LoopbackHttpServer.Answer("404 Not Found", "success"), "No Connection!", true },
        { "this is not an http answer\r\n\r\n", "No Connection!", true },
        { null, "No Connection!", true },
    };

    [Theory]
    [MemberData(nameof(ProbeAnswers))]
    public async Task CheckInternetConnect_passes_only_when_the_page_carries_the_marker_and_applies_it_on_the_frame_loop(string? response, string line, bool failed)
    {
        using var server = new LoopbackHttpServer(response);
        BuildSettings.Current = BuildSettings.Defaults with { ConnectivityProbeUrl = server.Url, ConnectivityProbeTimeLimit = response is null ? s_silentLimit : s_answeringLimit };
        var main = AddMainController(servicesReady: false);
        // Starts as the opposite of the expected result, so a check that writes nothing cannot
        // pass.
        GameInfo.IsLastestCheckInternetFail = !failed;

        await main.CheckInternetConnect().WaitAsync(TimeSpan.FromSeconds(10));
        // Still the old value although the task has ended: the result waits for the frame loop.
        Assert.Equal(!failed, GameInfo.IsLastestCheckInternetFail);
        Frame();

        Assert.Equal(failed, GameInfo.IsLastestCheckInternetFail);
        Assert.True(Log.Contains(line));
        // A failed probe is not retried.
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// The last body has 100 characters and is cut to its first 80, while an empty page still gives
    /// 80 zero characters. Code that compares the whole text must allow for the padding.
    /// </summary>
    [Theory]
    [InlineData("success", "success")]
    [InlineData("", "")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789", "01234567890123456789012345678901234567890123456789012345678901234567890123456789")]
    public async Task GetHtmlFromUri_answers_exactly_80_characters_padded_with_zeros(string body, string start)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer("200 OK", body));
        var main = AddMainController(servicesReady: false);

        string html = await main.GetHtmlFromUri(server.Url);

        Assert.Equal(start.PadRight(80, '\0'), html);
    }

    /// <summary>
    /// A refused address gives a truly empty string and no exception, which sets it apart from an
    /// empty page with its 80 zeros.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/probe")]
    [InlineData("not an address")]
    public async Task GetHtmlFromUri_of_an_address_that_is_not_web_IsEmpty(string address)
        => Assert.Equal("", await AddMainController(servicesReady: false).GetHtmlFromUri(address));

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void CheckInternetReachable_follows_the_platform_and_records_a_failure(NetworkReachability reachability, bool reachable)
    {
        Platform.Reachability = reachability;
        // Again the opposite of the outcome, so a reachable network has to clear the flag and not
        // merely leave it alone.
        GameInfo.IsLastestCheckNetworkFail = reachable;

        bool result = AddMainController(servicesReady: false).CheckInternetReachable();

        Assert.Equal((reachable, !reachable), (result, GameInfo.IsLastestCheckNetworkFail));
        Assert.Equal(!reachable, Log.Contains("Error. Check internet connection!"));
    }

    /// <summary>
    /// Without the check, the row with &amp;referrer=x would add a parameter of its own to the
    /// store address.
    /// </summary>
    [Theory]
    [InlineData("com.quillmarch.game", "https://play.google.com/store/apps/details?id=com.quillmarch.game")]
    [InlineData("com.quillmarch.game&referrer=x", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("", null)]
    public void OpenAppInStore_opens_the_store_page_of_a_well_formed_package_only(string packageId, string? opened)
    {
        Platform.PackageIdentifier = packageId;

        AddMainController(servicesReady: false).OpenAppInStore();

        // Comparing the whole list also shows that the page is opened once.
        Assert.Equal(opened is null ? [] : [opened], Platform.OpenedUrls);
        Assert.Equal(opened is null, Log.Contains("Not a package identifier", LogType.Warning));
    }

    [Fact]
    public void OpenAppInStore_uses_the_store_link_of_the_settings()
    {
        BuildSettings.Current = BuildSettings.Defaults with { StoreLinkPrefix = "https://store.example.org/app?id=" };

        AddMainController(servicesReady: false).OpenAppInStore();

        Assert.Equal(["https://store.example.org/app?id=com.quillmarch.game"], Platform.OpenedUrls);
    }
}
