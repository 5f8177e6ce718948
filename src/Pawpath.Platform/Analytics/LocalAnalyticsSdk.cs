using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The desktop's analytics package: it sends nothing anywhere. Events, user properties and the user id
/// are kept in memory (for tests) and appended to analytics.jsonl in the data folder, one JSON object a
/// line: {"time": UTC, "kind", "name", "parameters": [{"name", "type", "value"}, ...]} with the
/// parameters in the order given. Without a folder it only keeps them in memory.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile file;
    private readonly List<AnalyticsRecord> records = [];
    private readonly DependencyStatus dependencyStatus;
    private bool collectionEnabled = true;

    public LocalAnalyticsSdk(string? dataFolder, DependencyStatus dependencyStatus = DependencyStatus.Available)
    {
        file = new JsonLinesFile(JsonLinesFile.InFolder(dataFolder, FileName));
        this.dependencyStatus = dependencyStatus;
        RemoteConfig = new FileRemoteConfig(dataFolder);
        Crash = new FileCrashReporter(dataFolder);
    }

    /// <summary>Where the records go, or null when they stay in memory.</summary>
    public string? FilePath => file.Path;

    public int LogLevel { get; set; } = 3;

    public IRemoteConfigService RemoteConfig { get; }

    public ICrashReporter Crash { get; }

    /// <summary>Records kept in memory: the newest ones (the file keeps them all), so a long session does not grow without end.</summary>
    public const int KeptRecords = 5000;

    /// <summary>The newest records (up to <see cref="KeptRecords"/>, a tenth more before the oldest are dropped), oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Records => records;

    /// <summary>How many dependency checks were asked for.</summary>
    public int DependencyChecks { get; private set; }

    public void CheckAndFixDependencies(Action<DependencyStatus> completed)
    {
        DependencyChecks++;
        NextFrameQueue.Post(() => completed(dependencyStatus));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void SetUserId(string userId) =>
        Record(AnalyticsRecord.KindUserId, "user_id", [AnalyticsParameter.Of("value", userId)]);

    public void SetUserProperty(string name, string value) =>
        Record(AnalyticsRecord.KindUserProperty, name, [AnalyticsParameter.Of("value", value)]);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Record(AnalyticsRecord.KindEvent, name, [.. parameters]);

    private void Record(string kind, string name, AnalyticsParameter[] parameters)
    {
        if (!collectionEnabled)
        {
            return;
        }

        var record = new AnalyticsRecord(DateTime.UtcNow, kind, name, parameters);
        records.Add(record);
        if (records.Count > KeptRecords + (KeptRecords / 10))
        {
            records.RemoveRange(0, records.Count - KeptRecords);
        }
        if (LogLevel <= 1)
        {
            EngineLog.Info($"analytics {kind} {name} {string.Join(' ', parameters)}");
        }

        file.Append(w => Write(w, record));
    }

    internal static void Write(Utf8JsonWriter w, AnalyticsRecord record)
    {
        w.WriteString("time", JsonLinesFile.FormatTime(record.Time));
        w.WriteString("kind", record.Kind);
        w.WriteString("name", record.Name);
        w.WriteStartArray("parameters");
        foreach (var p in record.Parameters)
        {
            w.WriteStartObject();
            w.WriteString("name", p.Name);
            w.WriteString("type", p.TypeName);
            if (p.IsNumber)
            {
                w.WriteNumber("value", p.Number);
            }
            else
            {
                w.WriteString("value", p.Text);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }
}
