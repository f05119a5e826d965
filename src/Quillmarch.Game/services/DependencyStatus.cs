namespace Quillmarch.Game;

/// <summary>Result of the services backend's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    Unavailable,
}
