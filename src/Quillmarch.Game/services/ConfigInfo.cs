namespace Quillmarch.Game;

/// <summary>What the remote-configuration service knows about its last fetch.</summary>
/// <param name="LastFetchStatus">How the last fetch ended.</param>
/// <param name="LastFetchFailureReason">Why it failed, when it did.</param>
/// <param name="ThrottledEndTime">When a throttled client may fetch again (UTC).</param>
/// <param name="FetchTime">When the last successful fetch ended (UTC); the minimum value before any.</param>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime)
{
    public static readonly ConfigInfo Initial = new(LastFetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
