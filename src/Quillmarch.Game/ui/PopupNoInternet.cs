using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// Blocks play while the device has no connection; no close button. OK checks again at once, and the
/// notice comes back while the device is still offline. While it shows, the level flow's connection
/// watch rests; the flag that says so is cleared however the notice goes (a scene load's hide-all
/// included), so the watch always comes back.
/// </summary>
public sealed class PopupNoInternet : PopupBase
{
    public Button? BtnOk;

    protected override void Start()
    {
        base.Start();
        BtnOk?.onClick.AddListener(HandleClickOk);
    }

    public override void Show()
    {
        base.Show();
        GameInfo.IsPopupNoInternetShow = true;
    }

    public override void Hide()
    {
        base.Hide();
        GameInfo.IsPopupNoInternetShow = false;
    }

    /// <summary>OK: the notice goes and the connection is checked again, which brings it back while offline.</summary>
    public void HandleClickOk()
    {
        if (!IsShowing) return;
        Hide();
        MainController?.LevelSceneManager?.CheckInternet();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameInfo.IsPopupNoInternetShow = false;
    }
}
