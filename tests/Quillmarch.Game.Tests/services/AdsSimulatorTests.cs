/*
 * Tests the simulated ads on a clock that moves only when Advance is called, so latencies and
 * countdowns pass without real waiting. A test creates a simulator with New, attaches recorders to
 * an ad, loads or shows it, and then advances the clock to have the due events raised. Faults are
 * given as text, and the closing tests check how that text is parsed.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

/// <summary>The simulated ads SDK on its own: outcomes decided at request time, raised on its own thread at their due time.</summary>
public sealed class AdsSimulatorTests : IDisposable
{
    private const string Inter = "sim/interstitial";
    private const string Video = "sim/rewarded";

    /// <summary>
    /// The base for most tests: no latency, every load fills, and a card counts down for 2 seconds.
    /// Tests vary it through "with" copies, so the shared instance stays unchanged.
    /// </summary>
    private static readonly AdsSimulatorSettings s_instant = new() { LatencySeconds = 0, FillRate = 1, CountdownSeconds = 2 };

    private readonly List<AdsSimulator> _sims = [];

    public void Dispose()
    {
        // The test class is created anew for each test, so this disposes the simulators that one
        // test made.
        foreach (var sim in _sims) sim.Dispose();
    }

    /// <summary>
    /// Initialisation completes only when the clock is advanced, even with no latency, hence the
    /// Advance(0). Tests of the start-up itself pass false and initialise by hand.
    /// </summary>
    private AdsSimulator New(AdsSimulatorSettings? settings = null, int seed = 5, bool initialise = true)
    {
        var sim = new AdsSimulator(settings ?? s_instant, [Inter, Video, "sim/reward_interstitial", "sim/app_open", "sim/banner"], seed);
        _sims.Add(sim);
        if (initialise)
        {
            sim.Initialize(() => { });
            sim.Advance(0);
        }
        return sim;
    }

    /// <summary>Every event of an ad as "name@thread", in the order raised.</summary>
    private static List<string> Record(SimFullScreenAd ad)
    {
        var events = new List<string>();
        void Add(string name)
        {
            // Handlers run on the simulator's thread while the test holds the list, so adds are
            // locked. The thread name is read inside the handler to capture the raising thread.
            lock (events) events.Add(name + "@" + Thread.CurrentThread.Name);
        }
        ad.OnAdLoaded += () => Add("loaded");
        ad.OnAdFailedToLoad += e => Add("failed:" + e.Code);
        ad.OnAdOpening += () => Add("opening");
        ad.OnAdFailedToShow += e => Add("showfail:" + e.Code);
        ad.OnAdClosed += () => Add("closed");
        ad.OnUserEarnedReward += _ => Add("reward");
        ad.OnAdPaid += v => Add("paid");
        return events;
    }

    [Fact]
    public void A_load_before_initialisation_completes_after_it_on_the_simulator_thread()
    {
        var sim = New(s_instant with { LatencySeconds = 1 }, initialise: false);
        var ad = sim.CreateInterstitial(Inter);
        var events = Record(ad);
        bool initialised = false;

        ad.Load(new AdRequest());
        // Five seconds exceed the one-second latency, yet nothing comes: a load waits for
        // initialisation, not just for its own time.
        sim.Advance(5);
        Assert.Empty(events);

        sim.Initialize(() => initialised = true);
        sim.Advance(0.4);
        Assert.False(initialised);
        Assert.Empty(events);
        // 0.4 and 0.6 make up the one-second latency of the initialisation. The load asked for
        // earlier is still pending at that moment and finishes during the next 1.5 seconds.
        sim.Advance(0.6);
        Assert.True(initialised);
        Assert.Empty(events);
        sim.Advance(1.5);

        Assert.Equal([$"loaded@{AdsSimulator.ThreadName}"], events);
        Assert.True(ad.IsLoaded());
    }

    [Theory]
    [InlineData("", 1.0)]
    [InlineData("all:slow_init", 1.0 + AdsSimulatorSettings.SlowInitSeconds)]
    public void Initialisation_takes_the_latency_and_a_slow_start_six_seconds_more(string fault, double seconds)
    {
        var sim = New(s_instant with { LatencySeconds = 1, Faults = fault.Length > 0 ? [fault] : [] }, initialise: false);
        bool initialised = false;

        sim.Initialize(() => initialised = true);
        // Stops 0.01 s before the due time and then steps 0.01 s past it, so the moment is pinned
        // from both sides.
        sim.Advance(seconds - 0.01);
        Assert.False(initialised);
        sim.Advance(0.02);

        Assert.True(initialised);
        Assert.True(sim.IsInitialized);
    }

    /// <summary>
    /// The failure codes separate the causes: 3 for no fill, 2 for a load error and 1 for an ad
    /// unit id the simulator was not given. A fault named for rewarded ads leaves an interstitial
    /// alone, while "all" reaches it.
    /// </summary>
    [Theory]
    [InlineData(1.0, new string[0], "sim/interstitial", "loaded")]
    [InlineData(0.0, new string[0], "sim/interstitial", "failed:3")]
    [InlineData(1.0, new[] { "interstitial:no_fill" }, "sim/interstitial", "failed:3")]
    [InlineData(1.0, new[] { "all:load_error" }, "sim/interstitial", "failed:2")]
    [InlineData(1.0, new[] { "rewarded:load_error" }, "sim/interstitial", "loaded")]
    [InlineData(1.0, new string[0], "unit/nobody-knows", "failed:1")]
    [InlineData(1.0, new[] { "interstitial:double_event" }, "sim/interstitial", "loaded,loaded")]
    public void A_load_ends_as_fill_faults_and_the_ad_unit_id_say(double fill, string[] faults, string adUnitId, string outcome)
    {
        var sim = New(s_instant with { FillRate = fill, Faults = faults });
        var ad = sim.CreateInterstitial(adUnitId);
        var events = Record(ad);

        ad.Load(new AdRequest());
        sim.Advance(1);

        Assert.Equal(outcome, string.Join(",", events.Select(e => e.Split('@')[0])));
    }

    [Fact]
    public void A_fault_with_a_count_applies_that_many_times_then_loads_fill_again()
    {
        var sim = New(s_instant with { Faults = ["interstitial:no_fill:2"] });
        var outcomes = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // A new ad each round shows that the fault's remaining count belongs to the simulator
            // and not to one ad.
            var ad = sim.CreateInterstitial(Inter);
            var events = Record(ad);
            ad.Load(new AdRequest());
            sim.Advance(0.1);
            outcomes.Add(events.Single().Split('@')[0]);
        }

        Assert.Equal(["failed:3", "failed:3", "loaded", "loaded"], outcomes);
    }

    [Fact]
    public void A_show_of_an_ad_not_loaded_or_over_another_card_fails_to_show()
    {
        var sim = New();
        var first = sim.CreateInterstitial(Inter);
        var second = sim.CreateInterstitial(Inter);
        var notLoaded = sim.CreateInterstitial(Inter);
        var secondEvents = Record(second);
        var notLoadedEvents = Record(notLoaded);
        first.Load(new AdRequest());
        second.Load(new AdRequest());
        sim.Advance(0.1);

        // The order matters: the first ad takes the screen, so the second, though loaded, is
        // turned away with a different code from the ad that was never loaded.
        notLoaded.Show();
        first.Show();
        second.Show();
        sim.Advance(0.1);

        Assert.Same(first, sim.Showing);
        Assert.Equal($"showfail:{AdError.NotReady}", notLoadedEvents.Single().Split('@')[0]);
        Assert.Equal(["loaded", $"showfail:{AdError.AlreadyShowing}"], secondEvents.Select(e => e.Split('@')[0]));
    }

    /// <summary>
    /// With a 2-second countdown, 0.5 s watched earns nothing and 2.0 s earns the reward. The
    /// faults move the reward behind the close or raise it a second time there.
    /// </summary>
    [Theory]
    [InlineData("", 0.5, "closed")]
    [InlineData("", 2.0, "reward,closed")]
    [InlineData("rewarded:reward_after_close", 2.0, "closed,reward")]
    [InlineData("rewarded:double_event", 2.0, "reward,closed,reward")]
    public void A_rewarded_card_closes_any_time_and_pays_only_after_its_countdown(string fault, double watched, string after)
    {
        var sim = New(s_instant with { Faults = fault.Length > 0 ? [fault] : [] });
        var ad = sim.CreateRewarded(Video);
        var events = Record(ad);
        ad.Load(new AdRequest());
        sim.Advance(0);
        ad.Show();
        sim.Advance(watched);
        // Drops the events of loading and showing, so the expected text covers only what follows
        // the request to close.
        events.Clear();

        Assert.True(sim.CloseShowing());
        sim.Advance(5);

        Assert.Equal(after, string.Join(",", events.Select(e => e.Split('@')[0])));
        Assert.All(events, e => Assert.EndsWith("@" + AdsSimulator.ThreadName, e));
        Assert.Null(sim.Showing);
    }

    [Fact]
    public void An_interstitial_card_refuses_to_close_before_its_countdown_and_closes_after()
    {
        var sim = New();
        var ad = sim.CreateInterstitial(Inter);
        var events = Record(ad);
        ad.Load(new AdRequest());
        sim.Advance(0);
        ad.Show();
        // 1.9 s is just short of the 2-second countdown, so the close is refused and the card
        // stays up. The later 0.2 s brings it to 2.1.
        sim.Advance(1.9);

        Assert.False(sim.CloseShowing());
        Assert.Same(ad, sim.Showing);
        sim.Advance(0.2);
        Assert.True(sim.CloseShowing());
        // The accepted close raises its event once the clock is advanced, even by zero.
        sim.Advance(0);

        Assert.Equal(["loaded", "opening", "paid", "closed"], events.Select(e => e.Split('@')[0]));
    }

    [Fact]
    public void The_same_seed_and_steps_give_the_same_outcomes_and_paid_values()
    {
        string Run(int seed)
        {
            var sim = New(s_instant with { LatencySeconds = 0.5, FillRate = 0.5 }, seed);
            var log = new List<string>();
            for (int i = 0; i < 30; i++)
            {
                var ad = sim.CreateInterstitial(Inter);
                // The lambdas share the loop variable, so a label is right only for events raised
                // within its own round. Each round therefore sees its ad through to the end.
                ad.OnAdLoaded += () => log.Add($"{i}:loaded@{sim.Now:F3}");
                ad.OnAdFailedToLoad += e => log.Add($"{i}:failed@{sim.Now:F3}");
                ad.OnAdPaid += v => log.Add($"{i}:paid {v.Value} {v.Precision}");
                ad.Load(new AdRequest());
                // Steps like a game at 60 frames a second for at most one second, twice the
                // latency, and stops once the load has succeeded or failed.
                for (int f = 0; f < 60 && !ad.IsLoaded() && ad.State != SimAdState.Failed; f++) sim.Advance(1 / 60.0);
                if (ad.IsLoaded())
                {
                    ad.Show();
                    // Three seconds outlast the countdown, so the interstitial can be closed and
                    // the next round starts with no card showing.
                    sim.Advance(3);
                    sim.CloseShowing();
                    sim.Advance(0);
                }
            }
            return string.Join("\n", log);
        }

        string first = Run(11);
        Assert.Equal(first, Run(11));
        Assert.NotEqual(first, Run(12));
        // With a fill rate of one half, a run should hold both failures and paid shows. Without
        // them, equal logs would prove little.
        Assert.Contains("failed", first);
        Assert.Contains("paid", first);
    }

    /// <summary>
    /// "all" reads as a null format and a missing count as a null count. Letter case does not
    /// matter, as the mixed-case example shows.
    /// </summary>
    [Theory]
    [InlineData("rewarded:no_fill", SimAdFormat.Rewarded, AdFaultKind.NoFill, null)]
    [InlineData("all:show_fail:3", null, AdFaultKind.ShowFail, 3)]
    [InlineData("APP_OPEN:Load_Error:1", SimAdFormat.AppOpen, AdFaultKind.LoadError, 1)]
    [InlineData("rewarded_interstitial:double_event", SimAdFormat.RewardedInterstitial, AdFaultKind.DoubleEvent, null)]
    public void A_fault_reads_from_its_written_form(string text, SimAdFormat? format, AdFaultKind kind, int? count)
    {
        var fault = AdFault.TryParse(text, out var problem);

        Assert.Null(problem);
        Assert.Equal(new AdFault(format, kind, count), fault);
    }

    /// <summary>
    /// The cases are a missing kind, an unknown format, an unknown kind, a count below 1 and one
    /// part too many. Each returns null and explains itself through the out parameter.
    /// </summary>
    [Theory]
    [InlineData("rewarded", "FORMAT:KIND")]
    [InlineData("video:no_fill", "not an ad format")]
    [InlineData("banner:explode", "not a fault")]
    [InlineData("banner:no_fill:0", "count of 1 or more")]
    [InlineData("banner:no_fill:2:3", "FORMAT:KIND")]
    public void A_fault_that_does_not_read_says_why(string text, string why)
    {
        Assert.Null(AdFault.TryParse(text, out var problem));
        Assert.Contains(why, problem);
    }
}
