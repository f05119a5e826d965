using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class AutoPlayer
{
    /// <summary>
    /// Answers the popup on top, if one shows: an economy popup through its own buttons (see
    /// AutoPlayer.Economy), any other through its OK or close button. A popup without one (the loading
    /// cover) closes by itself, so the player waits. True while a popup is in the way.
    /// </summary>
    private bool AnswerPopup()
    {
        var popups = BaseController.MainController?.Popup?.Popups;
        if (popups is null) return false;
        for (int i = popups.Count - 1; i >= 0; i--)
        {
            var popup = popups[i];
            if (popup == null || !popup.IsShowing) continue;
            if (!TryEconomyButton(popup, out var button)) button = popup is PopupAlert alert && alert.BtnOk != null ? alert.BtnOk : popup.BtnClose;
            if (button != null)
            {
                Debug.Log($"AutoPlayer: answering {popup.GetType().Name}");
                Tap(button);
            }
            return true;
        }
        return false;
    }
}
