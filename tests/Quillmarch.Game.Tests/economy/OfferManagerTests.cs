/*
 * Tests the list of offers that the manager builds per race and the ad counters it keeps by offer
 * key. Build writes the config, constructs the manager and runs one frame, because the lists are
 * filled on that first frame and not during construction. The last test stands apart and measures
 * the pulse effect with the offer card's own amount and speed.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The offers' data as the offer manager sets it up on its first frame, and their counters.</summary>
public sealed class OfferManagerTests : GameHostFixture
{
    /// <summary>
    /// Config must be set before the manager's first frame, which reads it. Leaving out adConfig
    /// gives an empty list, so the offers keep their own ad counts.
    /// </summary>
    private OfferManager Build(List<int>? adConfig = null, int minLevel = 4)
    {
        ConfigGame.MinOfferUnitLevel = minLevel;
        ConfigGame.OfferAdConfig = adConfig ?? new List<int>();
        OfferManager manager;
        using (Quillmarch.Engine.World.Current.Construct()) manager = EconomyBuilder.BuildOffers();
        Frame();
        return manager;
    }

    [Fact]
    public void Each_race_has_an_offer_for_every_fighter_level_from_one_under_the_minimum_to_the_top_needing_1_to_3_ads()
    {
        var offers = Build();
        foreach (var (race, list) in new[] { (Race.Melee, offers.meleeOffers), (Race.Ranger, offers.rangerOffers) })
        {
            // A minimum of 4 starts the list at level 3, and nine levels from there end at 11.
            Assert.Equal(Enumerable.Range(3, 9), list.Select(o => o.level));
            Assert.All(list, o => Assert.Equal(race, o.race));
            Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3], list.Select(o => o.adsRequired));
            // Index 2 is level 3 + 2 = 5, so the lookup by level must return that very object and
            // not a copy.
            Assert.Same(list[2], offers.GetOffer(5, race));
        }
        // Counters are kept by key, so a key shared between two offers, even of different races,
        // would mix their ad counts.
        var keys = offers.meleeOffers.Concat(offers.rangerOffers).Select(o => o.offerKey).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Levels 2 and 12 lie just outside 3 to 11, and a lookup there gives null instead of the
        // nearest offer.
        Assert.Null(offers.GetOffer(2, Race.Melee));
        Assert.Null(offers.GetOffer(12, Race.Ranger));
        Assert.Equal("Melee 5", offers.GetOffer(5, Race.Melee)!.OfferName);
    }

    /// <summary>
    /// Offers past the end of the configured list keep their own counts: [1, 2] changes the first
    /// two and leaves 1 and 2 on the third and fourth. A configured 0 is kept as 0, and negative
    /// entries are raised to 0.
    /// </summary>
    public static TheoryData<int[], int[]> AdConfigs => new()
    {
        // configured entries → ads needed by the first four offers of each race
        { [1, 2], [1, 2, 1, 2] },
        { [], [1, 1, 1, 2] },
        { [0, 3, 0], [0, 3, 0, 2] },
        { [-4, -1], [0, 0, 1, 2] },
        { [int.MaxValue], [int.MaxValue, 1, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(AdConfigs))]
    public void The_configured_ad_counts_replace_the_offers_own_by_position_in_both_races(int[] configured, int[] needed)
    {
        var offers = Build(configured.ToList());
        Assert.Equal(needed, offers.meleeOffers.Take(4).Select(o => o.adsRequired));
        Assert.Equal(needed, offers.rangerOffers.Take(4).Select(o => o.adsRequired));
    }

    [Fact]
    public void A_higher_minimum_level_starts_the_offers_higher_and_still_ends_them_at_the_top_fighter()
    {
        var offers = Build(minLevel: 6);
        // The first level follows the minimum, 6 - 1 = 5, while the last stays at the top fighter,
        // so a higher minimum shortens the list.
        Assert.Equal(5, offers.meleeOffers[0].level);
        Assert.Null(offers.GetOffer(4, Race.Melee));
        Assert.Equal(FighterModels.LevelCount - 1, offers.rangerOffers[^1].level);
    }

    [Fact]
    public void Counts_grow_for_known_keys_only_and_go_back_to_0_one_by_one_or_all_at_once()
    {
        var offers = Build();
        string a = offers.meleeOffers[0].offerKey, b = offers.rangerOffers[4].offerKey;
        Assert.Equal(1, offers.IncreaseOfferAdsCount(a));
        Assert.Equal(2, offers.IncreaseOfferAdsCount(a));
        Assert.Equal(1, offers.IncreaseOfferAdsCount(b));
        // An unknown key gives 0 and is not added, as the read after it shows.
        Assert.Equal(0, offers.IncreaseOfferAdsCount("no such offer"));
        Assert.Equal(0, offers.GetOfferAdsCount("no such offer"));

        offers.ResetOfferAdsCount(a);
        // Resetting one key leaves the other's count of 1 alone; ClearOfferAdsCount further down
        // takes both to 0.
        Assert.Equal((0, 1), (offers.GetOfferAdsCount(a), offers.GetOfferAdsCount(b)));
        offers.IncreaseOfferAdsCount(a);
        offers.ClearOfferAdsCount();
        Assert.Equal((0, 0), (offers.GetOfferAdsCount(a), offers.GetOfferAdsCount(b)));
    }

    [Fact]
    public void A_pulse_at_speed_2_takes_half_a_second_each_way()
    {
        var go = new GameObject("Pulsing");
        var pulse = go.AddComponent<PingPongEffect>();
        pulse.scaleAmount = UnitOffer.PulseAmount;
        pulse.speed = UnitOffer.PulseSpeed;
        Frame();
        // At 60 frames a second, 30 frames are the half second from scale 1 up to 1.05, and the
        // next 30 lead back to 1. Another 15 are half the way up, about 1.025, which the range at
        // the end allows for.
        Frames(30);
        Assert.Equal(1.05f, go.transform.localScale.X, 3);
        Frames(30);
        Assert.Equal(1f, go.transform.localScale.X, 3);
        Frames(15);
        Assert.InRange(go.transform.localScale.Y, 1.02f, 1.03f);
    }
}
