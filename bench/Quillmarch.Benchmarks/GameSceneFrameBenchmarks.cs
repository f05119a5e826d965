using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// A frame of the game as the player has it after a boot: Boot, the loading screen and "Game" behind,
/// level 1 in the shop with the shell, its popups hidden, the HUD canvas and the level flow's
/// connection watch. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameSceneFrameBenchmarks
{
    private const float StepSeconds = 1f / 60f;

    private GameHost _host = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.OnFreshFolder("game-frame", out _folder);
        SceneManager.LoadScene(GameScenes.First);
        BootToLevel1(_host);
        // Past the level's opening transition and the first-frame work.
        _host.Run(120, StepSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
    }

    [Benchmark]
    public void Level1Frame() => _host.Step(StepSeconds);

    /// <summary>Steps until level 1's battle has run its first frame; the start-up services answer from other threads.</summary>
    public static void BootToLevel1(GameHost host)
    {
        var guard = Stopwatch.StartNew();
        while (Quillmarch.Engine.Object.FindObjectOfType<GameController>() is not { } level || level.field is null || Time.frameCount < 2 || !IsStarted(level))
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30)) throw new InvalidOperationException("level 1 never came");
            host.Step(StepSeconds);
        }
    }

    // The controller's first frame has priced the shop.
    private static bool IsStarted(GameController level) => level.buyBeastPriceText is { } price && price.text.Length > 0;
}
