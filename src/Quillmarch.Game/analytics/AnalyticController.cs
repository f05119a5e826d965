using Quillmarch.Engine;
using System.Globalization;

namespace Quillmarch.Game;

/// <summary>
/// The facade of the analytics backend: owns every event name and parameter key, sends each event
/// to the backend and echoes it to the console. Analytics never changes the game: no operation
/// returns anything or lets a failure out, and all of them do nothing while analytics is switched off.
/// </summary>
public sealed partial class AnalyticController : BaseController
{
    /// <summary>Where the current rewarded-ad request came from; set by the requester just before it asks.</summary>
    public string? AdVideoPositionName;

    /// <summary>Where the current interstitial request came from; set by the HUD when it asks.</summary>
    public string? AdInterPositionName;

    /// <summary>The last rewarded ad that opened was a rewarded interstitial rather than a rewarded video.</summary>
    public bool IsRewardUseInterAd;

    private IAnalyticsBackend? _backend;
    private JsonLinesAnalyticsBackend? _ownBackend;

    /// <summary>Where events go; unless set, <c>analytics.jsonl</c> in the data folder.</summary>
    public IAnalyticsBackend Backend
    {
        get => _backend ??= _ownBackend = JsonLinesAnalyticsBackend.InFolder(Application.persistentDataPath);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ReleaseOwnBackend();
            _backend = value;
        }
    }

    /// <summary>
    /// The main controller's services backend passed its dependency check. Until then, and whenever
    /// there is no main controller, nothing reaches the backend and no console line is written.
    /// </summary>
    public bool IsServicesInitialized
    {
        get
        {
            var main = MainController;
            return main != null && main.IsServicesInitialized;
        }
    }

    private static int Day => DataManager.Instance.SaveGameData.UserActiveDay;

    private static int Session => DataManager.Instance.SaveGameData.UserActiveSession;

    // Opened here so a paid impression reported from the ads SDK's thread finds it ready.
    protected override void Awake()
    {
        base.Awake();
        _ = Backend;
    }

    protected override void Start()
    {
        base.Start();
        LogString("Test analytics", "");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseOwnBackend();
    }

    /// <summary>An event without parameters.</summary>
    public void LogEvent(string eventName)
    {
        try
        {
            if (!ConfigGame.EnableAnalytics) return;
            if (IsServicesInitialized) Backend.LogEvent(eventName, ReadOnlySpan<AnalyticsParameter>.Empty);
            LogEventEcho<string?>(eventName, null, null);
        }
        catch (Exception)
        {
            // Analytics must never disturb the game.
        }
    }

    /// <summary>An event with one integer parameter.</summary>
    public void LogEvent(string eventName, string paramName, int paramValue) => SendSimple(eventName, new AnalyticsParameter(paramName, paramValue), paramValue);

    /// <summary>An event with one double parameter.</summary>
    public void LogEvent(string eventName, string paramName, double paramValue) => SendSimple(eventName, new AnalyticsParameter(paramName, paramValue), paramValue);

    /// <summary>An event with one text parameter.</summary>
    public void LogEvent(string eventName, string paramName, string? paramValue) => SendSimple(eventName, new AnalyticsParameter(paramName, paramValue), paramValue);

    /// <summary>An event with every entry of <paramref name="parameters"/> as a text parameter.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, string?>? parameters)
    {
        try
        {
            if (!ConfigGame.EnableAnalytics) return;
            if (IsServicesInitialized) Backend.LogEvent(eventName, TextParameters(parameters));
            LogDic(eventName, parameters);
        }
        catch (Exception)
        {
            // Analytics must never disturb the game.
        }
    }

    /// <summary>Typed parameters, unchanged, to the backend only (no console line). Safe from the ads SDK's thread.</summary>
    public void LogEventParameters(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        try
        {
            if (ConfigGame.EnableAnalytics && IsServicesInitialized) Backend.LogEvent(eventName, parameters);
        }
        catch (Exception)
        {
            // Analytics must never disturb the game.
        }
    }

    /// <summary>"level_start" for the 1-based <paramref name="level"/>.</summary>
    public void LogLevelStart(int level)
        => Send(ANALYTIC_EVENT.LEVEL_START, [Text("level_name", level), new("day", Day), new("session", Session)]);

    /// <summary>"level_end" for the 1-based <paramref name="level"/> won after <paramref name="defeatTimes"/> defeats.</summary>
    public void LogLevelEnd(int level, long defeatTimes)
        => Send(ANALYTIC_EVENT.LEVEL_END, [Text("level_name", level), new("defeat_times", defeatTimes), new("day", Day), new("session", Session)]);

    public void LogEconomySpend(string? posName, string? type, long val) => SendEconomy(ANALYTIC_EVENT.ECONOMY_SPEND, "item_name", posName, type, val);

    public void LogEconomyEarn(string? posName, string? type, long val) => SendEconomy(ANALYTIC_EVENT.ECONOMY_EARN, "source", posName, type, val);

    public void LogGeneralUserActive(int day, int session)
        => Send(ANALYTIC_EVENT.GENERAL_USER_ACTIVE, [new("day", day), new("session", session)]);

    /// <summary>A campaign milestone (a prefix of <see cref="ANALYTIC_EVENT"/> and its number) with "day" and "session".</summary>
    public void LogCampaignEvent(string campaignName)
        => Send(campaignName, [new("day", Day), new("session", Session)]);

    public void LogCrossAdVideoShow(string? id)
        => Send(ANALYTIC_EVENT.CROSS_VIDEO_SHOW, [new("cross_video_package", id), new("cross_video_position", "WinUI")]);

    public void LogCrossAdVideoClick(string? id)
        => Send(ANALYTIC_EVENT.CROSS_VIDEO_CLICK, [new("cross_video_package", id), new("cross_video_position", "WinUI")]);

    public void LogCrossScrollClick(string? id)
        => Send(ANALYTIC_EVENT.CROSS_SCROLL_CLICK, [new("cross_icon_package", id), new("cross_icon_position", "popup_setting")]);

    /// <summary>"unit_offer_show"; <paramref name="level"/> is the saved current level + 1.</summary>
    public void LogShowOffer(string? offerName, int level, string? offerType)
        => Send(ANALYTIC_EVENT.SHOW_OFFER, [new("offer_name", offerName), Text("level_name", level), new("offer_show_type", offerType)]);

    public void LogBuyOffer(string? offerName, int level, string? offerType)
        => Send(ANALYTIC_EVENT.BUY_OFFER, [new("offer_name", offerName), Text("level_name", level), new("offer_buy_type", offerType)]);

    public void LogRejectOffer(string? offerName, int level)
        => Send(ANALYTIC_EVENT.REJECT_OFFER, [new("offer_name", offerName), Text("level_name", level)]);

    /// <summary>Console line of an event and its map: nothing until the services backend is ready.</summary>
    public void LogDic<T>(string eventName, IReadOnlyDictionary<string, T>? dic)
    {
        if (!IsServicesInitialized) return;
        LogString(eventName, dic is null ? "" : AnalyticsConsole.Describe(dic));
    }

    /// <summary>One console line for an event; an empty description shows the bare name.</summary>
    public void LogString(string eventName, string? desc) => Debug.Log(AnalyticsConsole.Line(eventName, desc));

    /// <summary>Console echo of a simple event, written only while <see cref="ConfigGame.EnableAnalyticParams"/> is on.</summary>
    public void LogEventEcho<T>(string eventName, string? paramName, T paramValue)
    {
        if (!ConfigGame.EnableAnalyticParams) return;
        if (paramName is null || paramValue is null) LogDic<T>(eventName, null);
        else LogDic(eventName, new Dictionary<string, T> { [paramName] = paramValue });
    }

    private void SendSimple<T>(string eventName, AnalyticsParameter parameter, T echoValue)
    {
        try
        {
            if (!ConfigGame.EnableAnalytics) return;
            if (IsServicesInitialized) Backend.LogEvent(eventName, new ReadOnlySpan<AnalyticsParameter>(in parameter));
            LogEventEcho(eventName, parameter.Name, echoValue);
        }
        catch (Exception)
        {
            // Analytics must never disturb the game.
        }
    }

    private void SendEconomy(string eventName, string positionKey, string? posName, string? type, long val)
        => Send(eventName, [new(positionKey, posName), new("virtual_currency_name", type), new("value", val), new("day", Day), new("session", Session)]);

    /// <summary>Dispatch of an event with a fixed parameter set: backend, then the console line.</summary>
    private void Send(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        try
        {
            if (!ConfigGame.EnableAnalytics) return;
            if (IsServicesInitialized) Backend.LogEvent(eventName, parameters);
            if (IsServicesInitialized) Debug.LogBuffered(AnalyticsConsole.Line(eventName, parameters));
        }
        catch (Exception)
        {
            // Analytics must never disturb the game.
        }
    }

    private static AnalyticsParameter Text(string name, int value) => new(name, value.ToString(CultureInfo.InvariantCulture));

    private static AnalyticsParameter[] TextParameters(IReadOnlyDictionary<string, string?>? map)
    {
        if (map is null) return [];
        var result = new AnalyticsParameter[map.Count];
        int i = 0;
        foreach (var (key, value) in map) result[i++] = new AnalyticsParameter(key, value);
        return result;
    }

    private void ReleaseOwnBackend()
    {
        _ownBackend?.Dispose();
        if (ReferenceEquals(_backend, _ownBackend)) _backend = null;
        _ownBackend = null;
    }
}
