/*
 * Draws one PNG chart from a campaign's level reports. Draw makes a single pass over the levels to
 * fill the bars and the line's points, ties the line to the right axis, then sets the limits from
 * the largest values and saves the picture. The two helpers supply those maxima and give 0 for an
 * empty list.
 */
using Quillmarch.Game;
using ScottPlot;

namespace Quillmarch.Balance;

/// <summary>Attempts per level as bars on the left axis, the last fight's length as a line on the right.</summary>
internal static class BalanceChart
{
    public static void Draw(IReadOnlyList<LevelReport> levels, string path)
    {
        var plot = new Plot();
        var bars = new List<Bar>(levels.Count);
        var xs = new double[levels.Count];
        var seconds = new double[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            xs[i] = level.Level;
            seconds[i] = level.LastFightSeconds;
            bars.Add(new Bar { Position = level.Level, Value = level.Attempts, FillColor = level.Won ? Colors.SteelBlue : Colors.Crimson, Size = 0.8 });
        }
        var barPlot = plot.Add.Bars(bars);
        barPlot.LegendText = "Attempts (red: not won)";
        var line = plot.Add.Scatter(xs, seconds);
        // Seconds need their own scale; on the left axis they would stretch it and flatten the
        // attempt bars.
        line.Axes.YAxis = plot.Axes.Right;
        line.LegendText = "Length of the last fight (game seconds)";
        line.Color = Colors.DarkOrange;
        line.MarkerSize = 3;
        line.LineWidth = 2;
        plot.Title("Auto player campaign: attempts and fight length per level");
        plot.XLabel("Level");
        plot.Axes.Left.Label.Text = "Attempts";
        plot.Axes.Right.Label.Text = "Fight length (s)";
        // Leaves room for the first and last bar, given levels that run from 1 without gaps.
        plot.Axes.SetLimitsX(0, levels.Count + 1);
        // At least 7 high, so charts of easy campaigns keep one scale: 3 attempts still give 7,
        // while 12 give 13.
        plot.Axes.SetLimitsY(0, Math.Max(7, MaxAttempts(levels) + 1), plot.Axes.Left);
        // A tenth of headroom above the longest fight: 50 s gives 55. The floor of 10 keeps the
        // axis from collapsing when there are no fights.
        plot.Axes.SetLimitsY(0, Math.Max(10, Max(seconds) * 1.1), plot.Axes.Right);
        plot.ShowLegend(Alignment.UpperLeft);
        // The full path comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1400, 600);
    }

    private static int MaxAttempts(IReadOnlyList<LevelReport> levels)
    {
        int max = 0;
        foreach (var level in levels) max = Math.Max(max, level.Attempts);
        return max;
    }

    private static double Max(double[] values)
    {
        double max = 0;
        foreach (var v in values) max = Math.Max(max, v);
        return max;
    }
}
