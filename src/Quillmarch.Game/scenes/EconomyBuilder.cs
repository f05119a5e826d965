using System.Numerics;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// What the economy puts into the game scene, each kept from level to level: the offline earnings'
/// computation, the lucky reward's controller with its flier, and the offer manager with one offer per
/// race for each fighter level from one below the minimum offer level to the top, and their card.
/// </summary>
public static class EconomyBuilder
{
    /// <summary>
    /// Where the flier's crossings start and end: over the band between the grid's front row and the
    /// enemy formation, from just off the left edge to just off the right, so it never covers a cell.
    /// </summary>
    public static readonly Vector3 FlightFrom = new(-4.6f, 0.9f, 3.1f);
    public static readonly Vector3 FlightTo = new(4.6f, 0.9f, 3.1f);

    /// <summary>Radius of the flier's tap target, world units.</summary>
    public const float TapRadius = 0.85f;

    /// <summary>Ads an offer needs, by its place in the list (1 for the first three, up to 3).</summary>
    public static int DefaultAdsRequired(int index, int count) => count <= 1 ? 1 : 1 + index * 3 / count;

    public static void Build()
    {
        new GameObject(nameof(OfflineProgress)).AddComponent<OfflineProgress>();
        BuildLuckyReward();
        BuildOffers();
    }

    public static RewardController BuildLuckyReward()
    {
        var root = new GameObject(nameof(RewardController));
        var controller = root.AddComponent<RewardController>();
        var flier = new GameObject(nameof(LuckyReward));
        flier.transform.SetParent(root.transform, false);
        flier.layer = LuckyReward.Layer;
        var collider = flier.AddComponent<SphereCollider>();
        collider.radius = TapRadius;
        collider.isTrigger = true;
        var reward = flier.AddComponent<LuckyReward>();
        reward.bundle = GemBundleModel.Build(flier.transform, out var label);
        reward.reward = label;
        reward.from = FlightFrom;
        reward.to = FlightTo;
        controller.reward = reward;
        return controller;
    }

    public static OfferManager BuildOffers()
    {
        var root = new GameObject(nameof(OfferManager));
        var manager = root.AddComponent<OfferManager>();
        manager.cardPrefab = OfferCardBuilder.Prefab;
        int count = Math.Max(0, FighterModels.LevelCount - (ConfigGame.MinOfferUnitLevel - 1));
        AddOffers(root.transform, manager.meleeOffers, Race.Melee, count);
        AddOffers(root.transform, manager.rangerOffers, Race.Ranger, count);
        return manager;
    }

    private static void AddOffers(Transform root, List<UnitOffer> offers, Race race, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"{race}Offer{i}");
            go.transform.SetParent(root, false);
            var offer = go.AddComponent<UnitOffer>();
            offer.race = race;
            offer.adsRequired = DefaultAdsRequired(i, count);
            offers.Add(offer);
        }
    }
}
