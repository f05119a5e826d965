/*
 * Plays whole fights and checks what the result popups pay, when they pay it, and which level
 * follows. Each showing may pay once, by skip for the base gems or by the wheel for the base times
 * the multiplier, and both payments land after a delay. The tests therefore read the wallet before
 * the tap, wait, and compare. Free stops and ads are set up in the save and the config before the
 * fight. Late or repeated reward results are handed straight to the handler with a showing number.
 */
using Quillmarch.Engine;
using Quillmarch.Engine.UI;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The victory and defeat popups played through the game as a player meets them.</summary>
public sealed class ResultPopupFlowTests : ResultFlowFixture
{
    [Fact]
    public void Winning_level_1_stops_the_wheel_for_free_pays_base_times_multiplier_then_level_2_loads_and_its_win_offers_both_buttons()
    {
        SaveStrongGrid();
        var level = FightTo(victory: true);
        // With the free stop still unused, the wheel is the only choice: no skip button and no ad
        // icon.
        Assert.False(Victory.skipButton!.gameObject.activeSelf);
        Assert.False(Victory.adIcon!.gameObject.activeSelf);
        Assert.False(Hud.BtnSetting!.gameObject.activeSelf);
        long before = Wallet;
        long gems = Victory.gemEarn;
        // Read right before the tap, while the wheel still turns, because the payment is expected
        // to use the sector it is stopped in.
        int multiplier = Victory.fortuneWheel!.CurrentReward;

        Tap(Victory.moreGemButton!);
        Assert.True(Save.receiveFreeSpin);
        Assert.False(Victory.moreGemButton!.gameObject.activeSelf);
        // The two waits bracket the delay: nothing is paid after 1.4 s, and everything is there by
        // about 1.6 s.
        Wait(1.4f);
        Assert.Equal(before, Wallet);
        Wait(0.2f);

        Assert.Equal(before + gems * multiplier, Wallet);
        Assert.Equal((gems, gems * multiplier), (Victory.GetGemWin(), Victory.GetGemWinAds()));
        var next = WaitForLevel(level.gameObject.scene);
        // Levels count from zero in the save, so 1 here is the level the HUD titles as 2.
        Assert.Equal((1, 1, 1), (User.CurrentLevel, Flow.CurrentLevel, Save.NumLevelCompleted));
        Assert.False(Victory.IsShowing);
        Assert.Equal("关卡 2", Hud.LevelTitle!.text);
        // Gives the HUD's gem box time to catch up with the wallet before its text is compared.
        Wait(0.6f);
        Assert.Equal(MyFunc.FormatMoney(Wallet), Hud.GemBox!.gemValue!.text);
        Assert.Equal(Wallet, Hud.GemBox.CurrentGem);
        Assert.Equal(1, Earnings("WinLevel"));
        Assert.Equal(1, CoinSounds());

        Tap(next.fightButton!);
        RunUntil(() => Victory.IsShowing, "the second victory", frames: 60 * 60);
        // The free stop was used in the first win, so this popup offers skip and the ad-backed
        // wheel side by side.
        Assert.True(Victory.skipButton.gameObject.activeSelf);
        Assert.True(Victory.adIcon.gameObject.activeSelf);
        Assert.True(Victory.moreGemButton.gameObject.activeSelf);
    }

    [Fact]
    public void Skip_pays_exactly_the_base_one_second_after_the_tap_and_the_level_flow_moves_on_once()
    {
        SaveStrongGrid(freeSpinTaken: true);
        FightTo(victory: true);
        long before = Wallet;
        long gems = Victory.gemEarn;
        int starts = Count(ANALYTIC_EVENT.LEVEL_START);

        Tap(Victory.skipButton!);
        Assert.Equal(1, CoinSounds());
        // No gems at 0.9 s and all of them at 1.05 s pin the payment to one second after the tap.
        Wait(0.9f);
        Assert.Equal(before, Wallet);
        Wait(0.15f);

        Assert.Equal(before + gems, Wallet);
        // A further second lets a wrongly repeated move to the next level show up in the count of
        // level starts.
        Wait(1f);
        Assert.Equal(starts + 1, Count(ANALYTIC_EVENT.LEVEL_START));
        Assert.Equal((1, 1), (User.CurrentLevel, Save.NumLevelCompleted));
        Assert.Single(Analytics.Events, e => e.StartsWith("earn_virtual_currency", StringComparison.Ordinal) && e.Contains($"value:I:{gems}", StringComparison.Ordinal));
    }

