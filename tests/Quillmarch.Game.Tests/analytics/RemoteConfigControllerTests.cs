/*
 * Runs the remote configuration step from fetch to finish and checks which ConfigGame fields it
 * changes. Values come from a loopback HTTP server, a JSON file in the data folder, or a service
 * written for the test. RunFetch creates the controller, starts it and runs frames until it
 * reports loaded, which it also does after a failed or pending fetch. The fields are static, so a
 * test sets its starting values before fetching and reads the results from ConfigGame afterwards.
 * Keys are read in two groups, and a bad value ends only its own group.
 */
using Quillmarch.Engine;
using Quillmarch.Game;
using System.Diagnostics;

namespace Quillmarch.Game.Tests;

public sealed class RemoteConfigControllerTests : GameHostFixture
{
    [Fact]
    public void Server_with_one_key_sets_that_field_others_keep_their_values_and_version_code_falls_to_zero()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json("""{"inter_frequency": 30}"""));

        var remote = RunFetch(server.Url);

        Assert.Equal(30, ConfigGame.WaitTimeBetweenShowInterAd);
        // The version code is 1 before a fetch, as the failed fetches below show. A successful
        // fetch without that key writes 0, whereas the other absent keys leave their fields alone.
        Assert.Equal(0, ConfigGame.LastestVersionCode);
        Assert.Equal((5L, 2, 20, 5, true), (ConfigGame.WaitTimeAfterShowVideoAd, ConfigGame.LevelStartForShowInterAd, ConfigGame.WaitTimeBetweenShowOpenAd, ConfigGame.GemGiftFirstOpen, ConfigGame.EnableOffer));
        Assert.False(remote.IsPending);
        AssertLogOrder("RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!", "Remote data loaded and ready (last fetch time ");
    }

    [Fact]
    public void No_source_configured_is_a_success_with_no_server_values()
    {
        // The named argument picks the overload that takes a service, since a bare null would also
        // fit the one that takes a source string.
        RunFetch(service: null);

        Assert.Equal((0, 5L, 2), (ConfigGame.LastestVersionCode, ConfigGame.WaitTimeBetweenShowInterAd, ConfigGame.LevelStartForShowInterAd));
        Assert.True(Log.Contains("Fetch completed successfully!"));
    }

    [Fact]
    public void Every_key_reaches_its_field()
    {
        // The rate and offer lists are served as quoted text holding JSON, but the scroll list as
        // a plain JSON array. The values differ from the built-in ones seen in the other tests, so
        // a key that is not read shows up as a wrong field.
        var source = WriteSource("""
            {"latest_version_code": 3, "rate_show_inter_reward": 40, "first_time_show_inter": 4, "show_inter_between_stage": true,
             "show_inter_when_click_button": true, "inter_frequency": 31, "inter_video_frequency": 32, "open_ads_frequency": 33,
             "first_level_show_rate": 11, "frequency_level_show_rate": 16, "gem_gift_first_open": 50, "gem_win_level": 26,
             "gem_by_watch_ad": 101, "enable_gdpr": true, "level_start_check_internet": 6, "check_only_internet_reach_ability": false,
             "enable_cross_ad_video": true, "cross_ad_video_rate_product": "[5, 6]", "number_level_for_start_show_cross_ad_video": 7,
             "enable_cross_ad_scroll": true, "cross_ad_scroll_list_item": [{"package_name": "com.promo.one", "icon_url": "https://x/i.png"}],
             "custom_gem_config": "{\"gem\": 1}", "custom_level_config": "{\"level\": 1}", "passed_level_for_free_unit": 8,
             "defeated_times_for_free_unit": 9, "enable_offer": false, "enable_offer_ad": false, "level_for_show_offer": 12,
             "defeated_times_for_show_offer": 13, "offer_ad_config": "[2, 3]"}
            """);

        RunFetch(source);

        Assert.Equal((3, 40, 4, true, true), (ConfigGame.LastestVersionCode, ConfigGame.RateShowRewardInter, ConfigGame.LevelStartForShowInterAd, ConfigGame.ShowInterBetweenStage, ConfigGame.ShowInterWhenClickButton));
        Assert.Equal((31L, 32L, 33, 11, 16), (ConfigGame.WaitTimeBetweenShowInterAd, ConfigGame.WaitTimeAfterShowVideoAd, ConfigGame.WaitTimeBetweenShowOpenAd, ConfigGame.FirstLevelShowRate, ConfigGame.NumberLevelBetweenShowRate));
        Assert.Equal((50, 26, 101, true, 6, false), (ConfigGame.GemGiftFirstOpen, ConfigGame.GemWinLevel, ConfigGame.GemByWatchAd, ConfigGame.EnableGDPR, ConfigGame.LevelStartCheckInternet, ConfigGame.CheckOnlyInternetReachAbility));
        Assert.Equal((true, 7, true), (ConfigGame.EnableCrossAdVideo, ConfigGame.NumberLevelForStartShowCrossAdVideo, ConfigGame.EnableCrossAdScroll));
        Assert.Equal([5, 6], ConfigGame.CrossAdVideoRateProduct);
        var item = Assert.Single(ConfigGame.ListItemCrossAdScroll);
        Assert.Equal(("com.promo.one", "https://x/i.png"), (item.package_name, item.icon_url));
        Assert.Equal(("{\"gem\": 1}", "{\"level\": 1}"), (ConfigGame.CustomGemConfig, ConfigGame.CustomLevelConfig));
        Assert.Equal((8, 9, false, false, 12, 13), (ConfigGame.LevelPassedForFreeUnit, ConfigGame.DefeatedTimesForFreeUnit, ConfigGame.EnableOffer, ConfigGame.EnableOfferByAds, ConfigGame.LevelsForShowOffer, ConfigGame.DefeatedTimesForShowOffer));
        Assert.Equal([2, 3], ConfigGame.OfferAdConfig);
    }

    /// <summary>
    /// Each row pairs a server answer with the start of the log line that explains the failure. A
    /// null answer is a server that stays silent, so only the time limit ends that fetch.
    /// </summary>
    public static TheoryData<string?, string> FailedFetches => new()
    {
        { LoopbackHttpServer.Answer("429 Too Many Requests", "", "Retry-After: 60\r\n"), "Fetch throttled until " },
        { LoopbackHttpServer.Answer("500 Internal Server Error", "oops"), "Fetch failed for unknown reason" },
        { LoopbackHttpServer.Json("not json at all"), "Fetch failed for unknown reason" },
        { null, "Fetch failed for unknown reason" },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_failed_fetch_releases_the_boot_with_the_built_in_values(string? response, string reasonLine)
    {
        using var server = new LoopbackHttpServer(response);

        // Only the silent server is cut short; one that answers gets seconds, so load cannot fake a timeout.
        var remote = RunFetch(server.Url, timeLimit: response is null ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(10));

        Assert.True(remote.IsLoaded());
        // The version code is still 1 and not 0, which shows that no values are read after a
        // failed fetch.
        Assert.Equal((1, 5L), (ConfigGame.LastestVersionCode, ConfigGame.WaitTimeBetweenShowInterAd));
        AssertLogOrder("Fetching data...", "Fetch encountered an error.", reasonLine);
        Assert.False(Log.Contains("Remote data loaded"));
    }

    [Fact]
    public void A_pending_fetch_releases_the_boot_and_is_marked_pending()
    {
        // This fetch task completes at once, but the service's Info never moves on from Initial.
        // The controller must judge by that status and not by the finished task.
        var remote = RunFetch(new PendingService());

        Assert.True(remote.IsPending);
        Assert.True(Log.Contains("Latest Fetch call still pending."));
        Assert.Equal(1, ConfigGame.LastestVersionCode);
    }

    [Fact]
    public void Remote_config_off_is_done_at_creation()
    {
        // The switch is turned off before the component exists; it then counts as loaded without
        // InitializeRemoteConfig or a single frame.
        ConfigGame.EnableRemoteConfig = false;

        var remote = new GameObject("Remote").AddComponent<RemoteConfigController>();

        Assert.True(remote.IsLoaded());
    }

    [Fact]
    public void A_bad_value_ends_its_group_but_not_the_other_group()
    {
        // In the first group 30 is stored, "soon" fails, and the gem gift after it keeps 5. The
        // second group still starts: 7 is stored, "maybe" fails, and the offer level keeps 9.
        RunFetch(WriteSource("""
            {"rate_show_inter_reward": 30, "first_time_show_inter": "soon", "gem_gift_first_open": 9,
             "passed_level_for_free_unit": 7, "enable_offer": "maybe", "level_for_show_offer": 1}
            """));

        Assert.Equal((0, 30, 2, 5), (ConfigGame.LastestVersionCode, ConfigGame.RateShowRewardInter, ConfigGame.LevelStartForShowInterAd, ConfigGame.GemGiftFirstOpen));
        Assert.Equal((7, true, 9), (ConfigGame.LevelPassedForFreeUnit, ConfigGame.EnableOffer, ConfigGame.LevelsForShowOffer));
        Assert.True(Log.Contains("\"first_time_show_inter\"", LogType.Error));
        Assert.True(Log.Contains("\"enable_offer\"", LogType.Error));
    }

    [Fact]
    public void A_fraction_is_not_an_integer()
    {
        // The value 2.5 is refused rather than rounded. It also ends the group, so
        // open_ads_frequency stays at 20 although 99 is a valid number.
        RunFetch(WriteSource("""{"inter_frequency": 2.5, "open_ads_frequency": 99}"""));

        Assert.Equal((5L, 20), (ConfigGame.WaitTimeBetweenShowInterAd, ConfigGame.WaitTimeBetweenShowOpenAd));
        Assert.True(Log.Contains("\"inter_frequency\"", LogType.Error));
    }

    [Fact]
    public void Big_integers_keep_their_low_32_bits()
    {
        // 4294967326 is 2^32 + 30 and gives 30; 4294967301 is 2^32 + 5 and gives 5. 2147483648 is
        // 2^31, which sets the sign bit and gives -2147483648 even in a 64-bit field.
        RunFetch(WriteSource("""{"inter_frequency": 4294967326, "inter_video_frequency": 2147483648, "first_time_show_inter": 4294967301}"""));

        Assert.Equal((30L, -2147483648L, 5), (ConfigGame.WaitTimeBetweenShowInterAd, ConfigGame.WaitTimeAfterShowVideoAd, ConfigGame.LevelStartForShowInterAd));
    }

    /// <summary>
    /// The rows sit on both sides of the 32-bit limits. For example, 4294967295 has all 32 low bits
    /// set and reads as -1, while long.MinValue has none of them set and reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(30L, 30)]
    [InlineData(4294967296L + 30, 30)]
    [InlineData(2147483647L, 2147483647)]
    [InlineData(2147483648L, -2147483648)]
    [InlineData(4294967295L, -1)]
    [InlineData(-1L, -1)]
    [InlineData(-4294967296L, 0)]
    [InlineData(long.MinValue, 0)]
    [InlineData(long.MaxValue, -1)]
    public void Truncation_keeps_the_low_32_bits_and_sign_extends_them_for_64_bit_fields(long served, int low)
    {
        Assert.Equal(low, RemoteConfigReader.LowBits(served));
        Assert.Equal((long)low, RemoteConfigReader.SignExtend(served));
    }

    [Fact]
    public void Rate_product_list_empty_text_keeps_the_list_an_empty_array_replaces_it()
    {
        ConfigGame.CrossAdVideoRateProduct = [7, 8];

        RunFetch(WriteSource("""{"cross_ad_video_rate_product": ""}"""));
        Assert.Equal([7, 8], ConfigGame.CrossAdVideoRateProduct);

        // The second fetch works on the same static list the first one left in place. The text
        // "[]" parses to a list without entries, which counts as a value, unlike empty text.
        RunFetch(WriteSource("""{"cross_ad_video_rate_product": "[]"}"""));
        Assert.Empty(ConfigGame.CrossAdVideoRateProduct);
    }

    [Fact]
    public void Rate_product_list_is_emptied_before_parsing_offer_list_is_swapped_whole()
    {
        // The chained assignment keeps a reference to the very list the field holds, so the test
        // can later tell a list emptied in place from one that was swapped.
        var oldRates = ConfigGame.CrossAdVideoRateProduct = [7, 8];
        var oldOffers = ConfigGame.OfferAdConfig = [1, 1];

        RunFetch(WriteSource("""{"cross_ad_video_rate_product": "[3, 4]", "offer_ad_config": "[2, 5]"}"""));

        Assert.Equal([3, 4], ConfigGame.CrossAdVideoRateProduct);
        // The old rate list was cleared before the parsed one took its place, so code still
        // holding the old reference sees it go empty. The old offer list keeps its entries.
        Assert.Empty(oldRates);
        Assert.Equal([2, 5], ConfigGame.OfferAdConfig);
        Assert.Equal([1, 1], oldOffers);
    }

    [Fact]
    public void Malformed_lists_end_their_group_the_rate_list_is_left_empty_the_offer_list_untouched()
    {
        ConfigGame.CrossAdVideoRateProduct = [7, 8];
        ConfigGame.OfferAdConfig = [1, 1];

        // "[3," breaks off after the rate list has been cleared, so that list stays empty and the
        // level number behind it keeps 2. The offer text fails on "x" before anything is swapped.
        RunFetch(WriteSource("""{"cross_ad_video_rate_product": "[3,", "number_level_for_start_show_cross_ad_video": 9, "offer_ad_config": "[1, \"x\"]"}"""));

        Assert.Empty(ConfigGame.CrossAdVideoRateProduct);
        Assert.Equal(2, ConfigGame.NumberLevelForStartShowCrossAdVideo);
        Assert.Equal([1, 1], ConfigGame.OfferAdConfig);
        // One error for each group.
        Assert.Equal(2, Log.Lines.Count(l => l.type == LogType.Error));
    }

    /// <summary>
    /// The rows are a wrongly typed field, a null entry, a null in place of the list, and a lone
    /// object in place of the list.
    /// </summary>
    [Theory]
    [InlineData("[{\"package_name\": 5}]")]
    [InlineData("[null]")]
    [InlineData("null")]
    [InlineData("{\"package_name\": \"com.a.b\"}")]
    public void ScrollItems_that_are_not_a_list_of_entries_leave_the_list_as_it_was(string text)
    {
        var before = ConfigGame.ListItemCrossAdScroll;

        // Serialize turns the text into a quoted JSON string, so the outer document stays valid
        // and only the inner text is wrong.
        RunFetch(WriteSource($$"""{"cross_ad_scroll_list_item": {{System.Text.Json.JsonSerializer.Serialize(text)}}}"""));

        // Same compares references, so a new list with equal entries would fail as well.
        Assert.Same(before, ConfigGame.ListItemCrossAdScroll);
        Assert.True(Log.Contains("list item scroll ad: " + text));
        Assert.True(Log.Contains("\"cross_ad_scroll_list_item\"", LogType.Error));
    }

    [Fact]
    public void Empty_custom_tables_leave_the_fields_alone()
    {
        ConfigGame.CustomLevelConfig = "{\"kept\": true}";

        // Empty text counts as no value and leaves the level table alone, while "{}" is stored as
        // it stands.
        RunFetch(WriteSource("""{"custom_level_config": "", "custom_gem_config": "{}"}"""));

        Assert.Equal(("{\"kept\": true}", "{}"), (ConfigGame.CustomLevelConfig, ConfigGame.CustomGemConfig));
    }

    [Fact]
    public void DisplayAllKeys_lists_every_registered_key_indented()
    {
        var remote = RunFetch(WriteSource("""{"server_only": 1}"""));
        Log.Clear();

        remote.DisplayAllKeys();

        var lines = Log.Lines.Select(l => l.message).ToList();
        Assert.Equal("Current Keys:", lines[0]);
        // One header and 32 keys. level_order was not in the source, so keys known without the
        // server are listed too, and the server's own key comes last.
        Assert.Equal(33, lines.Count);
        Assert.Contains("    level_order", lines);
        Assert.Equal("    server_only", lines[^1]);
    }

    /// <summary>
    /// The source may be a server address or a file path. Ten seconds is below the 20-second guard
    /// in the frame loop, so a slow fetch ends by its own limit first.
    /// </summary>
    private RemoteConfigController RunFetch(string source, TimeSpan? timeLimit = null)
        => RunFetch(new RemoteConfigService { Source = source, TimeLimit = timeLimit ?? TimeSpan.FromSeconds(10) });

    /// <summary>Runs the whole remote step through frames; no service means the built-in stand-in with no source.</summary>
    private RemoteConfigController RunFetch(IRemoteConfigService? service)
    {
        RemoteConfigController remote;
        using (World.Current.Construct())
        {
            remote = new GameObject("Remote").AddComponent<RemoteConfigController>();
            // The service is set inside the construct scope, before the controller is initialized.
            if (service is not null) remote.Service = service;
        }
        remote.InitializeRemoteConfig();
        var guard = Stopwatch.StartNew();
        while (!remote.IsLoaded())
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(20), "remote configuration never finished");
            // The fetch finishes off the main thread and its follow-up waits for a frame. This
            // pauses up to 50 ms for such work, then runs a frame even if none came, so the loop
            // neither spins hard nor stalls.
            SpinWait.SpinUntil(() => MainThreadDispatcher.Pending > 0, TimeSpan.FromMilliseconds(50));
            Frame();
        }
        return remote;
    }

    private string WriteSource(string content)
    {
        // A fresh name for each call lets one test fetch twice from different files.
        var path = Path.Combine(DataFolder, "remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, content);
        return path;
    }

    private void AssertLogOrder(params string[] fragments)
    {
        var lines = Log.Lines.Select(l => l.message).ToList();
        int at = -1;
        foreach (var fragment in fragments)
        {
            // Each search starts one line after the last match, so other lines may stand between
            // but the order must hold. A missing fragment gives -1, which is never above the
            // current position, even at the start, where that is -1 too.
            int next = lines.FindIndex(at + 1, l => l.StartsWith(fragment, StringComparison.Ordinal));
            Assert.True(next > at, $"'{fragment}' missing or out of order in: {string.Join(" / ", lines)}");
            at = next;
        }
    }

    /// <summary>A service whose fetch ends while its status still says pending.</summary>
    private sealed class PendingService : IRemoteConfigService
    {
        public ConfigInfo Info => ConfigInfo.Initial;

        public IReadOnlyList<string> Keys => [];

        public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => Task.CompletedTask;

        public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

        public Task<bool> ActivateAsync() => Task.FromResult(false);

        public ConfigValue GetValue(string key) => new(null, ConfigValueSource.Static);
    }
}
