using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>The attribution package the game uses: the desktop's local one unless a host or a test sets another.</summary>
public static class Attribution
{
    private static IAttributionSdk current = new LocalAttributionSdk(null);

    static Attribution()
    {
        StaticState.Register(Reset);
    }

    public static IAttributionSdk Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Appends the start, events and ad revenue to attribution.jsonl in this folder.</summary>
    public static LocalAttributionSdk UseDataFolder(string dataFolder)
    {
        var sdk = new LocalAttributionSdk(dataFolder);
        current = sdk;
        return sdk;
    }

    private static void Reset() => current = new LocalAttributionSdk(null);
}
