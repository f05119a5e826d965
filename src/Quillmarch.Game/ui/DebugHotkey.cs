using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The debug tools of the shell: F9 opens and closes the debug panel. The object, which also carries
/// the frame-rate label and the screenshot helper, stays switched off unless debugging is on.
/// </summary>
public sealed class DebugHotkey : BaseController
{
    public const KeyCode PanelKey = KeyCode.F9;

    protected override void Start()
    {
        base.Start();
        if (!ConfigDebug.EnableDebug) gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(PanelKey)) TogglePanel();
    }

    /// <summary>Shows the debug panel, or hides it when it shows.</summary>
    public void TogglePanel()
    {
        var panel = MainController?.Popup?.PopupDebug;
        if (panel == null)
        {
            Debug.LogWarning("==> There is no debug panel to open (no shell with popups)");
            return;
        }
        if (panel.IsShowing) panel.Hide();
        else panel.Show();
    }
}
