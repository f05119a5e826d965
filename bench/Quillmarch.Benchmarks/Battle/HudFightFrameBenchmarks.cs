using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Quillmarch.Engine;
using Quillmarch.Game;
using Quillmarch.Testing;

namespace Quillmarch.Benchmarks.Battle;

/// <summary>
/// Frames of a fifteen-a-side fight in the game as a returning player has it: booted through Boot, the loading
/// screen and "Game", the HUD and the level flow around the level scene, no popup open. The last level's
/// boss formation (fifteen) meets a full grid (fifteen); each measured operation is
/// <see cref="FramesPerFight"/> frames from half a second after the Fight press, when every fighter is still up. One
/// host plays every fight; each is on the level loaded afresh through the level flow.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class HudFightFrameBenchmarks
{
    public const int FramesPerFight = 120;

    private const float StepSeconds = 1f / 60f;

    // Melee in the front two rows, rangers behind, of the boss's own levels, so the first seconds are fifteen a side.
    private static readonly (int cell, int level, Race race)[] s_fullGrid =
    [
        (0, 7, Race.Melee), (1, 7, Race.Melee), (2, 7, Race.Melee), (3, 7, Race.Melee), (4, 7, Race.Melee),
        (5, 7, Race.Melee), (6, 7, Race.Melee), (7, 7, Race.Melee), (8, 7, Race.Melee), (9, 7, Race.Melee),
        (10, 7, Race.Ranger), (11, 7, Race.Ranger), (12, 7, Race.Ranger), (13, 7, Race.Ranger), (14, 7, Race.Ranger),
    ];

    private GameHost _host = null!;
    private string _folder = "";
    private GameController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.OnFreshFolder("hud-fight", out _folder);
        // A returning player past the lessons who has owned every fighter the grid fields: no lesson and no new-fighter popup over the fight.
        var data = DataManager.Instance;
        data.UserData.IsFirstOpen = false;
        data.SaveGameData.tutorialComplete.Add(TutorialContent.FirstLevel);
        data.SaveGameData.tutorialComplete.Add(TutorialContent.SecondLevel);
        foreach (var (_, level, race) in s_fullGrid)
        {
            var owned = race == Race.Melee ? data.SaveGameData.beastUnlocked : data.SaveGameData.humanUnlocked;
            if (!owned.Contains(level)) owned.Add(level);
        }
        SceneManager.LoadScene(GameScenes.First);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
        _host.Run(120, StepSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
    }

    [IterationSetup]
    public void Load()
    {
        var data = DataManager.Instance;
        data.SaveGameData.justDefeated = false;
        data.SaveGameData.Units.Clear();
        foreach (var (cell, level, race) in s_fullGrid) data.SaveGameData.Units[cell] = new UnitEntity(level, race);
        var previous = Quillmarch.Engine.Object.FindObjectOfType<GameController>();
        BaseController.MainController!.LevelSceneManager!.GotoLevel(LevelFight.LastLevel + 1);
        GameRandom.InitState(LevelFight.Seed);
        Step(() => Quillmarch.Engine.Object.FindObjectOfType<GameController>() is { } level && !ReferenceEquals(level, previous) && level.EnemyTeam.Count > 0, "the level to load");
        _controller = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!;
        _host.Run(30, StepSeconds);
        if (PopupShowing() is { } popup) throw new InvalidOperationException($"{popup} is open over the fight");
        _controller.Fight();
        _host.Run(30, StepSeconds);
        if (_controller.PlayerTeam.Count != 15 || _controller.EnemyTeam.Count != 15) throw new InvalidOperationException($"{_controller.PlayerTeam.Count} v {_controller.EnemyTeam.Count}, not 15 v 15");
    }

    [IterationCleanup]
    public void Settle()
    {
        if (PopupShowing() is { } popup) throw new InvalidOperationException($"{popup} opened during the measured frames");
        Step(() => !_controller.IsPlaying, "the fight to end");
        _host.Run((int)MathF.Ceiling(GameController.ResultDelay / StepSeconds), StepSeconds);
    }

    [Benchmark(OperationsPerInvoke = FramesPerFight)]
    public void Frame() => _host.Run(FramesPerFight, StepSeconds);

    // Steps until done; a benchmark that cannot get there stops with the reason rather than spinning.
    private void Step(Func<bool> done, string what)
    {
        for (int i = 0; !done(); i++)
        {
            if (i > 60 * 600) throw new InvalidOperationException($"waited ten game minutes for {what}");
            _host.Step(StepSeconds);
        }
    }

    private static string? PopupShowing()
    {
        var popups = BaseController.MainController?.Popup?.Popups;
        if (popups is null) return null;
        foreach (var popup in popups)
        {
            if (popup != null && popup.IsShowing) return popup.GetType().Name;
        }
        return null;
    }

    // One fight per iteration; a background collection would count the rest of the frame loop's allocation block as allocated.
    private sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.Default.WithWarmupCount(30).WithIterationCount(30).WithInvocationCount(1).WithUnrollFactor(1).WithGcConcurrent(false));
    }
}
