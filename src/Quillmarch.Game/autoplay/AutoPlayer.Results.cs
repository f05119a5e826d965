using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class AutoPlayer
{
    /// <summary>Game seconds the player waits for the result popup before it gives up: none will come.</summary>
    public const float ResultWaitLimit = GameController.ResultDelay + 10f;

    /// <summary>How often, where both buttons show, the player tries more gems before it takes the base amount.</summary>
    public const float MoreGemChance = 0.25f;

    // Past the entrance, so the buttons are where they will stay.
    private const float SettleAfterShow = PopupAppear.Seconds + 0.2f;

    private float _resultSince;
    private float _popupShownAt;
    private long _walletAtResult;
    private bool _popupSeen;
    private bool _triedMoreGem;

    private void StartResult()
    {
        _resultSince = Time.time;
        _walletAtResult = DataManager.Instance.UserData.Gem;
        _popupSeen = false;
        _triedMoreGem = false;
    }

    /// <summary>
    /// Plays the result popup through its buttons: more gems where the first victory's free stop is on
    /// offer, else the base amount, trying more gems first now and then by the run's seed (its rewarded
    /// ad pays the multiplied gems, or, unwatched or unfilled, the base amount follows). Done once the popup's payment is in.
    /// </summary>
    private void AnswerResult()
    {
        if (_timedOut)
        {
            FinishFight(0);
            return;
        }
        var popups = BaseController.MainController?.Popup;
        PopupResult? popup = _won ? popups?.PopupVictory : popups?.PopupDefeat;
        if (popup != null && popup.IsPaying && !popup.IsMovingOn && _popupSeen)
        {
            FinishFight(DataManager.Instance.UserData.Gem - _walletAtResult);
            return;
        }
        if (popup == null || !popup.IsShowing)
        {
            if (Time.time - _resultSince > ResultWaitLimit)
            {
                Debug.LogWarning($"AutoPlayer: no result popup {ResultWaitLimit} s after the fight of level {_fightLevel}; the player stops");
                Finish();
            }
            return;
        }
        if (!_popupSeen)
        {
            _popupSeen = true;
            _popupShownAt = Time.time;
        }
        if (popup.IsPaying || Time.time - _popupShownAt < SettleAfterShow) return;
        // A rewarded ad asked for by more gems is still loading: its card, or the alert, comes first.
        if (popup.moreGemAd != null && popup.moreGemAd.IsLoading) return;
        Tap(ChooseResultButton(popup));
    }

    private Engine.UI.Button? ChooseResultButton(PopupResult popup)
    {
        if (popup is PopupVictory && PopupVictory.OffersFreeSpin) return popup.moreGemButton;
        if (!_triedMoreGem)
        {
            _triedMoreGem = true;
            if (GameRandom.value < MoreGemChance) return popup.moreGemButton;
        }
        return popup.skipButton;
    }
}
