namespace Quillmarch.Game;

/// <summary>The scenery a map theme is dressed with.</summary>
public enum MapProp
{
    Oak,
    Bush,
    Boulder,
    Flowers,
    Cactus,
    Mesa,
    RuinColumn,
    RuinArch,
    SnowPine,
    IceCrystal,
    SnowRock,
    DeadTree,
    LavaCrystal,
    Basalt,
}
