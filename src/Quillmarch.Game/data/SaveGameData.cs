using System.Text.Json.Serialization;

namespace Quillmarch.Game;

/// <summary>
/// The saved game record: counters, unlocked units and the fighters on the grid. Changed in place during
/// play; every change, to a counter, a list or the grid, raises <see cref="HasUnsavedChanges"/>, and the
/// shell writes the record at the end of any frame that raised it.
/// </summary>
public sealed class SaveGameData
{
    private int _numLevelCompleted;
    private int _numVideoAdView;
    private int _numInterAdView;
    private int _userActiveSession;
    private int _userActiveDay;
    private DateTime _lastActiveDateTime = DateTime.MinValue;
    private DateTime _lastOfflineDateTime = DateTime.MinValue;
    private SavedList _tutorialComplete = new();
    private bool _justDefeated;
    private int _humanOwned;
    private int _beastOwned = 1;
    private int _lastFreeUnitLevel;
    private int _defeatTimes;
    private bool _receiveFreeSpin;
    private SavedList _humanUnlocked = new() { 0 };
    private SavedList _beastUnlocked = new() { 0 };
    private SavedGrid _units = new();

    public SaveGameData()
    {
        _tutorialComplete.Adopt(this);
        _humanUnlocked.Adopt(this);
        _beastUnlocked.Adopt(this);
        _units.Adopt(this);
        HasUnsavedChanges = false;
    }

    /// <summary>Something changed since the record was made, read or last written.</summary>
    [JsonIgnore]
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Levels won so far.</summary>
    public int NumLevelCompleted { get => _numLevelCompleted; set => Set(ref _numLevelCompleted, value); }

    public int NumVideoAdView { get => _numVideoAdView; set => Set(ref _numVideoAdView, value); }

    public int NumInterAdView { get => _numInterAdView; set => Set(ref _numInterAdView, value); }

    /// <summary>Launches so far.</summary>
    public int UserActiveSession { get => _userActiveSession; set => Set(ref _userActiveSession, value); }

    /// <summary>Calendar days from the first launch to the latest one.</summary>
    public int UserActiveDay { get => _userActiveDay; set => Set(ref _userActiveDay, value); }

    /// <summary>Local midnight of the latest launch day.</summary>
    public DateTime LastActiveDateTime { get => _lastActiveDateTime; set => Set(ref _lastActiveDateTime, value); }

    /// <summary>Local time at which the app last went to the background or quit.</summary>
    public DateTime LastOfflineDateTime { get => _lastOfflineDateTime; set => Set(ref _lastOfflineDateTime, value); }

    /// <summary>Identifiers of the tutorials already completed.</summary>
    public SavedList tutorialComplete { get => _tutorialComplete; set => SetList(ref _tutorialComplete, value); }

    /// <summary>The last fight was lost.</summary>
    public bool justDefeated { get => _justDefeated; set => Set(ref _justDefeated, value); }

    /// <summary>Ranger units bought so far; raises the ranger price.</summary>
    public int humanOwned { get => _humanOwned; set => Set(ref _humanOwned, value); }

    /// <summary>Melee units bought so far, starting from 1; raises the melee price.</summary>
    public int beastOwned { get => _beastOwned; set => Set(ref _beastOwned, value); }

    public int lastFreeUnitLevel { get => _lastFreeUnitLevel; set => Set(ref _lastFreeUnitLevel, value); }

    public int defeatTimes { get => _defeatTimes; set => Set(ref _defeatTimes, value); }

    /// <summary>The free spin of the reward wheel has been used.</summary>
    public bool receiveFreeSpin { get => _receiveFreeSpin; set => Set(ref _receiveFreeSpin, value); }

    /// <summary>Ranger levels (from 0) the player has owned at least once.</summary>
    public SavedList humanUnlocked { get => _humanUnlocked; set => SetList(ref _humanUnlocked, value); }

    /// <summary>Melee levels (from 0) the player has owned at least once.</summary>
    public SavedList beastUnlocked { get => _beastUnlocked; set => SetList(ref _beastUnlocked, value); }

    /// <summary>The fighters on the grid, keyed by cell number.</summary>
    [JsonConverter(typeof(UnitsConverter))]
    public SavedGrid Units
    {
        get => _units;
        set
        {
            _units = value ?? new SavedGrid();
            _units.Adopt(this);
            MarkChanged();
        }
    }

    /// <summary>Raises the change marker; the record's own members do it on every change.</summary>
    public void MarkChanged() => HasUnsavedChanges = true;

    /// <summary>The record's current state is in the store.</summary>
    internal void MarkSaved() => HasUnsavedChanges = false;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkChanged();
    }

    private void SetList(ref SavedList field, SavedList value)
    {
        field = value ?? new SavedList();
        field.Adopt(this);
        MarkChanged();
    }
}
