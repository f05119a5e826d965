using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class RemoteConfigServiceTests : GameHostFixture
{
    private static readonly Dictionary<string, object> s_defaults = new()
    {
        ["count"] = 5,
        ["wide"] = 7L,
        ["flag"] = true,
        ["text"] = "",
    };

    [Fact]
    public async Task NoSource_FetchSucceedsWithNoServerValues_SoDefaultsAnswer()
    {
        using var service = new RemoteConfigService();
        await service.SetDefaultsAsync(s_defaults);

        await service.FetchAsync(TimeSpan.Zero);

        Assert.Equal(LastFetchStatus.Success, service.Info.LastFetchStatus);
        Assert.True(await service.ActivateAsync());
        Assert.Equal((5L, ConfigValueSource.Default), (service.GetValue("count").LongValue, service.GetValue("count").Source));
        Assert.True(service.GetValue("flag").BooleanValue);
        Assert.Equal(ConfigValueSource.Static, service.GetValue("unknown").Source);
    }

    [Fact]
    public async Task FileSource_ValuesAnswerOnlyAfterActivation_AndKeysListDefaultsThenNewOnes()
    {
        var file = WriteSource("""{"count": 12, "flag": false, "list": [1, 2], "extra": "x", "gone": null}""");
        using var service = new RemoteConfigService { Source = file };
        await service.SetDefaultsAsync(s_defaults);

        await service.FetchAsync(TimeSpan.Zero);
        Assert.Equal(5, service.GetValue("count").LongValue);
        await service.ActivateAsync();

        Assert.Equal((12L, ConfigValueSource.Remote), (service.GetValue("count").LongValue, service.GetValue("count").Source));
        Assert.False(service.GetValue("flag").BooleanValue);
        Assert.Equal("[1, 2]", service.GetValue("list").StringValue);
        Assert.Equal(["count", "wide", "flag", "text", "list", "extra"], service.Keys);
        Assert.False(await service.ActivateAsync());
    }

    [Theory]
    [InlineData("""[1, 2]""")]
    [InlineData("""{"count": """)]
    [InlineData("")]
    public async Task AFileThatIsNotAJsonObject_IsAnError(string content)
    {
        using var service = new RemoteConfigService { Source = WriteSource(content) };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
    }

    [Fact]
    public async Task AMissingFile_IsAnError()
    {
        using var service = new RemoteConfigService { Source = Path.Combine(DataFolder, "nope.json") };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));
        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
    }

    [Fact]
    public async Task Http429WithRetryAfter_IsThrottledUntilThen()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer("429 Too Many Requests", "", "Retry-After: 120\r\n"));
        using var service = new RemoteConfigService { Source = server.Url };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Throttled, service.Info.LastFetchFailureReason);
        Assert.Equal(Clock.UtcNow.AddSeconds(120), service.Info.ThrottledEndTime);
    }

    [Theory]
    [InlineData("429 Too Many Requests", "")]
    [InlineData("500 Internal Server Error", """{"count": 1}""")]
    [InlineData("200 OK", "<html>maintenance</html>")]
    public async Task OtherHttpFailures_AreErrors(string status, string body)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(status, body));
        using var service = new RemoteConfigService { Source = server.Url };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
    }

    [Fact]
    public async Task AServerThatNeverAnswers_FailsAtTheTimeLimit()
    {
        using var server = new LoopbackHttpServer(null);
        using var service = new RemoteConfigService { Source = server.Url, TimeLimit = TimeSpan.FromMilliseconds(200) };

        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => service.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
        Assert.True(Log.Contains("no answer from " + server.Url));
    }

    [Fact]
    public async Task ZeroCacheExpiration_AlwaysAsksTheServer_ALongerOneReusesAFreshFetch()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Json("""{"count": 1}"""));
        using var service = new RemoteConfigService { Source = server.Url };

        await service.FetchAsync(TimeSpan.Zero);
        await service.FetchAsync(TimeSpan.Zero);
        await service.FetchAsync(TimeSpan.FromHours(12));

        Assert.Equal(2, server.Requests);
    }

    [Theory]
    [InlineData("30", 30L)]
    [InlineData("-7", -7L)]
    [InlineData("4294967326", 4294967326L)]
    public void LongValue_ReadsDecimalIntegers(string text, long expected)
        => Assert.Equal(expected, new ConfigValue(text, ConfigValueSource.Remote).LongValue);

    [Theory]
    [InlineData("1.5")]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    public void LongValue_RefusesAnythingElse(string text)
        => Assert.Throws<FormatException>(() => new ConfigValue(text, ConfigValueSource.Remote).LongValue);

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void BooleanValue_ReadsBooleans(string text, bool expected)
        => Assert.Equal(expected, new ConfigValue(text, ConfigValueSource.Remote).BooleanValue);

    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("2")]
    public void BooleanValue_RefusesAnythingElse(string text)
        => Assert.Throws<FormatException>(() => new ConfigValue(text, ConfigValueSource.Remote).BooleanValue);

    private string WriteSource(string content)
    {
        var path = Path.Combine(DataFolder, "remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, content);
        return path;
    }
}