    [Fact]
    public void Losing_pays_the_consolation_gems_and_plays_the_same_level_again()
    {
        SaveLosingGrid();
        var level = FightTo(victory: false);
        long before = Wallet;
        long gems = Defeat.gemEarn;
        // The earning table counts from one, so saved level 56 is looked up as 57.
        var earn = GemManager.Instance.EarnDataByLevel(57)!;
        // LoseMax itself is never paid; the range is open at its upper end.
        Assert.InRange(gems, earn.LoseMin, earn.LoseMax - 1);
        Assert.Equal(1, Save.defeatTimes);

        Tap(Defeat.skipButton!);
        Wait(1.05f);

        Assert.Equal(before + gems, Wallet);
        Assert.Equal((gems, gems * Defeat.multiply), (Defeat.GetGemNormal(), Defeat.GetGemAds()));
        WaitForLevel(level.gameObject.scene);
        // A defeat leaves both the saved and the running level where they were.
        Assert.Equal((56, 56), (User.CurrentLevel, Flow.CurrentLevel));
        Assert.False(Defeat.IsShowing);
        Assert.Equal(1, Earnings("LoseLevel"));
    }

    [Theory]
    [InlineData(40L, 3, "120")]
    [InlineData(40L, 1, "40")]
    [InlineData(1000L, 5, "5.0K")]
    [InlineData(333L, 4, "1.3K")]
    public void The_defeat_label_starts_from_the_last_stop_s_multiplier_until_the_wheel_turns_into_another_sector(long gems, int lastStop, string label)
    {
        BootToLevel();
        var wheel = Defeat.fortuneWheel!;
        // A wheel standing still enters no sector, so the label can only come from the multiplier
        // left by the last stop.
        wheel.rotateSpeed = 0;
        Defeat.multiply = lastStop;

        Defeat.Show();
        Defeat.SetUpGem(gems);
        Wait(0.5f);
        // For example, 333 gems times 4 are 1332, shown as 1.3K, while 40 times 3 stays below the
        // shortening and reads 120.
        Assert.Equal(label, Defeat.watchAdsGemText!.text);
        Assert.Equal("+" + MyFunc.FormatMoney(gems), Defeat.gemEarnInLevelText!.text);

        // Once the wheel moves on, the label must follow the sector under the pointer and forget
        // the old stop.
        wheel.rotateSpeed = -100;
        Wait(0.7f);
        Assert.Equal(MyFunc.FormatMoney(gems * wheel.CurrentReward), Defeat.watchAdsGemText.text);
    }

    /// <summary>
    /// The columns are the two taps, whether the free stop was used, and whether the entrance is
    /// over before the first tap. Rows with skip need the free stop used, because the button is
    /// hidden otherwise.
    /// </summary>
    public static TheoryData<string, bool, bool> DoubleTaps => new()
    {
        { "skip skip", true, true },
        { "skip more", true, true },
        { "more more", false, true },
        { "skip skip", true, false },
        { "more more", false, false },
    };

    [Theory]
    [MemberData(nameof(DoubleTaps))]
    public void A_showing_pays_once_whatever_is_tapped_after_its_payment_started_also_in_its_entrance(string taps, bool freeSpinTaken, bool settle)
    {
        SaveStrongGrid(freeSpinTaken: freeSpinTaken);
        FightTo(victory: true, settle);
        long before = Wallet;
        var buttons = taps.Split(' ').Select(t => t == "skip" ? Victory.skipButton! : Victory.moreGemButton!).ToArray();
        // With the free stop used, the first tap that pays is skip, which gives the base.
        // Otherwise the wheel pays at the current sector.
        long expected = freeSpinTaken ? Victory.gemEarn : Victory.gemEarn * Victory.fortuneWheel!.CurrentReward;

        // A tap in the entrance may miss a button still moving into place; the one after lands.
        Tap(buttons[0]);
        if (!settle) Wait(PopupAppear.Seconds);
        Tap(buttons[1]);
        Assert.True(Victory.IsPaying, $"the taps ({taps}) started no payment");
        // Taps that reach the handlers anyway, as two presses in one frame would.
        Victory.skipButton!.onClick.Invoke();
        Victory.moreGemButton!.onClick.Invoke();
        // Waits out the longer of the two delays, so a second payment of either kind would be in
        // the wallet by now.
        Wait(PopupResult.MultipliedPayDelay + 0.1f);

        Assert.Equal(before + expected, Wallet);
        Assert.Equal(1, Earnings("WinLevel"));
        Assert.Equal(1, CoinSounds());
        Assert.Equal(1, Save.NumLevelCompleted);
        Assert.True(Log.Contains("ignored, this showing is already paying"));
    }

