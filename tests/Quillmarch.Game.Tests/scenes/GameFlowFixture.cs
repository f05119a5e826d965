using System.Diagnostics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// The whole game on a headless host, started as the program starts it: at "Boot", through the loading
/// screen and "Game" to the level. The shell is made first so its analytics can be recorded; the
/// loading scene then finds it and makes no other.
/// </summary>
public abstract class GameFlowFixture : GameHostFixture
{
    /// <param name="audio">The sound backend; none plays silently.</param>
    protected GameFlowFixture(IAudioBackend? audio = null)
        : base(audio)
    {
    }

    protected RecordingAnalyticsBackend Analytics { get; private set; } = new();

    protected MainController Main { get; set; } = null!;

    protected LevelSceneManager Flow => Main.LevelSceneManager!;

    protected UserData User => DataManager.Instance.UserData;

    protected SaveGameData Save => DataManager.Instance.SaveGameData;

    protected string ActiveScene => SceneManager.GetActiveScene().name;

    protected PopupController Popups => Main.Popup!;

    /// <summary>The names of the events sent so far, in order.</summary>
    protected IReadOnlyList<string> EventNames => Analytics.Events.Select(e => e.Split(" | ")[0]).ToList();

    /// <summary>Makes the shell (with <paramref name="service"/> as its remote configuration, if given) and loads "Boot".</summary>
    protected void StartGame(IRemoteConfigService? service = null)
    {
        GameScenes.Register();
        Analytics = new RecordingAnalyticsBackend();
        Main = Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab).GetComponent<MainController>()!;
        Main.AnalyticController!.Backend = Analytics;
        if (service is not null) Main.RemoteConfigController!.Service = service;
        SceneManager.LoadScene(GameScenes.First);
    }

    /// <summary>Steps frames until <paramref name="done"/>, letting other threads' answers arrive; fails after <paramref name="frames"/>.</summary>
    protected void RunUntil(Func<bool> done, string what, int frames = 600)
    {
        var guard = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            // The services check and the fetch answer from the thread pool.
            if (MainThreadDispatcher.Pending == 0) SpinWait.SpinUntil(() => MainThreadDispatcher.Pending > 0, TimeSpan.FromMilliseconds(2));
            Frame();
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(30), $"{what}: still waiting after 30 s");
        }
        Assert.True(done(), $"{what}: not after {frames} frames; active {SceneManager.GetActiveScene().name}; log: {string.Join(" / ", Log.Lines.TakeLast(15).Select(l => l.message))}");
    }

    /// <summary>Boots and runs until the first level's battle has started.</summary>
    protected GameController BootToLevel()
    {
        StartGame();
        return WaitForLevel();
    }

    /// <summary>Runs until a level scene other than <paramref name="after"/> has its battle started.</summary>
    protected GameController WaitForLevel(Scene? after = null)
    {
        GameController? controller = null;
        RunUntil(() =>
        {
            controller = Quillmarch.Engine.Object.FindObjectOfType<GameController>();
            return controller != null && controller.gameObject.scene != after && controller.field?.placeableBoxes.Count > 0 && Time.frameCount > 0;
        }, "a level scene");
        Frames(2);
        return controller!;
    }

    protected int Count(string eventName) => EventNames.Count(e => e == eventName);
}
