namespace Pawpath.Game;

/// <summary>Queries of the iOS build; this build is not iOS, so they have fixed answers.</summary>
public static class IOSHelper
{
    public static void OpenAppSettings()
    {
    }

    public static bool IsAppInstalled(string bundleIdentifier) => false;

    public static bool IsNotificationEnabled() => false;

    /// <summary>The data of the notification that opened the app: none here.</summary>
    public static string? GetRecentNotificationData() => null;
}
