/*
 * Checks both ways in which a returning connection reloads the ads: the HTTP probe and the
 * reachability check behind the no-internet notice. Each test sets the remembered result of the
 * last check, counts requests, runs the check and expects one more request per format after a
 * failure and none otherwise. A fill rate of 0 keeps ads from being loaded already.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The ads reload when the network comes back after a failed check, and only then.</summary>
public sealed class AdReloadTests : AdsFixture
{
    private int Loads(SimAdFormat format) => Sdk.Requests.Count(r => r.Format == format);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task A_passed_probe_after_a_failed_one_reloads_the_interstitial_and_the_rewarded_video(bool failedBefore, bool reloads)
    {
        StartShell(Instant with { FillRate = 0 });
        Ads.LoadInterstitial();
        Wait(0.2f);
        // A loopback server answers the probe, so the test needs no outside network.
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer("200 OK", "success\n"));
        BuildSettings.Current = BuildSettings.Current with { ConnectivityProbeUrl = server.Url };
        GameInfo.IsLastestCheckInternetFail = failedBefore;
        int inter = Loads(SimAdFormat.Interstitial), video = Loads(SimAdFormat.Rewarded);

        await Main.CheckInternetConnect().WaitAsync(TimeSpan.FromSeconds(10));
        // The probe is awaited off the frame loop; this frame lets its outcome reach the ads
        // before the requests are counted.
        Frame();

        Assert.False(GameInfo.IsLastestCheckInternetFail);
        Assert.Equal(reloads ? inter + 1 : inter, Loads(SimAdFormat.Interstitial));
        Assert.Equal(reloads ? video + 1 : video, Loads(SimAdFormat.Rewarded));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_no_internet_notices_check_reloads_the_ads_when_reachability_returns_after_a_failure(bool failedBefore, bool reloads)
    {
        BootWithAds(Instant with { FillRate = 0 });
        User.CurrentLevel = 3;
        Flow.GotoLevel(4);
        WaitForLevel();
        Wait(1f);
        // This check remembers its failure in a flag of its own, separate from the probe's. The
        // counts below follow with no frame between, so the requests must go out within the call.
        GameInfo.IsLastestCheckNetworkFail = failedBefore;
        int inter = Loads(SimAdFormat.Interstitial), video = Loads(SimAdFormat.Rewarded);

        Flow.CheckInternet();

        Assert.Equal(reloads ? inter + 1 : inter, Loads(SimAdFormat.Interstitial));
        Assert.Equal(reloads ? video + 1 : video, Loads(SimAdFormat.Rewarded));
    }
}
