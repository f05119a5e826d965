using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The level flow: which level the player is on, kept in step with the saved user record, and the
/// load of its scene at start-up, after a win or a defeat, on a skip or a jump. After the last level it
/// keeps the closing scene. It survives every scene load, so its delayed steps outlive the level.
/// </summary>
public sealed partial class LevelSceneManager : BaseController
{
    public const string LevelComingSoon = LevelComingSoonScene.Name;

    /// <summary>Every level has been played; stays true for the rest of the run.</summary>
    public bool isFinished;

    private int _currentLevel;
    private int _levelForRate;
    private readonly float _timeCheck = 60f;
    private float _tick;
    private Coroutine? _freeUnit;

    /// <summary>The 0-based level being played; the player sees it + 1.</summary>
    public int CurrentLevel => _currentLevel;

    /// <summary>The level at which the rating prompt is due next.</summary>
    public int LevelForRate => _levelForRate;

    protected override void Awake()
    {
        base.Awake();
        var main = MainController;
        if (main != null) main.LevelSceneManager = this;
        _currentLevel = ReadSavedLevel(DataManager.Instance.UserData);
    }

    protected override void Start()
    {
        base.Start();
        DontDestroyOnLoad(gameObject);
        LogStartUp();
        SceneManager.sceneLoaded += OnSceneLoaded;
        _levelForRate = FirstRateLevel(_currentLevel, ConfigGame.FirstLevelShowRate, ConfigGame.NumberLevelBetweenShowRate);
        LoadNextLevel();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    public int GetNumLevel() => CONST.MAX_LEVEL;

    /// <summary>Loads the scene of the current level (the closing one once every level is played); the number stays.</summary>
    public void LoadNextLevel()
    {
        string scene;
        if (_currentLevel >= CONST.MAX_LEVEL)
        {
            isFinished = true;
            scene = LevelComingSoon;
        }
        else
        {
            scene = isFinished ? LevelComingSoon : GetLevelName(_currentLevel);
        }
        var load = SceneHelper.LoadScene(scene);
        var hud = MainController?.UIGame;
        if (hud != null)
        {
            if (isFinished) hud.SetUIComingSoon();
            else hud.SetUIOnPlaying();
            hud.SetLevelTitle(_currentLevel);
        }
        var analytics = MainController?.AnalyticController;
        if (_currentLevel == 0) analytics?.LogEvent(ANALYTIC_EVENT.TUTORIAL_BEGIN);
        analytics?.LogLevelStart(_currentLevel + 1);
        if (OfferFreeUnit(load) == FreeUnitReason.LevelsPassed) return;
        Debug.Log("Check Scene Manager: " + SceneManager.GetActiveScene().name + " " + SceneManager.sceneCount);
    }

    /// <summary>After a victory: the next level, counted, the rating checked, the success events, then its load.</summary>
    public void WinLevel()
    {
        CalculateCurrentLevel();
        DataManager.Instance.SaveGameData.NumLevelCompleted += 1;
        ShowRate();
        StartCoroutine(LogSuccessAtEndOfFrame());
        LoadNextLevel();
    }

    /// <summary>After a defeat: the same level again.</summary>
    public void RestartLevel()
    {
        CalculateReplay();
        LoadNextLevel();
    }

    /// <summary>The next level without counting it: no rating, no events.</summary>
    public void SkipLevel()
    {
        CalculateCurrentLevel();
        LoadNextLevel();
    }

    /// <summary>Jumps to the 1-based <paramref name="level"/>, if it is one of the game's.</summary>
    public void GotoLevel(int level)
    {
        if (CalculateLevelCanGo(level)) LoadNextLevel();
    }

    /// <summary>Saves the current level unchanged.</summary>
    public void CalculateReplay() => DataManager.Instance.UserData.CurrentLevel = _currentLevel;

    /// <summary>Makes the 1-based <paramref name="level"/> current and saves it; false (nothing changed) outside 1..120.</summary>
    public bool CalculateLevelCanGo(int level)
    {
        if (level < 1 || level > CONST.MAX_LEVEL)
        {
            Debug.LogWarning($"==> There is no level {level} to go to (1 to {CONST.MAX_LEVEL}); staying on level {_currentLevel + 1}");
            return false;
        }
        _currentLevel = level - 1;
        DataManager.Instance.UserData.CurrentLevel = _currentLevel;
        return true;
    }

    /// <summary>
    /// The scene of level <paramref name="index"/>, also kept in <see cref="GameInfo.CurrentLevelId"/>:
    /// every level plays in "LevelBase", and the level's row of the table makes the difference.
    /// </summary>
    public static string GetLevelName(int index)
    {
        GameInfo.CurrentLevelId = LevelBaseScene.Name;
        return GameInfo.CurrentLevelId;
    }

    /// <summary>
    /// The level the flow starts on from the saved one. A negative one is written back as 0 (the battle
    /// reads the saved level too, and would find no formation); one past the last is kept, so the
    /// closing scene shows, and reported.
    /// </summary>
    public static int ReadSavedLevel(UserData user)
    {
        int stored = user.CurrentLevel;
        if (stored < 0)
        {
            Debug.LogWarning($"==> The saved level {stored} is below the first; starting at level 1");
            user.CurrentLevel = 0;
            return 0;
        }
        if (stored > CONST.MAX_LEVEL) Debug.LogWarning($"==> The saved level {stored} is past the last level ({CONST.MAX_LEVEL}); every level counts as played");
        return stored;
    }

    private void CalculateCurrentLevel()
    {
        _currentLevel = _currentLevel < CONST.MAX_LEVEL ? _currentLevel + 1 : 0;
        DataManager.Instance.UserData.CurrentLevel = _currentLevel;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        MainController?.Popup?.HideAll();
        // A level that replaced the one before, not yet playing: the native memory the old one freed goes back now.
        if (mode == LoadSceneMode.Single) MemoryRelease.Now();
    }
}
