using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// What the victory and defeat popups share: the amount paid, the multiplier wheel whose sector under the
/// pointer sets the more-gems amount, the skip button that takes the base amount, and the multiplied
/// payment after a rewarded ad. Once a payment starts the buttons go, so a showing pays once; a rewarded
/// result that comes after that, or after the popup was hidden, pays nothing. The popup is hidden by the
/// level load that its final action starts, never by itself.
/// </summary>
public abstract class PopupResult : PopupFullScreen
{
    public const float SkipPayDelay = 1f;
    public const float MultipliedPayDelay = 1.5f;
    public const float CountSeconds = 0.5f;
    public const string AmountPrefix = "+";
    public const string MoreGemPosition = "MoreGem";

    public Label? gemEarnInLevelText;

    /// <summary>Decoration beside the amount.</summary>
    public Transform? gemIcon;

    public Label? watchAdsGemText;

    public Button? skipButton;

    public Button? moreGemButton;

    /// <summary>The loading look of <see cref="moreGemButton"/>.</summary>
    public ButtonAd? moreGemAd;

    /// <summary>Played when gems are collected; <see cref="effect2"/> as well when a multiplier is paid.</summary>
    public UIParticleSystem? effect;

    public UIParticleSystem? effect2;

    public FortuneWheel? fortuneWheel;

    /// <summary>The base amount of this showing.</summary>
    public long gemEarn;

    /// <summary>The multiplier the wheel gave at its last stop; kept from showing to showing.</summary>
    public int multiply = 1;

    private int _showing;
    private bool _paying;

    /// <summary>Counts the showings, so a rewarded result knows whether its showing is still up.</summary>
    public int Showing => _showing;

    /// <summary>A payment of this showing has started.</summary>
    public bool IsPaying => _paying;

    /// <summary>The analytics source of the earnings: "WinLevel" or "LoseLevel".</summary>
    protected abstract string EarnSource { get; }

    /// <summary>The base amount of a new showing, from the gem tables.</summary>
    protected abstract long DrawBaseAmount();

    /// <summary>The level flow's step that ends the showing, or null when there is no flow.</summary>
    protected abstract Action? FinalStep(LevelSceneManager flow);

    /// <summary>What more-gems does when tapped; the base asks for a rewarded ad.</summary>
    protected virtual void OnMoreGem() => RequestMultipliedGems();

    protected override void Awake()
    {
        base.Awake();
        if (fortuneWheel != null) fortuneWheel.OnValueChange = OnWheelSector;
    }

    protected override void Start()
    {
        base.Start();
        if (skipButton != null) skipButton.onClick.AddListener(OnSkip);
        if (moreGemButton != null) moreGemButton.onClick.AddListener(OnMoreGemTapped);
    }

    public void EnableButton() => SetButtons(true);

    public void DisableButton() => SetButtons(false);

    /// <summary>The collect burst.</summary>
    public void ShowEffect() => Play(effect);

    /// <summary>The base amount and both labels; the more-gems label as <see cref="MoreGemAmount"/> gives it.</summary>
    public void SetUpGem(long gem)
    {
        gemEarn = gem;
        if (gemEarnInLevelText != null) MyFunc.SetMoneyText(gemEarnInLevelText, gem, AmountPrefix);
        if (watchAdsGemText != null) MyFunc.SetMoneyText(watchAdsGemText, MoreGemAmount(gem));
    }

    /// <summary>The reward of the more-gems tap of showing <paramref name="showing"/>: the multiplied gems, once.</summary>
    public void OnMoreGemRewarded(int showing)
    {
        string name = GetType().Name;
        if (IsDestroyed)
        {
            Debug.LogWarning($"==> {name}: a rewarded result came after the popup was gone; it pays nothing");
            return;
        }
        if (showing != _showing || !IsShowing || _paying)
        {
            string why = !IsShowing ? "the popup was hidden" : showing != _showing ? "its showing had ended" : "this showing had already started paying";
            Debug.Log($"==> {name}: a rewarded result came after {why}; it pays nothing");
            return;
        }
        PayMultiplied(watchedAd: true);
    }

