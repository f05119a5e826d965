using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// Frames of the game around a fight, reached from Boot with the shell, each a step of the host and the
/// build of the canvas's draw list (what the window draws from): level 1 in the shop with the HUD's gem
/// counter counting up, new characters on every frame; and level 1 won, its victory popup up with the
/// wheel turning and the more-gems button pulsing. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HudFrameBenchmarks
{
    private const float StepSeconds = 1f / 60f;

    private readonly UIDrawList _list = new(1024);
    private GameHost _host = null!;
    private string _folder = "";

    [GlobalSetup(Target = nameof(GemCounterCountingFrame))]
    public void SetupCounting()
    {
        Start(strongGrid: false);
        var user = DataManager.Instance.UserData;
        // Counting from nothing to a quadrillion over a day: every frame shows a new amount.
        user.Gem = 1_000_000_000_000_000;
        BaseController.MainController!.UIGame!.GemBox!.UpdateGem(user.Gem, 86_400f);
        Warm();
    }

    [GlobalSetup(Target = nameof(VictoryWheelFrame))]
    public void SetupVictory()
    {
        Start(strongGrid: true);
        var level = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!;
        level.Fight();
        var victory = BaseController.MainController!.Popup!.PopupVictory!;
        var guard = Stopwatch.StartNew();
        while (!victory.IsShowing)
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(60)) throw new InvalidOperationException("level 1 was not won");
            _host.Step(StepSeconds);
        }
        Warm();
        if (!victory.fortuneWheel!.isSpining) throw new InvalidOperationException("the wheel is not turning");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
    }

    [Benchmark]
    public int GemCounterCountingFrame() => Frame();

    [Benchmark]
    public int VictoryWheelFrame() => Frame();

    private int Frame()
    {
        _host.Step(StepSeconds);
        UIRenderer.Build(_list);
        return _list.Count;
    }

    private void Start(bool strongGrid)
    {
        _host = BenchHost.OnFreshFolder("hud-frame", out _folder);
        if (strongGrid)
        {
            var data = DataManager.Instance;
            data.UserData.IsFirstOpen = false;
            data.SaveGameData.Units[1] = new UnitEntity(3, Race.Melee);
            data.SaveGameData.Units[2] = new UnitEntity(4, Race.Melee);
            data.SaveGameData.Units[12] = new UnitEntity(3, Race.Ranger);
            // A player past the lessons who owned these fighters before: no lesson and no new-fighter popup over the fight.
            data.SaveGameData.tutorialComplete.Add(TutorialContent.FirstLevel);
            data.SaveGameData.beastUnlocked.Add(3);
            data.SaveGameData.beastUnlocked.Add(4);
            data.SaveGameData.humanUnlocked.Add(3);
        }
        SceneManager.LoadScene(GameScenes.First);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
    }

    // Past the entrances and the first-frame work, the draw list at its size.
    private void Warm()
    {
        for (int i = 0; i < 120; i++) Frame();
    }
}
