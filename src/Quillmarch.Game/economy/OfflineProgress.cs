using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Time away earns gems: once per run, a second after the game scene starts and once the first level
/// has loaded (its load hides every popup, which would silently take the offer away), the minutes since
/// the app last went to the background, at most eight hours, times the current level's rate are offered
/// in <see cref="PopupOfflineEarning"/>. The stamp is renewed as soon as the offer is computed, so a run
/// that ends without a pause (a kill) cannot be paid for the same absence again.
/// </summary>
public sealed class OfflineProgress : BaseController
{
    /// <summary>The most minutes one absence pays for.</summary>
    public const int MaxMinutes = 480;

    /// <summary>Seconds from the game scene's start to the computation.</summary>
    public const float StartDelay = 1f;

    private bool _levelLoaded;
    private bool _isPending;

    /// <summary>The computation of this run is still to come.</summary>
    public bool IsPending => _isPending;

    protected override void Start()
    {
        base.Start();
        DontDestroyOnLoad(gameObject);
        var save = DataManager.Instance.SaveGameData;
        Debug.Log("Day " + save.UserActiveDay + " Session " + save.UserActiveSession);
        if (save.UserActiveDay == 0 && save.UserActiveSession == 1)
        {
            Debug.Log("First time playing, not calculate");
            return;
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
        _isPending = true;
        StartCoroutine(CalculateLater());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Computes the offline gems, renews the stamp, and offers them when there is anything to collect.</summary>
    public void CalculateOfflineProgress()
    {
        var data = DataManager.Instance;
        var save = data.SaveGameData;
        var last = save.LastOfflineDateTime;
        double elapsed = ElapsedMinutes(last, Clock.UtcNow, LocalOffset());
        Debug.Log(string.Format("LAST OFFLINE: {0}", last));
        Debug.Log(string.Format("NOW: {0}", Clock.Now));
        Debug.Log(string.Format("Offline for {0} minutes: ", elapsed));
        long rate = GemManager.Instance.GetOfflineGem();
        long amount = OfflineGems(rate, elapsed);
        save.LastOfflineDateTime = Clock.Now;
        data.SaveGame();
        bool finished = MainController?.LevelSceneManager is { isFinished: true };
        if (amount <= 0 || finished)
        {
            Debug.Log($"==> Offline: nothing to collect (rate {rate} a minute, {elapsed:0.#} minutes away{(finished ? ", every level played" : "")})");
            return;
        }
        var popup = MainController?.Popup?.PopupOfflineEarning;
        if (popup == null)
        {
            Debug.LogWarning($"==> Offline: {amount} gems to collect but no offline popup; they are not offered");
            return;
        }
        popup.Show(amount);
    }

    /// <summary>
    /// Minutes from the stamp <paramref name="lastLocal"/> (local time of a clock <paramref name="localOffset"/>
    /// ahead of UTC) to <paramref name="nowUtc"/>, measured between UTC instants. A stamp never written (the
    /// minimum value) counts as endlessly long ago; one so far back or ahead that it leaves the calendar
    /// counts as long ago or in the future. Negative when the stamp is later than now.
    /// </summary>
    public static double ElapsedMinutes(DateTime lastLocal, DateTime nowUtc, TimeSpan localOffset)
    {
        if (lastLocal == DateTime.MinValue) return double.PositiveInfinity;
        DateTime lastUtc;
        if (lastLocal.Kind == DateTimeKind.Utc) lastUtc = lastLocal;
        else if (Clock.Current is SystemClock) lastUtc = lastLocal.ToUniversalTime();
        else
        {
            long ticks = lastLocal.Ticks - localOffset.Ticks;
            if (ticks < DateTime.MinValue.Ticks) return double.PositiveInfinity;
            if (ticks > DateTime.MaxValue.Ticks) return double.NegativeInfinity;
            lastUtc = new DateTime(ticks, DateTimeKind.Utc);
        }
        return (nowUtc - lastUtc).TotalMinutes;
    }

    /// <summary>
    /// Gems for <paramref name="elapsedMinutes"/> away at <paramref name="rate"/> a minute: whole minutes,
    /// at most <see cref="MaxMinutes"/>; 0 for no whole minute or a rate that is not positive.
    /// </summary>
    public static long OfflineGems(long rate, double elapsedMinutes)
    {
        if (rate <= 0)
        {
            if (rate < 0) Debug.LogWarning($"==> Offline: a rate of {rate} gems a minute pays nothing");
            return 0;
        }
        if (double.IsNaN(elapsedMinutes) || elapsedMinutes < 1) return 0;
        long minutes = elapsedMinutes >= MaxMinutes ? MaxMinutes : (long)elapsedMinutes;
        return rate * minutes;
    }

    // The game's clock as local minus UTC, to the minute: the two reads may be ticks apart.
    private static TimeSpan LocalOffset() => TimeSpan.FromMinutes(Math.Round((Clock.Now - Clock.UtcNow).TotalMinutes));

    private IEnumerator CalculateLater()
    {
        yield return new WaitForSeconds(StartDelay);
        // Without a level flow no level load comes to wait for.
        if (MainController?.LevelSceneManager != null) yield return new WaitUntil(() => _levelLoaded);
        // The load's popups are hidden in the same notification; a frame later the offer is safe.
        yield return null;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        _isPending = false;
        CalculateOfflineProgress();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _levelLoaded = true;
}
