using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class GameController
{
    /// <summary>Seconds from the end of a fight to the stage's closing transition.</summary>
    public const float FadeOutDelay = 2f;

    /// <summary>Seconds from the end of a fight to the result popup.</summary>
    public const float ResultDelay = 2.5f;

    /// <summary>Seconds from the end of a fight until every pooled object goes back to the pool.</summary>
    public const float PoolReturnDelay = 0.25f;

    /// <summary>Starts the fight: hides the shop and the grid, stops the grid input and wakes every unit.</summary>
    public void Fight()
    {
        // One fight per level scene; a new level brings a new controller.
        if (_isPlaying || _hasFought) return;
        CollectUnits();
        if (_playerTeam.Count == 0)
        {
            Debug.LogWarning("Fight: no unit stands on the grid; the fight does not start");
            return;
        }
        _hasFought = true;
        if (MainController != null && MainController.UIGame) MainController.UIGame!.SetUIOnFight();
        MainController?.RewardController?.Stop();
        SetActive(fightButton, false);
        SetShopVisible(false);
        if (field != null) field.Hide();
        _isPlaying = true;
        if (field != null) field.enabled = false;
        for (int i = 0; i < _unitBuffer.Count; i++) Wake(_unitBuffer[i]);
        // A formation without units cannot report a death, so it is beaten at once.
        if (_enemyTeam.Count == 0)
        {
            Debug.Log("--- All enemy die");
            HandleVictory();
        }
    }

    private void Wake(Unit unit)
    {
        unit.UpdateEnemiesList(unit.team == Team.Enemy ? _playerTeam : _enemyTeam);
        unit.EnableAI();
        unit.OnHit = _onUnitHit;
        unit.OnDie = _onUnitDie;
    }

    // Every unit under unitsGameObject into the buffer, the player's into their team: lists kept, so the press builds none.
    private void CollectUnits()
    {
        _playerTeam.Clear();
        _unitBuffer.Clear();
        if (unitsGameObject is null) return;
        unitsGameObject.GetComponentsInChildren(_unitBuffer);
        for (int i = 0; i < _unitBuffer.Count; i++)
        {
            if (_unitBuffer[i].team == Team.Player) _playerTeam.Add(_unitBuffer[i]);
        }
    }

    private void OnUnitHitHandle(Unit unit, Unit fromUnit)
    {
        if (!_isHasMainController || fromUnit == null || fromUnit.stat is null) return;
        var at = MyFunc.GetRandomPosition(unit.transform.position, 0.4f, 0f, 0.4f);
        var number = ObjectPool.Spawn(FloatGem.PoolItem, at, System.Numerics.Quaternion.Identity);
        number?.GetComponent<FloatGem>()?.Show(fromUnit.stat.damage);
    }

    private void OnUnitDieHandle(Unit unit)
    {
        if (!_isPlaying) return;
        if (unit.team == Team.Enemy)
        {
            _enemyTeam.Remove(unit);
            if (_enemyTeam.Count > 0) return;
            Debug.Log("--- All enemy die");
            HandleVictory();
        }
        else
        {
            _playerTeam.Remove(unit);
            if (_playerTeam.Count > 0) return;
            Debug.Log("--- All unit of player die");
            HandleGameOver();
        }
    }

    private void HandleVictory()
    {
        if (!_isPlaying) return;
        Clear();
        _isPlaying = false;
        var save = DataManager.Instance.SaveGameData;
        save.justDefeated = false;
        Debug.Log("WIN");
        ShowConfetti();
        FadeOutLater();
        if (!_isHasMainController) return;
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.WIN, 1f);
        ShowResultLater(MainController?.Popup?.PopupVictory);
        MainController?.AnalyticController?.LogLevelEnd(DataManager.Instance.UserData.CurrentLevel + 1, save.defeatTimes);
        save.defeatTimes = 0;
        if (MainController != null && MainController.UIGame) MainController.UIGame!.SetUIOnWin();
        OfferManager.Instance?.ClearOfferAdsCount();
    }

    private void HandleGameOver()
    {
        if (!_isPlaying) return;
        Clear();
        _isPlaying = false;
        var save = DataManager.Instance.SaveGameData;
        save.justDefeated = true;
        Debug.Log("LOSE");
        FadeOutLater();
        if (_isHasMainController)
        {
            AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.LOSE, 1f);
            ShowResultLater(MainController?.Popup?.PopupDefeat);
        }
        save.defeatTimes += 1;
    }

    private void ShowConfetti()
    {
        var confetti = _levelBase?.WinConfettiEffect;
        if (confetti != null) confetti.Show(false);
    }

    private void FadeOutLater() => Replay(ref _fadeOutTimer, FadeOutDelay, _fadeOut);

    private void ShowResultLater(PopupResult? popup)
    {
        _resultPopup = popup;
        Replay(ref _resultTimer, ResultDelay, _showResult);
    }

    private void ShowResult()
    {
        if (_resultPopup != null) _resultPopup.Show();
        _resultPopup = null;
    }

    private void FadeOut()
    {
        if (_levelBase != null) _levelBase.FadeOut();
    }

    // Survivors keep their trees but no longer report; pooled leftovers go back a moment later.
    private void Clear()
    {
        ClearHandlers(_enemyTeam);
        ClearHandlers(_playerTeam);
        Replay(ref _poolReturnTimer, PoolReturnDelay, _returnPooled);
    }

    private static void ClearHandlers(List<Unit> team)
    {
        for (int i = 0; i < team.Count; i++)
        {
            team[i].OnDie = null;
            team[i].OnHit = null;
        }
    }

    // The end of a fight waits on kept timers, made when the level starts, so the last death allocates nothing.
    private Tween KeptTimer(float seconds, Action call) => Tweens.Delay(seconds, call).SetTarget(this).SetAutoKill(false).Pause();

    private void Replay(ref Tween? timer, float seconds, Action call)
    {
        if (timer is not { IsActive: true }) timer = KeptTimer(seconds, call);
        timer.Restart();
    }
}
