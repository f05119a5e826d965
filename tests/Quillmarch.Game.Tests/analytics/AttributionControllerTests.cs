/*
 * Checks what AttributionController hands to its SDK for events and ad revenue. The recording SDK
 * keeps each event as one line of text, keeps revenue as records, and can be told to throw.
 * NewController puts that recorder in place before a test logs anything, while the last test
 * leaves it out and reads the file written instead. Events obey the analytics switch, revenue does
 * not, and an SDK failure ends in the log rather than in the caller.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class AttributionControllerTests : GameHostFixture
{
    private readonly RecordingAttributionSdk _sdk = new();

    [Fact]
    public void Events_carry_text_maps_and_a_debug_line_naming_the_event()
    {
        var attribution = NewController();

        attribution.LogEvent(ANALYTIC_EVENT.LOADING_START);
        // The constant is a prefix ending in an underscore, so adding 3 gives campaign_session_3,
        // and the integer 12 reaches the SDK as text.
        attribution.LogEvent(ANALYTIC_EVENT.CAMPAIN_SESSION + 3, "day", 12);
        attribution.LogEvent("custom", "where", "menu");
        // A null value keeps its key in the map; the recorder writes it as <null>, so it can be
        // told from a missing parameter.
        attribution.LogEvent("absent", "where", null);

        Assert.Equal(["loading_start {}", "campaign_session_3 {day=12}", "custom {where=menu}", "absent {where=<null>}"], _sdk.Events);
        Assert.Contains(_sdk.LogLines, l => l.Contains("campaign_session_3", StringComparison.Ordinal));
    }

    [Fact]
    public void Analytics_off_stops_events_but_not_revenue()
    {
        ConfigGame.EnableAnalytics = false;
        var attribution = NewController();

        attribution.LogEvent(ANALYTIC_EVENT.CAMPAIN_FIRST_OPEN);
        attribution.LogEvent("campaign_day_2", "day", 2);
        attribution.LogRevenue("NetworkA", "Banner", 1500.0, "USD");

        Assert.Empty(_sdk.Events);
        var revenue = Assert.Single(_sdk.Revenues);
        Assert.Equal(("NetworkA", AdRevenue.OwnMediation, 1500.0, "USD"), (revenue.MonetizationNetwork, revenue.MediationNetwork, revenue.Revenue, revenue.Currency));
        // The ad format travels only in the additional values, under the key "type".
        Assert.Equal(new Dictionary<string, string?> { ["type"] = "Banner" }, revenue.AdditionalValues);
    }

    [Fact]
    public void A_failing_sdk_is_logged_as_an_error_and_never_reaches_the_caller()
    {
        var attribution = NewController();
        _sdk.Throws = true;

        attribution.LogEvent("campaign_first_open");
        attribution.LogRevenue("NetworkA", "OpenAd", 1.0, "USD");

        // One error line per failed call: the event and the revenue record are guarded separately,
        // so the first failure does not stop the second call.
        Assert.Equal(2, Log.Lines.Count(l => l.type == LogType.Error));
    }

    [Fact]
    public void Without_an_injected_sdk_events_and_revenue_go_to_attribution_jsonl()
    {
        var go = new GameObject("Attribution");
        var attribution = go.AddComponent<AttributionController>();

        attribution.LogEvent("campaign_day_1", "day", 1);
        attribution.LogRevenue("NetworkA", "Interstitial", 250.0, "EUR");
        // The object is destroyed and a frame run before the file is read, so both records must be
        // on disk by then.
        Quillmarch.Engine.Object.Destroy(go);
        Frame();

        var lines = File.ReadAllLines(Path.Combine(DataFolder, "attribution.jsonl"));
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"campaign_day_1\",\"params\":{\"day\":\"1\"}", lines[0]);
        Assert.Contains("\"event\":\"ad_revenue\",\"params\":{\"monetization_network\":\"NetworkA\",\"mediation_network\":\"ads_simulator\",\"revenue\":250,\"currency\":\"EUR\",\"type\":\"Interstitial\"}", lines[1]);
    }

    private AttributionController NewController()
    {
        using (World.Current.Construct())
        {
            var attribution = new GameObject("Attribution").AddComponent<AttributionController>();
            // The SDK is assigned while the construct scope is still open, so it is set before the
            // scope closes.
            attribution.Sdk = _sdk;
            return attribution;
        }
    }
}
