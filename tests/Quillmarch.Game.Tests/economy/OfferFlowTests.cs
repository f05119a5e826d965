/*
 * Plays the unit offers from the card beside the grid through the popup and its ads to the granted
 * unit. BootWithOffers writes the config and the save first and boots afterwards, so both are in
 * place when the level loads. Card finds a race's offer, and WatchOfferAd runs one full press and
 * ad. The tests then compare four places that must agree: the popup's count, the card's text, the
 * manager's counter and the saved grid.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>Unit offers beside the grid from level 10 on, and their popup, played through the game.</summary>
public sealed class OfferFlowTests : EconomyFlowFixture
{
    // Level 10 shows offers (from the tenth level on) and no free unit is due on it.
    private const int OfferLevel = 9;

    /// <summary>
    /// Boots into the offer level with the same ad count on the offers. With no units given, a
    /// strong grid is saved; otherwise exactly the given cells are filled.
    /// </summary>
    private GameController BootWithOffers(int adsEach, params (int cell, int level, Race race)[] units)
    {
        QuickAds();
        // Counts are matched to offers by position, so nine equal entries give the same count
        // whichever of the first nine offers a card shows.
        ConfigGame.OfferAdConfig = Enumerable.Repeat(adsEach, 9).ToList();
        if (units.Length == 0) SaveStrongGrid(OfferLevel, freeSpinTaken: true);
        else SavePlayer(OfferLevel, units);
        var level = BootToLevel();
        // One card per race is expected here; Card relies on it, because Single throws on none or
        // on two of the same race.
        Assert.Equal(2, Offers.Cards.Count);
        return level;
    }

    private UnitOffer Card(Race race) => Offers.Cards.Single(c => c.race == race);

    private void WatchOfferAd()
    {
        // A press with no ad loaded would only start a wait, so the ad must be ready before the
        // button is tapped.
        WaitForRewardedAd();
        // The button comes back a moment after the load that ended its last wait.
        RunUntil(() => !OfferPopup.adsButtonAd!.IsLoading, "the ads button's release");
        Tap(OfferPopup.adsButton!);
        WatchAd();
    }

    [Fact]
    public void Three_ads_grant_the_unit_on_the_first_free_cell_the_count_reading_1_of_3_then_2_of_3_and_the_cards_following()
    {
        var level = BootWithOffers(3);
        var card = Card(Race.Melee);
        Assert.Equal("3", card.adsText!.text);
        Tap(card.button!);
        Assert.True(OfferPopup.IsShowing);
        Assert.Same(card, OfferPopup.CurrentOffer);
        Assert.Equal("(0/3)", OfferPopup.adsCountText!.text);
        Assert.Equal(UnitManager.Instance!.GetUnitStat(card.level, Race.Melee)!.damage.ToString(System.Globalization.CultureInfo.InvariantCulture), OfferPopup.unitDamage!.text);
        // The target cell is read before the ads, because the grant fills it and a later call
        // would name a different one.
        int free = level.field!.GetPlaceableBox(-1)!.index;

        WatchOfferAd();
        Assert.Equal("(1/3)", OfferPopup.adsCountText.text);
        Assert.Equal("2", card.adsText.text);
        WatchOfferAd();
        Assert.Equal("(2/3)", OfferPopup.adsCountText.text);
        Assert.True(OfferPopup.IsShowing);
        WatchOfferAd();

        Assert.False(OfferPopup.IsShowing);
        var granted = level.GetUnit(free)!;
        Assert.Equal((card.level, Race.Melee), (granted.level, granted.race));
        Assert.Equal((card.level, Race.Melee), (Save.Units[free].level, Save.Units[free].race));
        // Granting sets the counter back to 0, so the same card asks for 3 ads again.
        Assert.Equal(0, Offers.GetOfferAdsCount(card.offerKey));
        Assert.Equal("3", card.adsText.text);
        // Three ads make one purchase, so the event is sent once and not per ad.
        Assert.Equal(1, Analytics.Events.Count(e => e.StartsWith(ANALYTIC_EVENT.BUY_OFFER, StringComparison.Ordinal)));
    }

    [Fact]
    public void An_offer_needing_no_ads_is_granted_by_the_first_press_without_an_ad()
    {
        var level = BootWithOffers(0);
        var card = Card(Race.Ranger);
        Assert.Equal("0", card.adsText!.text);
        Tap(card.button!);
        Assert.Equal("(0/0)", OfferPopup.adsCountText!.text);
        // Read before the press, since that press already fills the cell.
        int free = level.field!.GetPlaceableBox(-1)!.index;

        Tap(OfferPopup.adsButton!);
        // Neither an ad on screen nor a pending wait for one may be left behind: 0 watched of 0
        // needed is already enough.
        Assert.Null(Sdk.Showing);
        Assert.False(Ads.IsWaitLoadDoneAndShowReward);
        Assert.False(OfferPopup.IsShowing);
        Assert.Equal((card.level, Race.Ranger), (level.GetUnit(free)!.level, level.GetUnit(free)!.race));
    }

    [Fact]
    public void A_victory_after_two_of_three_ads_puts_the_offer_back_to_0_of_3()
    {
        var level = BootWithOffers(3);
        var card = Card(Race.Ranger);
        Tap(card.button!);
        WatchOfferAd();
        WatchOfferAd();
        Assert.Equal(2, Offers.GetOfferAdsCount(card.offerKey));
        Tap(OfferPopup.BtnClose!);
        Assert.Equal(1, Analytics.Events.Count(e => e.StartsWith(ANALYTIC_EVENT.REJECT_OFFER, StringComparison.Ordinal)));

        Tap(level.fightButton!);
        RunUntil(() => !level.IsPlaying, "the victory", frames: 60 * 60);
        // Makes sure the fight ended in a win, since the loop above stops on a defeat as well.
        Assert.False(Save.justDefeated);
        Assert.Equal(0, Offers.GetOfferAdsCount(card.offerKey));
        Assert.Equal("3", card.adsText!.text);
    }

    [Fact]
    public void A_full_grid_at_the_grant_keeps_the_count_and_the_next_press_grants_without_an_ad()
    {
        // Cells 0 to 13 get level 0 units, melee on even and ranger on odd indexes, which leaves
        // cell 14 as the last free one.
        var cells = Enumerable.Range(0, 14).Select(i => (i, 0, i % 2 == 0 ? Race.Melee : Race.Ranger)).ToArray();
        var level = BootWithOffers(1, cells);
        var card = Card(Race.Melee);
        Tap(card.button!);
        // The last cell fills while the ad plays.
        Assert.True(level.TryBuyUnit(0, Race.Ranger));
        // The ad counts although no cell is left: the counter goes from 0 to 1, the popup closes
        // and the alert explains why no unit came. Keeping the 1 is what lets the player claim the
        // unit later without a second ad.
        WatchOfferAd();

        Assert.False(OfferPopup.IsShowing);
        Assert.True(Popups.PopupAlert!.IsShowing);
        Assert.Equal(PopupOffer.CantBuyMoreUnit, Popups.PopupAlert.DescText!.text);
        Assert.Equal(1, Offers.GetOfferAdsCount(card.offerKey));
        Tap(Popups.PopupAlert.BtnOk!);

        // A cell comes free: the offer opens with its ad already watched, and one press grants.
        var box = level.field!.placeableBoxes[14];
        // The unit leaves the level and its box is reset before the save, so the saved grid and
        // the live one both show cell 14 free when the offer reopens.
        level.RemoveUnit(box.currentUnit!);
        box.Reset();
        level.Save();
        level.UpdateButtonStatus();
        OfferPopup.Show(card);
        Assert.Equal("(1/1)", OfferPopup.adsCountText!.text);
        int cards = Sdk.Showing == null ? 0 : 1;
        Tap(OfferPopup.adsButton!);
        Assert.Equal(0, cards);
        Assert.Null(Sdk.Showing);
        Assert.False(OfferPopup.IsShowing);
        Assert.Equal((card.level, Race.Melee), (level.GetUnit(14)!.level, level.GetUnit(14)!.race));
    }

    /// <summary>
    /// With a modulus of 3 the popup opens at defeats 1 and 4, where the remainder is 1, and stays
    /// shut at 2 and 3. A modulus of 0 must not end in a division by zero: defeat 1 still opens it,
    /// 2 and 4 do not.
    /// </summary>
    [Theory]
    // defeats so far, the configured modulus → opens by itself
    [InlineData(1, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 3, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(4, 0, false)]
    public void After_a_defeat_the_offer_opens_by_itself_every_so_many_defeats(int defeats, int modulus, bool opens)
    {
        ConfigGame.DefeatedTimesForShowOffer = modulus;
        SaveStrongGrid(OfferLevel, freeSpinTaken: true);
        Save.justDefeated = true;
        Save.defeatTimes = defeats;
        Save.lastFreeUnitLevel = OfferLevel;
        BootToLevel();
        Frames(5);
        Assert.Equal(opens, OfferPopup.IsShowing);
        // The event has to carry "auto_show" as well, which tells this opening from one by a tap
        // on the card.
        Assert.Equal(opens ? 1 : 0, Analytics.Events.Count(e => e.StartsWith(ANALYTIC_EVENT.SHOW_OFFER, StringComparison.Ordinal) && e.Contains("auto_show", StringComparison.Ordinal)));
    }

    [Theory]
    // Level 10's formation is below the minimum offer level in both races, so the player's fighters decide.
    [InlineData(5, 3, Race.Melee)]
    [InlineData(3, 5, Race.Ranger)]
    [InlineData(5, 5, Race.Melee)]
    [InlineData(1, 2, Race.Melee)]
    public void The_offer_that_opens_by_itself_is_of_the_race_with_the_stronger_unit(int melee, int ranger, Race shown)
    {
        // One fighter of each race is saved, so the levels in the case alone decide which race is
        // stronger.
        SavePlayer(OfferLevel, (0, melee, Race.Melee), (1, ranger, Race.Ranger));
        Save.justDefeated = true;
        Save.defeatTimes = 1;
        BootToLevel();
        Frames(5);
        Assert.True(OfferPopup.IsShowing);
        Assert.Equal(shown, OfferPopup.CurrentOffer!.race);
        // The offer's level never falls below one under the minimum offer level. That is why 1
        // against 2 shows melee: both are raised to the same floor, and a tie goes to melee, as
        // with 5 against 5.
        Assert.Equal(Math.Max(shown == Race.Melee ? melee : ranger, ConfigGame.MinOfferUnitLevel - 1), OfferPopup.CurrentOffer.level);
    }
}
