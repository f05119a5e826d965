namespace Quillmarch.Soak;

/// <summary>
/// The soak's growth rule. Each whole campaign (all its levels played) is reduced to the mean of a
/// measure over its levels; the first campaign is left out, as it warms the caches, the pools and the
/// compiled code. A least-squares line through the remaining campaigns' means, against the campaign's
/// number, must rise across them by no more than the measure's tolerance of the line's starting value:
/// 5 % for the managed heap, 2 % for live game objects and pooled copies, 10 % for the working set
/// (which the runtime and the OS trim on their own schedule). Fewer than two such campaigns cannot show
/// a trend, and the rule says so rather than passing.
/// </summary>
internal static class GrowthRule
{
    public static readonly IReadOnlyList<Measure> Measures =
    [
        new("managed heap", 0.05, s => s.ManagedHeapBytes),
        new("working set", 0.10, s => s.WorkingSetBytes),
        new("live game objects", 0.02, s => s.LiveGameObjects),
        new("pooled copies", 0.02, s => s.Pooled),
    ];

    /// <summary>One line per measure, and whether every measure kept within its tolerance.</summary>
    public static (bool Passed, List<string> Lines) Judge(IReadOnlyList<SoakSample> samples, int levelsPerCampaign)
    {
        var campaigns = WholeCampaigns(samples, levelsPerCampaign);
        var lines = new List<string>();
        if (campaigns.Count < 2)
        {
            lines.Add($"{campaigns.Count} whole campaign(s) after the first: too few to judge a growth trend; run the soak longer");
            return (false, lines);
        }
        bool passed = true;
        foreach (var measure in Measures)
        {
            var means = campaigns.ConvertAll(c => c.Average(s => (double)measure.Value(s)));
            var (start, rise) = Fit(means);
            double share = start == 0 ? 0 : rise / start;
            bool ok = share <= measure.Tolerance;
            passed &= ok;
            lines.Add($"{measure.Name}: {(ok ? "ok" : "GROWS")}, {means[0]:N0} in campaign 2, {means[^1]:N0} in campaign {campaigns.Count + 1}; trend {share:+0.00%;-0.00%} over {campaigns.Count} campaigns (at most {measure.Tolerance:0%})");
        }
        return (passed, lines);
    }

    /// <summary>The least-squares line's value at the first point and its rise to the last.</summary>
    public static (double Start, double Rise) Fit(IReadOnlyList<double> values)
    {
        int n = values.Count;
        double meanX = (n - 1) / 2.0, meanY = values.Average();
        double sxy = 0, sxx = 0;
        for (int i = 0; i < n; i++)
        {
            sxy += (i - meanX) * (values[i] - meanY);
            sxx += (i - meanX) * (i - meanX);
        }
        double slope = sxx == 0 ? 0 : sxy / sxx;
        return (meanY - slope * meanX, slope * (n - 1));
    }

    // Campaigns from the second on that played every level: the last one is cut off by the time limit.
    private static List<List<SoakSample>> WholeCampaigns(IReadOnlyList<SoakSample> samples, int levelsPerCampaign)
    {
        var result = new List<List<SoakSample>>();
        foreach (var group in samples.GroupBy(s => s.Campaign).OrderBy(g => g.Key))
        {
            if (group.Key == 1 || group.Count() < levelsPerCampaign) continue;
            result.Add(group.ToList());
        }
        return result;
    }

    internal sealed record Measure(string Name, double Tolerance, Func<SoakSample, long> Value);
}
