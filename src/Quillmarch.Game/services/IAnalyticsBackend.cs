namespace Quillmarch.Game;

/// <summary>
/// The analytics backend: takes an event by name with no, one or several typed parameters.
/// Implementations must be safe to call from the ads SDK's thread as well as the frame loop.
/// </summary>
public interface IAnalyticsBackend
{
    void LogEvent(string eventName, ReadOnlySpan<AnalyticsParameter> parameters);
}
