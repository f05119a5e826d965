using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

public sealed partial class AutoPlayer
{
    /// <summary>How often the player taps a flying lucky reward, how often it takes an offer, and how often it asks for multiplied offline gems.</summary>
    public const float LuckyTapChance = 0.5f;
    public const float TakeOfferChance = 0.5f;
    public const float OfflineMoreChance = 0.25f;

    /// <summary>Presses of a claim button in one showing after which the player closes the popup instead.</summary>
    private const int ClaimPressLimit = 4;

    // The flier is tapped only while well inside the screen, so the tap cannot miss it at an edge.
    private const float FlierTapFrom = 0.25f;
    private const float FlierTapTo = 0.75f;

    /// <summary>Real seconds from finding a level to its first possible fight: the free unit's popup comes before.</summary>
    private const float FreeUnitWait = LevelSceneManager.FreeUnitDelay + 0.1f;

    private float _levelSeenAt;
    private bool _offlineChecked;
    private PopupBase? _economyPopup;
    private int _economyPresses;
    private bool _economyChoice;
    private bool _flierDecided;
    private Race _freeRace;

    /// <summary>
    /// The button the player presses on an economy popup, or null when the popup is not one of the
    /// economy's or its ad button is still waiting (the player waits too). Each showing is decided once:
    /// offline gems plain or (by the seed, with an ad ready) multiplied, the lucky reward claimed, an
    /// offer taken or refused by the seed, a free unit of the race the player would buy. A fighter that
    /// would fill the grid's last free cell without merging is refused (<see cref="AutoPlayerPlan.Takes"/>):
    /// it would leave no cell for the next purchase.
    /// </summary>
    private bool TryEconomyButton(PopupBase popup, out Button? button)
    {
        button = null;
        if (popup is not (PopupOfflineEarning or PopupLuckyReward or PopupOffer or PopupFreeUnit)) return false;
        if (!ReferenceEquals(popup, _economyPopup))
        {
            _economyPopup = popup;
            _economyPresses = 0;
            _economyChoice = popup switch
            {
                PopupOffer offer => GameRandom.value < TakeOfferChance && offer.CurrentOffer is { } unit && LookAtGrid()
                    && AutoPlayerPlan.Takes(_grid, unit.race, unit.level, CONST.MAX_UNIT_LEVEL),
                PopupOfflineEarning => BaseController.MainController?.AdController?.IsRewardLoaded() == true && GameRandom.value < OfflineMoreChance,
                PopupFreeUnit => ChooseFreeRace(),
                _ => true,
            };
        }
        bool tooMany = _economyPresses >= ClaimPressLimit;
        switch (popup)
        {
            case PopupOfflineEarning offline:
                if (_economyChoice && !tooMany && offline.collectMoreAd is { IsLoading: true }) return true;
                button = _economyChoice && !tooMany ? offline.collectMoreButton : offline.collectButton;
                break;
            case PopupLuckyReward lucky:
                if (lucky.collectAd is { IsLoading: true } && !tooMany) return true;
                button = tooMany ? lucky.BtnClose : lucky.collectButton;
                break;
            case PopupOffer offer:
                if (offer.adsButtonAd is { IsLoading: true } && !tooMany) return true;
                bool take = _economyChoice && !tooMany && offer.adsButton is { } ads && ads.gameObject.activeInHierarchy;
                button = take ? offer.adsButton : offer.BtnClose;
                break;
            case PopupFreeUnit free:
                if (!_economyChoice || tooMany) button = free.BtnClose;
                else if (free.claimButton is { interactable: true } && free.Selected == _freeRace) button = free.claimButton;
                else button = _freeRace == Race.Melee ? free.meleeUnit : free.rangerUnit;
                break;
        }
        _economyPresses++;
        return true;
    }

    /// <summary>
    /// Whether an economy popup may still open before the fight: a free unit comes a moment after the
    /// level's load, the offline gems a second after the game's start. The player fights after them.
    /// </summary>
    private bool EconomyPopupDue()
    {
        if (Time.realtimeSinceStartup - _levelSeenAt < FreeUnitWait) return true;
        if (_offlineChecked) return false;
        var offline = FindObjectOfType<OfflineProgress>();
        _offlineChecked = offline == null || !offline.IsPending;
        return !_offlineChecked;
    }

    /// <summary>Taps the lucky reward once per showing, by the seed, while it crosses the middle of the screen; true when it tapped.</summary>
    private bool TapFlier()
    {
        var rewards = BaseController.MainController?.RewardController;
        var flier = rewards?.reward;
        if (rewards == null || flier == null || !rewards.isShowing || !flier.gameObject.activeInHierarchy)
        {
            _flierDecided = false;
            return false;
        }
        if (_flierDecided || flier.Progress < FlierTapFrom || flier.Progress > FlierTapTo) return false;
        _flierDecided = true;
        var camera = Camera.main;
        if (camera == null || GameRandom.value >= LuckyTapChance) return false;
        Debug.Log("AutoPlayer: tapping the lucky reward");
        _gesture.Tap(OnScreen(camera, flier.transform.position));
        return true;
    }

    // A free unit is a purchase that costs nothing, so it follows the buying rule; taken when the grid has room for it.
    private bool ChooseFreeRace()
    {
        if (!LookAtGrid()) return false;
        var gems = GemManager.Instance;
        _freeRace = AutoPlayerPlan.ChooseRace(_grid, gems.GetPriceOfUnit(Race.Melee), gems.GetPriceOfUnit(Race.Ranger), CONST.MAX_UNIT_LEVEL);
        return AutoPlayerPlan.Takes(_grid, _freeRace, 0, CONST.MAX_UNIT_LEVEL);
    }

    // The grid as it is now: a popup may open before the player's first look at the level.
    private bool LookAtGrid() => Snapshot(EconomyEffects.LoadedBattle()?.field);
}
