using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>One map: the surroundings of a section of levels, its icon and the grid cells' frame textures.</summary>
public sealed class MapData
{
    public Prefab? model;

    /// <summary>The map's mark on the progress strip.</summary>
    public Sprite? icon;

    public Texture2D? battleFrameIdle;

    public Texture2D? battleFrameSelected;
}
