using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>One analytics event through the controller to a backend that drops it.</summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private GameHost _host = null!;
    private AnalyticController _analytics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Platform = new HeadlessPlatform(dataPath: Path.GetTempPath()) });
        ConfigGame.ResetToDefaults();
        new GameObject("Main").AddComponent<MainController>().IsServicesInitialized = true;
        using (World.Current.Construct())
        {
            _analytics = new GameObject("Analytics").AddComponent<AnalyticController>();
            _analytics.Backend = new NullBackend();
            _analytics.AdVideoPositionName = "BuyMelee";
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A simple event: no console echo by default.</summary>
    [Benchmark(Baseline = true)]
    public void SimpleEvent() => _analytics.LogEvent(ANALYTIC_EVENT.GAMEPLAY_TIP);

    /// <summary>A fixed parameter set, with its console line.</summary>
    [Benchmark]
    public void LevelStart() => _analytics.LogLevelStart(12);

    /// <summary>An ad event, with its console line.</summary>
    [Benchmark]
    public void VideoAdLoad() => _analytics.LogVideoAdLoad(true);

    /// <summary>The paid-impression event: backend only, no console line.</summary>
    [Benchmark]
    public void PaidImpressionEvent() => PaidImpressionReport.Report(_analytics, null, 1_234_567, "USD", "Precise", "unit", "network", "Banner");

    private sealed class NullBackend : IAnalyticsBackend
    {
        public void LogEvent(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
        {
        }
    }
}
