using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// A free level-0 unit of the player's chosen race: two race cards, a frame around the one picked, and
/// the claim button, which stays grey until a race is picked. It opens only when the loaded level's grid
/// can take the unit and no fight runs.
/// </summary>
public sealed class PopupFreeUnit : PopupBase
{
    public const string CantReceiveFreeUnit = "Can't receive free unit";

    public Button? meleeUnit;

    public Button? rangerUnit;

    public GameObject? meleeSelectedFrame;

    public GameObject? rangerSelectedFrame;

    public Button? claimButton;

    private Race _selected = Race.Melee;

    /// <summary>The race picked.</summary>
    public Race Selected => _selected;

    protected override void Start()
    {
        base.Start();
        if (meleeUnit != null) meleeUnit.onClick.AddListener(() => Select(Race.Melee));
        if (rangerUnit != null) rangerUnit.onClick.AddListener(() => Select(Race.Ranger));
        if (claimButton != null) claimButton.onClick.AddListener(Claim);
    }

    /// <summary>Opens the choice, if the loaded level's grid can take a unit now.</summary>
    public override void Show()
    {
        var battle = EconomyEffects.LoadedBattle();
        Debug.Log("=== Game Controller Is Playing? " + (battle != null && battle.IsPlaying ? "True" : "False"));
        if (battle == null || battle.IsPlaying || battle.field == null || battle.field.IsFull())
        {
            string why = battle == null ? "no level is loaded" : battle.IsPlaying ? "a fight is running" : "the grid is full";
            Debug.Log($"==> PopupFreeUnit: not offered, {why}");
            return;
        }
        base.Show();
        _selected = Race.Melee;
        SetActive(meleeSelectedFrame, false);
        SetActive(rangerSelectedFrame, false);
        if (claimButton != null) claimButton.interactable = false;
    }

    private void Select(Race race)
    {
        _selected = race;
        SetActive(meleeSelectedFrame, race == Race.Melee);
        SetActive(rangerSelectedFrame, race == Race.Ranger);
        if (claimButton != null) claimButton.interactable = true;
    }

    private void Claim()
    {
        if (!IsShowing) return;
        MainController?.AdController?.ShowFullAdsWithMinDelay(null);
        var battle = EconomyEffects.LoadedBattle();
        if (battle != null && !battle.IsPlaying && battle.TryBuyUnit(0, _selected))
        {
            DataManager.Instance.SaveGameData.lastFreeUnitLevel = DataManager.Instance.UserData.CurrentLevel;
            Hide();
            return;
        }
        Hide();
        MainController?.Popup?.PopupAlert?.Show(CantReceiveFreeUnit);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
