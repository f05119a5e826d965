namespace Quillmarch.Desktop;

/// <summary>Where text sits inside its box.</summary>
internal enum TextAlign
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
