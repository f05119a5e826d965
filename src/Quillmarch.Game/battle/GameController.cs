using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Runs one level: builds the enemy formation from the level's row and the player's units from the saved
/// grid, runs the shop, starts the fight and declares its end. The one place where units are created.
/// </summary>
public sealed partial class GameController : BaseController
{
    /// <summary>Seconds of real time from the level's start to its tutorial.</summary>
    public const float TutorialDelay = 0.25f;

    /// <summary>The shell, found when the controller is created; null when the level scene runs alone.</summary>
    public new MainController? MainController;

    /// <summary>Parent of every unit copy, and in test mode of the placeholders.</summary>
    public GameObject? unitsGameObject;

    public Field? field;

    public FieldEnemy? fieldEnemy;

    public HealthBarManager? PlayerHealthBarManager;

    public HealthBarManager? EnemyHealthBarManager;

    public Button? fightButton;

    public Button? buyBeastGemButton;

    public Label? buyBeastPriceText;

    public Button? buyHumanGemButton;

    public Label? buyHumanPriceText;

    /// <summary>Build the fight from the placeholders under <see cref="unitsGameObject"/> instead of the level table and the saved grid.</summary>
    public bool isTestMode;

    // Room for both sides' full grids, so starting a fight grows no list.
    private readonly List<Unit> _unitBuffer = new(2 * LevelDOB.CellCount);
    private readonly BattlePools _pools = new();
    private readonly List<Unit> _playerTeam = new(LevelDOB.CellCount);
    private readonly List<Unit> _enemyTeam = new(LevelDOB.CellCount);
    // Callbacks made once per level: handed to every unit at the fight's start and to the end's timers.
    private readonly Action<Unit, Unit> _onUnitHit;
    private readonly Action<Unit> _onUnitDie;
    private readonly Action _fadeOut;
    private readonly Action _showResult;
    private readonly Action _returnPooled = ObjectPool.DespawnAll;
    private readonly Action _checkTutorial;
    private Tween? _fadeOutTimer;
    private Tween? _resultTimer;
    private Tween? _poolReturnTimer;
    private PopupResult? _resultPopup;
    private LevelBase? _levelBase;
    private bool _isHasMainController;
    private bool _isPlaying;
    private bool _hasFought;
    private FighterPool? _fighters;

    public GameController()
    {
        _onUnitHit = OnUnitHitHandle;
        _onUnitDie = OnUnitDieHandle;
        _fadeOut = FadeOut;
        _showResult = ShowResult;
        _checkTutorial = CheckTutorial;
    }

    public bool IsPlaying => _isPlaying;

    /// <summary>The player's units of the running fight; empty before it starts.</summary>
    public IReadOnlyList<Unit> PlayerTeam => _playerTeam;

    /// <summary>The enemy units still standing.</summary>
    public IReadOnlyList<Unit> EnemyTeam => _enemyTeam;

    protected override void Awake()
    {
        base.Awake();
        MainController = BaseController.MainController;
        _levelBase = FindObjectOfType<LevelBase>(includeInactive: true);
        _isHasMainController = MainController != null;
        Debug.Log("Is Has Main Controller: " + (_isHasMainController ? "True" : "False"));
        if (field != null) field.gameController = this;
    }

    protected override void Start()
    {
        base.Start();
        _fadeOutTimer = KeptTimer(FadeOutDelay, _fadeOut);
        _resultTimer = KeptTimer(ResultDelay, _showResult);
        _poolReturnTimer = KeptTimer(PoolReturnDelay, _returnPooled);
        BindButtons();
        var (maxMelee, maxRanger) = CreateUnits();
        UpdateButtonStatus();
        if (!isTestMode) EnvironmentManager.Instance?.CheckEnvironment();
        if (!_isHasMainController) return;
        MainController?.RewardController?.CheckAndShowReward();
        ShowOffers(maxMelee, maxRanger);
        Tweens.Delay(TutorialDelay, _checkTutorial, unscaled: true).SetTarget(this);
    }

    private void CheckTutorial()
    {
        var tutorials = TutorialManager.Instance;
        if (tutorials != null) tutorials.CheckTutorial(DataManager.Instance.UserData.CurrentLevel);
    }

