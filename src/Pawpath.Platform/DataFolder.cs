namespace Pawpath.Platform;

/// <summary>
/// The player's data folder: $XDG_DATA_HOME/pawpath (else ~/.local/share/pawpath) on Linux,
/// %APPDATA%\Pawpath on Windows, ~/Library/Application Support/Pawpath on macOS, unless the
/// command line names another.
/// </summary>
public static class DataFolder
{
    /// <summary>The usual folder for this user on this system (not created).</summary>
    public static string DefaultPath()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData.Length > 0 ? appData : home, "Pawpath");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Pawpath");
        }

        // The XDG base directory rules ignore a relative XDG_DATA_HOME.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "pawpath");
    }

    /// <summary>
    /// Makes sure the folder exists: <paramref name="overridePath"/> when given, else the usual one.
    /// On failure <paramref name="error"/> is a sentence for the player.
    /// </summary>
    public static bool TryPrepare(string? overridePath, out string path, out string error)
    {
        error = string.Empty;
        try
        {
            path = Path.GetFullPath(string.IsNullOrEmpty(overridePath) ? DefaultPath() : overridePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            path = overridePath ?? string.Empty;
            error = $"Pawpath cannot use '{path}' as its data folder: {e.Message}";
            return false;
        }

        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"Pawpath cannot create its data folder '{path}': {e.Message}";
            return false;
        }
    }
}
