using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>The host the game-scene benchmarks start from: a fresh data folder, built-in tuning, a fixed clock and seed, the game's scenes registered.</summary>
internal static class BenchHost
{
    private static readonly DateTime s_start = new(2024, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <param name="savedToDisk">Whether the preference store writes its file into the folder, or keeps it in memory.</param>
    public static GameHost OnFreshFolder(string prefix, out string folder, bool savedToDisk = true)
    {
        folder = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        ConfigGame.ResetToDefaults();
        GameInfo.Reset();
        var host = new GameHost(new GameHostOptions { Clock = new FakeClock(s_start), Platform = new HeadlessPlatform(dataPath: folder), PreferencesFolder = savedToDisk ? folder : null, Seed = 7 });
        GameScenes.Register();
        return host;
    }

    /// <summary>Ends a benchmark's host through the quit path, then removes its data folder.</summary>
    public static void Close(GameHost host, string folder)
    {
        host.Quit();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
