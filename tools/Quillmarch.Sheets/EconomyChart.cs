/*
 * Draws four per-level series of an EconomyModel as lines and saves them as a PNG. The logarithmic
 * scale is made by hand: AddSeries plots base-10 logarithms and the left axis labels turn
 * positions back into amounts, so the two must change together.
 */
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Quillmarch.Sheets;

/// <summary>Price, win income and enemy strength over the levels, on one logarithmic axis.</summary>
internal static class EconomyChart
{
    public static void Draw(EconomyModel model, string path)
    {
        var plot = new Plot();
        double[] levels = model.Levels.Select(l => (double)l.Level).ToArray();
        AddSeries(plot, levels, model.Levels.Select(l => l.ExpectedPrice), "Unit price (gems, at the expected owned count)", Colors.DarkOrange);
        AddSeries(plot, levels, model.Levels.Select(l => l.Win), "Gems for a win (mean)", Colors.SeaGreen);
        AddSeries(plot, levels, model.Levels.Select(l => l.Formation.Strength), "Enemy strength (level-0 fighters)", Colors.Crimson);
        AddSeries(plot, levels, model.Levels.Select(l => l.Army), "Fighters the player needs to have bought", Colors.SteelBlue);
        // Ticks sit on whole exponents, so position 3 is labelled "1,000".
        plot.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
        };
        plot.Title("Economy over the 120 levels");
        plot.XLabel("Level");
        plot.YLabel("Amount (log scale)");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Axes.SetLimitsX(0, levels.Length + 1);
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1200, 700);
    }

    private static void AddSeries(Plot plot, double[] xs, IEnumerable<double> values, string label, Color color)
    {
        // The floor keeps zero from becoming negative infinity: 1000 plots at 3, while 0 plots at
        // -3.
        var scatter = plot.Add.Scatter(xs, values.Select(v => Math.Log10(Math.Max(v, 1e-3))).ToArray());
        scatter.LegendText = label;
        scatter.Color = color;
        scatter.MarkerSize = 0;
        scatter.LineWidth = 2;
    }
}
