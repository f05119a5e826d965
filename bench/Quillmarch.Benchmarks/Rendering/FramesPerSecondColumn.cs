/*
 * Turns the mean time of each benchmark case into a rate for the summary table; both GetValue
 * overloads end in the same calculation, which ignores the style passed in.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quillmarch.Benchmarks.Rendering;

/// <summary>Frames per second at the mean frame time.</summary>
public sealed class FramesPerSecondColumn : IColumn
{
    public string Id => nameof(FramesPerSecondColumn);

    public string ColumnName => "fps";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Frames per second at the mean frame time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var stats = summary[benchmarkCase]?.ResultStatistics;
        // A case without results, or with a mean that cannot be divided by, shows a dash.
        if (stats is null || stats.Mean <= 0) return "-";
        // Mean is in nanoseconds per operation, so 4,000,000 ns gives 1e9 / 4e6 = "250.0"; the
        // figure is frames only if one operation is one frame.
        return (1e9 / stats.Mean).ToString("0.0", CultureInfo.InvariantCulture);
    }

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
