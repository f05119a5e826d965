using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Between levels: the start-up events, the rating prompt and the free-unit schedules, and the success events.</summary>
public sealed partial class LevelSceneManager
{
    /// <summary>Why a level offers a free unit.</summary>
    public enum FreeUnitReason
    {
        None,
        LevelsPassed,
        Defeats,
    }

    /// <summary>Seconds from the win to the rating prompt.</summary>
    public const float RateDelay = 1f;

    /// <summary>The first level at which the rating prompt is due, for a run starting on <paramref name="current"/>.</summary>
    public static int FirstRateLevel(int current, int firstLevelShowRate, int between)
        => current > firstLevelShowRate ? current + between : firstLevelShowRate;

    /// <summary>
    /// Whether level <paramref name="level"/> offers a free unit: every <paramref name="levelsPassed"/>
    /// levels, else after every <paramref name="defeatsFor"/> defeats in a row; never on the first level,
    /// once every level is played, or again on a level whose free unit was claimed. A configured 0 turns
    /// its trigger off (x mod 0 = x).
    /// </summary>
    public static FreeUnitReason FreeUnitDue(int level, bool finished, int lastFreeUnitLevel, int defeatTimes, int levelsPassed, int defeatsFor)
    {
        if (finished || level == 0 || lastFreeUnitLevel == level) return FreeUnitReason.None;
        if (MyFunc.ModOrSelf(level + 1, levelsPassed) == 1) return FreeUnitReason.LevelsPassed;
        if (defeatTimes != 0 && MyFunc.ModOrSelf(defeatTimes + 1, defeatsFor) == 1) return FreeUnitReason.Defeats;
        return FreeUnitReason.None;
    }

    private void LogStartUp()
    {
        var main = MainController;
        var analytics = main?.AnalyticController;
        var attribution = main?.AttributionController;
        if (GameInfo.TimeLoadingStart == DateTime.MinValue)
        {
            Debug.LogWarning("==> The game started without the loading screen; no loading time is reported");
        }
        else
        {
            int seconds = (int)Math.Ceiling((Clock.Now - GameInfo.TimeLoadingStart).TotalSeconds);
            analytics?.LogEvent(ANALYTIC_EVENT.LOADING_END, "loading_time", seconds);
        }
        var save = DataManager.Instance.SaveGameData;
        int day = save.UserActiveDay;
        int session = save.UserActiveSession;
        analytics?.LogGeneralUserActive(day, session);
        if (day <= 30 && GameInfo.IsCampainDayChange)
        {
            analytics?.LogEvent(ANALYTIC_EVENT.CAMPAIN_DAY + day);
            attribution?.LogEvent(ANALYTIC_EVENT.CAMPAIN_DAY + day);
        }
        if (session <= 30)
        {
            analytics?.LogEvent(ANALYTIC_EVENT.CAMPAIN_SESSION + session);
            attribution?.LogEvent(ANALYTIC_EVENT.CAMPAIN_SESSION + session, "day", day);
        }
    }

    /// <summary>Real seconds from the level's load to the free-unit popup.</summary>
    public const float FreeUnitDelay = 0.25f;

    // The popup waits on this object, which outlives the load, for the load to be done: the load hides
    // every popup as it completes.
    private FreeUnitReason OfferFreeUnit(AsyncOperation? load)
    {
        var save = DataManager.Instance.SaveGameData;
        var reason = FreeUnitDue(_currentLevel, isFinished, save.lastFreeUnitLevel, save.defeatTimes, ConfigGame.LevelPassedForFreeUnit, ConfigGame.DefeatedTimesForFreeUnit);
        if (reason == FreeUnitReason.None) return reason;
        Debug.Log($"==> Free unit due on level {_currentLevel + 1} ({reason})");
        if (_freeUnit is not null) StopCoroutine(_freeUnit);
        _freeUnit = StartCoroutine(ShowFreeUnitLater(load));
        return reason;
    }

    private IEnumerator ShowFreeUnitLater(AsyncOperation? load)
    {
        while (load is { isDone: false }) yield return null;
        yield return new WaitForSecondsRealtime(FreeUnitDelay);
        _freeUnit = null;
        MainController?.Popup?.PopupFreeUnit?.Show();
    }

    // Delayed on this object, which outlives the level load that follows the win.
    private void ShowRate()
    {
        if (DataManager.Instance.SettingData.HasRate) return;
        if (_currentLevel == _levelForRate)
        {
            Debug.Log($"==> Rating due at level {_currentLevel + 1}");
            StartCoroutine(ShowRateAfter(RateDelay));
        }
        else if (_levelForRate < _currentLevel)
        {
            _levelForRate += ConfigGame.NumberLevelBetweenShowRate;
        }
    }

    private IEnumerator ShowRateAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        MainController?.Popup?.PopupRate?.Show();
    }

    private IEnumerator LogSuccessAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        var main = MainController;
        var analytics = main?.AnalyticController;
        if (_currentLevel == 2) analytics?.LogEvent(ANALYTIC_EVENT.TUTORIAL_COMPLETE);
        int completed = DataManager.Instance.SaveGameData.NumLevelCompleted;
        if (completed % 5 != 0 || completed > 50) yield break;
        string campaign = ANALYTIC_EVENT.CAMPAIN_COMPLETE_LEVEL + completed;
        analytics?.LogCampaignEvent(campaign);
        main?.AttributionController?.LogEvent(campaign, "day", DataManager.Instance.SaveGameData.UserActiveDay);
    }
}
