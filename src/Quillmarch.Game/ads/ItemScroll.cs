using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>One icon of the promotion row: a button whose icon is fetched (through the cache) from its entry's address.</summary>
public sealed class ItemScroll : MonoBehaviour
{
    /// <summary>The image that shows the icon; it keeps its placeholder until the icon arrives.</summary>
    public Image? IconImage;

    private Button? _button;
    private Image? _image;
    private ItemScrollEntity? _info;

    /// <summary>The icon's own button, tapped to open the promoted game.</summary>
    public Button? Button => _button;

    public ItemScrollEntity? Info => _info;

    /// <summary>Stores the entry and starts fetching its icon.</summary>
    public void Init(ItemScrollEntity info)
    {
        _info = info;
        CrossAdController.DownloadImage(IconImage ?? _image, info.icon_url, isCache: true);
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
    }
}
