using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The device the game runs on. The host sets a <see cref="DesktopDevice"/> over the data folder at
/// start-up; until then (and in headless runs) the identifier is kept in memory only.
/// </summary>
public static class Device
{
    private static IDeviceInfo current = new DesktopDevice(null);

    static Device()
    {
        StaticState.Register(Reset);
    }

    public static IDeviceInfo Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string UniqueIdentifier => current.UniqueIdentifier;

    public static string ApplicationVersion => current.ApplicationVersion;

    public static DateTime Now => current.Clock.Now;

    public static DateTime UtcNow => current.Clock.UtcNow;

    private static void Reset() => current = new DesktopDevice(null);
}
