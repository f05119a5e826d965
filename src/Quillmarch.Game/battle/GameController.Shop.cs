using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

public sealed partial class GameController
{
    public const string NotEnoughMoney = "Not enough money";
    public const string NoMoreSpaceLeft = "No more space left";

    /// <summary>Puts a new unit on the first empty cell; false when the grid is full.</summary>
    public bool TryBuyUnit(int level, Race race)
    {
        var box = field?.GetPlaceableBox(-1);
        if (box == null) return false;
        var unit = CreateUnit(level, race, box.transform.position, System.Numerics.Vector3.One, Team.Player);
        if (unit == null) return false;
        box.PlaceUnit(unit);
        var save = DataManager.Instance.SaveGameData;
        save.Units[box.index] = UnitEntity.Of(level, race);
        if (race == Race.Melee) save.beastOwned += 1;
        else save.humanOwned += 1;
        AudioController.Instance?.PlayOneShot(race == Race.Melee ? DATA_RESOURCES.AUDIO.PURCHASE_BRUTE : DATA_RESOURCES.AUDIO.PURCHASE_HUMAN, 1f);
        UpdateButtonStatus();
        return true;
    }

    /// <summary>Refreshes both prices and which shop buttons show.</summary>
    public void UpdateButtonStatus()
    {
        var gems = GemManager.Instance;
        long meleePrice = gems.GetPriceOfUnit(Race.Melee);
        long rangerPrice = gems.GetPriceOfUnit(Race.Ranger);
        // Written through the labels' buffers: a late shop refreshes the prices after every buy and merge.
        if (buyBeastPriceText != null) MyFunc.SetMoneyText(buyBeastPriceText, meleePrice);
        if (buyHumanPriceText != null) MyFunc.SetMoneyText(buyHumanPriceText, rangerPrice);
        if (field == null || field.IsFull())
        {
            SetShopVisible(false);
            return;
        }
        SetOffersVisible(true);
        var user = DataManager.Instance.UserData;
        // Before the tutorial level the tutorial decides which buttons show.
        if (user.CurrentLevel < ConfigGame.LevelForTutorial) return;
        ShowGemOrAd(buyBeastGemButton, _levelBase?.buyMeleeAd, user.Gem >= meleePrice);
        ShowGemOrAd(buyHumanGemButton, _levelBase?.buyRangerAd, user.Gem >= rangerPrice);
    }

    /// <summary>The gem button's press: free without the shell, otherwise paid at the price shown.</summary>
    public void BuyForGem(Race race)
    {
        if (_isPlaying) return;
        if (!_isHasMainController || MainController == null)
        {
            TryBuyUnit(0, race);
            return;
        }
        long price = GemManager.Instance.GetPriceOfUnit(race);
        if (DataManager.Instance.UserData.Gem < price) Alert(NotEnoughMoney);
        else if (!TryBuyUnit(0, race)) Alert(NoMoreSpaceLeft);
        else
        {
            MainController.SpendGem(price);
            MainController.AnalyticController?.LogEconomySpend(race == Race.Melee ? "BuyMelee0" : "BuyRanger0", "Gem", price);
            UpdateButtonStatus();
        }
    }

    /// <summary>What a watched rewarded ad for a unit pays: a level-0 unit, if a cell is still free and the level still runs.</summary>
    public void OnBuyByAdRewarded(Race race)
    {
        if (IsDestroyed)
        {
            Debug.LogWarning($"==> A rewarded ad for {AdPositionOf(race)} came after its level was gone; nothing is bought");
            return;
        }
        MainController?.AnalyticController?.LogWatchVideoAd("Unit", AdPositionOf(race));
        TryBuyUnit(0, race);
    }

    private static string AdPositionOf(Race race) => race == Race.Melee ? "BuyMelee" : "BuyRanger";

    private void BuyByAd(Race race)
    {
        if (_isPlaying) return;
        var analytics = MainController?.AnalyticController;
        if (analytics != null) analytics.AdVideoPositionName = AdPositionOf(race);
        var hud = MainController?.UIGame;
        if (hud != null) hud.buttonAdsTrigger = race == Race.Melee ? _levelBase?.buyMeleeAd : _levelBase?.buyRangerAd;
        MainController?.AdController?.ShowRewardAds(() => OnBuyByAdRewarded(race));
    }

    private void BindButtons()
    {
        fightButton?.onClick.AddListener(Fight);
        buyBeastGemButton?.onClick.AddListener(() => BuyForGem(Race.Melee));
        buyHumanGemButton?.onClick.AddListener(() => BuyForGem(Race.Ranger));
        _levelBase?.buyMeleeAd?.button?.onClick.AddListener(() => BuyByAd(Race.Melee));
        _levelBase?.buyRangerAd?.button?.onClick.AddListener(() => BuyByAd(Race.Ranger));
    }

    private static void ShowGemOrAd(Button? gemButton, ButtonAd? adButton, bool affordable)
    {
        SetActive(adButton, !affordable);
        SetActive(gemButton, affordable);
    }

    private void SetShopVisible(bool visible)
    {
        SetActive(buyBeastGemButton, visible);
        SetActive(buyHumanGemButton, visible);
        SetActive(_levelBase?.buyMeleeAd, visible);
        SetActive(_levelBase?.buyRangerAd, visible);
        SetOffersVisible(visible);
    }

    private void SetOffersVisible(bool visible)
    {
        SetActive(_levelBase?.meleeOffer, visible);
        SetActive(_levelBase?.rangerOffer, visible);
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component != null) component.gameObject.SetActive(active);
    }

    /// <summary>Logs the message and tells the player through the alert, where the shell has one.</summary>
    private void Alert(string message)
    {
        Debug.Log("==> " + message);
        var alert = MainController?.Popup?.PopupAlert;
        if (alert != null) alert.Show(message);
    }
}
