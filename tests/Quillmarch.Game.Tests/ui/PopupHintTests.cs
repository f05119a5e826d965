/*
 * Plays the hint popup through input alone, from the HUD button to arrows, swipes and the close
 * button. OpenFromHud boots a level and leaves the popup open with its entrance over, and the
 * tests need that before they touch anything. Page number, arrow visibility and lit dot are read
 * separately, so a page turn that forgets one of them is caught.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The hint pages opened from the HUD: arrows, dots, swipes, the page kept between openings.</summary>
public sealed class PopupHintTests : ResultFlowFixture
{
    private PopupHint Hint => Popups.PopupHint!;

    private ScrollSnap Pages => Hint.scrollSnap!;

    private (bool previous, bool next) Arrows => (Pages.previousButton!.gameObject.activeSelf, Pages.nextButton!.gameObject.activeSelf);

    /// <summary>
    /// Gives -1 when no dot has the lit colour, so a missing highlight cannot pass for page 0.
    /// </summary>
    private int LitDot => Hint.pageDots.FindIndex(d => d.color == PopupHint.DotOn);

    private void OpenFromHud()
    {
        BootToLevel();
        Wait(1f);
        Tap(Hud.BtnHint!);
        Wait(PopupAppear.Seconds);
        Assert.True(Hint.IsShowing, "the hints did not open");
    }

    [Fact]
    public void The_hint_button_logs_gameplay_tip_and_opens_five_pages_on_the_first_with_no_previous_arrow()
    {
        OpenFromHud();

        Assert.Equal(1, Count(ANALYTIC_EVENT.GAMEPLAY_TIP));
        Assert.Equal(5, Pages.PageCount);
        Assert.Equal(0, Pages.CurrentPage);
        Assert.Equal((false, true), Arrows);
        Assert.Equal(0, LitDot);
    }

    [Fact]
    public void The_next_arrow_walks_to_the_last_page_where_it_hides_and_the_previous_arrow_walks_back()
    {
        OpenFromHud();
        var seen = new List<(int page, bool previous, bool next, int dot)>();

        // Four taps lead from page 0 to page 4, the last of five; only there does the next arrow
        // go.
        for (int i = 0; i < 4; i++)
        {
            Tap(Pages.nextButton!);
            seen.Add((Pages.CurrentPage, Arrows.previous, Arrows.next, LitDot));
        }
        Tap(Pages.previousButton!);

        Assert.Equal([(1, true, true, 1), (2, true, true, 2), (3, true, true, 3), (4, true, false, 4)], seen);
        Assert.Equal((3, true, true), (Pages.CurrentPage, Arrows.previous, Arrows.next));
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(1, 0)]
    public void A_flick_across_the_page_turns_it_in_the_flick_s_direction(int direction, int page)
    {
        OpenFromHud();
        var rect = ((RectTransform)Pages.transform).GetScreenRect();
        // The sign carries the direction. With -1 the pointer starts 30% of the width right of the
        // centre and ends 30% left of it, which turns to page 1. With 1 it goes the other way, and
        // page 0 has nothing before it, so the page stays.
        float reach = rect.width * 0.3f * direction;
        var from = rect.center - new Vector2(reach, 0f);

        Host.InputFeed.PointerDown(0, from);
        Frame();
        // Moving in quarters over four frames makes this a drag the scroll view can follow, not
        // one jump.
        for (int i = 1; i <= 4; i++)
        {
            Host.InputFeed.PointerMove(0, from + new Vector2(reach * 2f * i / 4f, 0f));
            Frame();
        }
        Host.InputFeed.PointerUp(0, from + new Vector2(reach * 2f, 0f));
        Wait(0.5f);

        Assert.Equal(page, Pages.CurrentPage);
    }

    [Fact]
    public void Closing_and_opening_again_keeps_the_page()
    {
        OpenFromHud();
        Tap(Pages.nextButton!);
        Tap(Pages.nextButton!);

        Tap(Hint.BtnClose!);
        Assert.False(Hint.IsShowing);
        Tap(Hud.BtnHint!);
        Wait(PopupAppear.Seconds);

        Assert.True(Hint.IsShowing);
        // The dot is checked with the page, since reopening must restore both.
        Assert.Equal((2, 2), (Pages.CurrentPage, LitDot));
    }
}
