/*
 * Replaces the engine's static log sink and switches logging on, gathers each line in Lines, and
 * restores both settings on Dispose, so every capture must be disposed.
 */
namespace Pawpath.Engine.Tests.Audio;

/// <summary>Catches the engine's log lines for the duration of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly bool previousEnabled;

    public LogCapture()
    {
        // Saved before being overwritten below, because Dispose needs the earlier values.
        previousSink = EngineLog.Sink;
        previousEnabled = EngineLog.Enabled;
        EngineLog.Enabled = true;
        EngineLog.Sink = (level, message) => Lines.Add((level, message));
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public void Dispose()
    {
        EngineLog.Sink = previousSink;
        EngineLog.Enabled = previousEnabled;
    }
}
