using System.Globalization;
using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// One unit offer: a unit of <see cref="level"/> and <see cref="race"/> for <see cref="adsRequired"/>
/// rewarded ads. The offer manager holds the offers as data; a card beside the battle grid is a copy
/// that shows the fighter's portrait, its level and the ads still needed, pulses its button, and opens
/// the offer popup when tapped.
/// </summary>
public sealed class UnitOffer : BaseController
{
    public const float PulseAmount = 0.05f;
    public const float PulseSpeed = 2f;

    /// <summary>Unique among the offers of both races.</summary>
    public string offerKey = "";

    public Race race;

    /// <summary>Level of the offered unit, from 0.</summary>
    public int level;

    /// <summary>Rewarded ads needed to claim the unit.</summary>
    public int adsRequired = 1;

    /// <summary>The card's button; none on an offer that is only data.</summary>
    public Button? button;

    public Image? avatar;

    public Label? levelText;

    /// <summary>The ads still needed.</summary>
    public Label? adsText;

    /// <summary>What pulses on a card: its look, under the button (whose press has the button's own scale); the button when unset.</summary>
    public Transform? body;

    private bool _isCard;

    /// <summary>"Melee 5": the race, a blank and the level, as analytics names an offer.</summary>
    public string OfferName => race + " " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Ads still to watch before the unit is granted.</summary>
    public int AdsLeft
    {
        get
        {
            var manager = OfferManager.Instance;
            int watched = manager != null ? manager.GetOfferAdsCount(offerKey) : 0;
            return Math.Max(0, adsRequired - watched);
        }
    }

    /// <summary>Takes the data of <paramref name="offer"/> and shows it.</summary>
    public void CopyFrom(UnitOffer offer)
    {
        offerKey = offer.offerKey;
        race = offer.race;
        level = offer.level;
        adsRequired = offer.adsRequired;
        Refresh();
    }

    /// <summary>Shows the offer's current state on the card.</summary>
    public void Refresh()
    {
        if (avatar != null) avatar.sprite = FighterPortraits.Render(race, level);
        if (levelText != null) levelText.text = "Lv." + (level + 1).ToString(CultureInfo.InvariantCulture);
        if (adsText != null) adsText.text = AdsLeft.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        base.Start();
        if (button == null) return;
        _isCard = true;
        button.onClick.AddListener(OnTap);
        var pulse = (body ?? button.transform).gameObject.AddComponent<PingPongEffect>();
        pulse.scaleAmount = PulseAmount;
        pulse.speed = PulseSpeed;
        OfferManager.Instance?.AddCard(this);
        Refresh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_isCard) OfferManager.Instance?.RemoveCard(this);
    }

    private void OnTap()
    {
        var main = MainController;
        var popup = main?.Popup?.PopupOffer;
        if (popup == null) return;
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.LUCKY_REWARD, 1f);
        Debug.Log("Click on offer " + name);
        popup.Show(this);
        main!.AnalyticController?.LogShowOffer(OfferName, DataManager.Instance.UserData.CurrentLevel + 1, "click_offer");
    }
}
