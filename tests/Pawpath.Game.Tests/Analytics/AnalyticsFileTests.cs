/*
 * Checks what the local analytics package writes to its file and what it keeps in memory. Records
 * are sent through GameAnalytics or straight to the package, then the file is read back line by
 * line and compared with the Records list. The rig is marked ready by hand, because the gateway
 * that normally does so is not run here.
 */
using System.Globalization;
using System.Text.Json;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Analytics;

public class AnalyticsFileTests
{
    /// <summary>
    /// Mixes three kinds of record to pin the format down. The level 12 is stored as the string
    /// "12" and the flag false as "F", while the ad value stays a number.
    /// </summary>
    [Fact]
    public void Each_record_is_one_json_line_with_utc_time_kind_name_and_typed_parameters_in_order()
    {
        using var rig = new AnalyticsRig();
        rig.SetReady();
        // A second of slack on either side keeps rounding of the written time from failing the
        // range check.
        var before = DateTime.UtcNow.AddSeconds(-1);

        rig.Sdk.SetUserId("device-1");
        GameAnalytics.LogUserLevelMax(12);
        GameAnalytics.LogShowRewardedAds(false, "skip");
        rig.Sdk.LogEvent("ad_impression", [AnalyticsParameter.Of("ad_platform", "ironSource"), AnalyticsParameter.Of("currency", "USD"), AnalyticsParameter.Of("value", 0.00125)]);

        var lines = SdkSettingsTests.ReadLines(rig.PathOf(LocalAnalyticsSdk.FileName));
        Assert.Equal(4, lines.Length);
        Assert.Equal(
            [
                "user_id user_id value:string=device-1",
                "user_property level_max value:string=12",
                "event show_rewarded_ads internet_available:string=F placement:string=skip",
                "event ad_impression ad_platform:string=ironSource currency:string=USD value:double=0.00125",
            ],
            lines.Select(Describe));

        foreach (var line in lines)
        {
            // Compares the property names as a sequence, so reordering them in the file fails as
            // well as renaming them.
            Assert.Equal(["time", "kind", "name", "parameters"], line.EnumerateObject().Select(p => p.Name));
            var text = line.GetProperty("time").GetString()!;
            Assert.EndsWith("Z", text, StringComparison.Ordinal);
            var time = DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
            Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        }

        // The same records stay in memory, in the same order.
        Assert.Equal(4, rig.Sdk.Records.Count);
        Assert.Equal("ad_impression", rig.Sdk.Records[3].Name);
        Assert.True(rig.Sdk.Records[3].Parameters[2].IsNumber);
    }

    /// <summary>
    /// Goes past the limit by a tenth of it plus one, so trimming must have happened. With a limit
    /// of 1000, for example, 1101 records would be sent, e101 would be the oldest left in memory
    /// and e1100 the newest, while the file would hold all 1101.
    /// </summary>
    [Fact]
    public void A_long_session_keeps_only_the_newest_records_in_memory_and_every_one_in_the_file()
    {
        using var rig = new AnalyticsRig();
        rig.SetReady();
        var total = LocalAnalyticsSdk.KeptRecords + (LocalAnalyticsSdk.KeptRecords / 10) + 1;
        for (var i = 0; i < total; i++)
        {
            rig.Sdk.LogEvent("e" + i.ToString(CultureInfo.InvariantCulture), []);
        }

        Assert.Equal(LocalAnalyticsSdk.KeptRecords, rig.Sdk.Records.Count);
        Assert.Equal("e" + (total - LocalAnalyticsSdk.KeptRecords).ToString(CultureInfo.InvariantCulture), rig.Sdk.Records[0].Name);
        Assert.Equal("e" + (total - 1).ToString(CultureInfo.InvariantCulture), rig.Sdk.Records[^1].Name);
        Assert.Equal(total, SdkSettingsTests.ReadLines(rig.PathOf(LocalAnalyticsSdk.FileName)).Length);
    }

    /// <summary>
    /// Both writes fail but only one warning is logged, so a blocked file does not flood the log,
    /// and neither record is lost from memory.
    /// </summary>
    [Fact]
    public void An_unwritable_file_costs_one_log_line_and_the_records_stay_in_memory()
    {
        using var rig = new AnalyticsRig();
        rig.SetReady();
        Directory.CreateDirectory(rig.PathOf(LocalAnalyticsSdk.FileName)); // a folder where the file should be

        GameAnalytics.LogLevelStart(1, false);
        GameAnalytics.LogLevelFailed(1, 4);

        Assert.Equal(2, rig.Sdk.Records.Count);
        Assert.Single(rig.Log, l => l.Level == LogLevel.Warning && l.Message.Contains(LocalAnalyticsSdk.FileName));
    }

    /// <summary>
    /// Flattens a line to "kind name p:type=value". The type is included because the value alone
    /// would not show whether it was stored as text or as a number; the invariant culture keeps the
    /// decimal point the same on every machine.
    /// </summary>
    private static string Describe(JsonElement line)
    {
        var parameters = line.GetProperty("parameters").EnumerateArray().Select(p =>
        {
            var value = p.GetProperty("value");
            var text = value.ValueKind == JsonValueKind.Number ? value.GetDouble().ToString(CultureInfo.InvariantCulture) : value.GetString();
            return $"{p.GetProperty("name").GetString()}:{p.GetProperty("type").GetString()}={text}";
        });
        return string.Join(' ', new[] { line.GetProperty("kind").GetString(), line.GetProperty("name").GetString() }.Concat(parameters));
    }
}
