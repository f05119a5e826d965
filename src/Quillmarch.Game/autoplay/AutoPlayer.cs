using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// A built-in player that plays the level scene through the game's own input: simulated touches on the
/// buy buttons, drags between cells and the Fight button, following <see cref="AutoPlayerPlan"/>, and
/// the buttons of any popup that stands in the way (the economy's through their own buttons: offline
/// gems, the lucky reward tapped by the seed, offers taken or refused by the seed, a free unit's race),
/// and the close button of any ad card. It plays with the shell's real wallet. When a fight ends it answers the result popup (see AutoPlayer.Results) and the popup pays
/// and hands over to the level flow, which loads the next level after a win or the same one again after
/// a defeat. A level scene on its own has no flow; the player then moves the saved level itself. It
/// survives scene loads.
/// </summary>
public sealed partial class AutoPlayer : MonoBehaviour
{
    /// <summary>Game seconds after which a fight that has not ended is given up as a loss.</summary>
    public const float FightTimeLimit = 300f;

    /// <summary>Game seconds the player waits for a level to play before it gives up: the scene holds none.</summary>
    public const float LevelWaitLimit = 30f;

    /// <summary>Moves in a row that leave the grid and the wallet unchanged before the player fights anyway.</summary>
    public const int StallLimit = 3;

    private enum Phase
    {
        Starting,
        Shopping,
        Fighting,
        Result,
        Finished,
    }

    /// <summary>The 1-based level after whose win the player stops.</summary>
    public int lastLevel = CONST.MAX_LEVEL;

    private readonly AutoPlayerGesture _gesture = new();
    private Phase _phase = Phase.Starting;
    private string? _startScene;
    private GameController? _controller;
    // The finished level's scene by handle, not its controller: holding that would keep the whole level
    // (its fighters, models and bars) alive after it unloads.
    private int _finishedScene = -1;
    private int _attempt = 1;
    private int _fightLevel;
    private int _fighters;
    private long _army;
    private long _gemsAtFight;
    private float _fightStart;
    private float _fightSeconds;
    private float _lookingSince;
    private bool _won;
    private bool _timedOut;

    /// <summary>Raised with the 1-based level when the player first finds a level's grid to play (not again for a retry).</summary>
    public event Action<int>? LevelStarted;

    /// <summary>Raised once per fight, after its result has been paid and before the next level loads.</summary>
    public event Action<AutoPlayerFight>? FightEnded;

    /// <summary>Raised once, when the last level is won or the player cannot go on: nothing is left to play.</summary>
    public event Action? Finished;

    /// <summary>True once the last level is won, or when the player cannot go on.</summary>
    public bool IsFinished => _phase == Phase.Finished;

    /// <summary>Which try at the current level the player is on, from 1.</summary>
    public int Attempt => _attempt;

    /// <summary>
    /// Creates the player (kept across scene loads) and, unless one runs, the shell with its wallet.
    /// Once the shell has started up the player loads <paramref name="startScene"/>, if given.
    /// </summary>
    public static AutoPlayer Attach(string? startScene)
    {
        if (BaseController.MainController == null) Instantiate(ShellBuilder.Prefab);
        var go = new GameObject(nameof(AutoPlayer));
        DontDestroyOnLoad(go);
        var player = go.AddComponent<AutoPlayer>();
        player._startScene = startScene;
        return player;
    }

    protected override void Update()
    {
        if (_phase == Phase.Finished) return;
        if (!_gesture.IsDone)
        {
            // A finger moves in real time: an ad card or the consent stops game time, and a gesture
            // begun under it must still end.
            _gesture.Step(GameHost.Current!.InputFeed, Time.unscaledDeltaTime);
            return;
        }
        if (AnswerAdCard()) return;
        switch (_phase)
        {
            case Phase.Starting:
                Begin();
                break;
            case Phase.Shopping:
                if (AnswerPopup()) break;
                if (FindController())
                {
                    if (!TapFlier()) Shop(_controller!);
                }
                else if (IsLoading()) _lookingSince = Time.time;
                else if (_controller == null && Time.time - _lookingSince > LevelWaitLimit) GiveUpWaiting();
                break;
            case Phase.Fighting:
                if (AnswerPopupOverResult()) break;
                WatchFight(_controller!);
                break;
            case Phase.Result:
                if (AnswerPopupOverResult()) break;
                AnswerResult();
                break;
        }
    }

