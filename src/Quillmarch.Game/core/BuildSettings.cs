using Quillmarch.Engine;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quillmarch.Game;

/// <summary>
/// Settings of the build: ad unit ids, store and privacy addresses, the connectivity probe, the
/// remote-configuration source and the services stand-in. Defaults live here; a <c>settings.json</c>
/// in the data folder may override any of them.
/// </summary>
public sealed partial record BuildSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions s_readOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The built-in values.</summary>
    public static readonly BuildSettings Defaults = new();

    /// <summary>The settings of this run; the defaults until the program loads the file.</summary>
    public static BuildSettings Current { get; set; } = Defaults;

    /// <summary>The game's package identifier: the platform's application identifier and the game's own store page.</summary>
    public string PackageIdentifier { get; init; } = "com.quillmarch.game";

    public string BannerAdUnitId { get; init; } = "sim-app-0001/banner";

    public string InterstitialAdUnitId { get; init; } = "sim-app-0001/interstitial";

    public string RewardVideoAdUnitId { get; init; } = "sim-app-0001/reward_video";

    public string RewardInterstitialAdUnitId { get; init; } = "sim-app-0001/reward_interstitial";

    public string AppOpenAdUnitId { get; init; } = "sim-app-0001/app_open";

    /// <summary>The store's details link; the package identifier is appended as the value of <c>id</c>.</summary>
    public string StoreLinkPrefix { get; init; } = "https://play.google.com/store/apps/details?id=";

    public string PrivacyPolicyUrl { get; init; } = "https://quillmarch.example.org/privacy";

    /// <summary>A public page reached over plain HTTP whose first 80 characters carry the marker.</summary>
    public string ConnectivityProbeUrl { get; init; } = "http://detectportal.firefox.com/success.txt";

    public string ConnectivityProbeMarker { get; init; } = "success";

    /// <summary>How long the connectivity probe may take before the check counts as failed.</summary>
    public TimeSpan ConnectivityProbeTimeLimit { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Where remote configuration comes from: an http(s) address or a JSON file (a relative path in
    /// <c>settings.json</c> is taken from the data folder). None fetches no server values.
    /// </summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>How long a web source of remote configuration may take to answer.</summary>
    public TimeSpan RemoteConfigTimeLimit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How the simulated ads SDK behaves: latency, fill, countdown, injected failures, a preview.</summary>
    public AdsSimulatorSettings Ads { get; init; } = new();

    /// <summary>The ad unit ids of this build, the ones the ads SDK knows.</summary>
    public IEnumerable<string> AdUnitIds => [BannerAdUnitId, InterstitialAdUnitId, RewardVideoAdUnitId, RewardInterstitialAdUnitId, AppOpenAdUnitId];

    /// <summary>Makes the services backend's dependency check fail, as on a device without the services.</summary>
    public bool FailServicesCheck { get; init; }

    /// <summary>
    /// Reads <c>settings.json</c> from <paramref name="dataFolder"/>. No file gives the defaults; a file
    /// that is damaged, wrongly typed or names an address that is not http or https gives one warning
    /// and the defaults.
    /// </summary>
    public static BuildSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return Defaults;
        try
        {
            var read = JsonSerializer.Deserialize<BuildSettings>(File.ReadAllText(path), s_readOptions);
            var problem = read is null ? "it holds no settings object" : read.FindProblem();
            if (problem is null) return read!.WithSourceFrom(dataFolder);
            Debug.LogWarning($"Settings file {path} is not usable ({problem}); using the built-in settings");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"Settings file {path} cannot be read ({e.Message}); using the built-in settings");
        }
        return Defaults;
    }

    /// <summary>
    /// The store page of <paramref name="packageIdentifier"/>, or null (with a warning) when the
    /// identifier is not a well-formed package name, so nothing odd is ever passed to the browser.
    /// </summary>
    public string? StorePageOf(string? packageIdentifier)
    {
        if (packageIdentifier is not null && PackagePattern().IsMatch(packageIdentifier)) return StoreLinkPrefix + Uri.EscapeDataString(packageIdentifier);
        Debug.LogWarning($"Not a package identifier: '{packageIdentifier}'; no store page opened");
        return null;
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private string? FindProblem()
    {
        string?[] ids = [BannerAdUnitId, InterstitialAdUnitId, RewardVideoAdUnitId, RewardInterstitialAdUnitId, AppOpenAdUnitId, ConnectivityProbeMarker];
        if (Array.Exists(ids, string.IsNullOrEmpty)) return "an ad unit id or the probe marker is empty";
        if (PackageIdentifier is null || !PackagePattern().IsMatch(PackageIdentifier)) return "the package identifier is not a package name";
        if (!IsWebAddress(StoreLinkPrefix + "a.b")) return "the store link is not an http or https address";
        if (!IsWebAddress(PrivacyPolicyUrl)) return "the privacy address is not an http or https address";
        if (!IsWebAddress(ConnectivityProbeUrl)) return "the probe address is not an http or https address";
        if (Ads is null) return "the ads settings are not an object";
        if (Ads.FindProblem() is { } ads) return ads;
        if (ConnectivityProbeTimeLimit <= TimeSpan.Zero || RemoteConfigTimeLimit <= TimeSpan.Zero) return "a time limit is not above zero";
        return null;
    }

    /// <summary>A relative file source is read from <paramref name="dataFolder"/>, wherever the program was started.</summary>
    private BuildSettings WithSourceFrom(string dataFolder)
    {
        var source = RemoteConfigSource;
        if (string.IsNullOrWhiteSpace(source) || source.Contains("://", StringComparison.Ordinal) || Path.IsPathRooted(source)) return this;
        return this with { RemoteConfigSource = Path.Combine(dataFolder, source) };
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackagePattern();
}
