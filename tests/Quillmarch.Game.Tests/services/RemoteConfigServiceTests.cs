/*
 * Checks how remote configuration is fetched, activated and read, with no source, a JSON file or a
 * loopback HTTP server behind the service. The usual path is to set defaults, fetch, activate and
 * then read values; a fetch alone does not change what GetValue answers. Failed fetches must both
 * throw and leave their reason in Info. The theories near the end build ConfigValue directly and
 * fix which texts convert to integers and booleans.
 */
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class RemoteConfigServiceTests : GameHostFixture
{
    /// <summary>
    /// The defaults mix int, long, bool and an empty string, and their order here is the order the
    /// Keys check expects.
    /// </summary>
    private static readonly Dictionary<string, object> s_defaults = new()
    {
        ["count"] = 5,
        ["wide"] = 7L,
        ["flag"] = true,
        ["text"] = "",
    };

    [Fact]
    public async Task No_source_fetch_succeeds_with_no_server_values_so_defaults_answer()
    {
        using var service = new RemoteConfigService();
        await service.SetDefaultsAsync(s_defaults);

        await service.FetchAsync(TimeSpan.Zero);

        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        // Activation returns true even though the fetch brought no values.
        Assert.True(await service.ActivateAsync());
        Assert.Equal((5L, ConfigValueSource.Default), (service.GetValue("count").LongValue, service.GetValue("count").Source));
        Assert.True(service.GetValue("flag").BooleanValue);
        // A key with neither a server value nor a default is reported as Static, which sets it
        // apart from Default.
        Assert.Equal(ConfigValueSource.Static, service.GetValue("unknown").Source);
    }

    [Fact]
    public async Task File_source_values_answer_only_after_activation_and_keys_list_defaults_then_new_ones()
    {
        // "count" and "flag" override defaults, "list" is not a scalar, "extra" has no default and
        // "gone" is null.
        var file = WriteSource("""{"count": 12, "flag": false, "list": [1, 2], "extra": "x", "gone": null}""");
        using var service = new RemoteConfigService { Source = file };
        await service.SetDefaultsAsync(s_defaults);

        await service.FetchAsync(TimeSpan.Zero);
        // The fetched 12 must not show yet; the default 5 answers until activation.
        Assert.Equal(5, service.GetValue("count").LongValue);
        await service.ActivateAsync();

        Assert.Equal((12L, ConfigValueSource.Remote), (service.GetValue("count").LongValue, service.GetValue("count").Source));
        Assert.False(service.GetValue("flag").BooleanValue);
        // An array is handed out as its raw JSON text, including the space after the comma.
        Assert.Equal("[1, 2]", service.GetValue("list").StringValue);
        // The four defaults come first, then new keys in file order; "count" and "flag" are not
        // repeated, and the null "gone" is left out.
        Assert.Equal(["count", "wide", "flag", "text", "list", "extra"], service.Keys);
        // Nothing was fetched since the last activation, so a second one reports false.
        Assert.False(await service.ActivateAsync());
    }

    /// <summary>
    /// The cases are valid JSON of the wrong kind, an object cut off midway and an empty file.
    /// </summary>
    [Theory]
    [InlineData("""[1, 2]""")]
    [InlineData("""{"count": """)]
    [InlineData("")]
    public async Task A_file_that_is_not_a_json_object_is_an_error(string content)
    {
        using var service = new RemoteConfigService { Source = WriteSource(content) };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
    }

    [Fact]
    public async Task A_missing_file_is_an_error()
    {
        using var service = new RemoteConfigService { Source = Path.Combine(DataFolder, "nope.json") };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
    }

    [Fact]
    public async Task Http_429_with_retry_after_is_throttled_until_then()
    {
        // The extra header needs its own line ending, because Answer places it directly before the
        // Connection header.
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer("429 Too Many Requests", "", "Retry-After: 120\r\n"));
        using var service = new RemoteConfigService { Source = server.Url };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Throttled, service.Info.LastFetchFailureReason);
        // The end time is counted from the fixture's clock, so it can be compared exactly.
        Assert.Equal(Clock.UtcNow.AddSeconds(120), service.Info.ThrottledEndTime);
    }

    /// <summary>
    /// Here a 429 without Retry-After is a plain error, a 500 fails even though its body is valid
    /// JSON, and a 200 fails because its body is not JSON.
    /// </summary>
    [Theory]
    [InlineData("429 Too Many Requests", "")]
    [InlineData("500 Internal Server Error", """{"count": 1}""")]
    [InlineData("200 OK", "<html>maintenance</html>")]
    public async Task Other_http_failures_are_errors(string status, string body)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(status, body));
        using var service = new RemoteConfigService { Source = server.Url };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
    }

    [Fact]
    public async Task A_server_that_never_answers_fails_at_the_time_limit()
    {
        // A null response keeps the connection open without an answer, so the service's own time
        // limit has to end the fetch.
        using var server = new LoopbackHttpServer(null);
        using var service = new RemoteConfigService { Source = server.Url, TimeLimit = TimeSpan.FromMilliseconds(200) };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
        Assert.True(Log.Contains("no answer from " + server.Url));
    }

    [Fact]
    public async Task Zero_cache_expiration_always_asks_the_server_a_longer_one_reuses_a_fresh_fetch()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json("""{"count": 1}"""));
        using var service = new RemoteConfigService { Source = server.Url };

        await service.FetchAsync(TimeSpan.Zero);
        await service.FetchAsync(TimeSpan.Zero);
        await service.FetchAsync(TimeSpan.FromHours(12));

        // The two zero-expiration fetches each reach the server; the third accepts results up to
        // 12 hours old and reuses the second.
        Assert.Equal(2, server.Requests);
    }

    /// <summary>
    /// 4294967326 is 2^32 + 30, so a conversion cut to 32 bits would return 30 and fail.
    /// </summary>
    [Theory]
    [InlineData("30", 30L)]
    [InlineData("-7", -7L)]
    [InlineData("4294967326", 4294967326L)]
    public void LongValue_reads_decimal_integers(string text, long expected)
        => Assert.Equal(expected, new ConfigValue(text, ConfigValueSource.Remote).LongValue);

    /// <summary>
    /// The last text is larger than a long can hold, and it must raise FormatException too, since
    /// Assert.Throws does not accept OverflowException in its place.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    public void LongValue_refuses_anything_else(string text)
        => Assert.Throws<FormatException>(() => new ConfigValue(text, ConfigValueSource.Remote).LongValue);

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void BooleanValue_reads_booleans(string text, bool expected)
        => Assert.Equal(expected, new ConfigValue(text, ConfigValueSource.Remote).BooleanValue);

    /// <summary>
    /// Of the numbers, "2" shows that not every nonzero value counts as true.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("2")]
    public void BooleanValue_refuses_anything_else(string text)
        => Assert.Throws<FormatException>(() => new ConfigValue(text, ConfigValueSource.Remote).BooleanValue);

    private string WriteSource(string content)
    {
        var path = Path.Combine(DataFolder, "remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, content);
        return path;
    }
}
