/*
 * Works the rating prompt through taps and a sliding pointer, and checks what it leaves behind:
 * lit stars, analytics events, the saved rated flag and the opened addresses. OpenRate shows the
 * prompt directly after boot and waits out its opening punch, so button positions are final when
 * the tests tap. Rating and closing both end the prompt, but only rating sets the flag.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The rating prompt through its stars and buttons.</summary>
public sealed class RatePopupTests : ResultFlowFixture
{
    private PopupRate Rate => Popups.PopupRate!;

    private Box5Star Stars => Rate.Box5Star!;

    /// <summary>
    /// Takes a fresh snapshot at each read, so compare it after the tap, not before.
    /// </summary>
    private bool[] Lit => Stars.ArrStar.Select(s => s.IsLit).ToArray();

    private void OpenRate()
    {
        BootToLevel();
        Rate.Show();
        Wait(PopupBase.OpenPunchSeconds);
    }

    private static Vector2 Centre(Component c) => ((RectTransform)c.transform).GetScreenRect().center;

    [Fact]
    public void Tapping_the_third_star_lights_one_to_three_and_then_the_first_leaves_only_the_first()
    {
        OpenRate();
        Assert.Equal(new bool[5], Lit);

        Tap(Stars.ArrStar[2].Button!);
        Assert.Equal([true, true, true, false, false], Lit);
        Assert.Equal(3, Stars.GetNumStar());

        // Tapping a lower star takes the rating down again: from 3 to 1, with stars two and three
        // going dark.
        Tap(Stars.ArrStar[0].Button!);
        Assert.Equal([true, false, false, false, false], Lit);
        Assert.Equal(1, Stars.GetNumStar());
        Assert.True(Log.Contains("Star Change: 3"));
    }

    [Fact]
    public void Stars_fill_as_a_held_pointer_slides_over_them_and_the_last_one_reached_counts()
    {
        OpenRate();

        Host.InputFeed.PointerDown(0, Centre(Stars.ArrStar[0]));
        Frame();
        // The pointer stays down throughout, so the stars must react to being entered and not only
        // to a click. Reaching index i lights i + 1 stars.
        for (int i = 1; i < 4; i++)
        {
            Host.InputFeed.PointerMove(0, Centre(Stars.ArrStar[i]));
            Frame();
            Assert.Equal(i + 1, Lit.Count(l => l));
        }
        Host.InputFeed.PointerUp(0, Centre(Stars.ArrStar[3]));
        Frame();

        Assert.Equal(4, Stars.GetNumStar());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Rating_with_any_number_of_stars_opens_the_store_page_reports_them_and_ends_the_prompt(int stars)
    {
        OpenRate();
        // Zero stars means no star is tapped at all; the prompt still accepts the rating and
        // reports 0.
        if (stars > 0) Tap(Stars.ArrStar[stars - 1].Button!);

        Tap(Rate.BtnRate!);

        Assert.Equal([BuildSettings.Defaults.StoreLinkPrefix + BuildSettings.Defaults.PackageIdentifier], Platform.OpenedUrls);
        Assert.Contains(Analytics.Events, e => e == $"rate_submit | rate_star:I:{stars}");
        Assert.True(DataManager.Instance.SettingData.HasRate);
        Assert.False(Rate.IsShowing);
    }

    [Fact]
    public void Closing_the_prompt_reports_not_now_and_leaves_it_unrated()
    {
        OpenRate();

        Tap(Rate.BtnClose!);

        Assert.Equal(1, Count("rate_not_now"));
        // Leaving without rating must not set the flag.
        Assert.False(DataManager.Instance.SettingData.HasRate);
        Assert.False(Rate.IsShowing);
        Assert.Empty(Platform.OpenedUrls);
    }

    [Fact]
    public void A_reopened_prompt_starts_with_no_star_lit_and_reports_the_saved_level()
    {
        // Set before the boot, so the level in the event comes from the saved data.
        User.CurrentLevel = 6;
        OpenRate();
        Tap(Stars.ArrStar[4].Button!);
        Tap(Rate.BtnClose!);

        Rate.Show();

        // No frame runs between Show and this check, so the stars must be cleared within Show
        // itself.
        Assert.Equal(new bool[5], Lit);
        Assert.Equal(0, Stars.GetNumStar());
        // One event from OpenRate and one from the second Show.
        Assert.Equal(2, Analytics.Events.Count(e => e == "rate_show | rate_position:I:6"));
    }

    [Theory]
    [InlineData("market://details?id=", false)]
    [InlineData("ftp://store.example.org/app?id=", false)]
    [InlineData("https://store.example.org/app?id=", true)]
    public void The_rate_button_opens_the_store_page_only_at_a_web_address(string prefix, bool opened)
    {
        OpenRate();
        // Changed while the prompt is already open, so the address has to be built when the button
        // is tapped.
        BuildSettings.Current = BuildSettings.Defaults with { StoreLinkPrefix = prefix };

        Tap(Rate.BtnRate!);

        Assert.Equal(opened ? 1 : 0, Platform.OpenedUrls.Count);
        Assert.Equal(!opened, Log.Contains("is not an http or https address; not opened", LogType.Warning));
        // The prompt counts as rated even when the address was refused and no page opened.
        Assert.True(DataManager.Instance.SettingData.HasRate);
    }
}
