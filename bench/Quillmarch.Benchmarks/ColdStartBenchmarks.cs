using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// From a fresh host on a fresh data folder to the first frame of level 1, each measured once in a new
/// process (cold: the engine, the game and the content made for the first time): through Boot, the
/// loading screen and "Game", beside the level scene opened on its own for the auto player.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
[MedianColumn]
public class ColdStartBenchmarks
{
    private GameHost _host = null!;
    private string _folder = "";

    [IterationSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cold-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        ConfigGame.ResetToDefaults();
        GameInfo.Reset();
        _host = new GameHost(new GameHostOptions { Platform = new HeadlessPlatform(dataPath: _folder), PreferencesFolder = _folder, Seed = 7 });
        GameScenes.Register();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
    }

    [Benchmark(Baseline = true)]
    public void LevelBaseWithAutoplay()
    {
        AutoPlayer.Attach(LevelBaseScene.Name);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
    }

    [Benchmark]
    public void BootToLevel1()
    {
        SceneManager.LoadScene(GameScenes.First);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
    }
}
