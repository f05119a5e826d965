using System.Text.Json;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The fighter stats shipped with the game, one list per race indexed by unit level:
/// {"Ranger":[{"health":…,"damage":…,…}, …],"Melee":[…]}.
/// </summary>
public sealed class UnitStatData
{
    /// <summary>Where the stats file is loadable from.</summary>
    public const string ResourcePath = DATA_RESOURCES.DATA.BASE + "UnitStats";

    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };

    public List<UnitStat> Ranger { get; set; } = new();

    public List<UnitStat> Melee { get; set; } = new();

    /// <summary>The stats of <paramref name="race"/>; an empty list for an unknown race.</summary>
    public List<UnitStat> For(Race race) => race switch
    {
        Race.Ranger => Ranger,
        Race.Melee => Melee,
        _ => new List<UnitStat>(),
    };

    /// <summary>The shipped stats, or null (with an error) when they are missing or unreadable.</summary>
    public static UnitStatData? Load()
    {
        GameDataResources.EnsureRegistered();
        var file = Resources.Load<TextAsset>(ResourcePath);
        return file is null ? null : FromJson(file.text, ResourcePath);
    }

    /// <summary>
    /// Stats read from <paramref name="json"/>, or null (with an error). A hit count below 1 would split an
    /// attack into nothing, so it is raised to 1 with a warning.
    /// </summary>
    public static UnitStatData? FromJson(string json, string source)
    {
        UnitStatData? data;
        try
        {
            data = JsonSerializer.Deserialize<UnitStatData>(json, s_options);
        }
        catch (JsonException e)
        {
            Debug.LogError($"Unit stats '{source}' cannot be read: {e.Message}");
            return null;
        }
        if (data is null)
        {
            Debug.LogError($"Unit stats '{source}' are empty");
            return null;
        }
        data.Ranger ??= new List<UnitStat>();
        data.Melee ??= new List<UnitStat>();
        Repair(data.Ranger, "Ranger", source);
        Repair(data.Melee, "Melee", source);
        return data;
    }

    private static void Repair(List<UnitStat> stats, string race, string source)
    {
        stats.RemoveAll(static s => s is null);
        for (int level = 0; level < stats.Count; level++)
        {
            if (stats[level].hitCount >= 1) continue;
            Debug.LogWarning($"Unit stats '{source}': {race} level {level} has hit count {stats[level].hitCount}; using 1");
            stats[level].hitCount = 1;
        }
    }
}
