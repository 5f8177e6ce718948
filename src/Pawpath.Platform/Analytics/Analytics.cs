using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>The analytics package the game uses: the desktop's local one unless a host or a test sets another.</summary>
public static class Analytics
{
    private static IAnalyticsSdk current = new LocalAnalyticsSdk(null);

    static Analytics()
    {
        StaticState.Register(Reset);
    }

    public static IAnalyticsSdk Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Records into analytics.jsonl, reads remote-config.json and writes crash.log in this folder.</summary>
    public static LocalAnalyticsSdk UseDataFolder(string dataFolder)
    {
        var sdk = new LocalAnalyticsSdk(dataFolder);
        current = sdk;
        return sdk;
    }

    private static void Reset() => current = new LocalAnalyticsSdk(null);
}
