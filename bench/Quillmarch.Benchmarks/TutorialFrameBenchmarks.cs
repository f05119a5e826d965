using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// A frame of level 1's lesson from a fresh install, reached from Boot with the shell: the melee fighter
/// bought with a tap, so the hand slides from it to the gift fighter over the dim layer and its hole; the
/// hint button's hand tapping and the new-fighter popup's shine turning as well. A step of the host and
/// the build of the canvas's draw list; it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TutorialFrameBenchmarks
{
    private const float StepSeconds = 1f / 60f;

    private readonly UIDrawList _list = new(1024);
    private GameHost _host = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.OnFreshFolder("tutorial-frame", out _folder);
        SceneManager.LoadScene(GameScenes.First);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
        _host.Run((int)(GameController.TutorialDelay * 60f) + 6, StepSeconds);
        var level = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!;
        var at = ((RectTransform)level.buyBeastGemButton!.transform).GetScreenRect().center;
        _host.InputFeed.PointerDown(0, at);
        _host.Step(StepSeconds);
        _host.InputFeed.PointerUp(0, at);
        _host.Step(StepSeconds);
        if (TutorialManager.Instance?.RunningTask is not TutorialDragToPlaceBox) throw new InvalidOperationException("the lesson is not at its drag");
        var main = BaseController.MainController!;
        main.UIGame!.BtnHintPointer!.Show();
        main.Popup!.PopupUnlockUnit!.Show(UnitManager.Instance!.GetUnit(1, Race.Melee)!, UnitManager.Instance.GetUnitStat(1, Race.Melee));
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
    }

    [Benchmark]
    public int LessonFrame() => Frame();

    private int Frame()
    {
        _host.Step(StepSeconds);
        UIRenderer.Build(_list);
        return _list.Count;
    }
}
