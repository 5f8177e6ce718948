using System.Diagnostics;
using System.Globalization;

namespace Pawpath.CrashTest;

/// <summary>How a crash run plays.</summary>
public sealed class CrashRunOptions
{
    public int Kills { get; init; } = 100;

    public int Seed { get; init; } = 1;

    /// <summary>The built desktop program (Pawpath.Desktop.dll).</summary>
    public required string GameDll { get; init; }

    /// <summary>A play script for the game; null plays the built-in one (paths drawn across the play area).</summary>
    public string? Script { get; init; }

    /// <summary>The earliest and latest moment of a kill, in milliseconds after the game was started.</summary>
    public int MinKillMilliseconds { get; init; } = 30;

    public int MaxKillMilliseconds { get; init; } = 1500;

    /// <summary>Keeps the data folder after the run (its path is printed).</summary>
    public bool KeepFolder { get; init; }
}

/// <summary>What one kill left behind.</summary>
public sealed record KillResult(int Index, int AfterMilliseconds, bool ExitedFirst, string Integrity, StoredProgress Saved, StoredProgress? Found, string? Problem)
{
    public bool Corrupt => Integrity != "ok";

    public bool Lost => Problem != null;

    public string Line() =>
        string.Create(CultureInfo.InvariantCulture, $"kill {Index,3} at {AfterMilliseconds,4} ms{(ExitedFirst ? " (had exited)" : "")}: integrity {Integrity}; saved {Saved}; found {(Found?.ToString() ?? "-")}; {Problem ?? "nothing lost"}");
}

/// <summary>The totals of a crash run.</summary>
public sealed record CrashTotals(int Kills, int Corrupt, int Lost, int ExitedFirst, int GameSaves, int FinalExitCode, string? FinalProblem)
{
    public bool Passed => Corrupt == 0 && Lost == 0 && FinalProblem == null;

    public string Line() =>
        $"total: {Kills} kills, {Corrupt} corrupt, {Lost} lost, {ExitedFirst} exited before their kill, {GameSaves} after the game stored progress of its own; final boot exit {FinalExitCode}, {FinalProblem ?? "records intact"}: {(Passed ? "PASS" : "FAIL")}";
}

/// <summary>
/// Starts the headless game on one data folder again and again, kills it at a random moment of its
/// play, and after each kill checks that prefs.db passes SQLite's integrity check and that the stored
/// progress never fell behind its last forced save. Each run opens the furthest level from the lobby
/// and plays it along its hint trail, so the game saves won levels of its own; between two runs the
/// tool adds coins (as a later session would) and forces a save.
/// </summary>
public static class CrashRun
{
    public static CrashTotals Run(CrashRunOptions options, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(report);
        var folder = Directory.CreateTempSubdirectory("pawpath-crash-").FullName;
        try
        {
            return Run(options, new DataFolder(Path.Combine(folder, "data")), Path.Combine(folder, "work"), report);
        }
        finally
        {
            if (options.KeepFolder)
            {
                report("data kept in " + folder);
            }
            else
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static CrashTotals Run(CrashRunOptions options, DataFolder data, string work, Action<string> report)
    {
        Directory.CreateDirectory(work);
        var writer = PlayScriptWriter.ForGame(options.GameDll);
        var script = options.Script ?? Path.Combine(work, "play.jsonl");
        var random = new Random(options.Seed);
        var warnings = new List<string>();
        report(writer.PlaysLevels && options.Script == null
            ? $"playing the shipped levels along their hint trails ({writer.LevelCount} levels)"
            : options.Script == null ? "no hint trails found: paths drawn across the play area" : "playing " + options.Script);

        // A player some way into the game: four levels won, the fifth open, some coins.
        var (saved, current) = data.Advance(new StoredProgress(4, 3, 90, 0, 0), writer.LevelCount, random, warnings);
        var corrupt = 0;
        var lost = 0;
        var exitedFirst = 0;
        var gameSaves = 0;
        for (var i = 1; i <= options.Kills; i++)
        {
            if (options.Script == null)
            {
                writer.Write(script, current, LevelsPerRun);
            }

            var after = random.Next(options.MinKillMilliseconds, options.MaxKillMilliseconds + 1);
            var exited = KillAfter(options.GameDll, data.Path, script, after);
            var result = Check(i, after, exited, data, saved, warnings);
            report(result.Line());
            corrupt += result.Corrupt ? 1 : 0;
            lost += result.Lost ? 1 : 0;
            exitedFirst += exited ? 1 : 0;
            if (result.Found is { } found && !result.Corrupt)
            {
                gameSaves += found.Beyond(saved) ? 1 : 0;
                (saved, current) = data.Advance(found, writer.LevelCount, random, warnings);
            }
        }

        var (code, problem) = FinalBoot(options.GameDll, data, work, saved);
        return new CrashTotals(options.Kills, corrupt, lost, exitedFirst, gameSaves, code, problem);
    }

    // A popup after a win (a skin offer) can cover the coin button, and the script cannot foresee
    // it: each run plays one level, then idles until its kill.
    private const int LevelsPerRun = 1;

    private static KillResult Check(int index, int after, bool exited, DataFolder data, StoredProgress saved, List<string> warnings)
    {
        var integrity = data.IntegrityCheck();
        warnings.Clear();
        var copiesBefore = data.CorruptCopies;
        var found = data.ReadProgress(warnings, out var problem);
        if (data.CorruptCopies > copiesBefore)
        {
            problem = "the store was moved aside as unreadable";
        }
        else if (found is { } f)
        {
            problem = f.FirstLoss(saved) is { } loss ? "lost: " + loss : null;
        }

        if (problem == null && warnings.Count > 0)
        {
            problem = "warning: " + warnings[0];
        }

        return new KillResult(index, after, exited, integrity, saved, found, problem);
    }

    /// <summary>Runs the game and kills it after <paramref name="milliseconds"/>; true when it had already exited.</summary>
    private static bool KillAfter(string gameDll, string dataDir, string script, int milliseconds)
    {
        using var process = StartGame(gameDll, ["--headless", "--ads", "off", "--data-dir", dataDir, "--script", script, "--seconds", "36000"]);
        if (process.WaitForExit(milliseconds))
        {
            return true;
        }

        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return false;
    }

    /// <summary>Boots the game once more to its end and reads its dump: it must start and show the saved progress.</summary>
    private static (int Code, string? Problem) FinalBoot(string gameDll, DataFolder data, string work, StoredProgress saved)
    {
        var dump = Path.Combine(work, "dump.json");
        using var process = StartGame(gameDll, ["--headless", "--ads", "off", "--data-dir", data.Path, "--seconds", "8", "--dump", dump]);
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the last boot did not finish within two minutes");
        }

        if (process.ExitCode != 0)
        {
            return (process.ExitCode, "the last boot failed");
        }

        var integrity = data.IntegrityCheck();
        if (integrity != "ok")
        {
            return (0, "integrity after the last boot: " + integrity);
        }

        var found = data.ReadProgress([], out var problem);
        if (found == null)
        {
            return (0, problem);
        }

        return (0, found.Value.FirstLoss(saved) is { } loss ? "the last boot lost " + loss : null);
    }

    private static Process StartGame(string gameDll, string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(gameDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");

        // Drained so a full pipe never holds the game up.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
