namespace Quillmarch.Engine;

/// <summary>How the lines of a multi-line <see cref="WorldText"/> line up inside its block.</summary>
public enum WorldTextAlignment
{
    Left,
    Center,
    Right,
}
