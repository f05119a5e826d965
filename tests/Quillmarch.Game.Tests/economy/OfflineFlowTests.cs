/*
 * Plays a first launch, a time away and a second launch on the same data folder, and looks at what
 * the offline popup offers and pays. PlayThenLeave does the first launch, the quit and the clock
 * change; the tests then boot again and wait for the popup. Payment is measured as the change in
 * Wallet, with sounds and analytics events showing that it happened once. The ad tests also call
 * QuickAds before the first launch.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Offline earnings across launches of the game on one data folder, on the fake clock.</summary>
public sealed class OfflineFlowTests : EconomyFlowFixture
{
    // Level 54 of the shipped table pays 12 gems a minute away.
    private const int TwelveAMinute = 53;

    /// <summary>A first launch on <paramref name="level"/> that quits through the quit path, then <paramref name="away"/> on the clock.</summary>
    private void PlayThenLeave(int level, TimeSpan away)
    {
        SavePlayer(level);
        // At the maximum level no level scene opens, so waiting for one would time out; the
        // closing scene is awaited instead.
        if (level < CONST.MAX_LEVEL) BootToLevel();
        else
        {
            StartGame();
            RunUntil(() => ActiveScene == LevelComingSoonScene.Name, "the closing scene");
        }
        // The quit comes before the clock moves, so the saved stamp holds the moment of leaving
        // and the whole span counts as time away.
        Relaunch();
        Clock.Advance(away);
    }

    [Fact]
    public void Away_30_9_minutes_at_12_a_minute_offers_360_which_collect_pays_once_and_a_kill_after_it_does_not_pay_it_again()
    {
        PlayThenLeave(TwelveAMinute, TimeSpan.FromMinutes(30.9));
        Assert.Equal(12, GemManager.Instance.GetOfflineGem());
        BootToLevel();
        WaitForOffline();
        // The part minute is dropped: 30.9 minutes count as 30, and 30 × 12 = 360.
        Assert.Equal(360, Offline.GemOffline);
        Assert.Equal("360", Offline.gemOfflineText!.text);
        Assert.Equal("COLLECT X2", Offline.collectMoreText!.text);
        long before = Wallet;

        Tap(Offline.collectButton!);
        Assert.Equal(before + 360, Wallet);
        Assert.False(Offline.IsShowing);
        Assert.Equal(1, CoinSounds());
        Assert.Equal(1, Earnings("OfflineEarning"));

        // The computation renewed the stamp and wrote it: a kill now and a relaunch pay nothing again.
        Frames(2);
        // A kill skips the quit path, so the stamp found next can only be the one the offline
        // computation wrote itself. With the old stamp still there, the 360 gems would be offered
        // again.
        Relaunch(killed: true);
        // Thirty seconds are less than a whole minute and earn 0 gems.
        Clock.Advance(TimeSpan.FromSeconds(30));
        BootToLevel();
        Wait(3f);
        Assert.False(Offline.IsShowing);
        Assert.Contains(Log.Lines, l => l.message.StartsWith("==> Offline: nothing to collect", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ad_path_pays_the_amount_times_the_multiplier_once()
    {
        QuickAds();
        PlayThenLeave(TwelveAMinute, TimeSpan.FromMinutes(30.9));
        BootToLevel();
        WaitForOffline();
        WaitForRewardedAd();
        long before = Wallet;

        Tap(Offline.collectMoreButton!);
        WatchAd();
        // The doubled amount, 360 × 2 = 720, is the whole payment; the plain 360 is not added to
        // it.
        Assert.Equal(before + 720, Wallet);
        Assert.False(Offline.IsShowing);
        Assert.Equal("720", Offline.gemOfflineText!.text);
        Assert.Equal(1, CoinSounds());
        Assert.Single(Analytics.Events, e => e.StartsWith("earn_virtual_currency", StringComparison.Ordinal) && e.Contains("OfflineEarning", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("collect")]
    [InlineData("close")]
    public void Collecting_or_closing_while_the_ad_is_awaited_drops_the_wait_so_the_ad_that_loads_later_pays_nothing(string how)
    {
        // Loads take 10 to 30 s: the offer opens with none loaded.
        QuickAds(latency: 20);
        PlayThenLeave(TwelveAMinute, TimeSpan.FromMinutes(30.9));
        BootToLevel();
        WaitForOffline();
        WaitForAdsStart();
        Assert.False(Ads.IsRewardLoaded());
        long before = Wallet;

        Tap(Offline.collectMoreButton!);
        // With no ad loaded, the press leaves a request to show one as soon as it loads, and the
        // button shows as loading.
        Assert.True(Ads.IsWaitLoadDoneAndShowReward);
        Assert.True(Offline.collectMoreAd!.IsLoading);
        if (how == "collect") Tap(Offline.collectButton!);
        else Tap(Offline.BtnClose!);
        // Collect pays the plain 360 and close pays 0; either way the pending request has to go.
        long paid = how == "collect" ? 360 : 0;
        Assert.Equal(before + paid, Wallet);
        Assert.False(Ads.IsWaitLoadDoneAndShowReward);

        // The limit of 40 seconds outlasts the slowest load, so the ad does arrive. It must then
        // neither show nor change the wallet.
        WaitForRewardedAd(seconds: 40);
        Frames(120);
        Assert.Null(Sdk.Showing);
        Assert.Equal(before + paid, Wallet);
        Assert.False(Offline.collectMoreAd.IsLoading);
    }

    [Fact]
    public void The_offer_opens_only_once_the_first_level_has_loaded_so_the_load_cannot_hide_it()
    {
        PlayThenLeave(TwelveAMinute, TimeSpan.FromHours(1));
        StartGame();
        bool levelThere = false;
        RunUntil(() =>
        {
            // Looked up inside the condition, in the same frame the popup is seen; a check after
            // the loop could find a level that arrived later.
            if (Offline.IsShowing) levelThere = Quillmarch.Engine.Object.FindObjectOfType<GameController>() != null;
            return Offline.IsShowing;
        }, "the offline popup");
        Assert.True(levelThere, "the offer opened before the level had loaded");
        Wait(2f);
        Assert.True(Offline.IsShowing);
        Assert.Equal(60 * 12, Offline.GemOffline);
    }

    [Theory]
    [InlineData("first launch after install")]
    [InlineData("every level played")]
    [InlineData("away 40 seconds")]
    [InlineData("the clock moved back")]
    public void Nothing_is_offered(string why)
    {
        switch (why)
        {
            case "first launch after install":
                // A record that says long away, on the very first launch: not even computed.
                SavePlayer(TwelveAMinute);
                // SavePlayer runs no launch, so the boot below is still the first one, even though
                // the record is a day old.
                Save.LastOfflineDateTime = Clock.Now.AddDays(-1);
                BootToLevel();
                break;
            case "every level played":
                PlayThenLeave(CONST.MAX_LEVEL, TimeSpan.FromHours(2));
                StartGame();
                RunUntil(() => ActiveScene == LevelComingSoonScene.Name, "the closing scene");
                break;
            case "away 40 seconds":
                PlayThenLeave(TwelveAMinute, TimeSpan.FromSeconds(40));
                BootToLevel();
                break;
            default:
                // A negative span puts the clock two hours before the stamp.
                PlayThenLeave(TwelveAMinute, TimeSpan.FromHours(-2));
                BootToLevel();
                break;
        }
        Wait(3f);
        Assert.False(Offline.IsShowing);
        Assert.Equal(0, Host.ExceptionCount);
        // A missing popup alone can't tell "nothing earned" from "never computed". The log line
        // can: it must be there in three of the cases and absent on a first launch.
        bool computed = why != "first launch after install";
        Assert.Equal(computed, Log.Lines.Any(l => l.message.StartsWith("LAST OFFLINE: ", StringComparison.Ordinal)));
        if (!computed) Assert.Contains(Log.Lines, l => l.message == "First time playing, not calculate");
    }
}
