/*
 * Passes app-open ad revenue on to the reports: Start hands HandleOnPaidOpenAd to AppOpenAdManager
 * as its PaidCallback.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Paid impressions of app-open ads.</summary>
public sealed partial class AdController
{
    /// <summary>The network named for app-open revenue; the manager is not told which adapter served.</summary>
    public const string OpenAdNetwork = "Unknown";

    private void HandleOnPaidOpenAd(AdValue adValue)
    {
        try
        {
            Debug.Log($"HandleAdPaidEvent OpenAd received with ad value (in micros):{adValue.Value}, precision: {adValue.Precision}, currency:{adValue.CurrencyCode} from ad network adapter {OpenAdNetwork}");
            var main = MainController;
            // The amount stays in micros, so 2500 means 0.0025 of the currency. With no main
            // controller, both controller arguments are null.
            PaidImpressionReport.Report(main?.AnalyticController, main?.AttributionController, adValue.Value, adValue.CurrencyCode, adValue.Precision.ToString(),
                BuildSettings.Current.AppOpenAdUnitId, OpenAdNetwork, nameof(AdNetworkController.AdType.OpenAd));
        }
        catch (Exception e)
        {
            // Failed reporting ends here as a log line and does not reach the ad manager's
            // callback.
            Debug.LogError("HandleOnPaidOpenAd failed: " + e.Message);
        }
    }
}
