namespace Quillmarch.Game;

/// <summary>
/// Which analytics events and log lines mean an ad was asked for, opened or rewarded. The rule goes by
/// the vocabulary rather than by caller, so an ad asked for from any screen counts: an "ad_…_show"
/// event (the banner's aside, and an app-open record only when it says "success") is an ad that
/// opened; an "ad_…_reward"/"ad_…_rewarded" event a granted reward; the ad policy's request lines are
/// the requests.
/// </summary>
public static class AdEvents
{
    /// <summary>Lines the ad policy logs when a button asks for a rewarded ad, or an interstitial is due.</summary>
    public static readonly string[] RequestLines = [" -- Show Reward Video Ads -- ", " -- Show Reward Inter Ads -- ", "==> Show Full Ads Delay"];

    private const string Prefix = "ad_";

    /// <summary>What the event says happened to an ad; none for any other event.</summary>
    public static AdCounts Classify(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!eventName.StartsWith(Prefix, StringComparison.Ordinal) || eventName == ANALYTIC_EVENT.AD_BANNER_SHOW) return default;
        if (eventName == ANALYTIC_EVENT.APP_OPEN_SHOW_AD) return HasText(parameters, "app_open_result", "success") ? new AdCounts(0, 1, 0) : default;
        if (eventName.EndsWith("_show", StringComparison.Ordinal)) return new AdCounts(0, 1, 0);
        if (eventName.EndsWith("_reward", StringComparison.Ordinal) || eventName.EndsWith("_rewarded", StringComparison.Ordinal)) return new AdCounts(0, 0, 1);
        return default;
    }

    /// <summary>A request, when <paramref name="line"/> is one of <see cref="RequestLines"/>.</summary>
    public static AdCounts ClassifyLine(ReadOnlySpan<char> line)
    {
        foreach (var request in RequestLines)
        {
            if (line.Contains(request, StringComparison.Ordinal)) return new AdCounts(1, 0, 0);
        }
        return default;
    }

    private static bool HasText(ReadOnlySpan<AnalyticsParameter> parameters, string name, string text)
    {
        foreach (var p in parameters)
        {
            if (p.Name == name && p.Text == text) return true;
        }
        return false;
    }
}
