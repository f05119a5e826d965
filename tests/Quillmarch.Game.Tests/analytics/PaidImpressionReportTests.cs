/*
 * Checks that one paid ad impression becomes two records: revenue for the attribution SDK and an
 * event for the analytics backend. NewControllers wires both controllers to recorders, and each
 * test then calls PaidImpressionReport.Report and reads what arrived. The revenue record carries
 * the micro amount undivided, while the event carries it both in micros and as a value divided by
 * a million.
 */
using Quillmarch.Engine;
using Quillmarch.Game;

namespace Quillmarch.Game.Tests;

public sealed class PaidImpressionReportTests : GameHostFixture
{
    private readonly RecordingAnalyticsBackend _backend = new();
    private readonly RecordingAttributionSdk _sdk = new();

    [Fact]
    public void An_impression_sends_revenue_of_the_micro_amount_and_the_typed_event_in_order()
    {
        var (analytics, attribution) = NewControllers();

        PaidImpressionReport.Report(analytics, attribution, 1_234_567, "USD", "Precise", "unit-7", "NetworkA", "RewardVideo");

        var revenue = Assert.Single(_sdk.Revenues);
        // 1,234,567 micros arrive as 1234567.0, not as 1.234567.
        Assert.Equal(1234567.0, revenue.Revenue);
        Assert.Equal("RewardVideo", revenue.AdditionalValues["type"]);
        // The expected text is built from the float widened to double, because its digits differ
        // from those of the double 1.234567. The invariant culture keeps the decimal point the
        // same on any machine.
        string value = ((double)1.234567f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(
            [$"paid_ad_impression | valuemicros:I:1234567 | currency:T:USD | precision:T:Precise | adunitid:T:unit-7 | network:T:NetworkA | value:D:{value}"],
            _backend.Events);
    }

    /// <summary>
    /// The last row has more digits than a float can hold, so its expected value is worked out with
    /// the same float division; a double division would give another result.
    /// </summary>
    [Theory]
    [InlineData(0L, 0.0)]
    [InlineData(1_000_000L, 1.0)]
    [InlineData(1_234_567L, (double)1.234567f)]
    [InlineData(123_456_789_123L, (double)(123_456_789_123f / 1000000f))]
    public void Value_is_computed_in_single_precision(long micros, double expected)
        => Assert.Equal(expected, PaidImpressionReport.ValueOf(micros));

    [Fact]
    public void Analytics_off_still_sends_the_revenue_record_but_no_event()
    {
        ConfigGame.EnableAnalytics = false;
        var (analytics, attribution) = NewControllers();

        PaidImpressionReport.Report(analytics, attribution, 500, "USD", "Estimated", "unit-1", "NetworkB", "Banner");

        Assert.Single(_sdk.Revenues);
        Assert.Empty(_backend.Events);
    }

    [Fact]
    public void From_another_thread_with_or_without_controllers_nothing_throws()
    {
        var (analytics, attribution) = NewControllers();

        // An exception that escapes a raw thread would end the test process, so it is caught there
        // and checked after Join.
        Exception? failure = null;
        var sdkThread = new Thread(() =>
        {
            try
            {
                PaidImpressionReport.Report(analytics, attribution, 10, "USD", "Precise", "u", "n", "Interstitial");
                PaidImpressionReport.Report(null, null, 10, "USD", "Precise", "u", "n", "Interstitial");
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        sdkThread.Start();
        sdkThread.Join();

        Assert.Null(failure);
        // Only the call with controllers leaves an event; the call with two nulls passes quietly.
        Assert.Single(_backend.Events);
    }

    private (AnalyticController analytics, AttributionController attribution) NewControllers()
    {
        // The main controller, with its services marked ready, is added before the two controllers
        // are built.
        AddMainController(servicesReady: true);
        using (World.Current.Construct())
        {
            var go = new GameObject("Controllers");
            var analytics = go.AddComponent<AnalyticController>();
            analytics.Backend = _backend;
            var attribution = go.AddComponent<AttributionController>();
            attribution.Sdk = _sdk;
            return (analytics, attribution);
        }
    }
}
