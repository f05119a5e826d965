namespace Quillmarch.Game;

/// <summary>
/// The report of one paid ad impression: a revenue record to the attribution sink and the
/// "paid_ad_impression" event to analytics. Made from the ads SDK's thread; it touches no game state.
/// </summary>
public static class PaidImpressionReport
{
    public const string EventName = "paid_ad_impression";

    /// <summary>
    /// Reports <paramref name="valueMicros"/> (the revenue in millionths) of an ad of format
    /// <paramref name="adType"/> served by <paramref name="network"/>. Either controller may be missing.
    /// </summary>
    public static void Report(
        AnalyticController? analytics,
        AttributionController? attribution,
        long valueMicros,
        string? currencyCode,
        string? precision,
        string? adUnitId,
        string? network,
        string adType)
    {
        // The attribution figure is the micro amount itself, as the dashboards were set up for it.
        if (attribution) attribution!.LogRevenue(network, adType, valueMicros, currencyCode);
        if (!analytics) return;
        analytics!.LogEventParameters(EventName,
        [
            new("valuemicros", valueMicros),
            new("currency", currencyCode),
            new("precision", precision),
            new("adunitid", adUnitId),
            new("network", network),
            new("value", ValueOf(valueMicros)),
        ]);
    }

    /// <summary>The revenue in currency units, computed in single precision as the event has always carried it.</summary>
    public static double ValueOf(long valueMicros) => (float)valueMicros / 1000000f;
}
