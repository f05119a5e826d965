namespace Quillmarch.Game;

/// <summary>
/// Passes every analytics event on to the backend it wraps and tells the campaign recorder what each one
/// says about ads. Called from the frame loop and from the ads SDK's thread alike.
/// </summary>
public sealed class AnalyticsTap : IAnalyticsBackend, IDisposable
{
    private readonly IAnalyticsBackend _inner;
    private readonly Action<AdCounts> _adsCounted;

    public AnalyticsTap(IAnalyticsBackend inner, Action<AdCounts> adsCounted)
    {
        _inner = inner;
        _adsCounted = adsCounted;
    }

    public void LogEvent(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        _inner.LogEvent(eventName, parameters);
        var ads = AdEvents.Classify(eventName, parameters);
        if (ads != default) _adsCounted(ads);
    }

    public void Dispose() => (_inner as IDisposable)?.Dispose();
}
