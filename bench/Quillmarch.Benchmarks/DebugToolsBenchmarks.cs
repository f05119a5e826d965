using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// Level 1 of a debug run reached from Boot with the shell. Opening the collection from the HUD: its 24
/// cards destroyed and built again, then the frame that lays them out and the draw list the window
/// draws from (at most 3 ms). A frame with the frame-rate label changing and the log console open, a
/// log line arriving every frame (nothing allocated).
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

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Quit();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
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
    public int ConsoleOpenFrame()
    {
        Debug.Log("==> a line every frame");
        // Frame times that wander, as a window's do, so the label shows new numbers.
        _host.Step(++_frame % 3 == 0 ? 1f / 40f : 1f / 70f);
        UIRenderer.Build(_list);
        return _list.Count;
    }

    private void Start()
    {
        ConfigDebug.EnableDebug = ConfigDebug.EnableLogView = ConfigDebug.EnableButtonDebug = true;
        _host = BenchHost.OnFreshFolder("debug-tools", out _folder);
        SceneManager.LoadScene(GameScenes.First);
        GameSceneFrameBenchmarks.BootToLevel1(_host);
        _host.Run(120, StepSeconds);
    }
}
