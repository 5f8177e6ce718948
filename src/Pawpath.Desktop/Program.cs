/*
 * Turns the command line into one of three runs (headless script, gallery sheet or game window)
 * and the result into the process exit code. Main makes the checks shared by all runs first, then
 * hands over to RunHeadless or goes on to the display check. Both paths prepare the data folder
 * before starting the log, which is given that folder. A rejected command line or missing level
 * file gives 2, and an exception from a run gives 1.
 */
using Pawpath.Desktop.Gallery;
using Pawpath.Desktop.Headless;
using Pawpath.Engine;
using Pawpath.Platform;

namespace Pawpath.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.StartInMain();
        // Nothing native may run before these checks: without a display the window library ends
        // the process on its own, with no error to catch.
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Pawpath: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // Tested before the level file, so help together with a missing level still prints the
        // usage and returns 0.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Level != null && !File.Exists(options.Level))
        {
            Console.Error.WriteLine($"Pawpath: --level: no such file '{options.Level}'");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Headless)
        {
            return RunHeadless(options);
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 1;
        }

        if (!DataFolder.TryPrepare(options.DataDir, out var dataDir, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // Declared outside the try so that the log is still open when the catch block reports, and
        // is disposed on return.
        using var log = FileLog.Start(dataDir);
        try
        {
            return options.Gallery != null ? GallerySheet.Run(options.Gallery) : DesktopHost.Run(options, dataDir);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Pawpath stopped: {e}");
            return 1;
        }
    }

    // No display check and nothing native: the headless run only uses the engine's own presenter.
    private static int RunHeadless(CommandLineOptions options)
    {
        // The script is read before the data folder is prepared, so a bad one ends the run with
        // its own exit code and no folder work.
        if (!HeadlessRun.TryLoadScript(options.Script, out var actions, out var scriptError))
        {
            Console.Error.WriteLine($"Pawpath: {scriptError}");
            return HeadlessRun.ExitBadScript;
        }

        if (!DataFolder.TryPrepare(options.DataDir, out var dataDir, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        using var log = FileLog.Start(dataDir);
        try
        {
            return HeadlessRun.Run(options, dataDir, actions);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Pawpath stopped: {e}");
            // Standard error gets just the message; the line above logs the whole exception with
            // its stack trace.
            Console.Error.WriteLine($"Pawpath stopped: {e.Message}");
            return 1;
        }
    }
}
