using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// A frame of the cross-promotion screen with the shell while the promotional video plays (its frames
/// change every third game frame and are copied into the shown texture): it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CrossPromoFrameBenchmarks
{
    private const float StepSeconds = 1f / 60f;

    private GameHost _host = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.OnFreshFolder("promo-frame", out _folder);
        SceneManager.LoadScene(CrossPromoScene.Name);
        var guard = Stopwatch.StartNew();
        while (Quillmarch.Engine.Object.FindObjectOfType<CrossPromoPreview>() is not { Video.VideoAdPlayer.isPlaying: true })
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30)) throw new InvalidOperationException("the promotional video never played");
            _host.Step(StepSeconds);
            Thread.Sleep(1);
        }
        // Icons in, fades done, a few loops of the clip behind.
        for (int i = 0; i < 600; i++)
        {
            _host.Step(StepSeconds);
            Thread.Sleep(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
    }

    [Benchmark]
    public void PromoVideoFrame() => _host.Step(StepSeconds);
}
