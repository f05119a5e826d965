using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// The shell with its ad policy, adapter and overlay on a headless host, over a simulator the test
/// sets (instant by default): the services count as ready so analytics is recorded, and the ads SDK
/// has started by the time <see cref="StartShell"/> returns.
/// </summary>
public abstract class AdsFixture : GameFlowFixture
{
    public static readonly AdsSimulatorSettings Instant = new() { LatencySeconds = 0, FillRate = 1, CountdownSeconds = 5 };

    private readonly List<AdsSimulator> _sims = [];

    protected RecordingAttributionSdk Attribution { get; } = new();

    protected AdsSimulator Sdk { get; private set; } = null!;

    protected AdController Ads => Main.AdController!;

    protected AdNetworkController Adapter => Ads.AdNetworkController!;

    protected AdOverlay Overlay => Ads.GetComponentInChildren<AdOverlay>(includeInactive: true)!;

    /// <summary>The shell alone, its ads started over a simulator with <paramref name="settings"/>.</summary>
    protected void StartShell(AdsSimulatorSettings? settings = null, bool recordAnalytics = true)
    {
        ConfigGame.EnablePushMessaging = false;
        Main = Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab).GetComponent<MainController>()!;
        Main.IsServicesInitialized = true;
        if (recordAnalytics) Main.AnalyticController!.Backend = Analytics;
        if (recordAnalytics) Main.AttributionController!.Sdk = Attribution;
        UseSimulator(settings ?? Instant);
        StepUntil(Ads.IsInitialized, "the ads SDK started");
    }

    /// <summary>Boots the whole game to its first level, its ads over a simulator with <paramref name="settings"/>.</summary>
    protected GameController BootWithAds(AdsSimulatorSettings? settings = null)
    {
        GameScenes.Register();
        Main = Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab).GetComponent<MainController>()!;
        Main.AnalyticController!.Backend = Analytics;
        Main.AttributionController!.Sdk = Attribution;
        UseSimulator(settings ?? Instant);
        SceneManager.LoadScene(GameScenes.First);
        return WaitForLevel();
    }

    /// <summary>A new simulator for the adapter; call before the shell's first frame.</summary>
    protected AdsSimulator UseSimulator(AdsSimulatorSettings settings, int seed = 21)
    {
        Sdk = new AdsSimulator(settings, BuildSettings.Current.AdUnitIds, seed);
        _sims.Add(Sdk);
        Adapter.Sdk = Sdk;
        return Sdk;
    }

    /// <summary>Frames until both rewarded formats' and the interstitial's first loads are in.</summary>
    protected void LoadAll()
    {
        Ads.LoadInterstitial();
        Ads.LoadRewardAds();
        StepUntil(() => Adapter.IsInterstitialAdLoaded() && Ads.IsRewardLoaded(), "the ads loaded");
    }

    /// <summary>Frames until <paramref name="done"/>; the simulator answers within frames, so nothing waits on other threads.</summary>
    protected void StepUntil(Func<bool> done, string what, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++) Frame();
        Assert.True(done(), $"{what}: not after {frames} frames; log: {string.Join(" / ", Log.Lines.TakeLast(12).Select(l => l.message))}");
    }

    /// <summary>Frames of game time; while a card is up only real time passes.</summary>
    protected void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Frames until the card's countdown has run out, then the player's close and the frames that deliver it.</summary>
    protected void WatchAndClose()
    {
        StepUntil(() => Sdk.IsCountdownOver, "the countdown ran out", frames: 60 * 600);
        Assert.True(Sdk.CloseShowing());
        Frames(3);
    }

    /// <summary>Closes the card before its countdown ran out, and delivers it.</summary>
    protected void CloseEarly()
    {
        Assert.False(Sdk.IsCountdownOver);
        Assert.True(Sdk.CloseShowing());
        Frames(3);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var sim in _sims) sim.Dispose();
        GC.SuppressFinalize(this);
    }
}
