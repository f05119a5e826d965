/*
 * Holds the game's mutable tuning values in plain static fields, which callers read or overwrite
 * directly. The fields carry no initializers: the static constructor calls ResetToDefaults, which
 * hands each group of fields to its own helper. A later write, such as one from remote
 * configuration, lasts until the next write or reset, as nothing here saves it or checks its
 * range. A new field therefore needs an assignment in one of the helpers, or it starts at zero,
 * false or null and keeps its old value through a reset.
 */
using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Game;

/// <summary>
/// Tuning values and feature switches. Built-in defaults at start; remote configuration overwrites most
/// of them once per run before the first level is built.
/// </summary>
public static class ConfigGame
{
    public static bool EnableAnalytics;
    public static bool EnableAds;
    public static bool EnableRemoteConfig;
    /// <summary>
    /// When off, MainController.InitPlugin skips the services dependency check too, so this switch
    /// governs more than messages.
    /// </summary>
    public static bool EnablePushMessaging;
    public static bool EnableAnalyticParams;
    public static bool EnableOpenAdFirstLoading;
    public static int LastestVersionCode;
    /// <summary>
    /// HandleFirstOpen assigns this to the gem balance instead of adding it, so it is the whole
    /// starting amount.
    /// </summary>
    public static int GemGiftFirstOpen;
    public static int GemWinLevel;
    public static int GemByWatchAd;
    public static int GemOfflineMultiplyByWatchAd;
    public static long WaitTimeBetweenShowInterAd;
    public static long WaitTimeAfterShowVideoAd;
    public static int LevelStartForShowInterAd;
    public static int WaitTimeBetweenShowOpenAd;
    public static bool ShowInterBetweenStage;
    public static bool ShowInterWhenClickButton;
    public static int RateShowRewardInter;
    public static int FirstLevelShowRate;
    public static int NumberLevelBetweenShowRate;
    public static int LevelForTutorial;
    public static bool EnableGDPR;
    public static int LevelsPerSection;
    public static bool EnableOffer;
    public static bool EnableOfferByAds;
    public static int LevelsForShowOffer;
    public static int MinOfferUnitLevel;
    public static int DefeatedTimesForShowOffer;
    public static int DelayBetweenRewardWave;
    public static int LevelPassedForFreeUnit;
    public static int DefeatedTimesForFreeUnit;
    public static int LevelStartCheckInternet;
    public static bool CheckOnlyInternetReachAbility;

    /// <summary>Ad unit id overrides; none means the built-in ids.</summary>
    public static AdKeyEntity? AdUnitKeys;

    public static bool EnableCrossAdVideo;
    public static List<int> CrossAdVideoRateProduct;
    public static int NumberLevelForStartShowCrossAdVideo;
    public static bool EnableCrossAdScroll;
    public static List<ItemScrollEntity> ListItemCrossAdScroll;

    /// <summary>Sheet data in JSON form that replaces the built-in gem tables when not empty.</summary>
    public static string CustomGemConfig;

    /// <summary>Sheet data in JSON form that replaces the built-in level table when not empty.</summary>
    public static string CustomLevelConfig;

    public static List<int> OfferAdConfig;

    /// <summary>
    /// An explicit static constructor runs before the first access to a static field, so no reader
    /// meets an unset list or string.
    /// </summary>
    static ConfigGame() => ResetToDefaults();

    /// <summary>Puts every value back to its built-in default, as at the start of a run.</summary>
    [MemberNotNull(nameof(CrossAdVideoRateProduct), nameof(ListItemCrossAdScroll), nameof(CustomGemConfig), nameof(CustomLevelConfig), nameof(OfferAdConfig))]
    public static void ResetToDefaults()
    {
        // The helpers touch separate fields and read none, so their order is free.
        ResetSwitches();
        ResetGemValues();
        ResetAdValues();
        ResetProgressionValues();
        ResetCrossPromotionAndTables();
    }

    private static void ResetSwitches()
    {
        EnableAnalytics = true;
        EnableAds = true;
        EnableRemoteConfig = true;
        EnablePushMessaging = true;
        EnableAnalyticParams = false;
        EnableOpenAdFirstLoading = false;
        // Equals CONST.VERSION_CODE, so by default the two sides of the update comparison match.
        LastestVersionCode = 1;
        CheckOnlyInternetReachAbility = true;
    }

    private static void ResetGemValues()
    {
        GemGiftFirstOpen = 5;
        GemWinLevel = 25;
        GemByWatchAd = 100;
        GemOfflineMultiplyByWatchAd = 2;
    }

    private static void ResetAdValues()
    {
        WaitTimeBetweenShowInterAd = 5;
        WaitTimeAfterShowVideoAd = 5;
        LevelStartForShowInterAd = 2;
        WaitTimeBetweenShowOpenAd = 20;
        ShowInterBetweenStage = false;
        ShowInterWhenClickButton = false;
        RateShowRewardInter = 0;
        EnableGDPR = false;
        // Drops earlier overrides, which brings the built-in ids back.
        AdUnitKeys = null;
    }

    private static void ResetProgressionValues()
    {
        FirstLevelShowRate = 10;
        NumberLevelBetweenShowRate = 15;
        LevelForTutorial = 2;
        LevelsPerSection = 10;
        EnableOffer = true;
        EnableOfferByAds = true;
        LevelsForShowOffer = 9;
        MinOfferUnitLevel = 4;
        DefeatedTimesForShowOffer = 3;
        DelayBetweenRewardWave = 1;
        LevelPassedForFreeUnit = 4;
        DefeatedTimesForFreeUnit = 5;
        LevelStartCheckInternet = 2;
    }

    /// <summary>
    /// The attribute tells the compiler that these non-nullable fields are set on return.
    /// ResetToDefaults repeats the list so that the constructor passes the same check; a new
    /// non-nullable reference field belongs in both lists.
    /// </summary>
    [MemberNotNull(nameof(CrossAdVideoRateProduct), nameof(ListItemCrossAdScroll), nameof(CustomGemConfig), nameof(CustomLevelConfig), nameof(OfferAdConfig))]
    private static void ResetCrossPromotionAndTables()
    {
        EnableCrossAdVideo = false;
        // Each reset creates new lists, so a reference taken earlier keeps its old contents and no
        // longer follows the configuration.
        CrossAdVideoRateProduct = new List<int>();
        NumberLevelForStartShowCrossAdVideo = 2;
        EnableCrossAdScroll = false;
        ListItemCrossAdScroll = new List<ItemScrollEntity>();
        // Empty, not null, marks "no replacement", so readers can test the length directly.
        CustomGemConfig = "";
        CustomLevelConfig = "";
        OfferAdConfig = new List<int>();
    }
}
