using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class AutoPlayer
{
    private PopupBase? _popupInWay;
    private float _popupInWaySince;

    /// <summary>
    /// Answers the popup on top, if one shows: its OK or close button, once a full-screen popup's entrance
    /// is over (a tap while its window still grows could land on the backdrop). A popup without a button
    /// (the loading cover) closes by itself, so the player waits. True while a popup is in the way.
    /// </summary>
    private bool AnswerPopup()
    {
        var popups = BaseController.MainController?.Popup?.Popups;
        if (popups is null) return false;
        for (int i = popups.Count - 1; i >= 0; i--)
        {
            var popup = popups[i];
            if (popup == null || !popup.IsShowing) continue;
            if (popup != _popupInWay)
            {
                _popupInWay = popup;
                _popupInWaySince = Time.time;
            }
            if (popup is PopupFullScreen && Time.time - _popupInWaySince < SettleAfterShow) return true;
            var button = popup is PopupAlert alert && alert.BtnOk != null ? alert.BtnOk : popup.BtnClose;
            if (button != null)
            {
                Debug.Log($"AutoPlayer: answering {popup.GetType().Name}");
                Tap(button);
            }
            return true;
        }
        _popupInWay = null;
        return false;
    }
}
