/*
 * Follows the flier that crosses the level after a lost fight, from its start through the tap that
 * opens the claim popup to the payment. LoseThenRestart sets up most tests: it loses a fight with
 * an ad loaded and returns once the level has restarted with the flier up. Timings are checked
 * through Progress, which runs from 0 to 1 over a ten second crossing. The last two tests cover
 * when the flier must stay away, during a fight and after a win.
 */
using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The lucky reward after a lost fight, played through the game with a rewarded ad ready.</summary>
public sealed class LuckyRewardFlowTests : EconomyFlowFixture
{
    /// <summary>Loses level 57 with an ad loaded, takes the consolation gems and runs until the level has started again.</summary>
    private GameController LoseThenRestart()
    {
        // Must come before the fight boots the game, which starts its ads with these settings.
        QuickAds();
        // After a defeat the offer of the stronger race would open over the flier.
        ConfigGame.EnableOffer = false;
        SaveLosingGrid();
        // Prices far apart, so each draw between them is a new amount.
        Save.humanOwned = 60;
        var lost = FightTo(victory: false);
        // The flier needs a loaded ad when the level starts again, so the ad is awaited before the
        // defeat is skipped.
        WaitForRewardedAd();
        Tap(Defeat.skipButton!);
        return WaitForLevel(lost.gameObject.scene);
    }

    [Fact]
    public void After_a_defeat_the_flier_crosses_in_10_s_rests_1_s_and_a_claim_pays_exactly_the_amount_shown_then_it_stays_away()
    {
        LoseThenRestart();
        Assert.True(Rewards.isShowing);
        Assert.True(Flier.gameObject.activeInHierarchy);
        // This one amount must then match the flier's label, the claim popup and the gems paid.
        long amount = Flier.GemReceive;
        Assert.True(amount > 0);
        Assert.Equal("+" + MyFunc.FormatMoney(amount), Flier.reward!.text);

        // Five of the ten seconds put the flier near the middle; the range allows for the frames
        // already run.
        Wait(5f);
        Assert.InRange(Flier.Progress, 0.45f, 0.55f);
        Assert.True(Vector3.Distance(Flier.transform.position, Vector3.Lerp(Flier.from, Flier.to, Flier.Progress)) < 1e-3f);
        // About 10.2 s in, the crossing is over and the rest has begun; 0.6 s later, at 10.8 s, it
        // must still be resting.
        Wait(5.2f);
        Assert.Equal(1f, Flier.Progress);
        Wait(0.6f);
        Assert.Equal(1f, Flier.Progress);
        // At about 11.3 s the second crossing is 0.3 s old, so Progress is near 0.03: small, but
        // no longer zero.
        Wait(0.5f);
        Assert.InRange(Flier.Progress, 0.001f, 0.1f);
        // Brings the flier to about the middle of its path, where it can be tapped on the screen.
        Wait(4.5f);

        TapWorld(Flier.transform.position);
        Assert.True(Lucky.IsShowing, "the tap on the flier opened nothing");
        Assert.Equal(amount, Lucky.GemValue);
        Assert.Equal("+" + MyFunc.FormatMoney(amount), Lucky.gemValue!.text);
        // The flier must stand still while its popup is open, so Progress is compared after a full
        // second.
        float held = Flier.Progress;
        Wait(1f);
        Assert.Equal(held, Flier.Progress);

        long before = Wallet;
        // Taken before the claim, so that the coin sound can be shown to play exactly once for the
        // payment.
        int coins = CoinSounds();
        Tap(Lucky.collectButton!);
        WatchAd();
        Assert.Equal(before + amount, Wallet);
        Assert.False(Lucky.IsShowing);
        Assert.False(Flier.gameObject.activeInHierarchy);
        Assert.Equal(coins + 1, CoinSounds());
        Wait(3f);
        Assert.False(Flier.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Closing_the_claim_flies_on_from_where_it_was_held_and_pays_nothing()
    {
        LoseThenRestart();
        Wait(4f);
        TapWorld(Flier.transform.position);
        Assert.True(Lucky.IsShowing);
        float held = Flier.Progress;
        long before = Wallet;

        Tap(Lucky.BtnClose!);
        Assert.False(Lucky.IsShowing);
        Wait(1f);
        // One second is a tenth of a crossing, so a flier held at 0.40 must now be between 0.49
        // and 0.51. One that started over would be near 0.10 and fail.
        Assert.InRange(Flier.Progress, held + 0.09f, held + 0.11f);
        Assert.Equal(before, Wallet);
    }

    [Fact]
    public void Each_restart_of_the_level_draws_a_new_amount()
    {
        LoseThenRestart();
        var amounts = new List<long> { Flier.GemReceive };
        for (int i = 0; i < 3; i++)
        {
            var scene = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene;
            Clock.Advance(TimeSpan.FromSeconds(7.3));
            Flow.RestartLevel();
            WaitForLevel(scene);
            Assert.True(Flier.gameObject.activeInHierarchy);
            // Each restart also puts the flier back at the start of its path.
            Assert.InRange(Flier.Progress, 0f, 0.02f);
            amounts.Add(Flier.GemReceive);
        }
        // One differing amount among the four is enough, since random draws may repeat.
        Assert.True(amounts.Distinct().Count() > 1, "every restart drew " + amounts[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_Fight_grounds_the_flier_for_the_whole_fight_whether_it_flew_already_or_its_ad_loads_later(bool flying)
    {
        // Either the flier is already up when Fight is pressed, or no ad is ready yet and one
        // loads during the fight.
        if (flying)
        {
            LoseThenRestart();
            Assert.True(Flier.gameObject.activeInHierarchy);
        }
        else
        {
            // Loads take 10 to 30 s: the level starts again with no ad ready.
            QuickAds(latency: 20);
            ConfigGame.EnableOffer = false;
            SaveLosingGrid();
            var lost = FightTo(victory: false);
            Tap(Defeat.skipButton!);
            WaitForLevel(lost.gameObject.scene);
            Assert.False(Ads.IsRewardLoaded());
            Assert.False(Rewards.isShowing);
        }
        var level = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!;

        Tap(level.fightButton!);
        Assert.True(level.IsPlaying);
        Assert.False(Flier.gameObject.activeInHierarchy);
        // Forty seconds covers the slowest load. The ad becomes ready mid-fight, which must not
        // bring the flier out.
        if (!flying) WaitForRewardedAd(seconds: 40);
        RunUntil(() => Defeat.IsShowing, "the second defeat", frames: 60 * 60);
        Assert.False(Flier.gameObject.activeInHierarchy);
        Assert.True(Rewards.IsStopped);
    }

    [Fact]
    public void After_a_victory_the_flier_stays_at_its_start_hidden()
    {
        QuickAds();
        ConfigGame.EnableOffer = false;
        SaveStrongGrid(freeSpinTaken: true);
        var won = FightTo(victory: true);
        // With an ad loaded, a missing ad can't be what keeps the flier hidden; only the victory
        // can.
        WaitForRewardedAd();
        Tap(Victory.skipButton!);
        WaitForLevel(won.gameObject.scene);
        Wait(1f);
        Assert.False(Rewards.isShowing);
        Assert.False(Flier.gameObject.activeInHierarchy);
        // Zero progress shows that it never set off, not merely that it is hidden.
        Assert.Equal(0f, Flier.Progress);
    }
}
