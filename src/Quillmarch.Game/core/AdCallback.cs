namespace Quillmarch.Game;

/// <summary>The ads SDK events carried from its threads to the frame loop by <see cref="GameInfo"/>.</summary>
public enum AdCallback
{
    BannerShow,
    InterClose,
    InterShow,
    InterShowFail,
    InterLoaded,
    InterLoadFail,
    RewardClose,
    RewardShow,
    RewardShowFail,
    RewardLoaded,
    RewardLoadFail,
    RewardEarned,
}
