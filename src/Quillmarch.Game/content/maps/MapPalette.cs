using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The colours of a map theme.</summary>
public sealed record MapPalette(
    Color Ground,
    Color GroundAccent,
    Color Arena,
    Color Sky,
    Color Ambient,
    Color Fog,
    float FogDensity,
    Color Tile);
