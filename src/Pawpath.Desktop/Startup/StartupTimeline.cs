using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>
/// Where the start-up time goes: named moments in milliseconds since the process started (the
/// runtime's own start-up before Main included), logged in one line once the first frame is out.
/// </summary>
public static class StartupTimeline
{
    private static readonly Lock gate = new();
    private static readonly List<(string Name, double Ms)> marks = [];
    private static long mainTimestamp;
    private static DateTime mainClock;
    private static bool reported;

    /// <summary>Called first thing in Main: the clock starts (the time before Main is read only when reporting).</summary>
    public static void StartInMain()
    {
        mainTimestamp = Stopwatch.GetTimestamp();
        mainClock = DateTime.Now;
        Mark("main");
    }

    /// <summary>Records that <paramref name="name"/> happened now (from any thread).</summary>
    public static void Mark(string name)
    {
        var sinceMain = Stopwatch.GetElapsedTime(mainTimestamp).TotalMilliseconds;
        lock (gate)
        {
            marks.Add((name, sinceMain));
        }
    }

    /// <summary>
    /// Writes the moments so far to the log, once. It goes straight to the log's sink: the shipped
    /// game switches its debug log off while it boots, and this account is wanted all the same.
    /// </summary>
    public static void Report()
    {
        var beforeMain = BeforeMainMilliseconds();
        string line;
        lock (gate)
        {
            if (reported || marks.Count == 0)
            {
                return;
            }

            reported = true;
            var text = new StringBuilder("Start-up (ms since the process started):");
            foreach (var (name, ms) in marks.OrderBy(m => m.Ms))
            {
                text.Append(CultureInfo.InvariantCulture, $" {name} {beforeMain + ms:F0};");
            }

            line = text.ToString().TrimEnd(';') + ".";
        }

        EngineLog.Sink(LogLevel.Info, line);
    }

    private static double BeforeMainMilliseconds()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (mainClock - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
