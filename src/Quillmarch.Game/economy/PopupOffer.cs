using System.Globalization;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// One unit offer: the fighter's portrait, name, damage and health, and the ads button with the count
/// watched toward it, such as (1/3). The last ad needed grants the unit on the first free cell; with no
/// free cell the count stays, so the next press grants without another ad. Closing is a refusal, and
/// hiding the popup in any way while its ad is awaited drops the wait, so a refused offer is never
/// granted later (in a fight, say).
/// </summary>
public sealed class PopupOffer : PopupFullScreen
{
    public const string Position = "BuyOfferUnit";
    public const string CantBuyMoreUnit = "Can't buy more unit";

    public Image? unitAvatar;

    public Label? unitName;

    public Label? unitDamage;

    public Label? unitHealth;

    public Label? unitLevel;

    public Button? adsButton;

    /// <summary>The loading look of <see cref="adsButton"/>.</summary>
    public ButtonAd? adsButtonAd;

    public Label? adsCountText;

    private readonly RewardedClaim _claim;
    private UnitOffer? _currentOffer;

    public PopupOffer() => _claim = new RewardedClaim(nameof(PopupOffer), OnRewarded);

    /// <summary>The offer shown.</summary>
    public UnitOffer? CurrentOffer => _currentOffer;

    protected override void Start()
    {
        base.Start();
        CloseCallback.AddListener(OnRefused);
        if (adsButton == null) return;
        adsButton.gameObject.SetActive(ConfigGame.EnableOfferByAds);
        adsButton.onClick.AddListener(OnAdsButton);
    }

    /// <summary>Shows <paramref name="offer"/>; the popup opens only while offers are taken by ads.</summary>
    public void Show(UnitOffer offer)
    {
        _currentOffer = offer;
        var catalogue = UnitManager.Instance;
        var template = catalogue?.GetUnit(offer.level, offer.race);
        var stat = catalogue?.GetUnitStat(offer.level, offer.race);
        if (template?.avatar is { } sprite && unitAvatar != null) unitAvatar.sprite = sprite;
        else if (unitAvatar != null) unitAvatar.sprite = FighterPortraits.Render(offer.race, offer.level, 256);
        if (unitName != null) unitName.text = template?.unitName ?? FighterNames.Get(offer.race, offer.level);
        if (unitDamage != null) unitDamage.text = MyFunc.FormatMoney(stat?.damage ?? 0);
        if (unitHealth != null) unitHealth.text = MyFunc.FormatMoney(stat?.health ?? 0);
        if (unitLevel != null) unitLevel.text = "Lv." + (offer.level + 1).ToString(CultureInfo.InvariantCulture);
        if (!ConfigGame.EnableOfferByAds)
        {
            Debug.Log($"==> PopupOffer: offers are not taken by ads now; {offer.OfferName} is not shown");
            return;
        }
        ShowCount(OfferManager.Instance?.GetOfferAdsCount(offer.offerKey) ?? 0);
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _claim.Cancel();
    }

    private void OnAdsButton()
    {
        var offer = _currentOffer;
        if (offer == null || !IsShowing) return;
        int count = OfferManager.Instance?.GetOfferAdsCount(offer.offerKey) ?? 0;
        // Enough ads already (an earlier grant found the grid full, or none are needed): no ad this time.
        if (count >= offer.adsRequired)
        {
            Grant(offer);
            return;
        }
        _claim.Request(Position, adsButtonAd);
    }

    private void OnRewarded()
    {
        var offer = _currentOffer;
        if (offer == null || !IsShowing)
        {
            Debug.Log("==> PopupOffer: a rewarded result came after the popup was hidden; it counts nothing");
            return;
        }
        MainController?.AnalyticController?.LogWatchVideoAd("Unit", nameof(PopupOffer));
        int count = OfferManager.Instance?.IncreaseOfferAdsCount(offer.offerKey) ?? 0;
        ShowCount(count);
        if (count < offer.adsRequired) return;
        Grant(offer);
    }

    private void Grant(UnitOffer offer)
    {
        var battle = EconomyEffects.LoadedBattle();
        if (battle == null || battle.IsPlaying || battle.field == null || battle.field.IsFull())
        {
            Hide();
            string why = battle == null ? "no level is loaded" : battle.IsPlaying ? "a fight is running" : "the grid is full";
            Debug.Log($"==> PopupOffer: {offer.OfferName} is not granted, {why}; its count stays");
            MainController?.Popup?.PopupAlert?.Show(CantBuyMoreUnit);
            return;
        }
        if (battle.TryBuyUnit(offer.level, offer.race))
        {
            MainController?.AnalyticController?.LogBuyOffer(offer.OfferName, DataManager.Instance.UserData.CurrentLevel + 1, "ad");
            OfferManager.Instance?.ResetOfferAdsCount(offer.offerKey);
        }
        Hide();
    }

    private void OnRefused()
    {
        if (_currentOffer != null) MainController?.AnalyticController?.LogRejectOffer(_currentOffer.OfferName, DataManager.Instance.UserData.CurrentLevel + 1);
    }

    private void ShowCount(int count)
    {
        if (adsCountText != null && _currentOffer != null) adsCountText.text = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", count, _currentOffer.adsRequired);
    }
}
