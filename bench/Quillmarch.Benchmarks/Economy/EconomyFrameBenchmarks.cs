using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// A frame of level 10 as a player has it after a boot, in the shop with both offer cards pulsing and
/// the lucky reward crossing the field; it must allocate nothing (the flier's label is set once per
/// showing). Beside it, a host that runs nothing but the reward controller and its flier in flight, and
/// the same host empty: their difference is what the per-frame check and the flight cost.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EconomyFrameBenchmarks
{
    private const float StepSeconds = 1f / 60f;

    private GameHost _host = null!;
    private string _folder = "";

    /// <summary>
    /// One host runs at a time (making one resets the engine), and each benchmark runs in a process of
    /// its own: each gets its own set-up.
    /// </summary>
    [GlobalSetup(Target = nameof(LevelFrameWithFlierAndOffers))]
    public void SetupLevel()
    {
        _host = BenchHost.OnFreshFolder("economy-frame", out _folder);
        var data = DataManager.Instance;
        data.UserData.IsFirstOpen = false;
        data.UserData.CurrentLevel = 9;
        data.SaveGameData.Units[2] = new UnitEntity(3, Race.Melee);
        data.SaveGameData.Units[7] = new UnitEntity(4, Race.Ranger);
        SceneManager.LoadScene(GameScenes.First);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
        _host.Run(60, StepSeconds);
        var rewards = BaseController.MainController!.RewardController!;
        if (OfferManager.Instance!.Cards.Count != 2) throw new InvalidOperationException("the level shows no offer cards");
        Fly(rewards);
        // Past the first showing's work and a whole crossing, so every frame after is a steady one.
        _host.Run(60 * 12, StepSeconds);
        var flier = rewards.reward!;
        float before = flier.Progress;
        _host.Run(10, StepSeconds);
        if (!flier.gameObject.activeInHierarchy || flier.Progress == before) throw new InvalidOperationException("the flier is not flying (a popup holding the game?)");
    }

    [GlobalSetup(Target = nameof(FlierAndRewardCheckFrame))]
    public void SetupFlier()
    {
        _host = BenchHost.OnFreshFolder("economy-flier", out _folder);
        RewardController rewards;
        using (World.Current.Construct()) rewards = EconomyBuilder.BuildLuckyReward();
        _host.Step(StepSeconds);
        Fly(rewards);
        _host.Run(60, StepSeconds);
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _host = BenchHost.OnFreshFolder("economy-empty", out _folder);
        _host.Run(60, StepSeconds);
    }

    // As a defeat with an ad ready would: the controller has started the flight.
    private static void Fly(RewardController rewards)
    {
        rewards.isShowing = true;
        if (!rewards.reward!.Show()) throw new InvalidOperationException("the flier drew nothing to carry");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
    }

    [Benchmark]
    public void LevelFrameWithFlierAndOffers() => _host.Step(StepSeconds);

    /// <summary>The reward controller's check and the flier's flight, with nothing else in the host.</summary>
    [Benchmark]
    public void FlierAndRewardCheckFrame() => _host.Step(StepSeconds);

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _host.Step(StepSeconds);
}
