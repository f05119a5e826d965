using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The level is won: the base gems of the level, the multiplier wheel, and the level flow's next level
/// once the gems are in. The first victory of a player's life stops the wheel for free: the skip button
/// and the ad marker stay hidden that time.
/// </summary>
public sealed class PopupVictory : PopupResult
{
    /// <summary>Canvas units below the more-gems button's centre where the free stop's hand stands.</summary>
    public const float HandBelowButton = 100f;

    /// <summary>The ad marker on the more-gems button.</summary>
    public Engine.UI.RectTransform? adIcon;

    /// <summary>Moves the parts up when the promotional video is on the win screen.</summary>
    public PromoRoomLayout? promoRoom;

    #pragma warning disable IDE1006 // the game's own name for this field
    /// <summary>Points at the free stop.</summary>
    public TutorialHand? _tutorialHand;
    #pragma warning restore IDE1006

    protected override string EarnSource => "WinLevel";

    public override void Show() => Open();

    public long GetGemWin() => gemEarn;

    public long GetGemWinAds() => gemEarn * multiply;

    /// <summary>The free stop is on offer: the player has not had it yet.</summary>
    public static bool OffersFreeSpin => !DataManager.Instance.SaveGameData.receiveFreeSpin;

    /// <summary>The free stop's look: only the more-gems button, without its ad marker, and the hand pointing at it.</summary>
    public void SetUIFirstTime()
    {
        SetActive(skipButton, false);
        SetActive(adIcon, false);
        if (_tutorialHand != null && moreGemButton != null) _tutorialHand.SuggestClickTarget(moreGemButton.transform.position - new System.Numerics.Vector3(0, HandBelowButton, 0));
    }

    protected override long DrawBaseAmount() => GemManager.Instance.GetGemWinForLevel();

    protected override Action? FinalStep(LevelSceneManager flow) => flow.WinLevel;

    // The hand shows only with the free stop.
    protected override void BeforeEntrance()
    {
        SetActive(adIcon, true);
        if (promoRoom != null) promoRoom.Apply(MainController?.UIGame?.IsCrossVideoShowing == true);
        if (_tutorialHand != null) _tutorialHand.Hide();
    }

    protected override void AfterEntrance()
    {
        if (OffersFreeSpin) SetUIFirstTime();
    }

    protected override void OnMoreGem()
    {
        if (!OffersFreeSpin)
        {
            RequestMultipliedGems();
            return;
        }
        if (!BeginPayment("the free stop")) return;
        multiply = StopWheel();
        if (_tutorialHand != null) _tutorialHand.Hide();
        DataManager.Instance.SaveGameData.receiveFreeSpin = true;
        PayMultiplied(watchedAd: false);
    }
}
