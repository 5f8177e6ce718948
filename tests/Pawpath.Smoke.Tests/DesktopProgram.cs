using System.Diagnostics;

namespace Pawpath.Smoke.Tests;

/// <summary>What a run of the desktop program did.</summary>
public sealed record ProgramResult(int ExitCode, string StandardOutput, string StandardError);

/// <summary>Starts the built desktop program as a separate process, the way a player would.</summary>
public static class DesktopProgram
{
    private static readonly TimeSpan timeout = TimeSpan.FromMinutes(2);

    /// <summary>The program next to its own dependencies: the desktop project's build output.</summary>
    public static string DllPath { get; } = Locate();

    /// <summary>The folder that holds Pawpath.slnx.</summary>
    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>Runs the program with <paramref name="args"/>; <paramref name="removeDisplay"/> hides every display from it.</summary>
    public static ProgramResult Run(IEnumerable<string> args, bool removeDisplay = false)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(DllPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (removeDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The desktop program did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish within {timeout.TotalSeconds} s.");
        }

        process.WaitForExit();
        return new ProgramResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string Locate()
    {
        // The desktop project's own output has the deps file that points at the native runtimes.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pawpath.slnx")))
            {
                var built = Path.Combine(dir.FullName, "src", "Pawpath.Desktop", "bin", configuration, framework, "Pawpath.Desktop.dll");
                if (File.Exists(built))
                {
                    return built;
                }

                break;
            }
        }

        var local = Path.Combine(AppContext.BaseDirectory, "Pawpath.Desktop.dll");
        return File.Exists(Path.ChangeExtension(local, ".deps.json"))
            ? local
            : throw new FileNotFoundException("The built desktop program was not found; build the solution first.", local);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pawpath.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Pawpath.slnx was not found above the test's folder.");
    }
}
