using System.Numerics;
using Quillmarch.Engine;

namespace Quillmarch.Desktop.World;

/// <summary>
/// A piece of world text projected to the render target, in Raylib's 2D pixel coordinates (origin
/// top-left, y down).
/// </summary>
/// <param name="Text">The text, lines split by '\n'.</param>
/// <param name="Position">Where the anchor point of the text block goes.</param>
/// <param name="PixelSize">Height of one line in pixels.</param>
/// <param name="OutlineWidth">Outline thickness in pixels; 0 for none.</param>
/// <param name="Pivot">Which point of the block sits on <paramref name="Position"/>: (0, 0) top-left, (1, 1) bottom-right.</param>
/// <param name="LineSpacing">Line advance as a share of <paramref name="PixelSize"/>.</param>
public readonly record struct ScreenText(
    string Text,
    Vector2 Position,
    float PixelSize,
    Color Color,
    Color OutlineColor,
    float OutlineWidth,
    Vector2 Pivot,
    WorldTextAlignment Alignment,
    bool Bold,
    float LineSpacing);