    // The first-open gift lands on the saved grid during the shell's start-up, so the level waits for it.
    private void Begin()
    {
        var main = BaseController.MainController;
        if (main != null && !main.IsServicesCheckDone) return;
        if (_startScene is { } scene) SceneManager.LoadScene(scene);
        _startScene = null;
        StartShopping();
    }

    private void StartShopping()
    {
        _phase = Phase.Shopping;
        _lookingSince = Time.time;
    }

    // The loading screen holds the game back for as long as the remote fetch runs: no level is missing yet.
    private static bool IsLoading() => FindObjectOfType<LoadingController>() != null;

    private void GiveUpWaiting()
    {
        Debug.LogWarning($"AutoPlayer: no level to play in the scene '{SceneManager.GetActiveScene().name}' after {LevelWaitLimit} s; the player stops");
        Finish();
    }

    /// <summary>The level's controller once it has started; a controller whose fight is already over does not count.</summary>
    private bool FindController()
    {
        if (_controller != null) return true;
        var found = FindObjectOfType<GameController>();
        if (found == null || found.gameObject.scene?.handle == _finishedScene) return false;
        _controller = found;
        _stalls = 0;
        _levelSeenAt = Time.realtimeSinceStartup;
        if (_attempt == 1) LevelStarted?.Invoke(Level);
        // Acted on from the next frame, after the controller's Start has built the grid.
        return false;
    }

    private void WatchFight(GameController controller)
    {
        if (controller.IsPlaying)
        {
            if (Time.time - _fightStart <= FightTimeLimit) return;
            Debug.LogWarning($"AutoPlayer: the fight of level {Level} ran past {FightTimeLimit} s; counted as lost");
            _timedOut = true;
        }
        _won = !_timedOut && !DataManager.Instance.SaveGameData.justDefeated;
        _fightSeconds = Time.time - _fightStart;
        StartResult();
        _phase = Phase.Result;
    }

    private void BeginFight(GameController controller)
    {
        _fighters = controller.PlayerTeam.Count;
        _army = 0;
        for (int i = 0; i < _grid.Length; i++) _army += _grid[i].Purchases;
        _gemsAtFight = DataManager.Instance.UserData.Gem;
        _fightLevel = Level;
        _fightStart = Time.time;
        _timedOut = false;
        _phase = Phase.Fighting;
    }

    // The result popup has paid (or a fight that never ended was given up): the record of the fight.
    // With the flow, the popup's final action has moved the level on; a level on its own has no flow,
    // so the player moves the saved level itself and hides the popup as the next level's load would.
    private void FinishFight(long earned)
    {
        var main = BaseController.MainController;
        var flow = main?.LevelSceneManager;
        var fight = new AutoPlayerFight(_fightLevel, _attempt, _won, _fighters, _army, _gemsAtFight, _fightSeconds, earned, _timedOut);
        _attempt = _won ? 1 : _attempt + 1;
        _finishedScene = _controller?.gameObject.scene?.handle ?? -1;
        _controller = null;
        if (flow == null)
        {
            if (_won) Advance();
            main?.Popup?.HideAll();
        }
        else if (_timedOut)
        {
            flow.RestartLevel();
        }
        FightEnded?.Invoke(fight);
        if (_won && fight.Level >= Math.Min(lastLevel, CONST.MAX_LEVEL))
        {
            Finish();
            return;
        }
        StartShopping();
        if (flow == null) SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    private void Finish()
    {
        if (_phase == Phase.Finished) return;
        _phase = Phase.Finished;
        Finished?.Invoke();
    }

    private static void Advance()
    {
        var data = DataManager.Instance;
        if (data.UserData.CurrentLevel < CONST.MAX_LEVEL - 1) data.UserData.CurrentLevel += 1;
        data.SaveGameData.NumLevelCompleted += 1;
    }

    private static int Level => DataManager.Instance.UserData.CurrentLevel + 1;
}
