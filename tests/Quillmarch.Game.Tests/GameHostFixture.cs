using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// A fresh headless host per test: a fake clock, a temporary data folder (deleted afterwards), the log
/// captured, and the game's run-time statics back at their start-of-run values.
/// </summary>
public abstract class GameHostFixture : IDisposable
{
    /// <summary>Where the fake clock starts: a Wednesday morning, local time seven hours ahead of UTC.</summary>
    public static readonly DateTime DefaultStartUtc = new(2024, 5, 1, 3, 0, 0, DateTimeKind.Utc);

    public static readonly TimeSpan DefaultLocalOffset = TimeSpan.FromHours(7);

    private readonly IAudioBackend? _audio;

    /// <param name="audio">The sound backend of every launch; none plays silently.</param>
    protected GameHostFixture(IAudioBackend? audio = null)
    {
        _audio = audio;
        DataFolder = Path.Combine(Path.GetTempPath(), "quillmarch-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Clock = new FakeClock(DefaultStartUtc, DefaultLocalOffset);
        Log = new CaptureLogSink();
        Debug.AddSink(Log);
        (Host, Platform) = StartHost();
    }

    protected GameHost Host { get; private set; }

    protected HeadlessPlatform Platform { get; private set; }

    protected FakeClock Clock { get; }

    protected string DataFolder { get; }

    protected CaptureLogSink Log { get; }

    /// <summary>Steps one frame of 1/60 s (or the given length).</summary>
    protected void Frame(float dt = 1f / 60f) => Host.Step(dt);

    protected void Frames(int n, float dt = 1f / 60f) => Host.Run(n, dt);

    /// <summary>
    /// A main controller with no child controllers whose services flag stays as given: push messaging
    /// is switched off, so it runs no dependency check of its own.
    /// </summary>
    protected static MainController AddMainController(bool servicesReady)
    {
        ConfigGame.EnablePushMessaging = false;
        var main = new GameObject("Main").AddComponent<MainController>();
        main.IsServicesInitialized = servicesReady;
        return main;
    }

    /// <summary>
    /// Quits the running host (its quit path and final write) and launches a new one on the same data
    /// folder and clock; <paramref name="killed"/> ends it as a kill does, without the quit path, leaving
    /// what the frames so far have written.
    /// </summary>
    protected void Relaunch(bool killed = false)
    {
        if (!killed) Host.Quit();
        Host.Dispose();
        (Host, Platform) = StartHost();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Debug.RemoveSink(Log);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open only leaves a stray folder in the temp directory.
        }
        GC.SuppressFinalize(this);
    }

    private (GameHost host, HeadlessPlatform platform) StartHost()
    {
        ResetGameStatics();
        var platform = new HeadlessPlatform(dataPath: DataFolder) { PackageIdentifier = BuildSettings.Defaults.PackageIdentifier };
        var host = new GameHost(new GameHostOptions
        {
            Clock = Clock,
            PreferencesFolder = DataFolder,
            RealTime = WindowPacedTime.Instance,
            Platform = platform,
            Seed = 1234,
            Audio = _audio,
        });
        return (host, platform);
    }

    /// <summary>Every launch starts with the game's statics as a fresh process has them.</summary>
    private static void ResetGameStatics()
    {
        ConfigGame.ResetToDefaults();
        GameInfo.Reset();
        BuildSettings.Current = BuildSettings.Defaults;
        ConfigDebug.EnableDebug = ConfigDebug.EnableLogView = ConfigDebug.EnableButtonDebug = false;
        CONST.SCREEN_WIDTH = 0;
        CONST.SCREEN_HEIGHT = 0;
    }
}
