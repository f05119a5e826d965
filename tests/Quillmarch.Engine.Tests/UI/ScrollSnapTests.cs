/*
 * Checks a pager that lays pages side by side, follows a drag and then settles on one page. The
 * constructor builds three pages in a full-width band with a button on each side below it, and
 * logs each page change in _pages. The tests swipe, tap or call GoToPage, wait for the slide to
 * end, and compare the page, the content offset and the log. One page is 1080 units wide, so page
 * n rests at an X of -1080 * n.
 */
using System.Numerics;
using Quillmarch.Engine.UI;

namespace Quillmarch.Engine.Tests;

public sealed class ScrollSnapTests : UIFixture
{
    private readonly ScrollSnap _snap;
    private readonly RectTransform _content;
    private readonly List<int> _pages = new();
    private readonly Button _next;
    private readonly Button _previous;

    public ScrollSnapTests()
    {
        CreateEventSystem();
        var canvas = CreateCanvas();
        var view = Stretch(CreateRect("Hints", canvas.transform, Vector2.Zero, Vector2.Zero));
        // Insets the stretched view by 600 at the bottom and top, leaving a band 1920 - 1200 = 720
        // high that starts at y = 600.
        view.offsetMin = new Vector2(0, 600);
        view.offsetMax = new Vector2(0, -600);
        _content = CreateRect("Content", view, Vector2.Zero, Vector2.Zero);
        // The 10 by 10 size is a throwaway: the layout test expects 1080 by 720 pages, so the
        // pager has to resize them.
        for (int i = 0; i < 3; i++) CreateRect("Page" + i, _content, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
        _next = Create<Button>("Next", canvas.transform, new Vector2(400, -800), new Vector2(100, 100));
        _next.gameObject.AddComponent<Image>();
        _previous = Create<Button>("Previous", canvas.transform, new Vector2(-400, -800), new Vector2(100, 100));
        _previous.gameObject.AddComponent<Image>();
        _snap = view.gameObject.AddComponent<ScrollSnap>();
        _snap.content = _content;
        _snap.nextButton = _next;
        _snap.previousButton = _previous;
        _snap.OnPageChanged.AddListener(_pages.Add);
        Frame();
    }

    private float ContentX => _content.anchoredPosition.X;

    [Fact]
    public void Pages_are_laid_out_side_by_side_at_the_view_width()
    {
        Assert.Equal(3, _snap.PageCount);
        for (int i = 0; i < 3; i++)
        {
            var page = (RectTransform)_content.GetChild(i);
            AssertNear(new Rect(i * 1080, 600, 1080, 720), page.GetScreenRect());
        }
    }

    /// <summary>
    /// The swipe covers 200 units, well under half a page (540), in two frames. Distance alone
    /// would snap back to page 0, so its speed must turn the page.
    /// </summary>
    [Fact]
    public void A_quick_swipe_turns_to_the_next_page()
    {
        Press(Px(800, 960));
        DragSteps(Px(800, 960), Px(600, 960), 2);
        Release(Px(600, 960));
        Frames(60);

        Assert.Equal(1, _snap.CurrentPage);
        Assert.Equal(-1080f, ContentX);
        Assert.Equal(new[] { 1 }, _pages);
    }

    [Fact]
    public void A_slow_short_drag_snaps_back_and_a_long_one_settles_on_the_nearest_page()
    {
        Press(Px(800, 960));
        DragSteps(Px(800, 960), Px(500, 960), 60);
        float during = ContentX;
        // Holding still before release lets the drag speed die away, so distance alone decides:
        // 300 units is under half a page and snaps back.
        Frames(20);
        Release(Px(500, 960));
        Frames(60);
        int afterShort = _snap.CurrentPage;

        Press(Px(900, 960));
        // 700 units is more than half of 1080, so page 1 is the nearest when the pointer lifts.
        DragSteps(Px(900, 960), Px(200, 960), 120);
        Frames(20);
        Release(Px(200, 960));
        Frames(60);

        // The first 5-unit step is still under the drag threshold.
        Assert.Equal(-300f + 5f, during, 1);
        Assert.Equal(0, afterShort);
        Assert.Equal(1, _snap.CurrentPage);
        Assert.Equal(-1080f, ContentX);
        // The single entry also shows that snapping back to the current page raises no event.
        Assert.Equal(new[] { 1 }, _pages);
    }

    [Fact]
    public void Dragging_past_the_first_page_moves_at_half_speed_and_springs_back()
    {
        Press(Px(300, 960));
        // Forty steps of 10 units; the pull to the right has no page to show, so the content
        // should reach 10 + 390 * 0.5 = 205.
        DragSteps(Px(300, 960), Px(700, 960), 40);
        float stretched = ContentX;
        Frames(20);
        Release(Px(700, 960));
        Frames(60);

        // The first step ends exactly at the edge; everything after it is halved.
        Assert.Equal(10f + (400f - 10f) * 0.5f, stretched, 1);
        Assert.Equal(0f, ContentX);
        Assert.Empty(_pages);
    }

    [Fact]
    public void GoToPage_jumps_or_slides_and_warns_about_missing_pages()
    {
        _snap.GoToPage(2, false);
        // Read without running a frame, so the jump must take effect inside GoToPage.
        float jumped = ContentX;
        _snap.GoToPage(1);
        Frame();
        float sliding = ContentX;
        Frames(60);
        _snap.GoToPage(9, false);

        Assert.Equal(-2160f, jumped);
        // One frame into the slide, the content must have left page 2 without yet reaching page 1.
        Assert.InRange(sliding, -2160f + 1f, -1080f - 1f);
        // Page 9 does not exist, so the request ends on the last page, 2, and logs a warning.
        Assert.Equal(2, _snap.CurrentPage);
        Assert.Equal(new[] { 2, 1, 2 }, _pages);
        Assert.True(Log.Contains("page 9", LogType.Warning));
    }

    /// <summary>
    /// Next sits at (540 + 400, 960 - 800) = (940, 160) and Previous at (140, 160). From page 0 the
    /// taps give 1, 2, nothing at the end, then 1, with no wait for a slide between them.
    /// </summary>
    [Fact]
    public void The_buttons_turn_pages_and_stop_at_the_ends()
    {
        Tap(Px(940, 160));
        Tap(Px(940, 160));
        Tap(Px(940, 160));
        Tap(Px(140, 160));
        Frames(60);

        Assert.Equal(1, _snap.CurrentPage);
        Assert.Equal(new[] { 1, 2, 1 }, _pages);
        Assert.Equal(-1080f, ContentX);
    }

    [Fact]
    public void Pages_outside_the_view_are_clipped_away()
    {
        var list = new UIDrawList();
        UIRenderer.Build(list);

        // The buttons lie outside the view and are not clipped, so this filter leaves page quads.
        // A single one remains because the two pages beyond the view are culled.
        var quads = list.Commands.ToArray().Where(c => c.clipped).ToArray();
        var page = Assert.Single(quads);
        Assert.Equal(new Rect(0, 600, 1080, 720), page.clipRect);
    }
}
