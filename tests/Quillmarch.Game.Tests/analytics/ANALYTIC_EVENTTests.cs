/*
 * Guards the event names in ANALYTIC_EVENT against accidental change. The test reads the constants
 * by reflection and compares them with the table here, so adding, removing, renaming or changing a
 * constant fails until the table is updated too. Names ending in an underscore are prefixes to
 * which a number is appended, as in campaign_ad_inter_view_5.
 */
using Quillmarch.Game;
using System.Reflection;

namespace Quillmarch.Game.Tests;

public sealed class ANALYTIC_EVENTTests
{
    // The names are what the dashboards key on, so every constant is pinned here.
    private static readonly Dictionary<string, string> s_expected = new()
    {
        ["TUTORIAL_BEGIN"] = "tutorial_begin",
        ["TUTORIAL_COMPLETE"] = "tutorial_complete",
        ["LEVEL_START"] = "level_start",
        ["LEVEL_END"] = "level_end",
        ["RATE_SHOW"] = "rate_show",
        ["RATE_NOT_NOW"] = "rate_not_now",
        ["RATE_SUBMIT"] = "rate_submit",
        ["AD_VIDEO_LOAD_SUCCESS"] = "ad_video_load_success",
        ["AD_VIDEO_LOAD_FAILED"] = "ad_video_load_failed",
        ["AD_VIDEO_SHOW"] = "ad_video_show",
        ["AD_VIDEO_REWARD"] = "ad_video_reward",
        ["AD_REWARD_INTER_LOAD_SUCCESS"] = "ad_inter_reward_load_success",
        ["AD_REWARD_INTER_LOAD_FAILED"] = "ad_inter_reward_load_failed",
        ["AD_REWARD_INTER_SHOW"] = "ad_inter_reward_show",
        ["AD_REWARD_INTER_REWARD"] = "ad_inter_reward_rewarded",
        ["AD_INTER_LOAD_SUCCESS"] = "ad_inter_load_success",
        ["AD_INTER_LOAD_FAILED"] = "ad_inter_load_failed",
        ["AD_INTER_SHOW"] = "ad_inter_show",
        ["AD_BANNER_SHOW"] = "ad_banner_show",
        ["ECONOMY_SPEND"] = "spend_virtual_currency",
        ["ECONOMY_EARN"] = "earn_virtual_currency",
        ["CAMPAIN_COMPLETE_LEVEL"] = "campaign_complete_level_",
        ["CAMPAIN_AD_TOTAL_VIEW"] = "campaign_ad_total_view_",
        ["CAMPAIN_AD_INTER_VIEW"] = "campaign_ad_inter_view_",
        ["CAMPAIN_AD_VIDEO_VIEW"] = "campaign_ad_video_view_",
        ["CAMPAIN_FIRST_OPEN"] = "campaign_first_open",
        ["CAMPAIN_DAY"] = "campaign_day_",
        ["CAMPAIN_SESSION"] = "campaign_session_",
        ["GAMEPLAY_TIP"] = "gameplay_tip",
        ["GAMEPLAY_NEXT"] = "gameplay_next",
        ["SETTING_SOUND"] = "setting_sound",
        ["SETTING_MUSIC"] = "setting_music",
        ["SETTING_VIBRATE"] = "setting_vibrate",
        ["GENERAL_USER_ACTIVE"] = "general_user_active",
        ["GENERAL_ACCEPT_GDPR"] = "general_accept_gdpr",
        ["LOADING_START"] = "loading_start",
        ["LOADING_END"] = "loading_end",
        ["CROSS_VIDEO_SHOW"] = "cross_video_show",
        ["CROSS_VIDEO_CLICK"] = "cross_video_click",
        ["CROSS_SCROLL_SHOW"] = "cross_icon_show",
        ["CROSS_SCROLL_CLICK"] = "cross_icon_click",
        ["APP_OPEN_SHOW_AD"] = "ad_open_show",
        ["SHOW_OFFER"] = "unit_offer_show",
        ["BUY_OFFER"] = "unit_offer_buy",
        ["REJECT_OFFER"] = "unit_offer_reject",
    };

    [Fact]
    public void Every_constant_holds_its_exact_event_name_and_there_are_no_others()
    {
        // IsLiteral keeps const fields and leaves out static readonly ones. The cast to string
        // means that a public constant of another type would make the test throw.
        var actual = typeof(ANALYTIC_EVENT)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        // Dictionaries promise no order, so both sides are sorted by key first. Comparing whole
        // pairs catches a wrong value as well as a missing or extra name.
        Assert.Equal(s_expected.OrderBy(kv => kv.Key), actual.OrderBy(kv => kv.Key));
    }
}
