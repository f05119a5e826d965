using Quillmarch.Engine;
using Quillmarch.Engine.UI;

namespace Quillmarch.Game;

/// <summary>
/// The gems earned while away: collect them as they are, or watch a rewarded ad to collect them
/// multiplied. A payment happens once a showing; an ad that fails leaves the popup open for another try
/// or a plain collect, and closing (or any hiding) while the ad is still awaited drops the wait.
/// </summary>
public sealed class PopupOfflineEarning : PopupBase
{
    public const string Position = "OfflineEarning";
    public const string CollectMorePrefix = "COLLECT X";

    public Label? gemOfflineText;

    /// <summary>Collect the amount as it is.</summary>
    public Button? collectButton;

    /// <summary>Collect the amount multiplied, by rewarded ad.</summary>
    public Button? collectMoreButton;

    /// <summary>The loading look of <see cref="collectMoreButton"/>.</summary>
    public ButtonAd? collectMoreAd;

    public Label? collectMoreText;

    /// <summary>The gem burst played as the gems are collected.</summary>
    public UIParticleSystem? effect;

    private readonly RewardedClaim _claim;
    private long _gemOffline;

    public PopupOfflineEarning() => _claim = new RewardedClaim(nameof(PopupOfflineEarning), OnRewarded);

    /// <summary>The amount on offer in this showing.</summary>
    public long GemOffline => _gemOffline;

    protected override void Start()
    {
        base.Start();
        if (collectMoreText != null) collectMoreText.text = CollectMorePrefix + ConfigGame.GemOfflineMultiplyByWatchAd;
        if (collectButton != null) collectButton.onClick.AddListener(Collect);
        if (collectMoreButton != null) collectMoreButton.onClick.AddListener(CollectMore);
    }

    /// <summary>Offers <paramref name="gemOffline"/> gems.</summary>
    public void Show(long gemOffline)
    {
        _gemOffline = gemOffline;
        if (gemOfflineText != null) MyFunc.SetMoneyText(gemOfflineText, gemOffline);
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _claim.Cancel();
    }

    private void Collect()
    {
        if (!IsShowing) return;
        MainController?.AnalyticController?.LogEconomyEarn(Position, "Gem", _gemOffline);
        Pay(_gemOffline);
    }

    private void CollectMore()
    {
        if (!IsShowing) return;
        _claim.Request(Position, collectMoreAd);
    }

    private void OnRewarded()
    {
        if (!IsShowing)
        {
            Debug.Log("==> PopupOfflineEarning: a rewarded result came after the popup was hidden; it pays nothing");
            return;
        }
        long total = _gemOffline * ConfigGame.GemOfflineMultiplyByWatchAd;
        if (gemOfflineText != null) MyFunc.SetMoneyText(gemOfflineText, total);
        var analytics = MainController?.AnalyticController;
        analytics?.LogEconomyEarn(Position, "Gem", total);
        analytics?.LogWatchVideoAd("Gem", Position);
        Pay(total);
    }

    private void Pay(long gems)
    {
        MainController?.AddGem(gems);
        EconomyEffects.Burst(effect);
        AudioController.Instance?.PlayOneShot(DATA_RESOURCES.AUDIO.COLLECT_COIN, 1f);
        EconomyEffects.RefreshShop();
        Hide();
    }
}
