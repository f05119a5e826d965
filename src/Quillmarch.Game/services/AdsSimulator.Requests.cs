namespace Quillmarch.Game;

/// <summary>The record of requests, for tests and the log.</summary>
public sealed partial class AdsSimulator
{
    private readonly List<SimAdRequestRecord> _requests = [];

    /// <summary>Every load request so far, in order.</summary>
    public IReadOnlyList<SimAdRequestRecord> Requests
    {
        get
        {
            lock (_gate) return _requests.ToArray();
        }
    }

    private void RecordRequest(SimAdFormat format, string adUnitId, AdRequest request)
    {
        lock (_gate) _requests.Add(new SimAdRequestRecord(format, adUnitId, request.IsNonPersonalised, _now));
    }
}
