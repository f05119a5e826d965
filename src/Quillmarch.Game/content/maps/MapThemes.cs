using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The four battlefield themes, one per section of levels, repeating. Each palette keeps every fighter,
/// grid cell and health bar clear of the ground it stands on, as lit on the field: body colours at least
/// 20 apart in CIELAB (ΔE*ab), secondary colours 12, cell rims 20 (checked by the map contrast tests).
/// So the glacier is blue ice rather than white snow, with dark cell rims, and the ashlands are plum basalt.
/// </summary>
internal static class MapThemes
{
    public static readonly MapVisual[] All =
    [
        new(0, "Meadow", new MapPalette(
                Color.FromHex("#78C257"), Color.FromHex("#5FA845"), Color.FromHex("#A8D97A"), Color.FromHex("#9ED8FF"),
                Color.FromHex("#8C9BB0"), Color.FromHex("#CDEBFF"), 0.012f, Color.FromHex("#FFFFFF")),
            [MapProp.Oak, MapProp.Bush, MapProp.Boulder, MapProp.Flowers], MapIconGlyph.Tree),
        new(1, "Canyon", new MapPalette(
                Color.FromHex("#E2B86E"), Color.FromHex("#CF9A52"), Color.FromHex("#FFFAB8"), Color.FromHex("#FFD9A0"),
                Color.FromHex("#A8947A"), Color.FromHex("#F6D7A8"), 0.014f, Color.FromHex("#FFF3D6")),
            [MapProp.Mesa, MapProp.Cactus, MapProp.RuinColumn, MapProp.RuinArch], MapIconGlyph.Mesa),
        new(2, "Glacier", new MapPalette(
                Color.FromHex("#70A6CC"), Color.FromHex("#6392B4"), Color.FromHex("#7BB6E0"), Color.FromHex("#A9CBEA"),
                Color.FromHex("#7E8FAE"), Color.FromHex("#C9DDF0"), 0.008f, Color.FromHex("#1B2A41")),
            [MapProp.SnowPine, MapProp.SnowRock, MapProp.IceCrystal], MapIconGlyph.Pine),
        new(3, "Ashlands", new MapPalette(
                Color.FromHex("#733F5D"), Color.FromHex("#653852"), Color.FromHex("#7E4567"), Color.FromHex("#3B2A33"),
                Color.FromHex("#8A6F6A"), Color.FromHex("#5A3A3A"), 0.018f, Color.FromHex("#FF9A4A")),
            [MapProp.Basalt, MapProp.DeadTree, MapProp.LavaCrystal], MapIconGlyph.Volcano),
    ];
}
