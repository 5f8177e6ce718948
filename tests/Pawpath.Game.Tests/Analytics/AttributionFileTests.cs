/*
 * Checks the local attribution package through its file, its event list and its warnings. It has
 * to be started with an app token before it accepts events, and each accepted call appends one
 * JSON line in call order.
 */
using System.Globalization;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Analytics;

public class AttributionFileTests
{
    /// <summary>
    /// Starting writes a line of its own, so the event is at index 1 and the revenue at index 2.
    /// </summary>
    [Fact]
    public void Start_events_and_ad_revenue_are_appended_to_attribution_jsonl()
    {
        using var rig = new AnalyticsRig();
        rig.StartAttribution();
        rig.Attribution.TrackEvent("s5m2q7");
        rig.Attribution.TrackAdRevenue(new AdRevenueRecord("ironsource_sdk", 0.0125, "USD", "AdMob", "interstitial", "next_level"));

        var lines = SdkSettingsTests.ReadLines(rig.PathOf(LocalAttributionSdk.FileName));

        Assert.Equal(["start", "event", "ad_revenue"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal("abc123def456", lines[0].GetProperty("appToken").GetString());
        Assert.Equal("s5m2q7", lines[1].GetProperty("token").GetString());
        var revenue = lines[2];
        Assert.Equal("ironsource_sdk", revenue.GetProperty("source").GetString());
        Assert.Equal(0.0125, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        Assert.Equal("AdMob", revenue.GetProperty("adNetwork").GetString());
        Assert.Equal("interstitial", revenue.GetProperty("adUnit").GetString());
        Assert.Equal("next_level", revenue.GetProperty("placement").GetString());
        // Parsing throws on a missing or unreadable time, so every kind of record has to carry
        // one.
        Assert.All(lines, l => Assert.Equal(
            DateTimeKind.Utc,
            DateTime.Parse(l.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal).Kind));
    }

    /// <summary>
    /// The first case has a good token but no start; the others are started but send an empty
    /// token, capitals, or seven characters where the accepted "s5m2q7" has six.
    /// </summary>
    [Theory]
    [InlineData(false, "s5m2q7")]
    [InlineData(true, "")]
    [InlineData(true, "S5M2Q7")]
    [InlineData(true, "s5m2q78")]
    public void Events_before_the_start_or_with_a_malformed_token_are_refused(bool started, string token)
    {
        using var rig = new AnalyticsRig();
        if (started)
        {
            rig.StartAttribution();
        }

        rig.Attribution.TrackEvent(token);

        Assert.Empty(rig.Attribution.Events);
        // A refusal does not throw: it leaves the event list empty and logs exactly one warning.
        Assert.Single(rig.Log, l => l.Level == LogLevel.Warning && l.Message.StartsWith("attribution:", StringComparison.Ordinal));
    }
}
