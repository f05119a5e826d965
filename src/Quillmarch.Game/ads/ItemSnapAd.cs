using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>One card of the promotion carousel: icon, name, line and a play button.</summary>
public sealed class ItemSnapAd : MonoBehaviour
{
    public Image? IconImg;
    public Label? GameNameText;
    public Label? TitleText;
    public Button? BtnPlay;

    private ItemSnapAdEntity? _info;

    public ItemSnapAdEntity? Info => _info;

    /// <summary>Fills the card's texts and fetches its icon (not through the cache).</summary>
    public void Init(ItemSnapAdEntity info)
    {
        _info = info;
        if (GameNameText) GameNameText!.text = info.game_name ?? "";
        if (TitleText) TitleText!.text = info.title ?? "";
        CrossAdController.DownloadImage(IconImg, info.icon_url, isCache: false);
    }
}
