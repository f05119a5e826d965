namespace Quillmarch.Game;

/// <summary>The ad formats of the simulated ads SDK.</summary>
public enum SimAdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
