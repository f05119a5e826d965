/*
 * Checks GrowthRule against made-up soak samples, so no soak has to run. Campaigns builds the
 * samples, each optionally altered by a callback, and Judge turns them into a verdict with lines
 * of text. The cases set growth on either side of the tolerance, one growing measure among steady
 * ones, campaigns that must not count and a series too short to judge. Fit is checked directly on
 * small series.
 */
using Quillmarch.Soak;

namespace Quillmarch.Tools.Tests;

public sealed class GrowthRuleTests
{
    private const int Levels = 20;

    // Campaigns whose measures climb with the level and fall back at each new campaign, and grow by
    // `perCampaign` (a share) from one campaign to the next.
    private static List<SoakSample> Campaigns(int count, double perCampaign, Func<SoakSample, SoakSample>? change = null, int lastLevels = Levels)
    {
        var samples = new List<SoakSample>();
        for (int c = 1; c <= count; c++)
        {
            // The first campaign is the base: with a share of 0.01 the twelfth is scaled by 1 +
            // 0.01 * 11 = 1.11.
            double grown = 1 + perCampaign * (c - 1);
            for (int level = 1; level <= (c == count ? lastLevels : Levels); level++)
            {
                // Climbs from 1.05 at level 1 to 2 at level 20 and drops back with the next
                // campaign, so a base of 20e6 swings between 21e6 and 40e6 without any growth.
                double rise = 1 + level / (double)Levels;
                var sample = new SoakSample(c, level, c + level / 100.0, (long)(20e6 * rise * grown), (long)(100e6 * rise * grown), 50 + level, 10, (int)(800 * rise * grown), 0.01, 0.1);
                samples.Add(change is null ? sample : change(sample));
            }
        }
        return samples;
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.001, true)]
    [InlineData(0.01, false)]
    public void Campaign_after_campaign_growth_beyond_the_tolerance_fails_and_a_level_sawtooth_alone_does_not(double perCampaign, bool passes)
    {
        var (passed, lines) = GrowthRule.Judge(Campaigns(12, perCampaign), Levels);

        Assert.Equal(passes, passed);
        Assert.Equal(GrowthRule.Measures.Count, lines.Count);
    }

    [Fact]
    public void Only_the_growing_measure_is_called_out()
    {
        // A share of 0 keeps the scaled figures equal from campaign to campaign, while the idle
        // count gains 5 in the first and 50 in the tenth.
        var samples = Campaigns(10, 0, s => s with { PooledIdle = s.PooledIdle + 5 * s.Campaign });

        var (passed, lines) = GrowthRule.Judge(samples, Levels);

        Assert.False(passed);
        Assert.Single(lines, l => l.Contains("GROWS", StringComparison.Ordinal));
        Assert.StartsWith("pooled copies: GROWS", lines.Single(l => l.Contains("GROWS", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_warm_up_campaign_and_a_campaign_cut_short_are_left_out()
    {
        // A first campaign far above the rest, and a last one stopped after five levels, low.
        var samples = Campaigns(8, 0, s => s.Campaign == 1 ? s with { ManagedHeapBytes = s.ManagedHeapBytes / 4 } : s, lastLevels: 5);

        Assert.True(GrowthRule.Judge(samples, Levels).Passed);
    }

    [Fact]
    public void Too_few_whole_campaigns_cannot_pass()
    {
        // Even flat samples must fail here, and one line giving the reason replaces the line per
        // measure.
        var (passed, lines) = GrowthRule.Judge(Campaigns(2, 0), Levels);

        Assert.False(passed);
        Assert.Contains("too few", Assert.Single(lines));
    }

    /// <summary>
    /// Rise is the fitted change from first to last value, not per step: 12, 8, 12, 8 has mean 10
    /// and slope -0.8, so the line starts at 10 + 1.5 * 0.8 = 11.2 and changes by 3 * -0.8 = -2.4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10.0, 10.0, 10.0 }, 10.0, 0.0)]
    [InlineData(new[] { 10.0, 11.0, 12.0, 13.0 }, 10.0, 3.0)]
    [InlineData(new[] { 12.0, 8.0, 12.0, 8.0 }, 11.2, -2.4)]
    public void The_line_is_the_least_squares_fit(double[] values, double start, double rise)
    {
        var fit = GrowthRule.Fit(values);

        Assert.Equal(start, fit.Start, 6);
        Assert.Equal(rise, fit.Rise, 6);
    }
}
