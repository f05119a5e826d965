using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// One claim popup's rewarded-ad request: the position named for analytics, the popup's ad button given
/// the loading look, and the popup's reward step handed to the ad policy. The step is one delegate made
/// with the popup, so the popup can tell its own waiting request from anyone else's and cancel only that
/// one when it goes away: an ad that loads after the popup has closed must not pay into it.
/// </summary>
public sealed class RewardedClaim
{
    private readonly string _owner;
    private readonly Action _onRewarded;
    private ButtonAd? _button;

    /// <param name="owner">The popup's name, for the log.</param>
    /// <param name="onRewarded">The popup's reward step.</param>
    public RewardedClaim(string owner, Action onRewarded)
    {
        _owner = owner;
        _onRewarded = onRewarded;
    }

    /// <summary>Asks the ad policy for a rewarded ad for <paramref name="position"/>, its wait shown on <paramref name="button"/>.</summary>
    public void Request(string position, ButtonAd? button)
    {
        var main = BaseController.MainController;
        if (main?.AnalyticController is { } analytics) analytics.AdVideoPositionName = position;
        if (main?.UIGame is { } hud) hud.buttonAdsTrigger = button;
        _button = button;
        var ads = main?.AdController;
        if (ads == null)
        {
            Debug.LogWarning($"==> {_owner}: no ad policy runs; no rewarded ad for {position}");
            return;
        }
        ads.ShowRewardAds(_onRewarded);
    }

    /// <summary>
    /// Drops this popup's request if it is still waiting for an ad to load, and releases its button at
    /// once (hidden with the popup, it would otherwise keep its look until shown again); another
    /// popup's wait is left alone.
    /// </summary>
    public void Cancel()
    {
        var ads = BaseController.MainController?.AdController;
        if (ads == null || !ads.CancelWaitShowReward(_onRewarded)) return;
        Debug.Log($"==> {_owner} closed while its rewarded ad was awaited; the wait is dropped");
        if (_button != null) _button.LoadDone();
    }
}
