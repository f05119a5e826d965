using System.Globalization;

namespace Quillmarch.Soak;

/// <summary>What the soak measured when a level of a campaign was won.</summary>
/// <param name="Campaign">The campaign, from 1; each starts on a fresh host at level 1.</param>
/// <param name="Minutes">Wall minutes since the soak started.</param>
/// <param name="ManagedHeapBytes">The managed heap after a full, blocking collection.</param>
/// <param name="LiveGameObjects">Game objects alive in the world, pooled ones included.</param>
/// <param name="MeanStepMs">The mean host step over the level, in milliseconds.</param>
internal sealed record SoakSample(
    int Campaign,
    int Level,
    double Minutes,
    long ManagedHeapBytes,
    long WorkingSetBytes,
    int PooledIdle,
    int PooledSpawned,
    int LiveGameObjects,
    double MeanStepMs,
    double SlowestStepMs)
{
    public static readonly string[] Header =
        ["campaign", "level", "minutes", "managed_heap_bytes", "working_set_bytes", "pooled_idle", "pooled_spawned", "live_game_objects", "mean_step_ms", "slowest_step_ms"];

    public int Pooled => PooledIdle + PooledSpawned;

    public string[] Row() =>
    [
        Text(Campaign), Text(Level), Text(Minutes, "0.000"), Text(ManagedHeapBytes), Text(WorkingSetBytes),
        Text(PooledIdle), Text(PooledSpawned), Text(LiveGameObjects), Text(MeanStepMs, "0.0000"), Text(SlowestStepMs, "0.000"),
    ];

    /// <summary>The sample of a CSV row written by <see cref="Row"/>.</summary>
    public static SoakSample Parse(IReadOnlyList<string> row)
    {
        if (row.Count != Header.Length) throw new InvalidDataException($"a soak sample has {Header.Length} cells, not {row.Count}");
        int Int(int i) => int.Parse(row[i], CultureInfo.InvariantCulture);
        long Long(int i) => long.Parse(row[i], CultureInfo.InvariantCulture);
        double Double(int i) => double.Parse(row[i], CultureInfo.InvariantCulture);
        return new SoakSample(Int(0), Int(1), Double(2), Long(3), Long(4), Int(5), Int(6), Int(7), Double(8), Double(9));
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
