namespace Quillmarch.Engine;

/// <summary>Where a block of text sits: inside a UI rectangle, on a world text's position, or in a drawn box.</summary>
public enum TextAnchor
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
