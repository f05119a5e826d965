using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>A newer version of the game exists: the update button opens the store page; the popup stays until closed.</summary>
public sealed class PopupUpdateNewVersion : PopupBase
{
    public Button? BtnUpdate;

    protected override void Start()
    {
        base.Start();
        BtnUpdate?.onClick.AddListener(() => MainController?.OpenAppInStore());
    }
}