    /// <summary>
    /// Creates one unit of <paramref name="level"/> and <paramref name="race"/> under <see cref="unitsGameObject"/>;
    /// its scale follows from the level (<paramref name="scale"/> is not used). Null when the catalogue has no such unit.
    /// </summary>
    public Unit? CreateUnit(int level, Race race, Vector3 position, Vector3 scale, Team team)
    {
        var catalogue = UnitManager.Instance;
        var template = catalogue?.GetUnit(level, race);
        if (catalogue is null || template is null)
        {
            Debug.LogError($"No {race} unit of level {level} in the catalogue; none created");
            return null;
        }
        var reused = Fighters.Take(race, level, position, Quaternion.Identity, unitsGameObject?.transform);
        var unit = reused ?? UnitManager.CreateCopy(template, position, Quaternion.Identity, unitsGameObject?.transform);
        if (unit == null) return null;
        unit.tag = BattleTags.Of(team);
        unit.transform.position = position;
        unit.transform.localScale = new Vector3(UnitRules.BattleScale(level));
        unit.level = level;
        unit.team = team;
        unit.stat = catalogue.GetUnitStat(level, race);
        if (reused != null) reused.Respawn();
        if (team == Team.Enemy) PrepareEnemy(unit);
        else PreparePlayer(unit, level, race);
        _pools.Prepare(unit);
        if (_levelBase?.createUnitEffect is { } effect) ObjectPool.Spawn(effect, unit.transform.position, Quaternion.Identity);
        return unit;
    }

    /// <summary>
    /// Takes a unit off the field before the fight (a merge): its bar goes back, it stops counting for the
    /// pools and waits in <see cref="Fighters"/> for the next buy or merge of its kind.
    /// </summary>
    public void RemoveUnit(Unit unit)
    {
        _pools.Release(unit);
        Fighters.Return(unit);
    }

    /// <summary>The fighters this level's shop phase took off the grid, handed out again before new ones are built.</summary>
    public FighterPool Fighters => _fighters ??= new FighterPool(transform);

    /// <summary>Rewrites the saved grid from the units on the cells.</summary>
    public void Save()
    {
        var units = DataManager.Instance.SaveGameData.Units;
        units.Clear();
        if (field is null) return;
        for (int i = 0; i < field.placeableBoxes.Count; i++)
        {
            var box = field.placeableBoxes[i];
            if (box.placeable || box.currentUnit == null) continue;
            units[box.index] = UnitEntity.Of(box.currentUnit.level, box.currentUnit.race);
        }
    }

    /// <summary>Reloads the running level scene.</summary>
    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    /// <summary>The unit on the cell at that list position, or null.</summary>
    public Unit? GetUnit(int placeBoxId) => field?.GetPlaceableBox(placeBoxId)?.currentUnit;

    /// <summary>The first unit of <paramref name="race"/> in the fight's player team, or null.</summary>
    public Unit? GetFirstUnit(Race race)
    {
        for (int i = 0; i < _playerTeam.Count; i++)
        {
            if (_playerTeam[i].race == race) return _playerTeam[i];
        }
        return null;
    }

    private void PrepareEnemy(Unit unit)
    {
        if (EnemyHealthBarManager != null) unit.RequestAHealthbar(EnemyHealthBarManager);
        unit.transform.rotation = VectorMath.Euler(0, 180, 0) * unit.transform.rotation;
        _enemyTeam.Add(unit);
    }

    private void PreparePlayer(Unit unit, int level, Race race)
    {
        if (PlayerHealthBarManager != null) unit.RequestAHealthbar(PlayerHealthBarManager);
        if (!_isHasMainController) return;
        var save = DataManager.Instance.SaveGameData;
        var unlocked = race == Race.Melee ? save.beastUnlocked : save.humanUnlocked;
        if (unlocked.Contains(level)) return;
        unlocked.Add(level);
        var popup = MainController?.Popup?.PopupUnlockUnit;
        var template = UnitManager.Instance?.GetUnit(level, race);
        if (popup != null && template != null) popup.Show(template, unit.stat);
    }
}
