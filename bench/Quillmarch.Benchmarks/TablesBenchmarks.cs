using BenchmarkDotNet.Attributes;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Benchmarks;

/// <summary>
/// The tables are read when the first level is built, so their first use is part of the load; a price
/// is read for every label refresh of the buy buttons.
/// </summary>
[MemoryDiagnoser]
public class TablesBenchmarks
{
    private GameHost? _host;

    /// <summary>A new run, with the assets dropped from the registry so they are read from the assembly again.</summary>
    [IterationSetup(Target = nameof(FirstUseOfBothManagers))]
    public void NewRun()
    {
        StartHost();
        foreach (var asset in new[] { DATA_RESOURCES.GEM_RSD_ASSET, DATA_RESOURCES.LEVEL_RSD_ASSET })
        {
            Resources.Unload(asset);
            Resources.Unload(DATA_RESOURCES.DATA.BASE + asset);
        }
    }

    [GlobalSetup(Target = nameof(PriceLookup))]
    public void RunAtLevel60()
    {
        StartHost();
        DataManager.Instance.UserData.CurrentLevel = 59;
        DataManager.Instance.SaveGameData.beastOwned = 70;
        _ = GemManager.Instance;
    }

    [GlobalCleanup]
    public void StopHost() => _host?.Dispose();

    [Benchmark]
    public int FirstUseOfBothManagers()
        => GemManager.Instance.DataAsset.Sheets.Count + LevelManager.Instance.DataAsset.Sheets.Count;

    [Benchmark]
    public long PriceLookup() => GemManager.Instance.GetPriceOfUnit(Race.Melee);

    private void StartHost()
    {
        _host?.Dispose();
        _host = new GameHost(new GameHostOptions { Seed = 1 });
    }
}
