using Quillmarch.Engine;

namespace Quillmarch.Game;

public sealed partial class AutoPlayer
{
    /// <summary>How often the player closes a rewarded card halfway through its countdown, forgoing the reward.</summary>
    public const float CloseRewardedEarlyChance = 0.1f;

    private AdOverlay? _overlay;
    private SimFullScreenAd? _card;
    private bool _closeEarly;

    /// <summary>
    /// Answers a sponsor card through its close button: once its countdown is over, or for a rewarded
    /// card now and then (by the run's seed) halfway through. True while a card is up.
    /// </summary>
    private bool AnswerAdCard()
    {
        var adapter = BaseController.MainController?.AdController?.AdNetworkController;
        if (adapter == null) return false;
        var sdk = adapter.Sdk;
        var ad = sdk.Showing;
        if (ad is null)
        {
            _card = null;
            return false;
        }
        if (!ReferenceEquals(ad, _card))
        {
            _card = ad;
            _closeEarly = ad.Format is SimAdFormat.Rewarded or SimAdFormat.RewardedInterstitial && GameRandom.value < CloseRewardedEarlyChance;
            if (_closeEarly) Debug.Log("AutoPlayer: this rewarded ad will be closed early");
        }
        bool halfway = sdk.CountdownRemaining <= sdk.Settings.CountdownSeconds / 2;
        if (sdk.IsCountdownOver || (_closeEarly && halfway))
        {
            _overlay ??= adapter.GetComponentInParent<AdController>()?.GetComponentInChildren<AdOverlay>(includeInactive: true);
            Tap(_overlay?.closeButton);
        }
        return true;
    }
}
