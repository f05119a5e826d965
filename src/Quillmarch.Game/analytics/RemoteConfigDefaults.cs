/*
 * Builds the fallback values that InitializeRemoteConfig registers with the service before it
 * starts the fetch. The keys are tied to the reads in InitConfigGame and InitLevelManager by
 * spelling alone, so a key must be renamed in both places. The list and table keys default to
 * empty text, which those reads take as "keep the current value".
 */
namespace Quillmarch.Game;

/// <summary>
/// The defaults registered with the remote-configuration service: every key of both groups, plus
/// "level_order", valued from <see cref="ConfigGame"/> as it stands (its built-in values at boot).
/// Integers go in as 32-bit except the two 64-bit waiting times.
/// </summary>
public static class RemoteConfigDefaults
{
    /// <summary>
    /// Each call makes a new map holding the field values of that moment, so a later change to
    /// ConfigGame does not reach a map already built. The exception is "latest_version_code", a
    /// literal 0 whatever LastestVersionCode holds. The indexer form lets a repeated key silently
    /// overwrite the earlier entry instead of throwing, so check for duplicates when adding one.
    /// </summary>
    public static IReadOnlyDictionary<string, object> Build() => new Dictionary<string, object>
    {
        ["latest_version_code"] = 0,
        ["rate_show_inter_reward"] = ConfigGame.RateShowRewardInter,
        ["first_time_show_inter"] = ConfigGame.LevelStartForShowInterAd,
        ["show_inter_between_stage"] = ConfigGame.ShowInterBetweenStage,
        ["show_inter_when_click_button"] = ConfigGame.ShowInterWhenClickButton,
        ["inter_frequency"] = ConfigGame.WaitTimeBetweenShowInterAd,
        ["inter_video_frequency"] = ConfigGame.WaitTimeAfterShowVideoAd,
        ["open_ads_frequency"] = ConfigGame.WaitTimeBetweenShowOpenAd,
        ["first_level_show_rate"] = ConfigGame.FirstLevelShowRate,
        ["frequency_level_show_rate"] = ConfigGame.NumberLevelBetweenShowRate,
        ["gem_gift_first_open"] = ConfigGame.GemGiftFirstOpen,
        ["gem_win_level"] = ConfigGame.GemWinLevel,
        ["gem_by_watch_ad"] = ConfigGame.GemByWatchAd,
        ["enable_gdpr"] = ConfigGame.EnableGDPR,
        ["level_start_check_internet"] = ConfigGame.LevelStartCheckInternet,
        ["check_only_internet_reach_ability"] = ConfigGame.CheckOnlyInternetReachAbility,
        ["enable_cross_ad_video"] = ConfigGame.EnableCrossAdVideo,
        ["cross_ad_video_rate_product"] = "",
        ["number_level_for_start_show_cross_ad_video"] = ConfigGame.NumberLevelForStartShowCrossAdVideo,
        ["enable_cross_ad_scroll"] = ConfigGame.EnableCrossAdScroll,
        ["cross_ad_scroll_list_item"] = "",
        ["custom_gem_config"] = "",
        ["custom_level_config"] = "",
        ["passed_level_for_free_unit"] = ConfigGame.LevelPassedForFreeUnit,
        ["defeated_times_for_free_unit"] = ConfigGame.DefeatedTimesForFreeUnit,
        ["enable_offer"] = ConfigGame.EnableOffer,
        ["enable_offer_ad"] = ConfigGame.EnableOfferByAds,
        ["level_for_show_offer"] = ConfigGame.LevelsForShowOffer,
        ["defeated_times_for_show_offer"] = ConfigGame.DefeatedTimesForShowOffer,
        ["offer_ad_config"] = "",
        ["level_order"] = "",
    };
}
