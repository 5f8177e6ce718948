using System.Runtime.InteropServices;

namespace Pawpath.Bench;

/// <summary>
/// Whether a window can be opened. On Linux the window library takes the process down when the X
/// server does not answer, so the server is asked first (through Xlib, when it is there).
/// </summary>
public static partial class RenderDisplay
{
    public static bool Available(out string why)
    {
        why = string.Empty;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            why = "no display (set DISPLAY, e.g. run under Xvfb with a screen of at least 1080x1920)";
            return false;
        }

        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(x))
        {
            return true;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                why = $"the X server at DISPLAY={x} does not answer";
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to ask: the window library will find out.
            return true;
        }
    }

    // A null name opens the display DISPLAY names.
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
