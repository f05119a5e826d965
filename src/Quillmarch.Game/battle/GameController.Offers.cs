using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class GameController
{
    /// <summary>
    /// From the configured level on, the offer of each race matching the strongest unit of that race in
    /// the level goes into its slot beside the grid; after a lost fight, every so many defeats, the offer
    /// of the stronger race opens by itself.
    /// </summary>
    private void ShowOffers(int maxMelee, int maxRanger)
    {
        int level = DataManager.Instance.UserData.CurrentLevel;
        if (!ConfigGame.EnableOffer || level < ConfigGame.LevelsForShowOffer) return;
        Debug.Log("Max melee level: " + maxMelee);
        Debug.Log("Max ranger level: " + maxRanger);
        var offers = OfferManager.Instance;
        if (offers == null) return;
        var melee = offers.GetOffer(maxMelee, Race.Melee);
        var ranger = offers.GetOffer(maxRanger, Race.Ranger);
        if (melee != null && _levelBase?.meleeOffer is { } meleeSlot) offers.PlaceCard(melee, meleeSlot);
        if (ranger != null && _levelBase?.rangerOffer is { } rangerSlot) offers.PlaceCard(ranger, rangerSlot);
        var save = DataManager.Instance.SaveGameData;
        if (field == null || field.IsFull() || !save.justDefeated) return;
        if (MyFunc.ModOrSelf(save.defeatTimes, ConfigGame.DefeatedTimesForShowOffer) != 1) return;
        var offer = maxMelee < maxRanger ? ranger : melee;
        var popup = MainController?.Popup?.PopupOffer;
        if (offer == null || popup == null) return;
        popup.Show(offer);
        MainController!.AnalyticController?.LogShowOffer(offer.OfferName, level + 1, "auto_show");
    }
}
