/*
 * Checks how BuildSettings.Load turns an optional JSON file in the data folder into settings.
 * Tests write their text into the fixture's folder, load it and compare the result with
 * BuildSettings.Defaults, counting the warnings in the log. A file is taken or refused as a whole:
 * one bad value yields the shared defaults and a single warning. StorePageOf is held to a similar
 * rule, with null and one warning for an identifier it refuses.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class BuildSettingsTests : GameHostFixture
{
    private void WriteSettings(string text) => File.WriteAllText(Path.Combine(DataFolder, BuildSettings.FileName), text);

    /// <summary>
    /// Counts warnings from any source, so a test that uses it needs a run in which nothing else
    /// warns.
    /// </summary>
    private int Warnings => Log.Lines.Count(l => l.type == LogType.Warning);

    [Fact]
    public void No_file_gives_the_defaults_quietly()
    {
        Assert.Same(BuildSettings.Defaults, BuildSettings.Load(DataFolder));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void File_overrides_the_named_settings_only()
    {
        // The text mixes letter case, a comment and trailing commas, which a strict,
        // case-sensitive JSON reader would not accept.
        WriteSettings("""
            {
              // comments and other sections are fine
              "privacyPolicyUrl": "https://example.org/privacy",
              "ConnectivityProbeMarker": "OK",
              "ads": { "fillRate": 0.5 },
            }
            """);

        var settings = BuildSettings.Load(DataFolder);

        Assert.Equal("https://example.org/privacy", settings.PrivacyPolicyUrl);
        Assert.Equal("OK", settings.ConnectivityProbeMarker);
        Assert.Equal(BuildSettings.Defaults.BannerAdUnitId, settings.BannerAdUnitId);
        Assert.Equal(BuildSettings.Defaults.ConnectivityProbeUrl, settings.ConnectivityProbeUrl);
        Assert.Equal(0.5, settings.Ads.FillRate);
        // The nested section is merged setting by setting too: FillRate comes from the file while
        // LatencySeconds keeps its default.
        Assert.Equal(BuildSettings.Defaults.Ads.LatencySeconds, settings.Ads.LatencySeconds);
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void File_sets_the_ads_simulator()
    {
        WriteSettings("""{"Ads": {"LatencySeconds": 0.25, "CountdownSeconds": 0, "Faults": ["rewarded:no_fill:2", "all:double_event"], "Preview": "banner"}}""");

        var ads = BuildSettings.Load(DataFolder).Ads;

        Assert.Equal((0.25, 0.0, SimAdFormat.Banner), (ads.LatencySeconds, ads.CountdownSeconds, ads.PreviewFormat));
        // The parts between colons are read in order: "all" becomes a null format, and a left-out
        // third part becomes null where the first entry has 2.
        Assert.Equal([new AdFault(SimAdFormat.Rewarded, AdFaultKind.NoFill, 2), new AdFault(null, AdFaultKind.DoubleEvent, null)], ads.ParsedFaults());
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// The rows fail at different stages: text that is no JSON object, values of the wrong type,
    /// and well-typed values that break a rule, such as a zero time limit or a fill rate of 1.5.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("""{"PrivacyPolicyUrl": 42}""")]
    [InlineData("""{"BannerAdUnitId": null}""")]
    [InlineData("""{"BannerAdUnitId": ""}""")]
    [InlineData("""{"PrivacyPolicyUrl": "javascript:alert(1)"}""")]
    [InlineData("""{"ConnectivityProbeUrl": "file:///etc/passwd"}""")]
    [InlineData("""{"StoreLinkPrefix": "market://details?id="}""")]
    [InlineData("""{"PrivacyPolicyUrl": "privacy.html"}""")]
    [InlineData("""{"RemoteConfigTimeLimit": "00:00:00"}""")]
    [InlineData("""{"ConnectivityProbeTimeLimit": "-00:00:01"}""")]
    [InlineData("""{"RemoteConfigTimeLimit": 10}""")]
    [InlineData("""{"FailServicesCheck": "yes"}""")]
    [InlineData("""{"PackageIdentifier": "com.game&referrer=x"}""")]
    [InlineData("""{"PackageIdentifier": ""}""")]
    [InlineData("""{"Ads": {"FillRate": 1.5}}""")]
    [InlineData("""{"Ads": {"LatencySeconds": -1}}""")]
    [InlineData("""{"Ads": {"Faults": ["rewarded:sometimes"]}}""")]
    [InlineData("""{"Ads": {"Preview": "popup"}}""")]
    [InlineData("""{"Ads": null}""")]
    public void Unusable_file_gives_one_warning_and_the_defaults(string text)
    {
        WriteSettings(text);

        var settings = BuildSettings.Load(DataFolder);

        // Same instance, so no good value from a partly bad file is kept.
        Assert.Same(BuildSettings.Defaults, settings);
        Assert.Equal(1, Warnings);
        Assert.True(Log.Contains(BuildSettings.FileName, LogType.Warning));
    }

    [Fact]
    public void File_sets_the_services_and_time_limits_and_a_relative_remote_source_is_in_the_data_folder()
    {
        WriteSettings("""
            {"RemoteConfigSource": "config/remote.json", "RemoteConfigTimeLimit": "00:00:03", "ConnectivityProbeTimeLimit": "00:00:01.5", "FailServicesCheck": true}
            """);

        var settings = BuildSettings.Load(DataFolder);

        // A relative source is joined to the data folder, not to the working directory of the
        // process.
        Assert.Equal(Path.Combine(DataFolder, "config/remote.json"), settings.RemoteConfigSource);
        Assert.Equal((TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(1.5), true), (settings.RemoteConfigTimeLimit, settings.ConnectivityProbeTimeLimit, settings.FailServicesCheck));
    }

    [Theory]
    [InlineData("https://config.example.org/values.json")]
    [InlineData("/srv/quillmarch/remote.json")]
    public void File_keeps_a_remote_address_or_absolute_path_as_given(string source)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay literal
        // JSON.
        WriteSettings($$"""{"RemoteConfigSource": "{{source}}"}""");

        Assert.Equal(source, BuildSettings.Load(DataFolder).RemoteConfigSource);
    }

    [Fact]
    public void Defaults_are_usable_addresses()
    {
        var d = BuildSettings.Defaults;

        Assert.True(BuildSettings.IsWebAddress(d.PrivacyPolicyUrl));
        Assert.StartsWith("http://", d.ConnectivityProbeUrl, StringComparison.Ordinal);
        // StorePageOf appends the identifier directly to this prefix, so it has to end where the
        // value begins.
        Assert.EndsWith("?id=", d.StoreLinkPrefix, StringComparison.Ordinal);
        Assert.Equal((null, TimeSpan.FromSeconds(10), false), (d.RemoteConfigSource, d.RemoteConfigTimeLimit, d.FailServicesCheck));
    }

    /// <summary>
    /// The accepted rows have several parts joined by dots. Refused are a single part, an empty
    /// part, a part that starts with a digit, and characters such as &amp; or / that would change
    /// the meaning of the address.
    /// </summary>
    [Theory]
    [InlineData("com.quillmarch.game", true)]
    [InlineData("org.example.Game_2", true)]
    [InlineData("single", false)]
    [InlineData("com..game", false)]
    [InlineData("1com.game", false)]
    [InlineData("com.game&x=1", false)]
    [InlineData("com.game/../x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void StorePageOf_accepts_only_package_identifiers(string? id, bool accepted)
    {
        var page = BuildSettings.Defaults.StorePageOf(id);

        Assert.Equal(accepted ? BuildSettings.Defaults.StoreLinkPrefix + id : null, page);
        // Null and empty identifiers count as refusals as well and log their one warning.
        Assert.Equal(accepted ? 0 : 1, Warnings);
    }
}
