/*
 * Checks the static flags that carry ad callbacks to the frame loop. A callback raises a flag
 * through its property, and the loop collects it with TakeCallback, which has to report and clear
 * in one atomic step. The flags are shared by the whole process, so Reset must return them to a
 * clean state.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class GameInfoTests : GameHostFixture
{
    [Fact]
    public void TakeCallback_reports_a_raised_flag_once_and_clears_it()
    {
        GameInfo.IsInterCloseCallback = true;

        Assert.True(GameInfo.TakeCallback(AdCallback.InterClose));
        Assert.False(GameInfo.IsInterCloseCallback);
        Assert.False(GameInfo.TakeCallback(AdCallback.InterClose));
    }

    [Fact]
    public void Each_property_is_its_own_flag()
    {
        GameInfo.IsRewardEarnedCallback = true;

        Assert.False(GameInfo.TakeCallback(AdCallback.RewardClose));
        Assert.False(GameInfo.IsBannerShowCallback);
        Assert.True(GameInfo.TakeCallback(AdCallback.RewardEarned));
    }

    [Fact]
    public void Raises_from_several_threads_while_the_loop_takes_are_each_taken_exactly_once()
    {
        // Each SDK thread owns one flag and raises it again as soon as it sees it cleared, while the frame
        // loop takes every flag as fast as it can. A take that reads and then clears separately wipes a
        // raise that lands between the two steps, so the counts drift apart.
        AdCallback[] flags = [AdCallback.RewardShow, AdCallback.InterClose, AdCallback.BannerShow, AdCallback.RewardEarned];
        const int raisesPerThread = 200_000;
        // No lock is needed for the counts: each slot of raised has one writing thread, taken
        // belongs to the test thread, and raised is compared only after the joins.
        var raised = new long[flags.Length];
        var taken = new long[flags.Length];
        int running = flags.Length;
        var threads = new Thread[flags.Length];
        for (int t = 0; t < flags.Length; t++)
        {
            // The lambda needs its own copy, since the threads would otherwise share t while the
            // loop changes it.
            int index = t;
            threads[t] = new Thread(() =>
            {
                // The header has no increment because i counts real raises, not attempts.
                for (int i = 0; i < raisesPerThread;)
                {
                    // Only this thread raises the flag, so once seen cleared it stays cleared
                    // until the next line. Each raise is therefore a change from false to true
                    // that exactly one take can match.
                    if (IsRaised(flags[index])) continue;
                    Raise(flags[index]);
                    raised[index]++;
                    i++;
                }
                Interlocked.Decrement(ref running);
            });
            threads[t].Start();
        }
        while (Volatile.Read(ref running) > 0)
        {
            for (int t = 0; t < flags.Length; t++)
            {
                if (GameInfo.TakeCallback(flags[t])) taken[t]++;
            }
        }
        foreach (var thread in threads) thread.Join();
        // A last raise may land after the loop has passed its flag and before running is seen as
        // zero; this pass collects it.
        for (int t = 0; t < flags.Length; t++)
        {
            if (GameInfo.TakeCallback(flags[t])) taken[t]++;
        }

        Assert.Equal(raised, taken);
    }

    /// <summary>
    /// The last arm stands for RewardEarned. A flag added to the test needs its own arm here and in
    /// Raise, or two threads would share one flag.
    /// </summary>
    private static bool IsRaised(AdCallback flag) => flag switch
    {
        AdCallback.RewardShow => GameInfo.IsRewardShowCallback,
        AdCallback.InterClose => GameInfo.IsInterCloseCallback,
        AdCallback.BannerShow => GameInfo.IsBannerShowCallback,
        _ => GameInfo.IsRewardEarnedCallback,
    };

    private static void Raise(AdCallback flag)
    {
        switch (flag)
        {
            case AdCallback.RewardShow: GameInfo.IsRewardShowCallback = true; break;
            case AdCallback.InterClose: GameInfo.IsInterCloseCallback = true; break;
            case AdCallback.BannerShow: GameInfo.IsBannerShowCallback = true; break;
            default: GameInfo.IsRewardEarnedCallback = true; break;
        }
    }

    [Fact]
    public void Reset_clears_flags_and_values()
    {
        GameInfo.IsBannerShowCallback = true;
        GameInfo.CurrentLevelId = "LevelBase";
        GameInfo.IsCampainDayChange = true;

        GameInfo.Reset();

        Assert.False(GameInfo.IsBannerShowCallback);
        Assert.Equal("", GameInfo.CurrentLevelId);
        Assert.False(GameInfo.IsCampainDayChange);
        Assert.Equal(DateTime.MinValue, GameInfo.TimeLoadingStart);
    }
}
