namespace Pawpath.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's debug log. It can be switched off as a whole (<see cref="Enabled"/>); errors from
/// hooks are still handed to <see cref="ExceptionSink"/> so that a host can record crashes.
/// </summary>
public static class EngineLog
{
    private static readonly object gate = new();

    public static bool Enabled { get; set; } = true;

    /// <summary>Where log lines go; the default writes to standard error.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>Told about every exception caught in a hook, whether or not the log is enabled.</summary>
    public static Action<Exception>? ExceptionSink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e)
    {
        ExceptionSink?.Invoke(e);
        Write(LogLevel.Error, e.ToString());
    }

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }

        lock (gate)
        {
            Sink(level, message);
        }
    }

    private static void DefaultSink(LogLevel level, string message) =>
        Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
}
