using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>The display name of every fighter, by race and level.</summary>
public static class FighterNames
{
    private static readonly string[] s_melee =
    [
        "Tusker", "Grey Wolf", "Warg", "Brown Bear", "War Bear", "Rhino",
        "Iron Rhino", "Troll", "Stone Troll", "Behemoth", "Drake", "Elder Dragon",
    ];

    private static readonly string[] s_ranger =
    [
        "Slinger", "Archer", "Longbowman", "Crossbowman", "Arbalester", "Repeater",
        "Apprentice Mage", "Archmage", "Grenadier", "Bombardier", "Cannoneer", "Siege Master",
    ];

    /// <summary>Levels with a name per race (the same count as the models).</summary>
    public static int LevelCount => s_melee.Length;

    /// <summary>The name, or "" with a warning for an unknown race or level.</summary>
    public static string Get(Race race, int level)
    {
        var names = race switch
        {
            Race.Melee => s_melee,
            Race.Ranger => s_ranger,
            _ => null,
        };
        if (names is not null && (uint)level < (uint)names.Length) return names[level];
        Debug.LogWarning($"No fighter name for race {race}, level {level}");
        return "";
    }
}
