using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class AutoPlayer
{
    /// <summary>How often, by the run's seed, the player rates when asked rather than closing the prompt.</summary>
    public const float RateChance = 0.5f;

    // The stars chosen for the prompt on screen: -1 until the player has made up its mind, 0 to close it.
    private int _rateStars = -1;
    private PopupBase? _popupInWay;
    private float _popupInWaySince;

    /// <summary>
    /// Answers the popup on top, if one shows: the rating prompt by the seed (a few stars and rate, or
    /// close), an economy popup through its own buttons (see AutoPlayer.Economy), the no-connection
    /// notice's OK, the consent's accept, else its OK or close button, once a
    /// full-screen popup's entrance is over (a tap while its window still grows could land on the
    /// backdrop). A popup without one (the loading cover) closes by itself, so the player waits. True
    /// while a popup is in the way.
    /// </summary>
    private bool AnswerPopup()
    {
        var popup = TopPopup();
        if (popup != _popupInWay)
        {
            _popupInWay = popup;
            _popupInWaySince = Time.time;
            // The shell's popups are shown again and again: one that comes to the top is decided afresh.
            _economyPopup = null;
        }
        if (popup is null) return false;
        if (popup is PopupFullScreen && Time.time - _popupInWaySince < SettleAfterShow) return true;
        if (popup is PopupRate rate)
        {
            AnswerRating(rate);
            return true;
        }
        if (!TryEconomyButton(popup, out var button))
        {
            button = popup switch
            {
                PopupAlert alert when alert.BtnOk != null => alert.BtnOk,
                PopupNoInternet notice => notice.BtnOk,
                PopupGDPR consent => consent.BtnAccpet,
                _ => popup.BtnClose,
            };
        }
        if (button != null)
        {
            Debug.Log($"AutoPlayer: answering {popup.GetType().Name}");
            Tap(button);
        }
        return true;
    }

    /// <summary>While a fight or its result plays: answers a popup that came up over it, never the result popup itself.</summary>
    private bool AnswerPopupOverResult() => TopPopup() is { } top && top is not PopupResult && AnswerPopup();

    private static PopupBase? TopPopup()
    {
        var popups = BaseController.MainController?.Popup?.Popups;
        if (popups is null) return null;
        for (int i = popups.Count - 1; i >= 0; i--)
        {
            var popup = popups[i];
            if (popup != null && popup.IsShowing) return popup;
        }
        return null;
    }

    private void AnswerRating(PopupRate rate)
    {
        var stars = rate.Box5Star;
        if (_rateStars < 0)
        {
            _rateStars = stars != null && GameRandom.value < RateChance ? GameRandom.Range(1, stars.ArrStar.Length + 1) : 0;
            Debug.Log(_rateStars == 0 ? "AutoPlayer: closing the rating prompt" : $"AutoPlayer: rating {_rateStars} stars");
        }
        if (_rateStars > 0 && stars != null && stars.GetNumStar() != _rateStars)
        {
            Tap(stars.ArrStar[_rateStars - 1].Button);
            return;
        }
        Tap(_rateStars > 0 ? rate.BtnRate : rate.BtnClose);
        _rateStars = -1;
    }
}
