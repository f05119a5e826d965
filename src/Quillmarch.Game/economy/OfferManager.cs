using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The unit offers and the rewarded ads watched toward each. Per race a list of offers in order of unit
/// level (scene data); on its first frame each offer takes its level and key from its place in the list
/// and its ad count from the configuration. Counts live for the run only: they go back to 0 when an
/// offer is granted and on every victory. The cards on the battle screen are copies it places and
/// refreshes whenever a count changes. Kept across scene loads.
/// </summary>
public sealed class OfferManager : BaseController
{
#pragma warning disable IDE1006 // the game's own name
    private static OfferManager? _instance;
#pragma warning restore IDE1006
    private static World? s_instanceWorld;

    /// <summary>The melee offers, in order of unit level.</summary>
    public List<UnitOffer> meleeOffers = new();

    /// <summary>The ranger offers, in order of unit level.</summary>
    public List<UnitOffer> rangerOffers = new();

    /// <summary>What a card on the battle screen is built from.</summary>
    public Prefab? cardPrefab;

    private readonly Dictionary<string, int> _offerAdsCount = new();
    private readonly List<string> _keys = new();
    private readonly List<UnitOffer> _cards = new(4);

    /// <summary>The running game's offers, or null before they were created.</summary>
    public static OfferManager? Instance
        => _instance != null && ReferenceEquals(s_instanceWorld, World.Current) ? _instance : null;

    /// <summary>The cards showing an offer now.</summary>
    public IReadOnlyList<UnitOffer> Cards => _cards;

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
        s_instanceWorld = World.Current;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        base.Start();
        Configure(meleeOffers, Race.Melee);
        Configure(rangerOffers, Race.Ranger);
    }

    /// <summary>The first offer of <paramref name="race"/> for a unit of <paramref name="level"/>, or null.</summary>
    public UnitOffer? GetOffer(int level, Race race)
    {
        var offers = race == Race.Melee ? meleeOffers : rangerOffers;
        for (int i = 0; i < offers.Count; i++)
        {
            if (offers[i] != null && offers[i].level == level) return offers[i];
        }
        return null;
    }

    /// <summary>Ads watched so far toward <paramref name="key"/>; 0 for an unknown key.</summary>
    public int GetOfferAdsCount(string key) => _offerAdsCount.TryGetValue(key, out int count) ? count : 0;

    /// <summary>One more ad watched toward a known <paramref name="key"/>: the new count; 0, with nothing changed, for an unknown key.</summary>
    public int IncreaseOfferAdsCount(string key)
    {
        if (!_offerAdsCount.TryGetValue(key, out int count)) return 0;
        count++;
        _offerAdsCount[key] = count;
        RefreshCards();
        return count;
    }

    /// <summary>The count of a known <paramref name="key"/> back to 0.</summary>
    public void ResetOfferAdsCount(string key)
    {
        if (!_offerAdsCount.ContainsKey(key)) return;
        _offerAdsCount[key] = 0;
        RefreshCards();
    }

    /// <summary>Every count back to 0; the battle controller calls it on every victory.</summary>
    public void ClearOfferAdsCount()
    {
        for (int i = 0; i < _keys.Count; i++) _offerAdsCount[_keys[i]] = 0;
        RefreshCards();
    }

    /// <summary>A card for <paramref name="offer"/> in <paramref name="slot"/>, replacing the slot's old one; null without a card prefab.</summary>
    public UnitOffer? PlaceCard(UnitOffer offer, Transform slot)
    {
        if (cardPrefab is null)
        {
            Debug.LogWarning("==> OfferManager: no card to show an offer in");
            return null;
        }
        RemoveAllChildren(slot);
        var card = Instantiate(cardPrefab, slot).GetComponent<UnitOffer>();
        if (card == null)
        {
            Debug.LogWarning($"==> OfferManager: the card '{cardPrefab.Name}' has no offer on it");
            return null;
        }
        card.name = offer.name;
        card.CopyFrom(offer);
        return card;
    }

    /// <summary>A card shown on the battle screen, refreshed with every count change until it goes.</summary>
    internal void AddCard(UnitOffer card)
    {
        if (!_cards.Contains(card)) _cards.Add(card);
    }

    internal void RemoveCard(UnitOffer card) => _cards.Remove(card);

    private void RefreshCards()
    {
        for (int i = 0; i < _cards.Count; i++) _cards[i].Refresh();
    }

    private void Configure(List<UnitOffer> offers, Race race)
    {
        var adConfig = ConfigGame.OfferAdConfig;
        for (int i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            if (offer == null) continue;
            offer.race = race;
            offer.level = ConfigGame.MinOfferUnitLevel + i - 1;
            offer.offerKey = KeyOf(race, ConfigGame.MinOfferUnitLevel + i);
            if (adConfig is not null && i < adConfig.Count) offer.adsRequired = AdsRequired(adConfig[i], offer.offerKey);
            if (_offerAdsCount.TryAdd(offer.offerKey, 0)) _keys.Add(offer.offerKey);
            else Debug.LogWarning($"==> OfferManager: the offer key {offer.offerKey} is used twice");
        }
    }

    /// <summary>The key of the offer at number <paramref name="number"/> of <paramref name="race"/>'s list, counted from the minimum offer level.</summary>
    public static string KeyOf(Race race, int number) => (race == Race.Melee ? "offer_melee_" : "offer_ranger_") + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A configured ad count: a negative one is taken as none needed.</summary>
    public static int AdsRequired(int configured, string key)
    {
        if (configured >= 0) return configured;
        Debug.LogWarning($"==> OfferManager: {configured} ads configured for {key}; it needs none");
        return 0;
    }
}
