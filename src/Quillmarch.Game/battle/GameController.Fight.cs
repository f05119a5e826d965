using System.Collections;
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
        if (CollectUnits(Team.Player).Count == 0)
        {
            Debug.LogWarning("Fight: no unit stands on the grid; the fight does not start");
            return;
        }
        _hasFought = true;
        if (MainController != null && MainController.UIGame) MainController.UIGame!.SetUIOnFight();
        SetActive(fightButton, false);
        SetShopVisible(false);
        if (field != null) field.Hide();
        _playerTeam = CollectUnits(Team.Player);
        _isPlaying = true;
        if (field != null) field.enabled = false;
        var all = CollectUnits(null);
        for (int i = 0; i < all.Count; i++) Wake(all[i]);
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
        unit.OnHit = OnUnitHitHandle;
        unit.OnDie = OnUnitDieHandle;
    }

    private List<Unit> CollectUnits(Team? team)
    {
        var list = new List<Unit>();
        if (unitsGameObject is null) return list;
        unitsGameObject.GetComponentsInChildren(_unitBuffer);
        for (int i = 0; i < _unitBuffer.Count; i++)
        {
            if (team is null || _unitBuffer[i].team == team) list.Add(_unitBuffer[i]);
        }
        return list;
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
        StartCoroutine(FadeOutLater());
        if (!_isHasMainController) return;
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.WIN, 1f);
        StartCoroutine(ShowResultLater(MainController?.Popup?.PopupVictory));
        MainController?.AnalyticController?.LogLevelEnd(DataManager.Instance.UserData.CurrentLevel + 1, save.defeatTimes);
        save.defeatTimes = 0;
        if (MainController != null && MainController.UIGame) MainController.UIGame!.SetUIOnWin();
    }

    private void HandleGameOver()
    {
        if (!_isPlaying) return;
        Clear();
        _isPlaying = false;
        var save = DataManager.Instance.SaveGameData;
        save.justDefeated = true;
        Debug.Log("LOSE");
        StartCoroutine(FadeOutLater());
        if (_isHasMainController)
        {
            AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.LOSE, 1f);
            StartCoroutine(ShowResultLater(MainController?.Popup?.PopupDefeat));
        }
        save.defeatTimes += 1;
    }

    private void ShowConfetti()
    {
        var confetti = _levelBase?.WinConfettiEffect;
        if (confetti == null) return;
        confetti.gameObject.SetActive(true);
        confetti.loop = false;
        confetti.Play();
    }

    private static IEnumerator ShowResultLater(PopupResult? popup)
    {
        yield return new WaitForSeconds(ResultDelay);
        if (popup != null) popup.Show();
    }

    private IEnumerator FadeOutLater()
    {
        yield return new WaitForSeconds(FadeOutDelay);
        if (_levelBase != null) _levelBase.FadeOut();
    }

    // Survivors keep their trees but no longer report; pooled leftovers go back a moment later.
    private void Clear()
    {
        ClearHandlers(_enemyTeam);
        ClearHandlers(_playerTeam);
        StartCoroutine(ReturnPooledLater());
    }

    private static void ClearHandlers(List<Unit> team)
    {
        for (int i = 0; i < team.Count; i++)
        {
            team[i].OnDie = null;
            team[i].OnHit = null;
        }
    }

    private static IEnumerator ReturnPooledLater()
    {
        yield return new WaitForSeconds(PoolReturnDelay);
        ObjectPool.DespawnAll();
    }
}
