namespace Quillmarch.Game;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>The last fetch did not fail.</summary>
    None,

    /// <summary>The server asked us to come back later.</summary>
    Throttled,

    /// <summary>No usable answer: unreachable, timed out, an error status or a body that is not a JSON object.</summary>
    Error,
}
