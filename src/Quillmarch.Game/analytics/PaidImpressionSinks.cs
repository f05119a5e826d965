namespace Quillmarch.Game;

/// <summary>
/// Where a paid impression goes, taken on the frame loop so the ads SDK's thread needs no game object:
/// the analytics backend when analytics is on and the services are ready (else none), and the
/// attribution SDK (revenue is always reported).
/// </summary>
public sealed record PaidImpressionSinks(IAnalyticsBackend? Analytics, IAttributionSdk? Attribution)
{
    public static readonly PaidImpressionSinks None = new(null, null);

    /// <summary>The sinks of these controllers as they stand now; call on the frame loop.</summary>
    public static PaidImpressionSinks Of(AnalyticController? analytics, AttributionController? attribution)
        => new(
            analytics && ConfigGame.EnableAnalytics && analytics!.IsServicesInitialized ? analytics.Backend : null,
            attribution ? attribution!.Sdk : null);
}
