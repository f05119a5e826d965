/*
 * Tests what AnalyticController sends to its backend and what it writes to the console.
 * NewController sets up saved day and session numbers, a main controller holding the services
 * flag, and an analytics controller with a recording backend. The table of operations lets one
 * theory check each event exactly, and lets other tests run all of them at once to show that
 * nothing gets through when analytics is off, services are not ready or the backend throws. The
 * remaining tests cover the text of console lines, the allocation-free path and the default file
 * backend.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class AnalyticControllerTests : GameHostFixture
{
    /// <summary>
    /// Opens every analytics console line; AnalyticsLines uses it to pick them out from other log
    /// output.
    /// </summary>
    private const string LinePrefix = "[<color=orange>Analytics</color>] <color=yellow>";

    /// <summary>
    /// Attributes cannot carry delegates, so the theory below names an operation by its key here. A
    /// new entry also joins the tests that run every operation, but gets its exact check only when
    /// an InlineData row is added.
    /// </summary>
    private static readonly Dictionary<string, Action<AnalyticController>> s_operations = new()
    {
        ["LogEvent()"] = a => a.LogEvent("gameplay_tip"),
        ["LogEvent(int)"] = a => a.LogEvent("rate_submit", "rate_star", 4),
        ["LogEvent(double)"] = a => a.LogEvent("probe", "ratio", 2.5),
        ["LogEvent(string)"] = a => a.LogEvent("cross_icon_show", "cross_icon_position", "popup_setting"),
        ["LogEvent(map)"] = a => a.LogEvent("ad_open_show", new Dictionary<string, string?> { ["a"] = "1", ["b"] = null }),
        ["LogLevelStart"] = a => a.LogLevelStart(3),
        ["LogLevelEnd"] = a => a.LogLevelEnd(3, 7L),
        ["LogShowVideoAd"] = a => a.LogShowVideoAd(),
        ["LogShowRewardInterAd"] = a => a.LogShowRewardInterAd(),
        ["LogWatchVideoAd video"] = a => a.LogWatchVideoAd("Gem", "PopupVictory"),
        ["LogWatchVideoAd inter"] = a =>
        {
            // The flag selects the reward event: unset gives ad_video_reward, set gives
            // ad_inter_reward_rewarded. It stays set on that controller, so operations run later
            // on the same one see it too.
            a.IsRewardUseInterAd = true;
            a.LogWatchVideoAd("Unit", "BuyMelee");
        },
        ["LogVideoAdLoad true"] = a => a.LogVideoAdLoad(true),
        ["LogVideoAdLoad false"] = a => a.LogVideoAdLoad(false),
        ["LogRewardInterAdLoad true"] = a => a.LogRewardInterAdLoad(true),
        ["LogRewardInterAdLoad false"] = a => a.LogRewardInterAdLoad(false),
        ["LogAdInterLoad true"] = a => a.LogAdInterLoad("next_level", true),
        ["LogAdInterLoad false"] = a => a.LogAdInterLoad("next_level", false),
        ["LogAppOpenShowAd true"] = a => a.LogAppOpenShowAd(true),
        ["LogAppOpenShowAd false"] = a => a.LogAppOpenShowAd(false),
        ["LogEconomySpend"] = a => a.LogEconomySpend("BuyMelee0", "Gem", 1500),
        ["LogEconomyEarn"] = a => a.LogEconomyEarn("WinLevel", "Gem", 5_000_000_000),
        ["LogGeneralUserActive"] = a => a.LogGeneralUserActive(4, 9),
        ["LogCampaignEvent"] = a => a.LogCampaignEvent(ANALYTIC_EVENT.CAMPAIN_AD_INTER_VIEW + 5),
        ["LogCrossAdVideoShow"] = a => a.LogCrossAdVideoShow("com.promo.one"),
        ["LogCrossAdVideoClick"] = a => a.LogCrossAdVideoClick("com.promo.one"),
        ["LogCrossScrollClick"] = a => a.LogCrossScrollClick("com.promo.two"),
        ["LogShowOffer"] = a => a.LogShowOffer("Melee 4", 10, "auto_show"),
        ["LogBuyOffer"] = a => a.LogBuyOffer("Ranger 5", 12, "ad"),
        ["LogRejectOffer"] = a => a.LogRejectOffer("Melee 4", 10),
    };

    private readonly RecordingAnalyticsBackend _backend = new();

    [Theory]
    [InlineData("LogEvent()", "gameplay_tip")]
    [InlineData("LogEvent(int)", "rate_submit | rate_star:I:4")]
    [InlineData("LogEvent(double)", "probe | ratio:D:2.5")]
    [InlineData("LogEvent(string)", "cross_icon_show | cross_icon_position:T:popup_setting")]
    [InlineData("LogEvent(map)", "ad_open_show | a:T:1 | b:T:<null>")]
    [InlineData("LogLevelStart", "level_start | level_name:T:3 | day:I:1 | session:I:2")]
    [InlineData("LogLevelEnd", "level_end | level_name:T:3 | defeat_times:I:7 | day:I:1 | session:I:2")]
    [InlineData("LogShowVideoAd", "ad_video_show | ad_video_position:T:BuyRanger")]
    [InlineData("LogShowRewardInterAd", "ad_inter_reward_show | ad_inter_reward_position:T:BuyRanger")]
    [InlineData("LogWatchVideoAd video", "ad_video_reward | ad_video_position:T:PopupVictory | ad_video_rewardType:T:Gem")]
    [InlineData("LogWatchVideoAd inter", "ad_inter_reward_rewarded | ad_inter_reward_position:T:BuyMelee | ad_inter_reward_type:T:Unit")]
    [InlineData("LogVideoAdLoad true", "ad_video_load_success | ad_video_position:T:BuyRanger")]
    [InlineData("LogVideoAdLoad false", "ad_video_load_failed | ad_video_position:T:BuyRanger")]
    [InlineData("LogRewardInterAdLoad true", "ad_inter_reward_load_success | ad_inter_reward_position:T:BuyRanger")]
    [InlineData("LogRewardInterAdLoad false", "ad_inter_reward_load_failed | ad_inter_reward_position:T:BuyRanger")]
    [InlineData("LogAdInterLoad true", "ad_inter_load_success | ad_inter_position:T:setting_close")]
    [InlineData("LogAdInterLoad false", "ad_inter_load_failed | ad_inter_position:T:setting_close")]
    [InlineData("LogAppOpenShowAd true", "ad_open_show | app_open_result:T:success")]
    [InlineData("LogAppOpenShowAd false", "ad_open_show | app_open_result:T:failed")]
    [InlineData("LogEconomySpend", "spend_virtual_currency | item_name:T:BuyMelee0 | virtual_currency_name:T:Gem | value:I:1500 | day:I:1 | session:I:2")]
    [InlineData("LogEconomyEarn", "earn_virtual_currency | source:T:WinLevel | virtual_currency_name:T:Gem | value:I:5000000000 | day:I:1 | session:I:2")]
    [InlineData("LogGeneralUserActive", "general_user_active | day:I:4 | session:I:9")]
    [InlineData("LogCampaignEvent", "campaign_ad_inter_view_5 | day:I:1 | session:I:2")]
    [InlineData("LogCrossAdVideoShow", "cross_video_show | cross_video_package:T:com.promo.one | cross_video_position:T:WinUI")]
    [InlineData("LogCrossAdVideoClick", "cross_video_click | cross_video_package:T:com.promo.one | cross_video_position:T:WinUI")]
    [InlineData("LogCrossScrollClick", "cross_icon_click | cross_icon_package:T:com.promo.two | cross_icon_position:T:popup_setting")]
    [InlineData("LogShowOffer", "unit_offer_show | offer_name:T:Melee 4 | level_name:T:10 | offer_show_type:T:auto_show")]
    [InlineData("LogBuyOffer", "unit_offer_buy | offer_name:T:Ranger 5 | level_name:T:12 | offer_buy_type:T:ad")]
    [InlineData("LogRejectOffer", "unit_offer_reject | offer_name:T:Melee 4 | level_name:T:10")]
    public void Each_operation_sends_its_event_with_exact_keys_and_types(string operation, string expected)
    {
        var analytics = NewController();

        s_operations[operation](analytics);

        // Comparing the whole list also proves that one call sends just one event.
        Assert.Equal([expected], _backend.Events);
    }

    [Fact]
    public void Fixed_parameter_events_write_their_parameters_as_the_console_description()
    {
        var analytics = NewController();

        analytics.LogLevelStart(3);

        // The line appears although this test does not turn on EnableAnalyticParams, unlike the
        // simple events further down, which need it.
        Assert.True(Log.Contains(LinePrefix + "level_start : {level_name : 3; day : 1; session : 2}</color>"));
    }

    [Fact]
    public void A_shop_event_and_its_console_line_allocate_nothing_where_the_sinks_only_read_lines()
    {
        var analytics = NewController();
        // The recording backend keeps events as strings and would allocate, so the JSON lines
        // backend takes its place.
        analytics.Backend = JsonLinesAnalyticsBackend.InFolder(DataFolder);
        var reader = new LineReader();
        // The usual log keeps each message, which would allocate as well. It is swapped for a
        // reader that copies into a fixed buffer.
        Debug.RemoveSink(Log);
        Debug.AddSink(reader);
        long allocated;
        try
        {
            // Warm-up calls, so that one-time costs such as JIT compilation and first-use buffers
            // fall outside the measurement.
            for (int i = 0; i < 5; i++) analytics.LogEconomySpend("BuyMelee0", "Gem", 1500);
            // This counter covers the current thread only, so work done by other threads does not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The value changes on every pass, so a cached line could not pass the test; the last
            // one is 1000000 + 199 = 1000199, as expected below.
            for (int i = 0; i < 200; i++) analytics.LogEconomySpend("BuyMelee0", "Gem", 1_000_000 + i);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            // The sinks are shared through Debug, so they are restored even if a call throws, and
            // before the assertions run.
            Debug.RemoveSink(reader);
            Debug.AddSink(Log);
        }

        Assert.Equal(0, allocated);
        // 5 warm-up calls and 200 measured ones, with one line each.
        Assert.Equal(205, reader.Count);
        Assert.Equal(LinePrefix + "spend_virtual_currency : {item_name : BuyMelee0; virtual_currency_name : Gem; value : 1000199; day : 1; session : 2}</color>", reader.Last);
    }

    /// <summary>
    /// Covers a very small double, a null that prints as nothing, a negative number, an empty
    /// parameter list, and a 300-character value followed by another parameter, which shows that a
    /// long value is neither cut nor loses what comes after it. The cast on null selects the string
    /// constructor.
    /// </summary>
    public static TheoryData<AnalyticsParameter[], string> Lines => new()
    {
        { [new("ratio", 2.5), new("tiny", 1e-7), new("none", (string?)null), new("n", -42L)], "probe : {ratio : 2.5; tiny : 1E-07; none : ; n : -42}" },
        { [], "probe : {}" },
        { [new("long", new string('x', 300)), new("after", "y")], "probe : {long : " + new string('x', 300) + "; after : y}" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void An_event_s_line_in_the_buffer_reads_as_its_line_as_text_for_every_kind_and_length_of_value(AnalyticsParameter[] parameters, string expected)
    {
        Assert.Equal(LinePrefix + expected + "</color>", AnalyticsConsole.Line("probe", parameters).ToString());
        // Building the same line a second time would reveal text left over from the first.
        Assert.Equal(LinePrefix + expected + "</color>", AnalyticsConsole.Line("probe", parameters).ToString());
    }

    [Theory]
    [InlineData(false, "gameplay_tip", null)]
    [InlineData(true, "gameplay_tip", LinePrefix + "gameplay_tip</color>")]
    public void Simple_events_echo_to_the_console_only_when_params_echo_is_on(bool echo, string eventName, string? expectedLine)
    {
        ConfigGame.EnableAnalyticParams = echo;
        var analytics = NewController();
        // Drops whatever the setup logged, so only the event's own line can be found.
        Log.Clear();

        analytics.LogEvent(eventName);

        Assert.Equal([eventName], _backend.Events);
        // SingleOrDefault gives null when there is no line, matching the null in the first case,
        // and throws if the event was echoed twice.
        Assert.Equal(expectedLine, AnalyticsLines().SingleOrDefault());
    }

    [Fact]
    public void Echo_of_one_parameter_is_a_one_entry_map_and_an_absent_value_gives_the_bare_name()
    {
        ConfigGame.EnableAnalyticParams = true;
        var analytics = NewController();
        Log.Clear();

        analytics.LogEvent("rate_submit", "rate_star", 4);
        analytics.LogEvent("probe", "ratio", 0.25);
        // The cast picks the string overload. A null value leaves just the event name in the echo,
        // without braces.
        analytics.LogEvent("cross_icon_show", "cross_icon_position", (string?)null);

        Assert.Equal(
            [LinePrefix + "rate_submit : {rate_star : 4}</color>", LinePrefix + "probe : {ratio : 0.25}</color>", LinePrefix + "cross_icon_show</color>"],
            AnalyticsLines());
    }

    [Fact]
    public void Map_descriptions_empty_map_is_braces_no_map_is_the_bare_name_absent_values_are_empty()
    {
        var analytics = NewController();
        Log.Clear();

        analytics.LogEvent("ad_open_show", new Dictionary<string, string?>());
        // The type argument is spelled out because it cannot be inferred from null. No map gives
        // the bare name, whereas the empty map above gives braces, and a null inside a map leaves
        // its value blank.
        analytics.LogDic<object>("dic_event", null);
        analytics.LogDic("mixed", new Dictionary<string, object?> { ["n"] = 5L, ["d"] = 1.5, ["s"] = null });

        Assert.Equal(
            [LinePrefix + "ad_open_show : {}</color>", LinePrefix + "dic_event</color>", LinePrefix + "mixed : {n : 5; d : 1.5; s : }</color>"],
            AnalyticsLines());
    }

    [Fact]
    public void Start_writes_the_test_line_even_with_analytics_off_and_no_services()
    {
        ConfigGame.EnableAnalytics = false;
        NewController(servicesReady: false);

        // The test line is written when Start runs in the first frame, not when the component is
        // added. The log is not cleared here, so the assertion also shows that setup wrote no
        // analytics line.
        Frame();

        Assert.Equal([LinePrefix + "Test analytics</color>"], AnalyticsLines());
    }

    [Fact]
    public void Analytics_off_sends_nothing_and_writes_no_line()
    {
        ConfigGame.EnableAnalytics = false;
        ConfigGame.EnableAnalyticParams = true;
        var analytics = NewController();
        Log.Clear();

        RunEveryOperation(analytics);
        // LogEventParameters is not in the table of operations, so it is called separately.
        analytics.LogEventParameters("paid_ad_impression", [new AnalyticsParameter("valuemicros", 1L)]);

        Assert.Empty(_backend.Events);
        Assert.Empty(AnalyticsLines());
    }

    [Fact]
    public void Services_not_initialized_nothing_reaches_the_backend_and_no_line_is_written()
    {
        ConfigGame.EnableAnalyticParams = true;
        var analytics = NewController(servicesReady: false);
        Log.Clear();

        RunEveryOperation(analytics);
        // LogDic is also missing from the table and needs its own call.
        analytics.LogDic("dic_event", new Dictionary<string, int> { ["a"] = 1 });

        Assert.Empty(_backend.Events);
        Assert.Empty(AnalyticsLines());
    }

    [Fact]
    public void Services_flag_is_the_main_controllers_at_every_call()
    {
        // Follows one controller through three states of the flag. The first event is dropped and
        // not queued, because it does not appear once services are ready. The second is sent. The
        // third is dropped since the main controller is gone, which counts as not initialized.
        var analytics = NewController(servicesReady: false);
        var main = BaseController.MainController!;

        analytics.LogEvent("first");
        main.IsServicesInitialized = true;
        analytics.LogEvent("second");
        Quillmarch.Engine.Object.Destroy(main.gameObject);
        // Destruction takes effect during the frame, so the third event must come after it.
        Frame();
        analytics.LogEvent("third");

        Assert.Equal(["second"], _backend.Events);
        Assert.False(analytics.IsServicesInitialized);
    }

    [Fact]
    public void A_failing_backend_is_swallowed_without_a_log_line()
    {
        var analytics = NewController();
        _backend.Throws = true;
        Log.Clear();

        RunEveryOperation(analytics);
        analytics.LogEventParameters("paid_ad_impression", [new AnalyticsParameter("valuemicros", 1L)]);

        // Checks the whole log, not just analytics lines. Events such as level_start normally
        // write a console line, so an empty log shows that this line is skipped as well when the
        // backend throws.
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Without_an_injected_backend_events_go_to_analytics_jsonl_in_the_data_folder()
    {
        // NewController is not used because it injects a backend and sets day and session; here
        // both stay 0, as the expected line shows.
        GameObject go;
        AnalyticController analytics;
        AddMainController(servicesReady: true);
        using (World.Current.Construct())
        {
            go = new GameObject("Analytics");
            analytics = go.AddComponent<AnalyticController>();
        }

        analytics.LogEconomyEarn("Init", "Gem", 5);
        // The controller is destroyed and a frame run before the file is read, so the line is
        // looked for only after the controller's teardown.
        Quillmarch.Engine.Object.Destroy(go);
        Frame();

        var line = Assert.Single(File.ReadAllLines(Path.Combine(DataFolder, "analytics.jsonl")));
        Assert.Contains("\"event\":\"earn_virtual_currency\"", line);
        Assert.Contains("\"source\":\"Init\",\"virtual_currency_name\":\"Gem\",\"value\":5,\"day\":0,\"session\":0", line);
    }

    /// <summary>
    /// Sets the state that the expected texts rely on: day 1, session 2, and the positions
    /// BuyRanger and setting_close. The backend is assigned inside the construct scope, before any
    /// frame runs, so events do not go to the default file. No frame is run here, so Start has not
    /// yet written its test line when this returns.
    /// </summary>
    private AnalyticController NewController(bool servicesReady = true)
    {
        DataManager.Instance.SaveGameData.UserActiveDay = 1;
        DataManager.Instance.SaveGameData.UserActiveSession = 2;
        AddMainController(servicesReady);
        using (World.Current.Construct())
        {
            var analytics = new GameObject("Analytics").AddComponent<AnalyticController>();
            analytics.Backend = _backend;
            analytics.AdVideoPositionName = "BuyRanger";
            analytics.AdInterPositionName = "setting_close";
            return analytics;
        }
    }

    /// <summary>
    /// Runs all operations on one controller, so state set by one of them carries over to those
    /// after it.
    /// </summary>
    private static void RunEveryOperation(AnalyticController analytics)
    {
        foreach (var operation in s_operations.Values) operation(analytics);
    }

    /// <summary>
    /// Returns the messages in the order they were logged, which the list comparisons depend on.
    /// </summary>
    private List<string> AnalyticsLines()
        => Log.Lines.Where(l => l.message.StartsWith(LinePrefix, StringComparison.Ordinal)).Select(l => l.message).ToList();

    /// <summary>Reads each line where it is, as the host's counter and the campaign recorder do, keeping a copy of the last.</summary>
    private sealed class LineReader : IBufferedLogSink
    {
        /// <summary>
        /// Allocated once, so that storing a line costs nothing during the measurement. Lines over
        /// 512 characters are cut to fit.
        /// </summary>
        private readonly char[] _last = new char[512];
        private int _length;

        public int Count { get; private set; }

        /// <summary>
        /// Creates a new string on each read, so it must be read only after the measurement has
        /// ended.
        /// </summary>
        public string Last => new(_last, 0, _length);

        /// <summary>
        /// The string converts to a span without copying, so both entry points share one count and
        /// one buffer.
        /// </summary>
        public void Write(LogType type, string message) => WritePlain(message);

        public void WritePlain(ReadOnlySpan<char> line)
        {
            Count++;
            _length = Math.Min(line.Length, _last.Length);
            // The text is copied because a span may point into a buffer that is reused after the
            // call returns.
            line[.._length].CopyTo(_last);
        }
    }
}
