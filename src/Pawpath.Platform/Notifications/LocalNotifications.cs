using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The notification service the game uses: an in-memory one unless a host sets the desktop's over the
/// data folder, or a test sets its own.
/// </summary>
public static class LocalNotifications
{
    private static ILocalNotificationService current = new DesktopNotificationService(null);

    static LocalNotifications()
    {
        StaticState.Register(Reset);
    }

    public static ILocalNotificationService Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The folder where the game keeps its own notification files (none: they are not kept).</summary>
    public static string? DataFolder { get; set; }

    /// <summary>
    /// Keeps the schedule in the data folder; with <paramref name="watchWhileMinimized"/> (a window) due
    /// notifications are also found while the game's frames are not running.
    /// </summary>
    public static DesktopNotificationService UseDataFolder(string dataFolder, bool watchWhileMinimized)
    {
        (current as IDisposable)?.Dispose();
        var service = new DesktopNotificationService(dataFolder, Device.Current.Clock, pollInBackground: watchWhileMinimized);
        current = service;
        DataFolder = dataFolder;
        return service;
    }

    private static void Reset()
    {
        (current as IDisposable)?.Dispose();
        current = new DesktopNotificationService(null);
        DataFolder = null;
    }
}
