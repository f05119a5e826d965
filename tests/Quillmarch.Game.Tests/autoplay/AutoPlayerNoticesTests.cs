/*
 * Lets the auto player run in the started game and checks that it answers the rating, no-internet
 * and consent popups and still reaches its last level. Each test starts the game, attaches a
 * player, and moves time on with RunUntil, or with a fixed number of frames where a popup must
 * have time to appear.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The auto player in the whole game, where the level flow asks for ratings and the connection watch runs.</summary>
public sealed class AutoPlayerNoticesTests : GameFlowFixture
{
    /// <summary>
    /// 43,200 frames, or 12 minutes of play at 60 frames a second.
    /// </summary>
    private const int FrameLimit = 60 * 60 * 12;

    private AutoPlayer StartPlayer(int lastLevel)
    {
        StartGame();
        var player = AutoPlayer.Attach(null);
        player.lastLevel = lastLevel;
        return player;
    }

    private void RunUntil(AutoPlayer player, Func<bool> done)
    {
        // The loop also ends quietly at the frame limit or when the player finishes, so callers
        // must check for themselves what was reached.
        for (int i = 0; i < FrameLimit && !done() && !player.IsFinished; i++)
        {
            // Early frames may depend on background work, so for the first 600 the loop gives it
            // up to 1 ms to arrive; later frames run at full speed.
            if (MainThreadDispatcher.Pending == 0 && i < 600) SpinWait.SpinUntil(() => MainThreadDispatcher.Pending > 0, TimeSpan.FromMilliseconds(1));
            Frame();
        }
    }

    [Fact]
    public void Asked_after_every_win_it_answers_each_prompt_by_its_seed_rating_or_closing_and_plays_on()
    {
        // Remote configuration keeps these as its defaults: asked at level numbers 1, 3, 5… until rated.
        ConfigGame.FirstLevelShowRate = 1;
        ConfigGame.NumberLevelBetweenShowRate = 2;
        var player = StartPlayer(lastLevel: 6);

        // A condition that is never true means playing until the player finishes or the limit is
        // hit.
        RunUntil(player, () => false);

        Assert.True(player.IsFinished, $"the player stopped on level {User.CurrentLevel + 1}");
        Assert.Equal(6, User.CurrentLevel);
        int shown = Count("rate_show");
        int rated = Count("rate_submit");
        int closed = Count("rate_not_now");
        Assert.True(shown >= 1, "never asked");
        // Each prompt shown must be answered exactly once, by a rating or by closing it.
        Assert.Equal(shown, rated + closed);
        Assert.Equal(rated == 1, DataManager.Instance.SettingData.HasRate);
        Assert.InRange(rated, 0, 1);
        // A rating comes with the stars the player chose first.
        Assert.All(Analytics.Events.Where(e => e.StartsWith("rate_submit", StringComparison.Ordinal)), e => Assert.Matches(@"rate_star:I:[1-5]$", e));
        Assert.False(Popups.PopupRate!.IsShowing);
    }

    [Fact]
    public void With_the_network_gone_it_taps_OK_on_the_notice_until_the_network_is_back_and_then_plays_on()
    {
        var player = StartPlayer(lastLevel: 3);
        // Waits for the second level to be in the scene, so the network drops in the middle of
        // play.
        RunUntil(player, () => User.CurrentLevel == 1 && FindLevel() != null);

        Platform.Reachability = NetworkReachability.NotReachable;
        Frames(60 * 5);
        Assert.True(Popups.PopupNoInternet!.IsShowing);
        int answers = Log.Lines.Count(l => l.message == "AutoPlayer: answering PopupNoInternet");
        // More than one answer shows that the notice returns after OK while the network is still
        // gone.
        Assert.True(answers >= 2, $"answered the notice {answers} times in 5 s");
        Platform.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        RunUntil(player, () => false);

        Assert.True(player.IsFinished);
        Assert.Equal(3, User.CurrentLevel);
        Assert.False(Popups.PopupNoInternet.IsShowing);
    }

    [Fact]
    public void Held_still_by_the_consent_it_accepts_and_plays_on()
    {
        var player = StartPlayer(lastLevel: 2);
        RunUntil(player, () => FindLevel() != null && Time.frameCount > 120);

        Popups.PopupGDPR!.Show();
        Frames(10);
        RunUntil(player, () => false);

        Assert.True(player.IsFinished);
        Assert.Equal(2, User.CurrentLevel);
        Assert.True(User.IsAcceptGDPR);
        // A time scale of 1 shows that accepting let the game run again.
        Assert.Equal(1f, Time.timeScale);
    }

    private static GameController? FindLevel() => Quillmarch.Engine.Object.FindObjectOfType<GameController>();
}
