using Quillmarch.Engine;
using System.Globalization;

namespace Quillmarch.Game;

/// <summary>
/// The sink of the attribution SDK: campaign events as text maps and the ad revenue of paid
/// impressions. Events obey the analytics switch; revenue is always reported. Failures are logged
/// as errors and never reach the caller.
/// </summary>
public sealed class AttributionController : BaseController
{
    private static readonly IReadOnlyDictionary<string, string?> s_noValues = new Dictionary<string, string?>();

    private IAttributionSdk? _sdk;
    private JsonLinesAttributionSdk? _ownSdk;

    /// <summary>Where events go; unless set, <c>attribution.jsonl</c> in the data folder.</summary>
    public IAttributionSdk Sdk
    {
        get => _sdk ??= _ownSdk = JsonLinesAttributionSdk.InFolder(Application.persistentDataPath);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ReleaseOwnSdk();
            _sdk = value;
        }
    }

    // Opened here so a revenue record reported from the ads SDK's thread finds it ready.
    protected override void Awake()
    {
        base.Awake();
        _ = Sdk;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseOwnSdk();
    }

    /// <summary>The event with an empty value map.</summary>
    public void LogEvent(string eventName) => Send(eventName, s_noValues);

    /// <summary>The event with {paramName: the value in decimal}.</summary>
    public void LogEvent(string eventName, string paramName, int paramValue)
        => LogEvent(eventName, paramName, paramValue.ToString(CultureInfo.InvariantCulture));

    /// <summary>The event with {paramName: paramValue}.</summary>
    public void LogEvent(string eventName, string paramName, string? paramValue)
    {
        if (!ConfigGame.EnableAnalytics) return;
        Send(eventName, new Dictionary<string, string?> { [paramName] = paramValue });
    }

    /// <summary>
    /// An ad-revenue record: <paramref name="mediation"/> is the network that served the ad,
    /// <paramref name="adType"/> the name of its format. Sent whatever the analytics switch says.
    /// Safe from the ads SDK's thread.
    /// </summary>
    public void LogRevenue(string? mediation, string adType, double value, string? currencyCode)
        => LogRevenue(Sdk, mediation, adType, value, currencyCode);

    /// <summary>The revenue record straight to <paramref name="sdk"/>; what it throws is logged. Safe from any thread.</summary>
    public static void LogRevenue(IAttributionSdk sdk, string? mediation, string adType, double value, string? currencyCode)
    {
        try
        {
            var extra = new Dictionary<string, string?> { ["type"] = adType };
            sdk.LogAdRevenue(new AdRevenue(mediation, AdRevenue.OwnMediation, value, currencyCode, extra));
        }
        catch (Exception e)
        {
            Debug.LogError("Attribution revenue record failed: " + e.Message);
        }
    }

    private void Send(string eventName, IReadOnlyDictionary<string, string?> values)
    {
        if (!ConfigGame.EnableAnalytics) return;
        try
        {
            Sdk.Log("event " + eventName);
            Sdk.SendEvent(eventName, values);
        }
        catch (Exception e)
        {
            Debug.LogError($"Attribution event {eventName} failed: {e.Message}");
        }
    }

    private void ReleaseOwnSdk()
    {
        _ownSdk?.Dispose();
        if (ReferenceEquals(_sdk, _ownSdk)) _sdk = null;
        _ownSdk = null;
    }
}
