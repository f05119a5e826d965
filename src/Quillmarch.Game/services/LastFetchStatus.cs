namespace Quillmarch.Game;

/// <summary>How the remote-configuration service's last fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>No fetch has settled yet, or one is still running.</summary>
    Pending,
    Success,
    Failure,
}
