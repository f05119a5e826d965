using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Tells, once per opening, which popup of the shell opened: it looks at every popup the owner holds
/// after each frame's updates, so a popup that any screen opens is seen without that screen telling it.
/// </summary>
public sealed class PopupWatcher : MonoBehaviour
{
    private bool[] _showing = [];

    /// <summary>Raised with the popup's type name when it opens.</summary>
    public event Action<string>? Opened;

    protected override void LateUpdate()
    {
        var popups = BaseController.MainController?.Popup?.Popups;
        if (popups is null) return;
        if (_showing.Length != popups.Count) _showing = new bool[popups.Count];
        for (int i = 0; i < popups.Count; i++)
        {
            var popup = popups[i];
            bool showing = popup != null && popup.IsShowing;
            if (showing && !_showing[i]) Opened?.Invoke(popup!.GetType().Name);
            _showing[i] = showing;
        }
    }
}
