using System.Diagnostics;
using System.Globalization;

namespace Pawpath.Bench;

/// <summary>
/// Start-up of the real program, as a player launches it: from the process start to the first frame
/// drawn in its window. The program is run for one frame with a screenshot; the screenshot file
/// appears at the end of that frame, after the picture is read back and encoded, so the figure is a
/// little above the true first presentation. Each run starts on a fresh data folder (a first launch).
/// </summary>
public static class StartupScenario
{
    public const int Runs = 5;
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(60);

    /// <summary>The lines of the table and the median start-up in seconds (0 when skipped or failed).</summary>
    public static (List<string> Lines, double MedianSeconds) Run()
    {
        var lines = new List<string>();
        if (!RenderDisplay.Available(out var why))
        {
            lines.Add("start-up: skipped, " + why);
            return (lines, 0);
        }

        var firstFrame = new List<double>();
        var exited = new List<double>();
        var detail = string.Empty;
        for (var i = 0; i < Runs; i++)
        {
            var folder = Directory.CreateTempSubdirectory("pawpath-startup-").FullName;
            try
            {
                var (first, exit, log) = Once(folder);
                if (first < 0)
                {
                    lines.Add("start-up: the program drew no frame: " + log.Trim());
                    return (lines, 0);
                }

                firstFrame.Add(first);
                exited.Add(exit);
                detail = log.Split('\n').FirstOrDefault(l => l.Contains("Start-up (ms", StringComparison.Ordinal))?.Trim() ?? detail;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        var inv = CultureInfo.InvariantCulture;
        var median = Median(firstFrame);
        lines.Add(string.Format(inv, "start-up to the first frame, {0} runs: median {1:0.000} s, min {2:0.000} s, max {3:0.000} s (target < 0.5 s); to exit after that frame: median {4:0.000} s",
            Runs, median, firstFrame.Min(), firstFrame.Max(), Median(exited)));
        lines.Add("  runs (first frame s): " + string.Join(", ", firstFrame.Select(f => f.ToString("0.000", inv))));
        if (detail.Length > 0)
        {
            lines.Add("  the program's own timeline (last run): " + detail[(detail.IndexOf("Start-up", StringComparison.Ordinal))..]);
        }

        return (lines, median);
    }

    private static (double FirstFrame, double Exit, string Log) Once(string folder)
    {
        var shot = Path.Combine(folder, "first.png");
        var apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Pawpath.Desktop.exe" : "Pawpath.Desktop");
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Pawpath.Desktop.dll") } };
        foreach (var a in new[] { "--windowed", "540x960", "--frames", "1", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"), "--ads", "off" })
        {
            start.ArgumentList.Add(a);
        }

        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var first = -1.0;
        while (clock.Elapsed < timeout)
        {
            if (first < 0 && File.Exists(shot))
            {
                first = clock.Elapsed.TotalSeconds;
            }

            if (process.HasExited)
            {
                break;
            }

            Thread.Sleep(1);
        }

        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        var exit = clock.Elapsed.TotalSeconds;
        if (first < 0 && File.Exists(shot))
        {
            first = exit;
        }

        // The program's log goes to its data folder as well as to the console.
        var logFile = Path.Combine(folder, "data", "pawpath.log");
        var fileLog = File.Exists(logFile) ? File.ReadAllText(logFile) : string.Empty;
        return (first, exit, stderr.Result + stdout.Result + fileLog);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
