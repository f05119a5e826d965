using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The lucky reward's claim: the amount the flier carried, paid after a rewarded ad. Claiming grounds
/// the flier until the next level start; closing grants nothing and lets it fly on. Hiding the popup in
/// any way while its ad is still awaited drops the wait, so a late ad pays nothing.
/// </summary>
public sealed class PopupLuckyReward : PopupBase
{
    public const string Position = "LuckyReward";

    public Label? gemValue;

    public Button? collectButton;

    /// <summary>The loading look of <see cref="collectButton"/>.</summary>
    public ButtonAd? collectAd;

    /// <summary>The gem burst played as the gems are collected.</summary>
    public UIParticleSystem? effect;

    private readonly RewardedClaim _claim;
    private long _gemValue;

    public PopupLuckyReward() => _claim = new RewardedClaim(nameof(PopupLuckyReward), OnRewarded);

    /// <summary>The amount on offer in this showing.</summary>
    public long GemValue => _gemValue;

    protected override void Start()
    {
        base.Start();
        if (collectButton != null) collectButton.onClick.AddListener(Collect);
    }

    /// <summary>Offers <paramref name="gem"/> gems.</summary>
    public void Show(long gem)
    {
        _gemValue = gem;
        if (gemValue != null) MyFunc.SetMoneyText(gemValue, gem, LuckyReward.AmountPrefix);
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _claim.Cancel();
    }

    private void Collect()
    {
        if (IsShowing) _claim.Request(Position, collectAd);
    }

    private void OnRewarded()
    {
        if (!IsShowing)
        {
            Debug.Log("==> PopupLuckyReward: a rewarded result came after the popup was hidden; it pays nothing");
            return;
        }
        var main = MainController;
        main?.AnalyticController?.LogEconomyEarn(Position, "Gem", _gemValue);
        main?.AnalyticController?.LogWatchVideoAd("Gem", Position);
        main?.AddGem(_gemValue);
        main?.RewardController?.Stop();
        EconomyEffects.Burst(effect);
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.COLLECT_COIN, 1f);
        EconomyEffects.RefreshShop();
        Hide();
    }
}
