using System.Globalization;
using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// How the local ad network behaves: how often it fills a request, how long loads take, how long the
/// advertisements last and which error codes it gives, plus the account settings (app key, ad units).
/// Read from the shipped config/ads.json, then ads.json in the data folder (only the keys it holds),
/// then the command line's mode.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string ResourcePath = "config/ads";
    public const string DataFileName = "ads.json";

    /// <summary>Share of load requests that get an advertisement, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seconds from the start request to "initialization completed".</summary>
    public double StartDelay { get; init; } = 1.0;

    public double InterstitialLoadDelay { get; init; } = 2.0;

    public double RewardedLoadDelay { get; init; } = 3.0;

    public double BannerLoadDelay { get; init; } = 1.5;

    public double AppOpenLoadDelay { get; init; } = 1.5;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseAfter { get; init; } = 3.0;

    /// <summary>Seconds of watching before a rewarded video grants its reward.</summary>
    public double RewardedRewardAfter { get; init; } = 5.0;

    /// <summary>Seconds before an app-open advertisement can be closed.</summary>
    public double AppOpenCloseAfter { get; init; } = 2.0;

    /// <summary>The rewarded video's granted callback arrives after its closed callback (some networks do that).</summary>
    public bool GrantAfterClose { get; init; }

    /// <summary>Every load fails (with <see cref="NoFillCode"/>), as a network with nothing to serve.</summary>
    public bool FailLoads { get; init; }

    public int NoFillCode { get; init; } = 509;

    public int NoNetworkCode { get; init; } = 520;

    public int ShowFailedCode { get; init; } = 510;

    /// <summary>Revenue of one impression, in US dollars, drawn between these.</summary>
    public double RevenueMin { get; init; } = 0.0005;

    public double RevenueMax { get; init; } = 0.004;

    /// <summary>The game's key in the mediation network: nine lowercase hexadecimal digits.</summary>
    public string MediationAppKey { get; init; } = "1a2b3c4d5";

    public string AppOpenUnitId { get; init; } = "pawpath-app-open-1";

    public string BannerUnitId { get; init; } = "pawpath-mrec-1";

    /// <summary>The shipped settings, with the data folder's overrides and a command-line mode.</summary>
    public static AdNetworkSettings Load(string? dataFolder, string? mode)
    {
        var settings = Apply(new AdNetworkSettings(), Resources.LoadText(ResourcePath), ResourcePath);
        if (!string.IsNullOrEmpty(dataFolder))
        {
            var path = Path.Combine(dataFolder, DataFileName);
            if (File.Exists(path))
            {
                settings = Apply(settings, SafeRead(path), path);
            }
        }

        return WithMode(settings, mode);
    }

    /// <summary>"off": never fills; "fail": every load fails; "fast": one-second advertisements and loads.</summary>
    public static AdNetworkSettings WithMode(AdNetworkSettings settings, string? mode) => mode switch
    {
        "off" => settings with { FillRate = 0 },
        "fail" => settings with { FailLoads = true },
        "fast" => settings with
        {
            StartDelay = 0.1, InterstitialLoadDelay = 0.2, RewardedLoadDelay = 0.2, BannerLoadDelay = 0.2, AppOpenLoadDelay = 0.2,
            InterstitialCloseAfter = 1, RewardedRewardAfter = 1, AppOpenCloseAfter = 1,
        },
        _ => settings,
    };

    /// <summary>The modes <see cref="WithMode"/> knows.</summary>
    public static bool IsMode(string mode) => mode is "off" or "fail" or "fast";

    /// <summary>The settings with the keys of <paramref name="json"/>; a bad file or value keeps what was there, with one log line.</summary>
    public static AdNetworkSettings Apply(AdNetworkSettings settings, string? json, string source)
    {
        if (json == null)
        {
            return settings;
        }

        if (string.IsNullOrWhiteSpace(json))
        {
            EngineLog.Warning($"The ad network settings in {source} are empty; the earlier settings stay.");
            return settings;
        }

        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Warning($"The ad network settings in {source} are not a JSON object; the earlier settings stay.");
                return settings;
            }

            var s = settings with
            {
                FillRate = Number(r, "fillRate", settings.FillRate, 0, 1, source),
                StartDelay = Number(r, "startDelay", settings.StartDelay, 0, 60, source),
                InterstitialLoadDelay = Number(r, "interstitialLoadDelay", settings.InterstitialLoadDelay, 0, 600, source),
                RewardedLoadDelay = Number(r, "rewardedLoadDelay", settings.RewardedLoadDelay, 0, 600, source),
                BannerLoadDelay = Number(r, "bannerLoadDelay", settings.BannerLoadDelay, 0, 600, source),
                AppOpenLoadDelay = Number(r, "appOpenLoadDelay", settings.AppOpenLoadDelay, 0, 600, source),
                InterstitialCloseAfter = Number(r, "interstitialCloseAfter", settings.InterstitialCloseAfter, 0, 120, source),
                RewardedRewardAfter = Number(r, "rewardedRewardAfter", settings.RewardedRewardAfter, 0, 120, source),
                AppOpenCloseAfter = Number(r, "appOpenCloseAfter", settings.AppOpenCloseAfter, 0, 120, source),
                GrantAfterClose = Flag(r, "grantAfterClose", settings.GrantAfterClose, source),
                FailLoads = Flag(r, "failLoads", settings.FailLoads, source),
                NoFillCode = (int)Number(r, "noFillCode", settings.NoFillCode, 1, 99999, source),
                NoNetworkCode = (int)Number(r, "noNetworkCode", settings.NoNetworkCode, 1, 99999, source),
                ShowFailedCode = (int)Number(r, "showFailedCode", settings.ShowFailedCode, 1, 99999, source),
                RevenueMin = Number(r, "revenueMin", settings.RevenueMin, 0, 10, source),
                RevenueMax = Number(r, "revenueMax", settings.RevenueMax, 0, 10, source),
                MediationAppKey = AppKey(r, settings.MediationAppKey, source),
                AppOpenUnitId = Text(r, "appOpenUnitId", settings.AppOpenUnitId),
                BannerUnitId = Text(r, "bannerUnitId", settings.BannerUnitId),
            };
            return s.RevenueMax < s.RevenueMin ? s with { RevenueMax = s.RevenueMin } : s;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: valid JSON that no string can hold (a lone surrogate escape).
            EngineLog.Warning($"The ad network settings in {source} could not be read ({e.Message}); the earlier settings stay.");
            return settings;
        }
    }

    private static double Number(JsonElement r, string key, double fallback, double min, double max, string source)
    {
        if (!r.TryGetProperty(key, out var v))
        {
            return fallback;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= min && d <= max)
        {
            return d;
        }

        EngineLog.Warning($"{source}: \"{key}\" must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; it stays {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private static bool Flag(JsonElement r, string key, bool fallback, string source)
    {
        if (!r.TryGetProperty(key, out var v))
        {
            return fallback;
        }

        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return v.GetBoolean();
        }

        EngineLog.Warning($"{source}: \"{key}\" must be true or false; it stays {fallback}.");
        return fallback;
    }

    private static string Text(JsonElement r, string key, string fallback) =>
        r.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString()) ? v.GetString()! : fallback;

    private static string AppKey(JsonElement r, string fallback, string source)
    {
        var key = Text(r, "mediationAppKey", fallback);
        if (key.Length == 9 && key.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f'))
        {
            return key;
        }

        EngineLog.Warning($"{source}: \"mediationAppKey\" must be nine lowercase hexadecimal digits; it stays {fallback}.");
        return fallback;
    }

    private static string? SafeRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The ad network settings in {path} could not be read ({e.Message}).");
            return null;
        }
    }
}
