/*
 * Supplies the identifiers that the attribution and analytics packages need. The first read of
 * Current loads the JSON resource, and Parse turns it into an object whose properties only this
 * class can set; later reads return the same object. Parse walks the document with Child, reads
 * strings with Text and checks tokens with Token, so one bad entry costs only its own value while
 * malformed JSON costs them all.
 */
using System.Text.Json;
using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Game;

/// <summary>
/// The account settings of the outside packages (attribution tokens, analytics project), read from the
/// resource "config/sdk". A token that is missing or of the wrong form falls back to the build's own
/// token in <see cref="Const"/>, with a log line.
/// </summary>
public sealed class SdkSettings
{
    public const string ResourcePath = "config/sdk";

    private static SdkSettings? current;

    static SdkSettings()
    {
        // An explicit static constructor runs before the first use of any static member, so the
        // reset is registered before a value can be cached. After a reset, the next read of
        // Current loads the resource again.
        StaticState.Register(static () => current = null);
    }

    /// <summary>
    /// These initial values matter when Parse returns a plain new object; when the JSON is
    /// readable, Parse assigns every property itself.
    /// </summary>
    public string AttributionAppToken { get; private init; } = Const.AttributionAppToken;

    public string AttributionEnvironment { get; private init; } = AttributionConfig.EnvironmentProduction;

    public string PurchaseEventToken { get; private init; } = Const.AttributionEventPurchase;

    public string LevelStartEventToken { get; private init; } = Const.AttributionEventLevelStart;

    public string LevelPassedEventToken { get; private init; } = Const.AttributionEventLevelPassed;

    public string LevelFailedEventToken { get; private init; } = Const.AttributionEventLevelFailed;

    public string AnalyticsProjectId { get; private init; } = string.Empty;

    public string AnalyticsAppId { get; private init; } = string.Empty;

    /// <summary>The settings shipped with the game, read on first use.</summary>
    public static SdkSettings Current
    {
        get => current ??= Parse(Resources.LoadText(ResourcePath));
        // An assigned object is returned by later reads without touching the resource, until it is
        // replaced or reset.
        set => current = value;
    }

    /// <summary>The attribution package's start-up configuration: app token, environment, sending in the background.</summary>
    public AttributionConfig BuildAttributionConfig() => new(AttributionAppToken, AttributionEnvironment, SendInBackground: true);

    public static SdkSettings Parse(string? json)
    {
        // Absent or blank text gives the defaults without a log line. By contrast, "{}" is valid
        // JSON with every token missing, so it gives the same tokens but logs five warnings.
        if (string.IsNullOrWhiteSpace(json))
        {
            return new SdkSettings();
        }

        try
        {
            // Disposing the document at the end is possible because the settings keep only
            // strings, never a JsonElement that would still depend on it.
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var attribution = Child(root, "attribution");
            var tokens = Child(attribution, "eventTokens");
            var analytics = Child(root, "analytics");
            // The environment is replaced only when it is missing, empty or not a string; other
            // text is kept as written. The project and app ids have no built-in value and stay
            // empty, without a warning.
            return new SdkSettings
            {
                AttributionAppToken = Token(attribution, "appToken", LocalAttributionSdk.AppTokenLength, Const.AttributionAppToken),
                AttributionEnvironment = Text(attribution, "environment") is { Length: > 0 } env ? env : AttributionConfig.EnvironmentProduction,
                PurchaseEventToken = Token(tokens, "purchase", LocalAttributionSdk.EventTokenLength, Const.AttributionEventPurchase),
                LevelStartEventToken = Token(tokens, "levelStart", LocalAttributionSdk.EventTokenLength, Const.AttributionEventLevelStart),
                LevelPassedEventToken = Token(tokens, "levelPassed", LocalAttributionSdk.EventTokenLength, Const.AttributionEventLevelPassed),
                LevelFailedEventToken = Token(tokens, "levelFailed", LocalAttributionSdk.EventTokenLength, Const.AttributionEventLevelFailed),
                AnalyticsProjectId = Text(analytics, "projectId"),
                AnalyticsAppId = Text(analytics, "appId"),
            };
        }
        catch (JsonException e)
        {
            EngineLog.Warning($"{ResourcePath}: not valid JSON ({e.Message}); using the built-in tokens");
            return new SdkSettings();
        }
    }

    /// <summary>
    /// Returns a default element, of kind Undefined, when the parent is not an object or lacks the
    /// name. Checking the kind first matters because TryGetProperty throws on anything but an
    /// object; it also lets lookups be chained, so a missing "attribution" simply leaves
    /// "eventTokens" undefined.
    /// </summary>
    private static JsonElement Child(JsonElement parent, string name) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out var child) ? child : default;

    private static string Text(JsonElement parent, string name) =>
        Child(parent, name) is { ValueKind: JsonValueKind.String } value ? value.GetString() ?? string.Empty : string.Empty;

    private static string Token(JsonElement parent, string name, int length, string builtIn)
    {
        var text = Text(parent, name);
        // Text gives an empty string for a missing or non-string entry, so absent and malformed
        // tokens share the fallback below.
        if (LocalAttributionSdk.IsToken(text, length))
        {
            return text;
        }

        EngineLog.Warning($"{ResourcePath}: \"{name}\" is not {length} lowercase letters and digits; using the built-in token");
        return builtIn;
    }
}
