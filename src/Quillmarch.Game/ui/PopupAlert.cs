using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>The one short-message dialog: the message and OK. Closing it never asks for an interstitial.</summary>
public sealed class PopupAlert : PopupBase
{
    public Label? DescText;

    public Button? BtnOk;

    protected override void Start()
    {
        base.Start();
        showInterWhenClose = false;
        if (BtnOk != null) BtnOk.onClick.AddListener(Hide);
    }

    /// <summary>Shows <paramref name="msg"/>.</summary>
    public void Show(string msg)
    {
        if (DescText != null) DescText.text = msg;
        Show();
    }
}
