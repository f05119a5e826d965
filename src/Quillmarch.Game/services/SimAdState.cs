namespace Quillmarch.Game;

/// <summary>Where a simulated ad is in its life.</summary>
public enum SimAdState
{
    New,
    Loading,
    Loaded,
    Failed,
    Showing,
    Closed,
    Destroyed,
}
