using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// Level 1 of a debug run reached from Boot with the shell. Opening the collection from the HUD: its 24
/// cards destroyed and built again, then the frame that lays them out and the draw list the window
/// draws from (at most 3 ms). A frame with the frame-rate label changing and the log console open, a
/// log line arriving every frame (nothing allocated). The same frame with the console closed over a
/// full ring, beside a release run's frame with no debug tools at all: closed, the console costs next
/// to nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DebugToolsBenchmarks
{
    private const float StepSeconds = 1f / 60f;

    private readonly UIDrawList _list = new(2048);
    private GameHost _host = null!;
    private string _folder = "";
    private PopupCollection _collection = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(OpenCollection))]
    public void SetupCollection()
    {
        Start();
        var save = DataManager.Instance.SaveGameData;
        save.beastUnlocked = new SavedList([0, 1, 2, 3, 4, 5]);
        save.humanUnlocked = new SavedList([0, 1, 2]);
        _collection = BaseController.MainController!.Popup!.PopupCollection!;
        for (int i = 0; i < 20; i++) OpenCollection();
    }

    [GlobalSetup(Target = nameof(ConsoleOpenFrame))]
    public void SetupConsole()
    {
        Start();
        BaseController.MainController!.IngameDebugLog!.GetComponent<IngameDebugLog>()!.Open();
        for (int i = 0; i < 120; i++) ConsoleOpenFrame();
    }

    [GlobalSetup(Target = nameof(ConsoleClosedFrame))]
    public void SetupClosedConsole()
    {
        Start();
        for (int i = 0; i < IngameDebugLog.Capacity * 2; i++) Debug.Log("==> filling the ring");
        for (int i = 0; i < 120; i++) ConsoleClosedFrame();
    }

    [GlobalSetup(Target = nameof(ReleaseFrame))]
    public void SetupRelease()
    {
        Start(debug: false);
        for (int i = 0; i < 120; i++) ReleaseFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
        ConfigDebug.EnableDebug = ConfigDebug.EnableLogView = ConfigDebug.EnableButtonDebug = false;
    }

    [Benchmark]
    public int OpenCollection()
    {
        _collection.Show();
        _host.Step(StepSeconds);
        UIRenderer.Build(_list);
        return _list.Count;
    }

    [Benchmark]
    public int ConsoleOpenFrame() => LineAndFrame();

    [Benchmark]
    public int ConsoleClosedFrame() => LineAndFrame();

    [Benchmark(Baseline = true)]
    public int ReleaseFrame() => LineAndFrame();

    private int LineAndFrame()
    {
        Debug.Log("==> a line every frame");
        // Frame times that wander, as a window's do, so the label shows new numbers.
        _host.Step(++_frame % 3 == 0 ? 1f / 40f : 1f / 70f);
        UIRenderer.Build(_list);
        return _list.Count;
    }

    private void Start(bool debug = true)
    {
        ConfigDebug.EnableDebug = ConfigDebug.EnableLogView = ConfigDebug.EnableButtonDebug = debug;
        _host = BenchHost.OnFreshFolder("debug-tools", out _folder);
        SceneManager.LoadScene(GameScenes.First);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
        _host.Run(120, StepSeconds);
    }
}
