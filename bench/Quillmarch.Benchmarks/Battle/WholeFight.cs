using Quillmarch.Engine;
using Quillmarch.Game;
using Quillmarch.Testing;

namespace Quillmarch.Benchmarks.Battle;

/// <summary>A headless host on a data folder of its own, running the level fights of <see cref="LevelFight"/>.</summary>
public sealed class WholeFight : IDisposable
{
    private readonly string _dataFolder;

    private WholeFight(GameHost host, string dataFolder)
    {
        Host = host;
        _dataFolder = dataFolder;
        Fights = new LevelFight(host);
    }

    public GameHost Host { get; }

    public LevelFight Fights { get; }

    /// <summary>A fresh host with the shell, no level loaded yet.</summary>
    public static WholeFight Start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quillmarch-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        ConfigGame.ResetToDefaults();
        var host = new GameHost(new GameHostOptions
        {
            Clock = new FakeClock(new DateTime(2024, 1, 1, 9, 0, 0, DateTimeKind.Utc)),
            Platform = new HeadlessPlatform(dataPath: folder),
            PreferencesFolder = folder,
            Seed = LevelFight.Seed,
        });
        return new WholeFight(host, folder);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
