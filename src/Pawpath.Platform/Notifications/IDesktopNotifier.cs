using System.Diagnostics;
using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>Shows a notification through the desktop's own notification system.</summary>
public interface IDesktopNotifier
{
    void Show(string title, string body);
}

/// <summary>
/// The freedesktop notification service through the notify-send program, when it is installed; does
/// nothing where it is not. Title and body go to the program as arguments, never through a shell.
/// </summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    private readonly string? program = FindOnPath("notify-send");
    private bool warned;

    public bool Available => program != null;

    public void Show(string title, string body)
    {
        if (program == null)
        {
            return;
        }

        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add("--app-name=Pawpath");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(title);
            start.ArgumentList.Add(body);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            if (!warned)
            {
                warned = true;
                EngineLog.Warning($"Desktop notifications are not available ({e.Message}).");
            }
        }
    }

    private static string? FindOnPath(string name)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length == 0)
            {
                continue;
            }

            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
