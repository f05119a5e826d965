using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Quillmarch.Testing;

namespace Quillmarch.Benchmarks.Battle;

/// <summary>Game seconds simulated per wall-clock second: the fight's length over the median time to run it.</summary>
public sealed class RealTimeFactorColumn : IColumn
{
    // The fight is the same on every run (fixed seed and steps), so its length is measured once here.
    private static readonly Lazy<float> s_fightSeconds = new(() =>
    {
        using var run = WholeFight.Start();
        run.Fights.Load(LevelFight.WinningGrid);
        return run.Fights.Play();
    });

    public string Id => nameof(RealTimeFactorColumn);

    public string ColumnName => "Game s / wall s";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Game seconds of the fight per second of median wall time (higher is faster)";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats is null || stats.Median <= 0) return "-";
        double wallSeconds = stats.Median / 1e9;
        return (s_fightSeconds.Value / wallSeconds).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "x";
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
