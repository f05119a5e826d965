using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The four battlefield themes, one per section of levels, repeating.</summary>
internal static class MapThemes
{
    public static readonly MapVisual[] All =
    [
        new(0, "Meadow", new MapPalette(
                Color.FromHex("#78C257"), Color.FromHex("#5FA845"), Color.FromHex("#A8D97A"), Color.FromHex("#9ED8FF"),
                Color.FromHex("#8C9BB0"), Color.FromHex("#CDEBFF"), 0.012f, Color.FromHex("#FFFFFF")),
            [MapProp.Oak, MapProp.Bush, MapProp.Boulder, MapProp.Flowers], MapIconGlyph.Tree),
        new(1, "Canyon", new MapPalette(
                Color.FromHex("#E2B86E"), Color.FromHex("#CF9A52"), Color.FromHex("#F0D39A"), Color.FromHex("#FFD9A0"),
                Color.FromHex("#A8947A"), Color.FromHex("#F6D7A8"), 0.014f, Color.FromHex("#FFF3D6")),
            [MapProp.Mesa, MapProp.Cactus, MapProp.RuinColumn, MapProp.RuinArch], MapIconGlyph.Mesa),
        new(2, "Glacier", new MapPalette(
                Color.FromHex("#D6E6F2"), Color.FromHex("#AFC8DD"), Color.FromHex("#EEF5FA"), Color.FromHex("#A9CBEA"),
                Color.FromHex("#7E8FAE"), Color.FromHex("#C9DDF0"), 0.008f, Color.FromHex("#6FB6E8")),
            [MapProp.SnowPine, MapProp.SnowRock, MapProp.IceCrystal], MapIconGlyph.Pine),
        new(3, "Ashlands", new MapPalette(
                Color.FromHex("#4A4044"), Color.FromHex("#3A3034"), Color.FromHex("#6B5A55"), Color.FromHex("#3B2A33"),
                Color.FromHex("#8A6F6A"), Color.FromHex("#5A3A3A"), 0.018f, Color.FromHex("#FF9A4A")),
            [MapProp.Basalt, MapProp.DeadTree, MapProp.LavaCrystal], MapIconGlyph.Volcano),
    ];
}
