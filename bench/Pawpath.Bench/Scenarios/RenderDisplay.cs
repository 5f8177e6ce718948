using System.Runtime.InteropServices;

namespace Pawpath.Bench;

/// <summary>
/// Whether a window can be opened. On Linux the window library takes the process down when the X
/// server does not answer, so the server is asked first (through Xlib, when it is there).
/// </summary>
public static partial class RenderDisplay
{
    // Held open until the process ends: while a client stays, a server started without -noreset
    // does not start over between the windows and launches of the benchmark.
    private static IntPtr held;

    public static bool Available(out string why)
    {
        why = string.Empty;
        if (held != IntPtr.Zero)
        {
            return true;
        }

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
            // A server that is starting over (its last client just left) turns connections away for a moment.
            for (var attempt = 0; attempt < 20; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    held = display;
                    return true;
                }

                Thread.Sleep(100);
            }

            why = $"the X server at DISPLAY={x} does not answer";
            return false;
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
}
