using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>
/// The saved game record: counters, unlocked units and the fighters on the grid. Changed in place during
/// play and written only at start-up and when the app pauses or quits.
/// </summary>
public sealed class SaveGameData
{
    /// <summary>Levels won so far.</summary>
    public int NumLevelCompleted;

    public int NumVideoAdView;
    public int NumInterAdView;

    /// <summary>Launches so far.</summary>
    public int UserActiveSession;

    /// <summary>Calendar days from the first launch to the latest one.</summary>
    public int UserActiveDay;

    /// <summary>Local midnight of the latest launch day.</summary>
    public DateTime LastActiveDateTime = DateTime.MinValue;

    /// <summary>Local time at which the app last went to the background or quit.</summary>
    public DateTime LastOfflineDateTime = DateTime.MinValue;

    /// <summary>Identifiers of the tutorials already completed.</summary>
    public List<int> tutorialComplete = new();

    /// <summary>The last fight was lost.</summary>
    public bool justDefeated;

    /// <summary>Ranger units bought so far; raises the ranger price.</summary>
    public int humanOwned;

    /// <summary>Melee units bought so far, starting from 1; raises the melee price.</summary>
    public int beastOwned = 1;

    public int lastFreeUnitLevel;
    public int defeatTimes;

    /// <summary>The free spin of the reward wheel has been used.</summary>
    public bool receiveFreeSpin;

    /// <summary>Ranger levels (from 0) the player has owned at least once.</summary>
    public List<int> humanUnlocked = new() { 0 };

    /// <summary>Melee levels (from 0) the player has owned at least once.</summary>
    public List<int> beastUnlocked = new() { 0 };

    /// <summary>The fighters on the grid, keyed by cell number.</summary>
    [JsonConverter(typeof(UnitsConverter))]
    public Dictionary<int, UnitEntity> Units = new();
}
