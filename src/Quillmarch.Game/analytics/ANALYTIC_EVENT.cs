/*
 * Supplies the event names that AnalyticController's log methods hand to its backend, while the
 * parameter keys sent with each name are written in those methods, so changing an event's meaning
 * touches both places.
 */
namespace Quillmarch.Game;

/// <summary>
/// Event names of the analytics backend. They are an outside interface: dashboards key on these exact
/// texts. The <c>CAMPAIN_</c> names are prefixes completed by a number.
/// </summary>
public static class ANALYTIC_EVENT
{
    public const string TUTORIAL_BEGIN = "tutorial_begin";
    public const string TUTORIAL_COMPLETE = "tutorial_complete";
    public const string LEVEL_START = "level_start";
    /// <summary>
    /// Carries what the level start sends (level as text, day, session) plus the defeats before the
    /// win.
    /// </summary>
    public const string LEVEL_END = "level_end";
    public const string RATE_SHOW = "rate_show";
    public const string RATE_NOT_NOW = "rate_not_now";
    public const string RATE_SUBMIT = "rate_submit";
    /// <summary>
    /// LogVideoAdLoad picks this or the failed name from its result flag; both carry the
    /// requester's position.
    /// </summary>
    public const string AD_VIDEO_LOAD_SUCCESS = "ad_video_load_success";
    public const string AD_VIDEO_LOAD_FAILED = "ad_video_load_failed";
    public const string AD_VIDEO_SHOW = "ad_video_show";
    public const string AD_VIDEO_REWARD = "ad_video_reward";
    public const string AD_REWARD_INTER_LOAD_SUCCESS = "ad_inter_reward_load_success";
    public const string AD_REWARD_INTER_LOAD_FAILED = "ad_inter_reward_load_failed";
    public const string AD_REWARD_INTER_SHOW = "ad_inter_reward_show";
    /// <summary>
    /// Replaces AD_VIDEO_REWARD when IsRewardUseInterAd is set, with parameter keys of its own.
    /// </summary>
    public const string AD_REWARD_INTER_REWARD = "ad_inter_reward_rewarded";
    public const string AD_INTER_LOAD_SUCCESS = "ad_inter_load_success";
    public const string AD_INTER_LOAD_FAILED = "ad_inter_load_failed";
    public const string AD_INTER_SHOW = "ad_inter_show";
    public const string AD_BANNER_SHOW = "ad_banner_show";
    /// <summary>
    /// The place is sent as "item_name" here but as "source" when earning; the other keys match.
    /// </summary>
    public const string ECONOMY_SPEND = "spend_virtual_currency";
    public const string ECONOMY_EARN = "earn_virtual_currency";
    /// <summary>
    /// The trailing underscore is the only separator: level 10 gives "campaign_complete_level_10".
    /// </summary>
    public const string CAMPAIN_COMPLETE_LEVEL = "campaign_complete_level_";
    public const string CAMPAIN_AD_TOTAL_VIEW = "campaign_ad_total_view_";
    public const string CAMPAIN_AD_INTER_VIEW = "campaign_ad_inter_view_";
    public const string CAMPAIN_AD_VIDEO_VIEW = "campaign_ad_video_view_";
    /// <summary>
    /// Complete as it stands: with no trailing underscore, an appended number would run into
    /// "open".
    /// </summary>
    public const string CAMPAIN_FIRST_OPEN = "campaign_first_open";
    public const string CAMPAIN_DAY = "campaign_day_";
    public const string CAMPAIN_SESSION = "campaign_session_";
    public const string GAMEPLAY_TIP = "gameplay_tip";
    public const string GAMEPLAY_NEXT = "gameplay_next";
    public const string SETTING_SOUND = "setting_sound";
    public const string SETTING_MUSIC = "setting_music";
    public const string SETTING_VIBRATE = "setting_vibrate";
    public const string GENERAL_USER_ACTIVE = "general_user_active";
    public const string GENERAL_ACCEPT_GDPR = "general_accept_gdpr";
    public const string LOADING_START = "loading_start";
    public const string LOADING_END = "loading_end";
    public const string CROSS_VIDEO_SHOW = "cross_video_show";
    public const string CROSS_VIDEO_CLICK = "cross_video_click";
    /// <summary>
    /// The text says "icon" where the constant says SCROLL, so search the data by the text.
    /// </summary>
    public const string CROSS_SCROLL_SHOW = "cross_icon_show";
    public const string CROSS_SCROLL_CLICK = "cross_icon_click";
    /// <summary>
    /// One name covers both outcomes; "app_open_result" tells "success" from "failed".
    /// </summary>
    public const string APP_OPEN_SHOW_AD = "ad_open_show";
    public const string SHOW_OFFER = "unit_offer_show";
    public const string BUY_OFFER = "unit_offer_buy";
    /// <summary>
    /// Sent with the offer's name and level only; showing and buying also send a type.
    /// </summary>
    public const string REJECT_OFFER = "unit_offer_reject";
}
