using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Hands out the enemy formation of a level. Reads the level table once per run.</summary>
public sealed class LevelManager
{
    #pragma warning disable IDE1006 // the game's own name for this field
    private static LevelManager? _instance;
    #pragma warning restore IDE1006

    /// <summary>The run's copy of the level asset.</summary>
    public readonly RSDAsset DataAsset;

    private readonly List<LevelDOB> _levelDB;
    private readonly GameHost? _host;
    private readonly LevelRowIndex<LevelDOB> _levels;

    internal LevelManager()
    {
        _host = GameHost.Current;
        DataAsset = SheetDataLoader.Load(DATA_RESOURCES.LEVEL_RSD_ASSET, ConfigGame.CustomLevelConfig, "Level");
        _levelDB = DataAsset.GetSheet<LevelDOB>("Level");
        _levels = new LevelRowIndex<LevelDOB>("Level", _levelDB);
    }

    /// <summary>The manager of the running host, made on first use.</summary>
    public static LevelManager Instance
    {
        get
        {
            if (_instance is null || !ReferenceEquals(_instance._host, GameHost.Current)) _instance = new LevelManager();
            return _instance;
        }
    }

    /// <summary>The first row whose level is <paramref name="level"/>, or null.</summary>
    public LevelDOB? LevelDataByLevel(int level) => _levels.Find(level);

    /// <summary>
    /// The formation of <paramref name="level"/> (counted from 1). A level without a row gets an empty
    /// formation and one warning, so a fight can still be built.
    /// </summary>
    public LevelDOB GetLevelData(int level) => _levels.FindOrWarn(level) ?? new LevelDOB { Lv = level };
}
