/*
 * Checks how SdkSettings.Parse turns the JSON settings into attribution tokens, and what takes
 * their place when the text is bad. A token of the wrong form is replaced on its own by the
 * built-in one from Const, while missing or unreadable text replaces them all. The shipped file is
 * held to the strict form and must agree with Const, so a token has to be changed in both places.
 */
using System.Text.Json;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.Analytics;

public class SdkSettingsTests
{
    /// <summary>
    /// GameAnalyticsEventTests parses this text too and expects its event tokens by value. The
    /// theory below edits it by exact text replacement, so a change in spelling or spacing here
    /// would leave its rows replacing nothing.
    /// </summary>
    public const string WellFormed = """
        { "attribution": { "appToken": "pw7k2m9x4q1d", "environment": "production",
            "eventTokens": { "purchase": "p3x8k1", "levelStart": "s5m2q7", "levelPassed": "c9t4w2", "levelFailed": "f6j1r8" } },
          "analytics": { "projectId": "pawpath-desktop", "appId": "1:2:desktop:3" } }
        """;

    [Fact]
    public void The_shipped_settings_have_every_token_in_its_form()
    {
        using var host = new HeadlessHost();
        var settings = SdkSettings.Parse(File.ReadAllText(ShippedFile()));

        Assert.True(LocalAttributionSdk.IsToken(settings.AttributionAppToken, 12), settings.AttributionAppToken);
        string[] events = [settings.PurchaseEventToken, settings.LevelStartEventToken, settings.LevelPassedEventToken, settings.LevelFailedEventToken];
        Assert.All(events, t => Assert.True(LocalAttributionSdk.IsToken(t, 6), t));
        // Two events sharing a token would be counted as one, so the four must differ.
        Assert.Equal(4, events.Distinct().Count());
        // The build's own tokens (used when the file is missing or damaged) are the same account's.
        Assert.Equal(
            [Const.AttributionAppToken, Const.AttributionEventPurchase, Const.AttributionEventLevelStart, Const.AttributionEventLevelPassed, Const.AttributionEventLevelFailed],
            [settings.AttributionAppToken, .. events]);
        Assert.Equal(AttributionConfig.EnvironmentProduction, settings.BuildAttributionConfig().Environment);
        Assert.True(settings.BuildAttributionConfig().SendInBackground);
    }

    /// <summary>
    /// The bad forms in turn: capital letters, 10 characters instead of 12, a hyphen among the six
    /// characters, and a JSON number where a string belongs.
    /// </summary>
    [Theory]
    [InlineData("\"appToken\": \"pw7k2m9x4q1d\"", "\"appToken\": \"PW7K2M9X4Q1D\"", "appToken")]
    [InlineData("\"appToken\": \"pw7k2m9x4q1d\"", "\"appToken\": \"pw7k2m9x4q\"", "appToken")]
    [InlineData("\"levelStart\": \"s5m2q7\"", "\"levelStart\": \"s5m2-7\"", "levelStart")]
    [InlineData("\"levelFailed\": \"f6j1r8\"", "\"levelFailed\": 123456", "levelFailed")]
    public void A_token_of_the_wrong_form_falls_back_to_the_built_in_one_with_a_log_line(string good, string bad, string setting)
    {
        using var rig = new AnalyticsRig();
        var settings = SdkSettings.Parse(WellFormed.Replace(good, bad));

        var (value, builtIn) = setting switch
        {
            "appToken" => (settings.AttributionAppToken, Const.AttributionAppToken),
            "levelStart" => (settings.LevelStartEventToken, Const.AttributionEventLevelStart),
            _ => (settings.LevelFailedEventToken, Const.AttributionEventLevelFailed),
        };
        Assert.Equal(builtIn, value);
        // Only the bad token is replaced: its neighbour keeps the value from the file.
        Assert.Equal("c9t4w2", settings.LevelPassedEventToken);
        Assert.Contains(rig.Log, l => l.Level == LogLevel.Warning && l.Message.Contains(setting));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void Missing_or_malformed_settings_fall_back_to_the_built_in_tokens(string? text)
    {
        using var rig = new AnalyticsRig();
        var settings = SdkSettings.Parse(text);

        Assert.Equal(Const.AttributionAppToken, settings.AttributionAppToken);
        Assert.Equal(Const.AttributionEventLevelStart, settings.LevelStartEventToken);

        // An event goes out only through a started SDK, and its token is read from
        // SdkSettings.Current, so both are set up before the send.
        rig.Attribution.Start(settings.BuildAttributionConfig());
        SdkSettings.Current = settings;
        GameAnalytics.SendLevelFailToAttribution();
        Assert.Equal([Const.AttributionEventLevelFailed], rig.Attribution.Events);
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder that holds both the settings and
    /// Pawpath.slnx. Asking for the solution file as well keeps a copy of the assets in a build
    /// folder from being taken for the repository's own.
    /// </summary>
    private static string ShippedFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "config", "sdk.json");
            if (File.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Pawpath.slnx")))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("assets/config/sdk.json not found above the test folder");
    }

    /// <summary>
    /// Reads a file with one JSON value per line; a blank line would throw. Clone gives elements
    /// that no longer depend on the JsonDocument they were parsed from.
    /// </summary>
    internal static JsonElement[] ReadLines(string path) =>
        [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
}
