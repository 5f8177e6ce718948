/*
 * Points EngineLog's static sinks at two lists until Dispose puts the earlier ones back. Nested
 * captures must therefore be disposed in reverse order.
 */
namespace Pawpath.Game.Tests.BadInput;

/// <summary>Collects the log lines and the exceptions caught in hooks while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly Action<Exception>? previousExceptionSink;
    private readonly bool previousEnabled;

    public LogCapture()
    {
        previousSink = EngineLog.Sink;
        previousExceptionSink = EngineLog.ExceptionSink;
        previousEnabled = EngineLog.Enabled;
        EngineLog.Enabled = true;
        EngineLog.Sink = (level, message) =>
        {
            // Info lines are dropped, so tests can count messages without ordinary chatter.
            if (level != LogLevel.Info)
            {
                Warnings.Add(message);
            }
        };
        EngineLog.ExceptionSink = Exceptions.Add;
    }

    /// <summary>Warnings and errors, in order.</summary>
    public List<string> Warnings { get; } = [];

    public List<Exception> Exceptions { get; } = [];

    /// <summary>
    /// Empties the lists in place; the exception sink is bound to this very list, so a replacement
    /// would stay empty.
    /// </summary>
    public void Clear()
    {
        Warnings.Clear();
        Exceptions.Clear();
    }

    public void Dispose()
    {
        EngineLog.Sink = previousSink;
        EngineLog.ExceptionSink = previousExceptionSink;
        EngineLog.Enabled = previousEnabled;
    }
}
