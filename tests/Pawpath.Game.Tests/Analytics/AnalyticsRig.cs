using Pawpath.Platform;

namespace Pawpath.Game.Tests.Analytics;

/// <summary>
/// A headless host with an application manager, the local analytics and attribution packages over a
/// fresh temporary data folder, and the log captured.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly bool previousEnabled;

    public AnalyticsRig(DependencyStatus dependencies = DependencyStatus.Available, bool withAppManager = true)
    {
        Host = new HeadlessHost();
        Folder = Directory.CreateTempSubdirectory("pawpath-analytics-").FullName;
        previousSink = EngineLog.Sink;
        previousEnabled = EngineLog.Enabled;
        EngineLog.Sink = (level, message) => Log.Add((level, message));
        EngineLog.Enabled = true;

        Sdk = new LocalAnalyticsSdk(Folder, dependencies);
        Pawpath.Platform.Analytics.Current = Sdk;
        Attribution = new LocalAttributionSdk(Folder);
        Pawpath.Platform.Attribution.Current = Attribution;
        if (withAppManager)
        {
            AppManager = new SceneObject("AppManager").AddComponent<AppManager>();
            AppManager.Instance = AppManager;
        }
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public LocalAnalyticsSdk Sdk { get; }

    public LocalAttributionSdk Attribution { get; }

    public AppManager? AppManager { get; }

    public List<(LogLevel Level, string Message)> Log { get; } = [];

    public IEnumerable<AnalyticsRecord> Events => Sdk.Records.Where(r => r.Kind == AnalyticsRecord.KindEvent);

    public string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>Marks analytics ready without going through the gateway.</summary>
    public void SetReady(bool ready = true) => AppManager!.AnalyticsAppIsReady = ready;

    /// <summary>Starts the attribution package with a well-formed app token.</summary>
    public void StartAttribution() => Attribution.Start(new AttributionConfig("abc123def456", AttributionConfig.EnvironmentProduction, true));

    /// <summary>Each record as "kind name p1=v1 p2=v2", parameters in the order they were sent.</summary>
    public static string Describe(AnalyticsRecord r) =>
        string.Join(' ', new[] { r.Kind, r.Name }.Concat(r.Parameters.Select(p => p.ToString())));

    public void Dispose()
    {
        EngineLog.Sink = previousSink;
        EngineLog.Enabled = previousEnabled;
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
