/*
 * Checks how the auto player's report counts ads, from analytics events and from the ad policy's
 * log lines. AdCounts holds requests, opened ads and rewards in that order. Events can only raise
 * the last two and log lines only the first, so one ad is not counted twice as the same thing.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class AdEventsTests
{
    /// <summary>
    /// Banner shows, load results, cross promotion and offers count as nothing, even where the name
    /// ends like a counted show event.
    /// </summary>
    public static TheoryData<string, string?, AdCounts> Events() => new()
    {
        { ANALYTIC_EVENT.AD_VIDEO_SHOW, null, new(0, 1, 0) },
        { ANALYTIC_EVENT.AD_REWARD_INTER_SHOW, null, new(0, 1, 0) },
        { ANALYTIC_EVENT.AD_INTER_SHOW, null, new(0, 1, 0) },
        { ANALYTIC_EVENT.AD_VIDEO_REWARD, null, new(0, 0, 1) },
        { ANALYTIC_EVENT.AD_REWARD_INTER_REWARD, null, new(0, 0, 1) },
        { ANALYTIC_EVENT.APP_OPEN_SHOW_AD, "success", new(0, 1, 0) },
        { ANALYTIC_EVENT.APP_OPEN_SHOW_AD, "failed", default },
        // A format named later is counted by the same rule.
        { "ad_native_show", null, new(0, 1, 0) },
        { ANALYTIC_EVENT.AD_BANNER_SHOW, null, default },
        { ANALYTIC_EVENT.AD_VIDEO_LOAD_SUCCESS, null, default },
        { ANALYTIC_EVENT.AD_INTER_LOAD_FAILED, null, default },
        { ANALYTIC_EVENT.CROSS_VIDEO_SHOW, null, default },
        { ANALYTIC_EVENT.SHOW_OFFER, null, default },
        { ANALYTIC_EVENT.CAMPAIN_AD_VIDEO_VIEW + "5", null, default },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Ad_events_count_as_opened_or_rewarded_and_no_other_event_counts(string eventName, string? appOpenResult, AdCounts expected)
    {
        // The app-open event has one name for success and failure, so its result parameter
        // decides; other rows pass no parameters.
        AnalyticsParameter[] parameters = appOpenResult is null ? [] : [new("app_open_result", appOpenResult)];

        Assert.Equal(expected, AdEvents.Classify(eventName, parameters));
    }

    /// <summary>
    /// A banner line and a repeated show are not new requests, so they give 0.
    /// </summary>
    [Theory]
    [InlineData(" -- Show Reward Video Ads -- ", 1)]
    [InlineData(" -- Show Reward Inter Ads -- ", 1)]
    [InlineData("==> Show Full Ads Delay", 1)]
    [InlineData("==> Show Banner Ads", 0)]
    [InlineData("==> Re Show Reward Ads <==", 0)]
    public void The_ad_policys_request_lines_count_as_requests(string line, int requests)
        => Assert.Equal(new AdCounts(requests, 0, 0), AdEvents.ClassifyLine(line));
}
