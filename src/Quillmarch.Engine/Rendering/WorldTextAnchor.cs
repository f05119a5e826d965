namespace Quillmarch.Engine;

/// <summary>Which point of a <see cref="WorldText"/>'s block sits on its transform's position.</summary>
public enum WorldTextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
