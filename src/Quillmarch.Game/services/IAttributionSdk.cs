namespace Quillmarch.Game;

/// <summary>
/// The attribution SDK: campaign events with text values, a debug log and ad-revenue records.
/// Implementations must be safe to call from the ads SDK's thread as well as the frame loop.
/// </summary>
public interface IAttributionSdk
{
    void SendEvent(string eventName, IReadOnlyDictionary<string, string?> values);

    void Log(string message);

    void LogAdRevenue(AdRevenue revenue);
}
