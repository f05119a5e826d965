/*
 * Runs thousands of random ad cycles in one shell and checks the books at the end. Each cycle
 * draws new simulator settings, asks for a rewarded ad or an interstitial, watches or closes the
 * card that comes up, and drains pending events before the next one. Counters kept by the
 * callbacks and by the test itself must agree when the loop is done. The random seed is fixed, so
 * the same settings are drawn on each run.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>
/// Thousands of rewarded and interstitial cycles through the policy, the adapter and the simulator,
/// with latency, fill, countdown and faults drawn anew each cycle: events raised on the simulator's
/// thread, handled on the frame loop.
/// </summary>
public sealed class AdStressTests : AdsFixture
{
    private const int Cycles = 2500;

    /// <summary>
    /// Each entry reads format, fault and number of times; "all" stands for any format.
    /// </summary>
    private static readonly string[] s_faults =
    [
        "rewarded:reward_after_close:1", "rewarded_interstitial:reward_after_close:1", "rewarded:double_event:1",
        "rewarded_interstitial:double_event:1", "interstitial:show_fail:1", "rewarded:show_fail:1", "rewarded:no_fill:1",
        "all:load_error:1", "interstitial:double_event:1",
    ];

    [Fact]
    public void Rewards_paid_equal_rewarded_ads_watched_to_the_end_none_doubled_and_no_log_line_lost()
    {
        StartShell();
        LoadAll();
        User.CurrentLevel = 5;
        var random = new Random(77);
        // One slot per cycle, so a reward paid twice shows as a 2 even if a missing one elsewhere
        // would hide it in the sum.
        var paidPerRequest = new int[Cycles];
        int mainThread = Environment.CurrentManagedThreadId;
        int offThread = 0;
        int watchedRewarded = 0, shownCards = 0, interClosed = 0, interShown = 0, interFailed = 0, interRequests = 0;
        Sdk.CardShown += ad =>
        {
            shownCards++;
            if (ad.Format == SimAdFormat.Interstitial) interShown++;
        };

        for (int cycle = 0; cycle < Cycles; cycle++)
        {
            // The callback captures this copy. A for loop's variable is shared between closures,
            // so a late reward would otherwise be booked to a later cycle.
            int request = cycle;
            Sdk.Settings = Instant with
            {
                LatencySeconds = random.NextDouble() * 0.2,
                FillRate = 0.6 + random.NextDouble() * 0.4,
                CountdownSeconds = random.NextDouble() * 0.3,
                Faults = random.Next(3) == 0 ? [s_faults[random.Next(s_faults.Length)]] : [],
            };
            ConfigGame.RateShowRewardInter = random.Next(0, 101);
            bool rewarded = random.Next(5) < 3;
            int closedBefore = interClosed;
            if (rewarded)
            {
                Ads.ShowRewardAds(() =>
                {
                    paidPerRequest[request]++;
                    if (Environment.CurrentManagedThreadId != mainThread) offThread++;
                });
            }
            else
            {
                interRequests++;
                // Moves the clock past the minimum delay between interstitials, so the delay is
                // not what keeps this one back.
                Clock.Advance(TimeSpan.FromSeconds(ConfigGame.WaitTimeBetweenShowInterAd + 1));
                Ads.ShowFullAdsWithMinDelay(() => interClosed++);
                // No card and no callback: it failed to show, and its callback never runs.
                if (interClosed == closedBefore && Sdk.Showing is null) interFailed++;
            }
            // Waits up to 240 frames, but stops as soon as a card is up or nothing is being waited
            // for or loaded.
            for (int f = 0; f < 240 && Sdk.Showing is null && (Ads.IsWaitLoadDoneAndShowReward || Sdk.PendingCount > 0); f++) Frame();
            if (Sdk.Showing is { } card)
            {
                bool early = card.Format != SimAdFormat.Interstitial && random.Next(4) == 0;
                while (!early && !Sdk.IsCountdownOver) Frame();
                // The countdown is checked even for an early close, because it can be close to
                // zero and already over; such a card has earned its reward.
                if (card.Format != SimAdFormat.Interstitial && Sdk.IsCountdownOver) watchedRewarded++;
                Assert.True(Sdk.CloseShowing());
            }
            // Drains late answers and events, such as a reward after close, so that they do not
            // spill into the next cycle's counts.
            for (int f = 0; f < 120 && Sdk.PendingCount > 0; f++) Frame();
            Frames(2);
            if (Popups.PopupAlert!.IsShowing) Popups.PopupAlert.Hide();
            if (!rewarded) Assert.InRange(interClosed - closedBefore, 0, 1);
        }

        Assert.Equal(watchedRewarded, paidPerRequest.Sum());
        Assert.All(paidPerRequest, n => Assert.InRange(n, 0, 1));
        // Each interstitial request must end in exactly one way: its callback ran or it failed to
        // show.
        Assert.Equal(interRequests, interClosed + interFailed);
        Assert.Equal(0, offThread);
        Assert.Equal(shownCards, Log.Lines.Count(l => l.message.StartsWith("HandleAdPaidEvent received", StringComparison.Ordinal)));
        Assert.Equal(0, Host.ExceptionCount);
        Assert.DoesNotContain(Log.Lines, l => l.type is LogType.Error or LogType.Exception);
        // Guards against an empty pass: with 2500 cycles, more than 625 rewarded ads must have
        // been watched and more than 312 interstitials shown.
        Assert.True(watchedRewarded > Cycles / 4, $"only {watchedRewarded} rewarded ads were watched");
        Assert.True(interShown > Cycles / 8, $"only {interShown} interstitials were shown");
    }
}
