using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Answers every gem question for the player's current level (the saved level + 1, read at each call):
/// unit prices, win and loss payouts, the lucky reward and the offline rate. Reads the gem tables once per run.
/// </summary>
public sealed class GemManager
{
    #pragma warning disable IDE1006 // the game's own name for this field
    private static GemManager? _instance;
    #pragma warning restore IDE1006

    /// <summary>The run's copy of the gem asset.</summary>
    public readonly RSDAsset DataAsset;

    private readonly List<CostDOB> _costDB;
    private readonly List<EarnDOB> _earnDB;
    private readonly List<OfflineDOB> _offlineDB;
    private readonly List<RewardDOB> _rewardDB;
    private readonly GameHost? _host;
    private readonly LevelRowIndex<CostDOB> _cost;
    private readonly LevelRowIndex<EarnDOB> _earn;
    private readonly LevelRowIndex<OfflineDOB> _offline;
    private readonly LevelRowIndex<RewardDOB> _reward;

    internal GemManager()
    {
        _host = GameHost.Current;
        DataAsset = SheetDataLoader.Load(DATA_RESOURCES.GEM_RSD_ASSET, ConfigGame.CustomGemConfig, "Gem");
        _costDB = DataAsset.GetSheet<CostDOB>("Cost");
        _earnDB = DataAsset.GetSheet<EarnDOB>("Earn");
        _offlineDB = DataAsset.GetSheet<OfflineDOB>("Offline");
        _rewardDB = DataAsset.GetSheet<RewardDOB>("Reward");
        _cost = new LevelRowIndex<CostDOB>("Cost", _costDB);
        _earn = new LevelRowIndex<EarnDOB>("Earn", _earnDB);
        _offline = new LevelRowIndex<OfflineDOB>("Offline", _offlineDB);
        _reward = new LevelRowIndex<RewardDOB>("Reward", _rewardDB);
    }

    /// <summary>The manager of the running host, made on first use.</summary>
    public static GemManager Instance
    {
        get
        {
            // A new host is a new run of the app, which reads its tables (and custom configuration) afresh.
            if (_instance is null || !ReferenceEquals(_instance._host, GameHost.Current)) _instance = new GemManager();
            return _instance;
        }
    }

    private static int Level => DataManager.Instance.UserData.CurrentLevel + 1;

    public CostDOB? CostDataByLevel(int level) => _cost.Find(level);

    public EarnDOB? EarnDataByLevel(int level) => _earn.Find(level);

    public OfflineDOB? OfflineDataByLevel(int level) => _offline.Find(level);

    public RewardDOB? RewardDataByLevel(int level) => _reward.Find(level);

    /// <summary>Price of the next unit of <paramref name="race"/> at the current level.</summary>
    public long GetPriceOfUnit(Race race) => GetCostOfUnit(Level, race);

    /// <summary>
    /// The level's base price plus the race's bought count times its increase, summed in 32 bits as the
    /// tables were tuned for. 0, with a warning, when the level has no row or the race is unknown.
    /// </summary>
    public long GetCostOfUnit(int level, Race race)
    {
        var cost = _cost.FindOrWarn(level);
        if (cost is null) return 0;
        var save = DataManager.Instance.SaveGameData;
        int owned;
        switch (race)
        {
            case Race.Melee:
                owned = save.beastOwned;
                break;
            case Race.Ranger:
                owned = save.humanOwned;
                break;
            default:
                Debug.LogWarning($"==> Gem: no price for race {(int)race}");
                return 0;
        }
        return unchecked(cost.Cost + owned * cost.IncPerUnit);
    }

    /// <summary>Gems for winning the current level: uniform in [WinMin, WinMax).</summary>
    public long GetGemWinForLevel()
    {
        var earn = LoggedEarn();
        return earn is null ? 0 : GameRandom.Range(earn.WinMin, earn.WinMax);
    }

    /// <summary>Gems for losing the current level: uniform in [LoseMin, LoseMax).</summary>
    public long GetGemLoseForLevel()
    {
        var earn = LoggedEarn();
        return earn is null ? 0 : GameRandom.Range(earn.LoseMin, earn.LoseMax);
    }

    /// <summary>
    /// One lucky reward: a price between the two races' next prices (the lower inclusive, the higher
    /// exclusive) times the level's multiplier.
    /// </summary>
    public long GetLuckyRewardGem()
    {
        var reward = _reward.FindOrWarn(Level);
        if (reward is null) return 0;
        long a = GetPriceOfUnit(Race.Melee);
        long b = GetPriceOfUnit(Race.Ranger);
        long baseGem = a == b ? a : new Random(unchecked((int)Clock.UtcNow.Ticks)).NextLong(Math.Min(a, b), Math.Max(a, b));
        return baseGem * reward.Multiply;
    }

    /// <summary>Gems per minute away at the current level; 0, with a warning, when the row is missing or not a whole number.</summary>
    public long GetOfflineGem()
    {
        var offline = _offline.FindOrWarn(Level);
        if (offline is null) return 0;
        if (int.TryParse(offline.GemPerMinute, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int perMinute)) return perMinute;
        Debug.LogWarning($"==> Offline: gems per minute '{offline.GemPerMinute}' of level {offline.Lv} is not a whole number; counting 0");
        return 0;
    }

    private EarnDOB? LoggedEarn()
    {
        int level = Level;
        var earn = _earn.FindOrWarn(level);
        if (earn is not null) Debug.Log($"Reward for level {level}: {earn}");
        return earn;
    }
}
