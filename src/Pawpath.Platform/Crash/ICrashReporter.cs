namespace Pawpath.Platform;

/// <summary>The crash reporter that comes with the analytics package.</summary>
public interface ICrashReporter
{
    /// <summary>
    /// When true, every exception the engine catches in a hook is reported as fatal; until then only
    /// exceptions handed to <see cref="RecordException"/> are reported.
    /// </summary>
    bool ReportUncaughtExceptionsAsFatal { get; set; }

    /// <summary>Reports an exception the game caught itself (not fatal).</summary>
    void RecordException(Exception exception);
}
