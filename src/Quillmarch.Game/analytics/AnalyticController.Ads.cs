namespace Quillmarch.Game;

/// <summary>The ad events: every value is sent as text, positions come from the request fields.</summary>
public sealed partial class AnalyticController
{
    /// <summary>A rewarded video opened.</summary>
    public void LogShowVideoAd() => Send(ANALYTIC_EVENT.AD_VIDEO_SHOW, [new("ad_video_position", AdVideoPositionName)]);

    /// <summary>A rewarded interstitial was presented.</summary>
    public void LogShowRewardInterAd() => Send(ANALYTIC_EVENT.AD_REWARD_INTER_SHOW, [new("ad_inter_reward_position", AdVideoPositionName)]);

    /// <summary>
    /// The reward of a rewarded ad was granted; <paramref name="positionName"/> is the caller's own
    /// place, and <see cref="IsRewardUseInterAd"/> picks the rewarded-interstitial or the video event.
    /// </summary>
    public void LogWatchVideoAd(string? rewardType, string? positionName)
    {
        if (IsRewardUseInterAd)
            Send(ANALYTIC_EVENT.AD_REWARD_INTER_REWARD, [new("ad_inter_reward_position", positionName), new("ad_inter_reward_type", rewardType)]);
        else
            Send(ANALYTIC_EVENT.AD_VIDEO_REWARD, [new("ad_video_position", positionName), new("ad_video_rewardType", rewardType)]);
    }

    /// <summary>Result of one rewarded-video load attempt.</summary>
    public void LogVideoAdLoad(bool isSuccess)
        => Send(isSuccess ? ANALYTIC_EVENT.AD_VIDEO_LOAD_SUCCESS : ANALYTIC_EVENT.AD_VIDEO_LOAD_FAILED, [new("ad_video_position", AdVideoPositionName)]);

    /// <summary>Result of one rewarded-interstitial load attempt.</summary>
    public void LogRewardInterAdLoad(bool isSuccess)
        => Send(isSuccess ? ANALYTIC_EVENT.AD_REWARD_INTER_LOAD_SUCCESS : ANALYTIC_EVENT.AD_REWARD_INTER_LOAD_FAILED, [new("ad_inter_reward_position", AdVideoPositionName)]);

    /// <summary>Result of an interstitial load. The position sent is <see cref="AdInterPositionName"/>; <paramref name="posName"/> is not used.</summary>
    public void LogAdInterLoad(string? posName, bool rs)
        => Send(rs ? ANALYTIC_EVENT.AD_INTER_LOAD_SUCCESS : ANALYTIC_EVENT.AD_INTER_LOAD_FAILED, [new("ad_inter_position", AdInterPositionName)]);

    /// <summary>An app-open ad closed (success) or failed.</summary>
    public void LogAppOpenShowAd(bool isSuccess)
        => Send(ANALYTIC_EVENT.APP_OPEN_SHOW_AD, [new("app_open_result", isSuccess ? "success" : "failed")]);
}
