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
        => Report(PaidImpressionSinks.Of(analytics, attribution), valueMicros, currencyCode, precision, adUnitId, network, adType);

    /// <summary>The same to sinks taken on the frame loop; safe from any thread, and it touches no game object.</summary>
    public static void Report(
        PaidImpressionSinks sinks,
        long valueMicros,
        string? currencyCode,
        string? precision,
        string? adUnitId,
        string? network,
        string adType)
    {
        // The attribution figure is the micro amount itself, as the dashboards were set up for it.
        if (sinks.Attribution is { } attribution) AttributionController.LogRevenue(attribution, network, adType, valueMicros, currencyCode);
        if (sinks.Analytics is not { } analytics) return;
        try
        {
            analytics.LogEvent(EventName,
            [
                new("valuemicros", valueMicros),
                new("currency", currencyCode),
                new("precision", precision),
                new("adunitid", adUnitId),
                new("network", network),
                new("value", ValueOf(valueMicros)),
            ]);
        }
        catch (Exception)
        {
            // Analytics must never disturb the game.
        }
    }

    /// <summary>The revenue in currency units, computed in single precision as the event has always carried it.</summary>
    public static double ValueOf(long valueMicros) => (float)valueMicros / 1000000f;
}
