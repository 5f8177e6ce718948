/*
 * Swaps the engine's log sink for one that collects entries in a list and turns logging on, until
 * Dispose puts the earlier sink and switch back. Both are static, so nested captures must be
 * disposed in reverse order.
 */
namespace Pawpath.Engine.Tests.Storage;

/// <summary>Records what the engine log receives while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previousSink;
    private readonly bool previousEnabled;

    public LogCapture()
    {
        previousSink = EngineLog.Sink;
        previousEnabled = EngineLog.Enabled;
        EngineLog.Sink = (level, message) => Lines.Add((level, message));
        EngineLog.Enabled = true;
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public List<string> Warnings => [.. Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];

    public string All => string.Join("\n", Lines.Select(l => l.Message));

    public void Dispose()
    {
        EngineLog.Sink = previousSink;
        EngineLog.Enabled = previousEnabled;
    }
}
