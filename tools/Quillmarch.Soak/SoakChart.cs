/*
 * Turns a soak's samples into one PNG. Draw adds each measure through Line, which ties it to one
 * of three vertical axes, then starts each axis at zero with a top taken from Max or Percentile.
 * Both helpers return a positive number even without samples, so no axis gets an empty range.
 */
using ScottPlot;

namespace Quillmarch.Soak;

/// <summary>Memory on the left axis, counts on the right, the mean frame step on a second right axis; wall minutes along.</summary>
internal static class SoakChart
{
    private const double Megabyte = 1024 * 1024;

    public static void Draw(IReadOnlyList<SoakSample> samples, string title, string path)
    {
        var plot = new Plot();
        var minutes = samples.Select(s => s.Minutes).ToArray();
        Line(plot, minutes, samples.Select(s => s.ManagedHeapBytes / Megabyte), "Managed heap after a full collection (MB)", Colors.SteelBlue, plot.Axes.Left);
        Line(plot, minutes, samples.Select(s => s.WorkingSetBytes / Megabyte), "Working set (MB)", Colors.DarkOrange, plot.Axes.Left);
        Line(plot, minutes, samples.Select(s => (double)s.LiveGameObjects), "Live game objects", Colors.SeaGreen, plot.Axes.Right);
        Line(plot, minutes, samples.Select(s => (double)s.Pooled), "Pooled copies", Colors.Purple, plot.Axes.Right);
        var stepAxis = plot.Axes.AddRightAxis();
        stepAxis.LabelText = "Mean frame step (ms)";
        Line(plot, minutes, samples.Select(s => s.MeanStepMs), "Mean frame step (ms)", Colors.Gray, stepAxis);
        plot.Title(title);
        plot.XLabel("Wall minutes");
        plot.Axes.Left.Label.Text = "MB";
        plot.Axes.Right.Label.Text = "Objects";
        // The working set alone sets the top of the memory axis: a peak of 200 MB gives 230.
        plot.Axes.SetLimitsY(0, Max(samples.Select(s => s.WorkingSetBytes / Megabyte)) * 1.15, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Max(samples.Select(s => (double)Math.Max(s.LiveGameObjects, s.Pooled))) * 1.15, plot.Axes.Right);
        // The first levels' steps include compiling the code; the scale follows the rest.
        plot.Axes.SetLimitsY(0, Percentile(samples.Select(s => s.MeanStepMs), 0.99) * 3, stepAxis);
        plot.ShowLegend(Alignment.LowerRight);
        // GetFullPath gives a bare file name the directory part that CreateDirectory needs.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1400, 700);
    }

    private static void Line(Plot plot, double[] xs, IEnumerable<double> ys, string legend, Color color, IYAxis axis)
    {
        var line = plot.Add.ScatterLine(xs, ys.ToArray());
        line.LegendText = legend;
        line.Color = color;
        line.LineWidth = 1.5f;
        // Without this the counts and milliseconds would be plotted against the default left axis,
        // on the megabyte scale.
        line.Axes.YAxis = axis;
    }

    private static double Percentile(IEnumerable<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        // With 120 values and a share of 0.99 the index is 118.8, cut to 118, the second largest;
        // the cap keeps a share of 1 inside the array.
        return sorted.Length == 0 ? 1 : Math.Max(1e-9, sorted[(int)Math.Min(sorted.Length - 1, share * sorted.Length)]);
    }

    private static double Max(IEnumerable<double> values) => Math.Max(1e-9, values.DefaultIfEmpty(0).Max());
}
