using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The desktop's attribution package: it sends nothing anywhere. The start, every event and every
/// ad-revenue record are kept in memory (for tests) and appended to attribution.jsonl in the data
/// folder, one JSON object a line with the UTC time and the kind ("start", "event", "ad_revenue").
/// Like the real package it refuses malformed tokens and anything sent before it was started, each
/// with one log line.
/// </summary>
public sealed class LocalAttributionSdk(string? dataFolder) : IAttributionSdk
{
    public const string FileName = "attribution.jsonl";
    public const int AppTokenLength = 12;
    public const int EventTokenLength = 6;

    private readonly JsonLinesFile file = new(JsonLinesFile.InFolder(dataFolder, FileName));
    private readonly List<string> events = [];
    private readonly List<AdRevenueRecord> revenues = [];

    public string? FilePath => file.Path;

    public bool IsStarted => Config != null;

    public AttributionConfig? Config { get; private set; }

    /// <summary>Event tokens tracked since the start, oldest first.</summary>
    public IReadOnlyList<string> Events => events;

    public IReadOnlyList<AdRevenueRecord> AdRevenues => revenues;

    /// <summary>Whether the text is a token of the given length made of lowercase letters and digits.</summary>
    public static bool IsToken(string? text, int length)
    {
        if (text == null || text.Length != length)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c) && !char.IsAsciiLetterLower(c))
            {
                return false;
            }
        }

        return true;
    }

    public void Start(AttributionConfig config)
    {
        if (IsStarted)
        {
            return;
        }

        if (!IsToken(config.AppToken, AppTokenLength))
        {
            EngineLog.Warning($"attribution: app token '{config.AppToken}' is not {AppTokenLength} lowercase letters and digits; not started");
            return;
        }

        Config = config;
        file.Append(w =>
        {
            w.WriteString("time", JsonLinesFile.FormatTime(DateTime.UtcNow));
            w.WriteString("kind", "start");
            w.WriteString("appToken", config.AppToken);
            w.WriteString("environment", config.Environment);
            w.WriteBoolean("sendInBackground", config.SendInBackground);
        });
    }

    public void TrackEvent(string eventToken)
    {
        if (!Ready("event " + eventToken))
        {
            return;
        }

        if (!IsToken(eventToken, EventTokenLength))
        {
            EngineLog.Warning($"attribution: event token '{eventToken}' is not {EventTokenLength} lowercase letters and digits; dropped");
            return;
        }

        events.Add(eventToken);
        file.Append(w =>
        {
            w.WriteString("time", JsonLinesFile.FormatTime(DateTime.UtcNow));
            w.WriteString("kind", "event");
            w.WriteString("token", eventToken);
        });
    }

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        if (!Ready("ad revenue"))
        {
            return;
        }

        revenues.Add(record);
        file.Append(w =>
        {
            w.WriteString("time", JsonLinesFile.FormatTime(DateTime.UtcNow));
            w.WriteString("kind", "ad_revenue");
            w.WriteString("source", record.Source);
            w.WriteNumber("revenue", record.Revenue);
            w.WriteString("currency", record.Currency);
            w.WriteString("adNetwork", record.AdNetwork);
            w.WriteString("adUnit", record.AdUnit);
            w.WriteString("placement", record.Placement);
        });
    }

    private bool Ready(string what)
    {
        if (IsStarted)
        {
            return true;
        }

        EngineLog.Warning($"attribution: {what} before the start; dropped");
        return false;
    }
}
