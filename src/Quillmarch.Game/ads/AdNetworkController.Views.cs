using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Counted ad views with their campaign milestones, and paid impressions.</summary>
public sealed partial class AdNetworkController
{
    /// <summary>Milestones are logged every this many views…</summary>
    public const int MilestoneStep = 5;

    /// <summary>…up to this many.</summary>
    public const int MilestoneLimit = 50;

    /// <summary>Whether a count of <paramref name="views"/> is a milestone: a multiple of 5, at most 50.</summary>
    public static bool IsMilestone(int views) => views > 0 && views <= MilestoneLimit && views % MilestoneStep == 0;

    private void OnInterstitialShown()
    {
        Debug.Log("==> Handle On Ad Show");
        Analytics?.LogEvent(ANALYTIC_EVENT.AD_INTER_SHOW);
        var save = DataManager.Instance.SaveGameData;
        save.NumInterAdView += 1;
        if (IsMilestone(save.NumInterAdView)) LogMilestone(ANALYTIC_EVENT.CAMPAIN_AD_INTER_VIEW, save.NumInterAdView);
        LogTotalMilestone();
    }

    private void OnRewardedShown()
    {
        Debug.Log("HandleRewardedAdOpening event received");
        var analytics = Analytics;
        if (analytics != null) analytics.IsRewardUseInterAd = false;
        analytics?.LogShowVideoAd();
        CountVideoView();
    }

    private void CountVideoView()
    {
        var save = DataManager.Instance.SaveGameData;
        save.NumVideoAdView += 1;
        if (IsMilestone(save.NumVideoAdView)) LogMilestone(ANALYTIC_EVENT.CAMPAIN_AD_VIDEO_VIEW, save.NumVideoAdView);
        LogTotalMilestone();
    }

    private void LogTotalMilestone()
    {
        var save = DataManager.Instance.SaveGameData;
        int total = save.NumInterAdView + save.NumVideoAdView;
        if (IsMilestone(total)) LogMilestone(ANALYTIC_EVENT.CAMPAIN_AD_TOTAL_VIEW, total);
    }

    private void LogMilestone(string prefix, int count)
    {
        string name = prefix + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var main = MainController;
        main?.AnalyticController?.LogCampaignEvent(name);
        main?.AttributionController?.LogEvent(name, "day", DataManager.Instance.SaveGameData.UserActiveDay);
    }

    /// <summary>A paid event, on the SDK's thread: the log line and the report, to the sinks taken on the frame loop.</summary>
    private void ReportPaid(AdType type, string adUnitId, AdResponseInfo? response, AdValue value)
    {
        try
        {
            string network = response?.GetMediationAdapterClassName() ?? "Unknown";
            Debug.Log($"HandleAdPaidEvent received with ad value (in micros):{value.Value}, precision: {value.Precision}, currency:{value.CurrencyCode} from ad network adapter {network}");
            PaidImpressionReport.Report(_paidSinks, value.Value, value.CurrencyCode, value.Precision.ToString(), adUnitId, network, type.ToString());
        }
        catch (Exception e)
        {
            Debug.LogError("HandleAdPaidEvent failed: " + e.Message);
        }
    }
}
