/*
 * Checks how a frame turns real time into game time, and how work from other threads reaches the
 * main thread. Posted actions sit in a queue until a frame runs them, so the tests assert once
 * before the frame and once after it. Announced work is counted up by Expect and down by
 * PostExpected, and WaitForExpected blocks until the count is zero or the limit passes.
 */
using Quillmarch.Engine;

namespace Quillmarch.Engine.Tests;

public class TimeAndDispatcherTests : HostFixture
{
    [Fact]
    public void Delta_is_clamped_and_scaled_while_realtime_is_not()
    {
        Time.timeScale = 2f;
        Frame(1f);
        // The 1 s step is cut to a third first and scaled afterwards, so the scaled delta is 2 ×
        // 1/3.
        Assert.Equal(1f / 3f, Time.unscaledDeltaTime, 5);
        Assert.Equal(2f / 3f, Time.deltaTime, 5);
        Assert.Equal(1f, Time.realtimeSinceStartup, 5);
        Assert.Equal(1, Time.frameCount);

        Time.timeScale = -1f;
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        int ranOn = -1;
        var t = new Thread(() => MainThreadDispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Joining guarantees that the post has happened, so the -1 below means queued but not run.
        t.Join();
        Assert.Equal(-1, ranOn);
        Frame();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Posted_work_that_posts_again_waits_a_frame_and_failures_are_logged()
    {
        int count = 0;
        MainThreadDispatcher.Post(() => throw new InvalidOperationException("posted failure"));
        MainThreadDispatcher.Post(() => MainThreadDispatcher.Post(() => count++));
        Frame();
        Assert.Equal(0, count);
        Assert.True(Log.Contains("posted failure", LogType.Exception));
        Frame();
        // Reaching 1 here also shows that the exception did not hold up the action queued behind
        // it, which had to run in the first frame to post this one.
        Assert.Equal(1, count);
    }

    [Fact]
    public void Waiting_for_announced_work_returns_once_it_answered_and_the_answer_runs_in_the_next_frame()
    {
        bool ran = false;
        // Announced before the worker starts; otherwise the wait could find nothing expected and
        // return before the answer was posted.
        MainThreadDispatcher.Expect();
        var worker = new Thread(() =>
        {
            Thread.Sleep(50);
            MainThreadDispatcher.PostExpected(() => ran = true);
        });
        worker.Start();

        Assert.True(MainThreadDispatcher.WaitForExpected(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, MainThreadDispatcher.Expected);
        Assert.False(ran);
        Frame();
        Assert.True(ran);
        worker.Join();
    }

    [Fact]
    public void Waiting_for_work_that_never_answers_gives_up_at_the_limit()
    {
        MainThreadDispatcher.Expect();

        Assert.False(MainThreadDispatcher.WaitForExpected(TimeSpan.FromMilliseconds(30)));
        // Giving up leaves the announcement standing, so a second wait with no time at all fails
        // too.
        Assert.Equal(1, MainThreadDispatcher.Expected);
        Assert.False(MainThreadDispatcher.WaitForExpected(TimeSpan.Zero));
    }

    [Fact]
    public void Fake_clock_drives_wall_time()
    {
        var clock = new FakeClock(new DateTime(2026, 1, 1, 23, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        Clock.Current = clock;
        Assert.Equal(new DateTime(2026, 1, 2, 1, 0, 0), Clock.Now);
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(new DateTime(2026, 1, 4, 23, 0, 0), Clock.UtcNow);
    }
}