    [Theory]
    [InlineData("paying")]
    [InlineData("hidden")]
    [InlineData("shown again")]
    public void A_rewarded_result_that_comes_late_pays_nothing_sounds_nothing_logs_no_earning_and_says_why_once(string when)
    {
        // The reward is handed in by the test, not by an ad.
        ConfigGame.EnableAds = false;
        SaveStrongGrid(freeSpinTaken: true);
        FightTo(victory: true);
        // This number ties a reward result to the showing that asked for it; it is taken before
        // the popup changes state below.
        int showing = Victory.Showing;
        Tap(Victory.moreGemButton!);
        long before = Wallet;
        long paid = 0;
        switch (when)
        {
            case "paying":
                // Skip starts its own payment, so the base gems are still owed and only the late
                // result must be refused.
                Tap(Victory.skipButton!);
                paid = Victory.gemEarn;
                break;
            case "hidden":
                Popups.HideAll();
                break;
            default:
                // Showing the popup again makes the number taken earlier stale, although the same
                // popup is up.
                Victory.Show();
                break;
        }
        // Counted after the switch, since the skip case has already played its coin sound and may
        // have logged its earning.
        int coins = CoinSounds();
        int earnings = Earnings("WinLevel");

        Victory.OnMoreGemRewarded(showing);
        Wait(PopupResult.MultipliedPayDelay + 0.1f);

        Assert.Equal(before + paid, Wallet);
        Assert.Equal((coins, earnings), (CoinSounds(), Earnings("WinLevel")));
        Assert.DoesNotContain(Analytics.Events, e => e.StartsWith(ANALYTIC_EVENT.AD_VIDEO_REWARD, StringComparison.Ordinal));
        Assert.Single(Log.Lines, l => l.message.Contains("a rewarded result came after", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_result_for_the_showing_up_pays_the_stopped_multiplier_once()
    {
        ConfigGame.EnableAds = false;
        SaveStrongGrid(freeSpinTaken: true);
        FightTo(victory: true);
        Tap(Victory.moreGemButton!);
        long before = Wallet;
        // The tap has stopped the wheel, so multiply is fixed and the expected sum can be worked
        // out now.
        long total = Victory.gemEarn * Victory.multiply;

        Victory.OnMoreGemRewarded(Victory.Showing);
        // The same result handed in twice must pay once, even with the right showing number.
        Victory.OnMoreGemRewarded(Victory.Showing);
        Wait(PopupResult.MultipliedPayDelay + 0.1f);

        Assert.Equal(before + total, Wallet);
        Assert.Equal((1, 1), (CoinSounds(), Earnings("WinLevel")));
        Assert.Single(Analytics.Events, e => e.StartsWith(ANALYTIC_EVENT.AD_VIDEO_REWARD, StringComparison.Ordinal) && e.Contains("PopupVictory", StringComparison.Ordinal));
    }

    [Fact]
    public void More_gems_with_ads_off_stops_the_wheel_pays_nothing_and_leaves_both_buttons_for_skip()
    {
        ConfigGame.EnableAds = false;
        SaveStrongGrid(freeSpinTaken: true);
        FightTo(victory: true);
        long before = Wallet;

        Tap(Victory.moreGemButton!);
        Tap(Victory.moreGemButton!);
        Wait(2f);

        // The wheel stops although no ad can run, and the popup stays open with skip as the way to
        // get paid.
        Assert.False(Victory.fortuneWheel!.isSpining);
        Assert.Equal(before, Wallet);
        Assert.True(Victory.skipButton!.gameObject.activeSelf && Victory.moreGemButton!.gameObject.activeSelf);
        Assert.Same(Victory.moreGemAd, Hud.buttonAdsTrigger);
        Assert.Equal(PopupResult.MoreGemPosition, Main.AnalyticController!.AdVideoPositionName);
        Assert.Null(Main.AdController!.AdNetworkController!.Sdk.Showing);
        Assert.False(Victory.moreGemAd!.IsLoading);
        Assert.Equal(0, Earnings("WinLevel"));

        long gems = Victory.gemEarn;
        // The failed attempts must not have marked the showing as paying, or this tap would be
        // ignored.
        Tap(Victory.skipButton);
        Wait(1.1f);
        Assert.Equal(before + gems, Wallet);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_wheel_without_sectors_or_speed_still_pays_at_least_the_base(bool noSectors, bool noSpeed, bool freeStop)
    {
        SaveStrongGrid(freeSpinTaken: !freeStop);
        var rewards = ResultPopupsBuilder.WheelRewards;
        FortuneWheel wheel = null!;
        // The change has to wait until the boot has built the popups, and must come before the
        // fight ends and shows this one.
        FightTo(victory: true, beforeFight: () =>
        {
            wheel = Victory.fortuneWheel!;
            if (noSectors) wheel.rewards.Clear();
            if (noSpeed) wheel.rotateSpeed = 0;
        });
        long before = Wallet;
        long gems = Victory.gemEarn;
        int multiplier = wheel.CurrentReward;

        Tap(freeStop ? Victory.moreGemButton! : Victory.skipButton!);
        Wait(PopupResult.MultipliedPayDelay + 0.1f);

        Assert.Equal(before + (freeStop ? gems * multiplier : gems), Wallet);
        // Without sectors the multiplier falls back to 1, so the free stop pays the base. With
        // sectors it is the reward at the wheel's resting angle, looked up in the builder's list.
        Assert.Equal(noSectors ? 1 : rewards[FortuneWheel.SectorIndex(wheel.Angle, rewards.Length)], multiplier);
    }
}
