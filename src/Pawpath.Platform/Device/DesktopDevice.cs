using System.Reflection;
using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The desktop's device: the identifier lives in a small file of the data folder, made on the first
/// launch. Without a folder (headless runs) the identifier is made once and kept in memory.
/// </summary>
public sealed class DesktopDevice : IDeviceInfo
{
    /// <summary>The file in the data folder that holds the identifier.</summary>
    public const string IdFileName = "device-id";

    private readonly string? dataFolder;
    private string? identifier;

    public DesktopDevice(string? dataFolder, IClock? clock = null, string? applicationVersion = null)
    {
        this.dataFolder = string.IsNullOrEmpty(dataFolder) ? null : dataFolder;
        Clock = clock ?? new SystemClock();
        ApplicationVersion = string.IsNullOrEmpty(applicationVersion) ? EntryVersion() : applicationVersion;
    }

    public string UniqueIdentifier => identifier ??= LoadOrCreateIdentifier();

    public string ApplicationVersion { get; }

    public IClock Clock { get; }

    private static string NewIdentifier() => Guid.NewGuid().ToString("N");

    private static string EntryVersion()
    {
        var version = (Assembly.GetEntryAssembly() ?? typeof(DesktopDevice).Assembly).GetName().Version;
        return version == null ? "1.0.0" : $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }

    // A missing, unreadable or damaged file gives a fresh identifier, written back when the folder allows.
    private string LoadOrCreateIdentifier()
    {
        if (dataFolder == null)
        {
            return NewIdentifier();
        }

        var path = Path.Combine(dataFolder, IdFileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(stored, "N", out _))
                {
                    return stored;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Device id file '{path}' cannot be read: {e.Message}; a new one is made.");
        }

        var created = NewIdentifier();
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(path, created);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with an identifier for this launch only.
            EngineLog.Warning($"Device id file '{path}' cannot be written: {e.Message}.");
        }

        return created;
    }
}
