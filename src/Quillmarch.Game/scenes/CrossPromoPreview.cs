using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// Drives the cross-promotion preview: serves the promoted games' icons from a loopback server, fills
/// the icon row and the carousel from the catalogue, prepares a drawn product's video and shows it as
/// soon as it is ready. Taps are reported to analytics as on the game's own screens.
/// </summary>
public sealed class CrossPromoPreview : MonoBehaviour
{
    public CrossVideoAdController? Video;
    public CrossScrollAdController? Row;
    public CrossSnapAdController? Carousel;

    private LocalImageServer? _icons;

    /// <summary>The loopback server of the icons, while the preview runs.</summary>
    public LocalImageServer? Icons => _icons;

    protected override void Start()
    {
        _icons = PromoCatalogue.ServeIcons();
        if (Video is not null) CrossPromoAnalytics.Report(Video);
        if (Row is not null) CrossPromoAnalytics.Report(Row);
        StartCoroutine(Fill(_icons.Root));
    }

    protected override void OnDestroy()
    {
        _icons?.Dispose();
        _icons = null;
    }

    private IEnumerator Fill(string iconRoot)
    {
        // The shell empties the image cache on its first frame; the icons are fetched after it.
        yield return null;
        Row?.Show(PromoCatalogue.ScrollItems(iconRoot));
        var cards = PromoCatalogue.SnapItems(iconRoot);
        Carousel?.PreloadFirstSnapAd(cards);
        Carousel?.Show(cards);
        if (Video is null) yield break;
        Video.InitAds();
        var player = Video.VideoAdPlayer;
        while (player is not null && player.clip is not null && !player.isPrepared) yield return null;
        Video.Show();
    }
}
