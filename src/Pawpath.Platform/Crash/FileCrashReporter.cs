using System.Globalization;
using Pawpath.Engine;

namespace Pawpath.Platform;

/// <summary>
/// The desktop's crash reporter: each report is appended to crash.log in the data folder as a header
/// line (UTC time, "fatal" or "non-fatal", exception type and message) followed by the exception's
/// stack and a blank line. Exceptions caught in hooks reach it through the engine's exception sink
/// once <see cref="ReportUncaughtExceptionsAsFatal"/> is on.
/// </summary>
public sealed class FileCrashReporter : ICrashReporter
{
    public const string FileName = "crash.log";

    private static Action<Exception>? installedSink;

    private readonly Action<Exception> fatalSink;
    private bool reportFatal;
    private bool failureLogged;

    static FileCrashReporter()
    {
        StaticState.Register(Uninstall);
    }

    public FileCrashReporter(string? dataFolder)
    {
        FilePath = JsonLinesFile.InFolder(dataFolder, FileName);
        fatalSink = e => Write(e, fatal: true);
    }

    public string? FilePath { get; }

    /// <summary>How many reports were made (written or not).</summary>
    public int ReportCount { get; private set; }

    public bool ReportUncaughtExceptionsAsFatal
    {
        get => reportFatal;
        set
        {
            reportFatal = value;
            if (value)
            {
                // The engine has one sink: the reporter turned on last takes it.
                installedSink = fatalSink;
                EngineLog.ExceptionSink = fatalSink;
            }
            else if (EngineLog.ExceptionSink == fatalSink)
            {
                Uninstall();
            }
        }
    }

    public void RecordException(Exception exception) => Write(exception, fatal: false);

    private static void Uninstall()
    {
        if (installedSink != null && EngineLog.ExceptionSink == installedSink)
        {
            EngineLog.ExceptionSink = null;
        }

        installedSink = null;
    }

    private void Write(Exception e, bool fatal)
    {
        ReportCount++;
        if (FilePath == null)
        {
            return;
        }

        var time = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var text = $"{time} {(fatal ? "fatal" : "non-fatal")} {e.GetType().FullName}: {e.Message}{Environment.NewLine}"
            + $"{e.StackTrace}{Environment.NewLine}{Environment.NewLine}";
        try
        {
            File.AppendAllText(FilePath, text);
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                EngineLog.Warning($"cannot write {FilePath}: {io.Message}");
            }
        }
    }
}
