using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// A frame of the level scene with the shell, waiting in the shop, on a data folder on the machine's
/// disk: one in which a fighter on the saved grid changed, frame after frame as fast as a headless run
/// steps them (the game record is written into the store; prefs.json is replaced at most every 10 ms of
/// real time and flushed to the disk once a second, so the mean is what each such frame costs a fast run);
/// the write a pause makes (prefs.json written, fsynced, renamed and its folder fsynced); and a frame in
/// which nothing changed (no I/O, nothing allocated).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveFrameBenchmarks
{
    private const float StepSeconds = 1f / 60f;

    private readonly UnitEntity[] _alternating = [new UnitEntity(3, Race.Ranger), new UnitEntity(4, Race.Ranger)];
    private GameHost _host = null!;
    private SaveGameData _record = null!;
    private string _folder = "";
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // Next to the benchmark, not under a temporary folder that may live in memory.
        _folder = Path.Combine(AppContext.BaseDirectory, "save-frame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        ConfigGame.ResetToDefaults();
        ConfigGame.EnablePushMessaging = false;
        _host = new GameHost(new GameHostOptions { Clock = new FakeClock(new DateTime(2024, 1, 1, 9, 0, 0, DateTimeKind.Utc)), Platform = new HeadlessPlatform(dataPath: _folder), PreferencesFolder = _folder, Seed = 7 });
        var data = DataManager.Instance;
        data.UserData.IsFirstOpen = false;
        data.UserData.CurrentLevel = 30;
        data.SaveGameData.Units[2] = new UnitEntity(5, Race.Melee);
        data.SaveGameData.Units[12] = new UnitEntity(4, Race.Ranger);
        Quillmarch.Engine.Object.Instantiate(ShellBuilder.Prefab);
        LevelBaseScene.Register();
        SceneManager.LoadScene(LevelBaseScene.Name);
        _host.Run(30, StepSeconds);
        _record = DataManager.Instance.SaveGameData;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Close(_host, _folder);
    }

    [Benchmark]
    public void FrameThatChangesTheGameRecord()
    {
        _record.Units[14] = _alternating[++_frame & 1];
        _host.Step(StepSeconds);
    }

    [Benchmark]
    public void WriteOnPause()
    {
        _record.Units[14] = _alternating[++_frame & 1];
        DataManager.Instance.SaveGameIfChanged();
        _host.Preferences.FlushDurably();
    }

    [Benchmark]
    public void FrameThatChangesNothing() => _host.Step(StepSeconds);
}
