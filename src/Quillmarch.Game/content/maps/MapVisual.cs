using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// One battlefield theme: ground, palette, scenery and the images the HUD and grid take from it.
/// Textures and sprites are made on first use and shared.
/// </summary>
public sealed class MapVisual
{
    private Texture2D? _ground;
    private Texture2D? _arena;
    private Sprite? _icon;
    private Texture2D? _cellIdle;
    private Texture2D? _cellSelected;
    private Sprite? _cellIdleSprite;
    private Sprite? _cellSelectedSprite;

    internal MapVisual(int index, string name, MapPalette palette, MapProp[] props, MapIconGlyph glyph)
    {
        Index = index;
        Name = name;
        Palette = palette;
        Props = props;
        Glyph = glyph;
    }

    public int Index { get; }

    public string Name { get; }

    public MapPalette Palette { get; }

    /// <summary>The kinds of scenery placed around the field, most common first.</summary>
    public IReadOnlyList<MapProp> Props { get; }

    internal MapIconGlyph Glyph { get; }

    /// <summary>Tiling ground texture.</summary>
    public Texture2D Ground => _ground ??= MapTextures.Ground(this);

    /// <summary>The ground texture with the arena's colour baked over it, for the play area.</summary>
    public Texture2D Arena => _arena ??= MapTextures.Arena(this);

    /// <summary>The theme's badge for the progress strip.</summary>
    public Sprite Icon => _icon ??= Sprite.Create(MapTextures.Icon(this), Name + "Icon");

    /// <summary>A grid cell at rest: a rounded, see-through tile.</summary>
    public Texture2D BattleFrameIdle => _cellIdle ??= MapTextures.Cell(this, selected: false);

    /// <summary>A highlighted grid cell: brighter with a glowing rim.</summary>
    public Texture2D BattleFrameSelected => _cellSelected ??= MapTextures.Cell(this, selected: true);

    public Sprite BattleFrameIdleSprite => _cellIdleSprite ??= MapTextures.CellSprite(BattleFrameIdle);

    public Sprite BattleFrameSelectedSprite => _cellSelectedSprite ??= MapTextures.CellSprite(BattleFrameSelected);

    public override string ToString() => Name;
}
