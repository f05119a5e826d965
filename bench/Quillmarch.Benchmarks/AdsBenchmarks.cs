using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// The ads' costs where the player is: the adapter's per-frame poll of the callback flags with none
/// set (against taking all twelve unconditionally, as it once did); one rewarded cycle through the
/// real policy, adapter and simulator on the shell's frames (latency and countdown 0); and a frame of
/// level 1 with the banner and a sponsor card up, step and canvas build.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdsBenchmarks
{
    private const float StepSeconds = 1f / 60f;

    private static readonly AdCallback[] s_flags = Enum.GetValues<AdCallback>();

    private readonly UIDrawList _list = new(1024);
    private GameHost _host = null!;
    private string _folder = "";
    private AdNetworkController _adapter = null!;
    private AdController _policy = null!;
    private AdsSimulator _sdk = null!;
    private Action _reward = null!;
    private int _paid;

    [GlobalSetup(Targets = [nameof(PollWithNoFlagSet), nameof(TakeEveryFlag)])]
    public void SetupPoll()
    {
        StartShell(savedToDisk: false);
        GameInfo.Reset();
    }

    [GlobalSetup(Target = nameof(RewardedCycle))]
    public void SetupCycle() => ReadyCycles(savedToDisk: false);

    [GlobalSetup(Target = nameof(RewardedCycleSavedToDisk))]
    public void SetupCycleOnDisk() => ReadyCycles(savedToDisk: true);

    private void ReadyCycles(bool savedToDisk)
    {
        StartShell(savedToDisk);
        _reward = () => _paid++;
        ConfigGame.RateShowRewardInter = 0;
        _policy.LoadRewardAds();
        StepUntil(_policy.IsRewardLoaded, "the first rewarded ad");
    }

    [GlobalSetup(Target = nameof(FrameWithBannerAndCard))]
    public void SetupCard()
    {
        _host = BenchHost.OnFreshFolder("ads-frame", out _folder);
        SceneManager.LoadScene(GameScenes.First);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
        Find();
        _sdk.Settings = _sdk.Settings with { CountdownSeconds = 1e9 };
        StepUntil(() => _sdk.Banner is { IsOnScreen: true } && _adapter.IsInterstitialAdLoaded(), "the banner and an interstitial");
        _adapter.ShowInterstitialAd();
        _sdk.ShowPreview(SimAdFormat.Banner);
        for (int i = 0; i < 120; i++) Frame();
        if (_sdk.Showing is null || _sdk.Banner is not { IsOnScreen: true }) throw new InvalidOperationException("no card and banner up");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
        _sdk.Dispose();
    }

    /// <summary>The adapter's poll as it runs every frame: twelve reads, nothing taken.</summary>
    [Benchmark(Baseline = true)]
    public void PollWithNoFlagSet() => _adapter.PollCallbacks();

    /// <summary>The poll as it was: an atomic exchange of every flag, set or not.</summary>
    [Benchmark]
    public int TakeEveryFlag()
    {
        int taken = 0;
        foreach (var flag in s_flags)
        {
            if (GameInfo.TakeCallback(flag)) taken++;
        }
        return taken;
    }

    /// <summary>
    /// One rewarded ad asked for, shown, watched, closed and paid, and the next one loaded; the saved
    /// records kept in memory, so the figure is the ads' own.
    /// </summary>
    [Benchmark]
    public int RewardedCycle() => Cycle();

    /// <summary>The same with the preference file in a folder: every cycle changes the saved view count, so the frame writes it.</summary>
    [Benchmark]
    public int RewardedCycleSavedToDisk() => Cycle();

    private int Cycle()
    {
        int before = _paid;
        _policy.ShowRewardAds(_reward);
        if (!_sdk.CloseShowing()) throw new InvalidOperationException("no rewarded card to close");
        int frames = 0;
        while (_paid == before || !_policy.IsRewardLoaded())
        {
            _host.Step(StepSeconds);
            if (++frames > 100) throw new InvalidOperationException("the cycle did not end");
        }
        return frames;
    }

    [Benchmark]
    public int FrameWithBannerAndCard() => Frame();

    private int Frame()
    {
        _host.Step(StepSeconds);
        UIRenderer.Build(_list);
        return _list.Count;
    }

    private void StartShell(bool savedToDisk)
    {
        _host = BenchHost.OnFreshFolder("ads", out _folder, savedToDisk);
        BuildSettings.Current = BuildSettings.Defaults with { Ads = new AdsSimulatorSettings { LatencySeconds = 0, FillRate = 1, CountdownSeconds = 0 } };
        ConfigGame.EnablePushMessaging = false;
        Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab);
        Find();
        StepUntil(_policy.IsInitialized, "the ads SDK started");
    }

    private void Find()
    {
        _policy = BaseController.MainController!.AdController!;
        _adapter = _policy.AdNetworkController!;
        _sdk = _adapter.Sdk;
    }

    private void StepUntil(Func<bool> done, string what)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30)) throw new InvalidOperationException(what + " never came");
            _host.Step(StepSeconds);
        }
    }
}