    /// <summary>Starts the showing: the base amount drawn, the final step named, both buttons back, the wheel turning.</summary>
    protected void Open()
    {
        _showing++;
        _paying = false;
        long amount = DrawBaseAmount();
        var popups = MainController?.Popup;
        var flow = MainController?.LevelSceneManager;
        if (popups != null) popups.FinalAction = flow != null ? FinalStep(flow) : null;
        if (flow == null) Debug.Log($"==> {GetType().Name}: no level flow runs; nothing follows the payment");
        EnableButton();
        SetActive(effect, false);
        SetActive(effect2, false);
        BeforeEntrance();
        base.Show();
        if (fortuneWheel != null) fortuneWheel.isSpining = true;
        AfterEntrance();
        SetUpGem(amount);
    }

    /// <summary>Between the buttons coming back and the entrance.</summary>
    protected virtual void BeforeEntrance()
    {
    }

    /// <summary>After the wheel starts turning, before the amounts are set.</summary>
    protected virtual void AfterEntrance()
    {
    }

    /// <summary>The more-gems label for a base of <paramref name="gem"/> as the showing opens.</summary>
    protected virtual long MoreGemAmount(long gem) => gem;

    /// <summary>Stops the wheel and takes its multiplier, then asks for a rewarded ad that pays it for this showing.</summary>
    protected void RequestMultipliedGems()
    {
        var main = MainController;
        if (main?.AnalyticController is { } analytics) analytics.AdVideoPositionName = MoreGemPosition;
        if (main?.UIGame is { } hud) hud.buttonAdsTrigger = moreGemAd;
        multiply = StopWheel();
        int showing = _showing;
        var policy = main?.AdController;
        if (policy != null) policy.ShowRewardAds(() => OnMoreGemRewarded(showing));
        else Debug.Log($"==> {GetType().Name}: no ad policy runs; the wheel stays at x{multiply} and the buttons stay");
    }

    /// <summary>Marks this showing as paying; false (with a log line) when a payment has started already.</summary>
    protected bool BeginPayment(string what)
    {
        if (!_paying)
        {
            _paying = true;
            return true;
        }
        Debug.Log($"==> {GetType().Name}: {what} ignored, this showing is already paying");
        return false;
    }

    /// <summary>The multiplied payment: counted up on the amount, both effects, the coin sound, the gems 1.5 s later.</summary>
    protected void PayMultiplied(bool watchedAd)
    {
        _paying = true;
        long total = gemEarn * multiply;
        var analytics = MainController?.AnalyticController;
        analytics?.LogEconomyEarn(EarnSource, "Gem", total);
        if (watchedAd) analytics?.LogWatchVideoAd("Gem", GetType().Name);
        DisableButton();
        MyFunc.TweenNumber(gemEarn, total, gemEarnInLevelText, AmountPrefix, CountSeconds);
        ShowEffect();
        Play(effect2);
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.COLLECT_COIN, 1f);
        DelayAddGem(MultipliedPayDelay, total);
    }

    protected int StopWheel() => fortuneWheel != null ? fortuneWheel.Stop() : 1;

    private void OnSkip()
    {
        if (!BeginPayment("skip")) return;
        DisableButton();
        ShowEffect();
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.COLLECT_COIN, 1f);
        MainController?.AnalyticController?.LogEconomyEarn(EarnSource, "Gem", gemEarn);
        MainController?.AdController?.ShowFullAdsWithMinDelay(null);
        DelayAddGem(SkipPayDelay, gemEarn);
    }

    private void OnMoreGemTapped()
    {
        if (_paying)
        {
            Debug.Log($"==> {GetType().Name}: more gems ignored, this showing is already paying");
            return;
        }
        OnMoreGem();
    }

    private void OnWheelSector(int multiplier)
    {
        if (watchAdsGemText != null) MyFunc.SetMoneyText(watchAdsGemText, gemEarn * multiplier);
    }

    private void SetButtons(bool visible)
    {
        SetActive(skipButton, visible);
        SetActive(moreGemButton, visible);
    }

    private static void Play(UIParticleSystem? system)
    {
        if (system == null) return;
        system.gameObject.SetActive(true);
        system.Play();
    }

    protected static void SetActive(Component? component, bool active)
    {
        if (component != null) component.gameObject.SetActive(active);
    }
}
