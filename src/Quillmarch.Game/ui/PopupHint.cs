using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// How to play, one page at a time on a scroll-snap view: swipe or the arrows turn the pages, the dots
/// under them show where the player is. No previous arrow on the first page, no next arrow on the last.
/// The page is kept from one opening to the next.
/// </summary>
public sealed class PopupHint : PopupFullScreen
{
    public static readonly Color DotOn = Color.FromHex("#FFD23F");
    public static readonly Color DotOff = Color.FromHex("#FFFFFF55");

    public ScrollSnap? scrollSnap;

    /// <summary>One dot per page, in page order.</summary>
    public List<Image> pageDots = new();

    protected override void Start()
    {
        base.Start();
        if (scrollSnap == null)
        {
            Debug.LogWarning("==> PopupHint has no pages to turn");
            return;
        }
        scrollSnap.OnPageChanged.AddListener(OnPageChanged);
        OnPageChanged(scrollSnap.CurrentPage);
    }

    /// <summary>The arrows and dots for page <paramref name="page"/> (from 0).</summary>
    public void OnPageChanged(int page)
    {
        if (scrollSnap == null) return;
        int count = scrollSnap.PageCount;
        SetActive(scrollSnap.previousButton, page > 0);
        SetActive(scrollSnap.nextButton, page + 1 < count);
        for (int i = 0; i < pageDots.Count; i++) pageDots[i].color = i == page ? DotOn : DotOff;
    }

    private static void SetActive(Button? button, bool active)
    {
        if (button != null) button.gameObject.SetActive(active);
    }
}
