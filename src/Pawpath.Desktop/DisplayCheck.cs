namespace Pawpath.Desktop;

/// <summary>
/// Whether a window can be opened at all. On Linux the native window library ends the process
/// outright when there is no display, so this is asked before any native call.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "Pawpath needs a graphical display (set DISPLAY or WAYLAND_DISPLAY).";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
