namespace Pawpath.Smoke.Tests;

/// <summary>Why a window test cannot run here, or null when a display is available.</summary>
internal static class Display
{
    public const string SkipReason = "No display: set DISPLAY or WAYLAND_DISPLAY to run the window smoke test.";

    public static string? Missing =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? SkipReason
            : null;
}

/// <summary>A test that opens a real window: skipped with the reason when no display is available.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = Display.Missing!;
}

/// <summary>A single window test: skipped with the reason when no display is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = Display.Missing!;
}

/// <summary>A test of behaviour only Linux-like systems have (the display check).</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            Skip = "Only Linux-like systems need a DISPLAY or WAYLAND_DISPLAY variable.";
        }
    }
}
