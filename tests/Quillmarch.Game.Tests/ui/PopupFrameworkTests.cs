/*
 * Exercises the popup base behaviour: payment before moving on, closing, hiding, entrance, queue,
 * loading cover and touch blocking. The tests step frames by hand and tap real buttons, then
 * compare the wallet, callback counters and log lines. A collect tap starts a delayed payment, and
 * the next step in the chain runs only if the popup is still up when the delay ends. Each test
 * therefore waits past the delay before claiming that something did not happen.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class PopupFrameworkTests : PopupFixture
{
    private long Wallet => DataManager.Instance.UserData.Gem;

    [Fact]
    public void Two_taps_on_collect_grant_the_gems_and_run_the_final_action_once()
    {
        ShowResult();
        // Twenty frames are a third of a second at 60 a second, just past the 0.3 s entrance, so
        // the taps land on a settled window.
        Frames(20);

        Tap(Result.BtnCollect!);
        Tap(Result.BtnCollect!);
        Wait(GemDelay);
        // The second wait gives a payment wrongly started by the second tap time to land as well.
        Wait(GemDelay);

        Assert.Equal((1, Gems), (FinalActions, Wallet));
        Assert.True(Log.Contains("already moving on"));
    }

    [Fact]
    public void Closing_while_the_gems_wait_drops_them_and_the_chain_with_one_line_naming_the_amount_and_the_next_opening_starts_clean()
    {
        int closes = 0;
        Result.CloseCallback.AddListener(() => closes++);
        ShowResult();
        Frames(20);

        Tap(Result.BtnCollect!);
        Tap(Result.BtnClose!);
        Tap(Result.BtnClose!);
        Result.Close();
        Wait(GemDelay);

        // Three attempts to close count as one, and the wallet stays at 0 because the close came
        // before the delay ran out.
        Assert.Equal((0, 0L, 1), (FinalActions, Wallet, closes));
        Assert.Single(Log.Lines, l => l.message.Contains($"its {Gems} gems and the next step are dropped", StringComparison.Ordinal));
        Assert.True(Log.Contains("close ignored, it is not showing"));

        ShowResult();
        // A flag left over from the dropped payment would make the next collect tap be ignored as
        // already moving on.
        Assert.False(Result.IsMovingOn);
        Frames(20);
        Tap(Result.BtnCollect!);
        Wait(GemDelay);
        Assert.Equal((1, Gems, 1), (FinalActions, Wallet, closes));
    }

    [Fact]
    public void A_scene_load_hiding_every_popup_while_the_gems_wait_wins_over_the_chain()
    {
        int hides = 0;
        Result.HideCallback = () => hides++;
        ShowResult();
        Frames(20);
        Tap(Result.BtnCollect!);

        Popups.HideAll();
        Wait(GemDelay);

        // HideAll cancels the payment without running the hide callback, hence 0 hides.
        Assert.Equal((0, 0L, 0), (FinalActions, Wallet, hides));
        Assert.True(Log.Contains($"its {Gems} gems"));
    }

    [Fact]
    public void The_entrance_grows_and_fades_the_window_in_over_0_3_s_and_a_close_midway_leaves_the_next_opening_clean()
    {
        var group = Window.GetComponent<CanvasGroup>()!;
        ShowResult();
        Frame();
        Assert.InRange(group.alpha, 0f, 0.1f);
        Assert.InRange(Window.localScale.X, PopupAppear.StartScale, PopupAppear.StartScale + 0.03f);
        // Nine frames in all are about half of the 18 the entrance takes, so alpha should be near
        // 0.5.
        Frames(8);
        Assert.InRange(group.alpha, 0.3f, 0.7f);

        Result.Close();
        // Frames run while the popup is closed, so an entrance still animating would show up in
        // the values checked after reopening.
        Frames(5);
        ShowResult();
        Frame();
        Assert.InRange(group.alpha, 0f, 0.1f);
        Assert.InRange(Window.localScale.X, PopupAppear.StartScale, PopupAppear.StartScale + 0.03f);
        Wait(PopupAppear.Seconds);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(Vector3.One, Window.localScale);
        Assert.Equal(2, Result.Resets);
    }

    [Fact]
    public void The_chain_shows_each_queued_screen_before_the_final_action_runs()
    {
        var second = Popups.PopupAlert!;
        ShowResult();
        Frames(20);
        Popups.PopupQueue.Enqueue(Result);

        Popups.ProcessNext();
        Assert.Equal(0, FinalActions);
        Assert.True(Result.IsShowing);
        // The queue is empty by now, so this call and the next each run the final action: 0
        // becomes 2. Running it does not use it up.
        Popups.ProcessNext();
        Popups.ProcessNext();
        Assert.Equal(2, FinalActions);
        Assert.False(second.IsShowing);

        Popups.FinalAction = null;
        Popups.ProcessNext();
        Assert.Equal(2, FinalActions);
    }

    [Fact]
    public void Hide_runs_the_hide_callback_once_a_showing_and_HideAll_runs_none()
    {
        var alert = Popups.PopupAlert!;
        int hides = 0;
        alert.HideCallback = () => hides++;

        alert.Show("Not enough money");
        Frame();
        Assert.Equal("Not enough money", alert.DescText!.text);
        Tap(alert.BtnOk!);
        alert.Hide();
        Assert.Equal(1, hides);

        alert.Show("No more space left");
        Popups.HideAll();
        Assert.False(alert.IsShowing);
        Assert.Equal(1, hides);
        Assert.False(alert.showInterWhenClose);
    }

    [Fact]
    public void Showing_the_loading_cover_twice_hides_it_10_s_after_the_second()
    {
        var cover = Popups.PopupLoading!;
        cover.Show();
        Wait(5f);
        cover.Show();

        // Nine seconds after the second showing is 14 after the first, so a timer kept from the
        // first would have hidden the cover already. The next 1.1 s pass the 10 s mark.
        Frames(60 * 9);
        Assert.True(cover.IsShowing);
        Wait(1.1f);
        Assert.False(cover.IsShowing);
    }

    [Fact]
    public void Hidden_popups_take_no_touch_and_a_shown_one_takes_them_all()
    {
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        var hits = new List<RaycastResult>();

        EventSystem.current!.RaycastAll(centre, hits);
        Assert.Empty(hits);

        Popups.PopupLoading!.Show();
        Frame();
        // A point near the corner shows that the cover blocks the whole screen and not only its
        // middle.
        EventSystem.current.RaycastAll(new Vector2(10, 10), hits);
        Assert.NotEmpty(hits);
        Assert.Equal(ShellPopups.SortingOrder, hits[0].sortingOrder);
    }
}
