using Pawpath.Engine;
using Pawpath.Game;
using Pawpath.Platform;

namespace Pawpath.Desktop;

/// <summary>The services that keep their files in the player's data folder, set up the same way for the window and headless runs.</summary>
public static class DataFolderServices
{
    /// <param name="watchWhileMinimized">Whether reminders are also shown by the system while the window is away (never headless).</param>
    public static void Use(World world, string dataDir, CommandLineOptions options, bool watchWhileMinimized)
    {
        Prefs.OpenFolder(world, dataDir);
        Device.Current = new DesktopDevice(dataDir);
        Analytics.UseDataFolder(dataDir);
        Attribution.UseDataFolder(dataDir);
        AdNetworks.Use(AdNetworkSettings.Load(dataDir, options.Ads));
        LocalNotifications.UseDataFolder(dataDir, watchWhileMinimized);
        if (options.ReminderDays is { } days)
        {
            NotificationObjects.ReminderDays = days;
        }
    }
}
