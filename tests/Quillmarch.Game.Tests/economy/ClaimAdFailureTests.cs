/*
 * Drives claim popups whose rewarded ad fails, is cut short or arrives after the popup has gone,
 * and checks that nothing is paid or granted for it. OfflineOffer boots the game into an open
 * offline popup; its latency decides whether an ad can be ready soon or is still loading when the
 * button is tapped. The other two tests concern who owns a pending wait: a popup that closes must
 * drop its own wait and leave someone else's alone.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Rewarded ads that fail or outlive the claim popup that asked for them, on the offline popup and the offer.</summary>
public sealed class ClaimAdFailureTests : EconomyFlowFixture
{
    /// <summary>
    /// A level index whose offline rate is 12 gems a minute, so the 30 whole minutes of a 30.9
    /// minute absence pay 360.
    /// </summary>
    private const int TwelveAMinute = 53;

    /// <summary>
    /// The ads are set first because booting uses them. The first boot and relaunch give the save
    /// an earlier session, and the clock moves before the second boot so that launch finds the
    /// absence. It returns once the ads SDK has started, which doesn't mean an ad is loaded.
    /// </summary>
    private void OfflineOffer(double latency = 0.2, params string[] faults)
    {
        QuickAds(latency, faults: faults);
        SavePlayer(TwelveAMinute);
        BootToLevel();
        Relaunch();
        Clock.Advance(TimeSpan.FromMinutes(30.9));
        BootToLevel();
        WaitForOffline();
        WaitForAdsStart();
    }

    [Theory]
    [InlineData("closed early")]
    [InlineData("the show fails")]
    [InlineData("the load fails while waiting")]
    [InlineData("no network")]
    public void A_failed_ad_pays_nothing_and_leaves_the_popup_open_and_usable_its_button_released(string how)
    {
        switch (how)
        {
            case "closed early":
                OfflineOffer();
                WaitForRewardedAd();
                Tap(Offline.collectMoreButton!);
                WatchAd(toTheEnd: false);
                break;
            case "the show fails":
                OfflineOffer(faults: "rewarded:show_fail:1");
                WaitForRewardedAd();
                Tap(Offline.collectMoreButton!);
                // No card stays up to be closed, so the test only gives the failure half a second
                // of frames to arrive.
                Frames(30);
                break;
            case "the load fails while waiting":
                OfflineOffer(faults: "rewarded:load_error");
                Tap(Offline.collectMoreButton!);
                // With every load failing, the tap leaves the button waiting until the alert ends
                // the wait.
                Assert.True(Offline.collectMoreAd!.IsLoading);
                RunUntil(() => Popups.PopupAlert!.IsShowing, "the alert", frames: 60 * 20);
                Tap(Popups.PopupAlert!.BtnOk!);
                break;
            default:
                // No ad loaded yet, so the policy looks at the network.
                OfflineOffer(latency: 20);
                Assert.False(Ads.IsRewardLoaded());
                // Only the ad policy looks at the network here, not the level flow's watch and its notice.
                ConfigGame.LevelStartCheckInternet = CONST.MAX_LEVEL + 1;
                Platform.Reachability = NetworkReachability.NotReachable;
                Tap(Offline.collectMoreButton!);
                Assert.True(Popups.PopupAlert!.IsShowing);
                Assert.Equal(AdController.AdsNotReady, Popups.PopupAlert.DescText!.text);
                Tap(Popups.PopupAlert.BtnOk!);
                break;
        }
        long before = Wallet;
        // The button is released only after ReleaseDelay; the extra 0.1 s puts the checks just
        // past it.
        Wait(ButtonAd.ReleaseDelay + 0.1f);
        Assert.Equal(before, Wallet);
        Assert.True(Offline.IsShowing);
        Assert.False(Offline.collectMoreAd!.IsLoading);
        Assert.True(Offline.collectMoreButton!.interactable);

        // The plain collect must still work after the failure and pay the undoubled 12 * 30 = 360.
        Tap(Offline.collectButton!);
        Assert.Equal(before + 360, Wallet);
    }

    [Fact]
    public void A_scene_load_that_hides_the_popup_while_its_ad_is_awaited_drops_that_wait_and_no_other()
    {
        // With a 20 second latency no ad is ready, so the tap starts a wait instead of a show.
        OfflineOffer(latency: 20);
        Tap(Offline.collectMoreButton!);
        Assert.True(Ads.IsWaitLoadDoneAndShowReward);
        // The old scene is kept so WaitForLevel can tell the reloaded level from the one being
        // left.
        var scene = Quillmarch.Engine.Object.FindObjectOfType<GameController>()!.gameObject.scene;
        Flow.RestartLevel();
        WaitForLevel(scene);
        Assert.False(Offline.IsShowing);
        Assert.False(Ads.IsWaitLoadDoneAndShowReward);

        // Someone else's wait: the popup opening and closing again leaves it as it is.
        Action other = () => { };
        // The pending wait now belongs to this callback, and the popup is then shown and closed
        // without asking for an ad.
        Ads.ShowRewardAds(other);
        Assert.Same(other, Ads.RewardCloseCallback);
        Offline.Show(10);
        Tap(Offline.BtnClose!);
        Assert.True(Ads.IsWaitLoadDoneAndShowReward);
        Assert.Same(other, Ads.RewardCloseCallback);
    }

    [Fact]
    public void An_offer_refused_while_its_ad_is_awaited_is_not_granted_when_the_ad_loads_in_the_fight()
    {
        QuickAds(latency: 20);
        ConfigGame.OfferAdConfig = [1];
        SaveStrongGrid(9, freeSpinTaken: true);
        var level = BootToLevel();
        WaitForAdsStart();
        var card = Offers.Cards.Single(c => c.race == Race.Melee);
        Tap(card.button!);
        Tap(OfferPopup.adsButton!);
        Assert.True(Ads.IsWaitLoadDoneAndShowReward);
        Tap(OfferPopup.BtnClose!);
        Assert.False(Ads.IsWaitLoadDoneAndShowReward);

        Tap(level.fightButton!);
        // Counted once the fight has begun, so any later change could only come from the late ad.
        int saved = Save.Units.Count;
        WaitForRewardedAd(seconds: 40);
        // The extra second of frames gives a late show or grant time to happen before it is ruled
        // out.
        Frames(60);
        Assert.Null(Sdk.Showing);
        Assert.Equal(0, Offers.GetOfferAdsCount(card.offerKey));
        Assert.Equal(saved, Save.Units.Count);
    }
}
