/*
 * Copies the activated remote values into ConfigGame. ApplyFetched calls InitConfigGame and then
 * InitLevelManager, and marks the fetch done only after both have returned. Each method makes its
 * own RemoteConfigReader over Service, and a throw anywhere in a group, list parsing included,
 * lands in that group's catch, where LogBadValue names the key last read. Nothing is rolled back:
 * fields written before the throw keep their new values, so a group can end up half applied.
 */
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>
/// The two key groups. Each is read in order inside one guard: the first value that cannot be read
/// ends its group (the later keys keep their values) without stopping the other group.
/// </summary>
public sealed partial class RemoteConfigController
{
    /// <summary>Group 1: versions, ad pacing, rating, gems, connectivity and cross-promotion.</summary>
    public void InitConfigGame()
    {
        var read = new RemoteConfigReader(Service);
        try
        {
            ConfigGame.LastestVersionCode = read.Int("latest_version_code");
            ConfigGame.RateShowRewardInter = read.Int("rate_show_inter_reward");
            ConfigGame.LevelStartForShowInterAd = read.Int("first_time_show_inter");
            ConfigGame.ShowInterBetweenStage = read.Bool("show_inter_between_stage");
            ConfigGame.ShowInterWhenClickButton = read.Bool("show_inter_when_click_button");
            // Only the low 32 bits survive, with their sign, although the field is 64-bit:
            // 3000000000 arrives as -1294967296, while anything within the int range arrives
            // unchanged.
            ConfigGame.WaitTimeBetweenShowInterAd = read.SignExtendedInt("inter_frequency");
            ConfigGame.WaitTimeAfterShowVideoAd = read.SignExtendedInt("inter_video_frequency");
            ConfigGame.WaitTimeBetweenShowOpenAd = read.Int("open_ads_frequency");
            ConfigGame.FirstLevelShowRate = read.Int("first_level_show_rate");
            ConfigGame.NumberLevelBetweenShowRate = read.Int("frequency_level_show_rate");
            ConfigGame.GemGiftFirstOpen = read.Int("gem_gift_first_open");
            ConfigGame.GemWinLevel = read.Int("gem_win_level");
            ConfigGame.GemByWatchAd = read.Int("gem_by_watch_ad");
            ConfigGame.EnableGDPR = read.Bool("enable_gdpr");
            ConfigGame.LevelStartCheckInternet = read.Int("level_start_check_internet");
            ConfigGame.CheckOnlyInternetReachAbility = read.Bool("check_only_internet_reach_ability");
            ConfigGame.EnableCrossAdVideo = read.Bool("enable_cross_ad_video");
            // A bad list throws out of this helper into the catch below, so the three
            // cross-promotion keys after it are then not read.
            ReadCrossAdVideoRates(read);
            ConfigGame.NumberLevelForStartShowCrossAdVideo = read.Int("number_level_for_start_show_cross_ad_video");
            ConfigGame.EnableCrossAdScroll = read.Bool("enable_cross_ad_scroll");
            ReadCrossAdScrollItems(read);
        }
        catch (Exception e)
        {
            LogBadValue(read, e);
        }
    }

    /// <summary>Group 2: custom tables, free units and unit offers.</summary>
    public void InitLevelManager()
    {
        var read = new RemoteConfigReader(Service);
        try
        {
            var gemConfig = read.Text("custom_gem_config");
            // Empty text, which is also the registered default, leaves the current table in place;
            // other text is stored as it came, without being parsed here.
            if (gemConfig.Length > 0) ConfigGame.CustomGemConfig = gemConfig;
            var levelConfig = read.Text("custom_level_config");
            if (levelConfig.Length > 0) ConfigGame.CustomLevelConfig = levelConfig;
            ConfigGame.LevelPassedForFreeUnit = read.Int("passed_level_for_free_unit");
            ConfigGame.DefeatedTimesForFreeUnit = read.Int("defeated_times_for_free_unit");
            ConfigGame.EnableOffer = read.Bool("enable_offer");
            ConfigGame.EnableOfferByAds = read.Bool("enable_offer_ad");
            ConfigGame.LevelsForShowOffer = read.Int("level_for_show_offer");
            ConfigGame.DefeatedTimesForShowOffer = read.Int("defeated_times_for_show_offer");
            var offerAds = read.Text("offer_ad_config");
            // Parsing finishes before the assignment, so malformed JSON or a literal null throws
            // and the previous list stays.
            if (offerAds.Length > 0) ConfigGame.OfferAdConfig = RemoteConfigReader.ParseIntList(offerAds);
        }
        catch (Exception e)
        {
            LogBadValue(read, e);
        }
    }

    // Holders of the old list see it emptied, and a list that fails to parse leaves it empty.
    private static void ReadCrossAdVideoRates(RemoteConfigReader read)
    {
        var text = read.Text("cross_ad_video_rate_product");
        if (text.Length == 0) return;
        ConfigGame.CrossAdVideoRateProduct.Clear();
        ConfigGame.CrossAdVideoRateProduct = RemoteConfigReader.ParseIntList(text);
    }

    /// <summary>
    /// Replaces the scroll list only after the whole text has parsed, so bad JSON or a null entry
    /// leaves the old list untouched, unlike the video rates, which are cleared first.
    /// </summary>
    private static void ReadCrossAdScrollItems(RemoteConfigReader read)
    {
        var text = read.Text("cross_ad_scroll_list_item");
        Debug.Log("list item scroll ad: " + text);
        if (text.Length > 0) ConfigGame.ListItemCrossAdScroll = RemoteConfigReader.ParseItemList(text);
    }

    /// <summary>
    /// The reader sets LastKey before it asks the service, so the right key is named whether the
    /// lookup or the later parsing threw.
    /// </summary>
    private static void LogBadValue(RemoteConfigReader read, Exception e)
        => Debug.LogError($"Remote config value \"{read.LastKey}\" is not usable ({e.Message}); the keys after it in its group keep their values");
}
