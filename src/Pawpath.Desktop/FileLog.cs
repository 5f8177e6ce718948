/*
 * Routes engine log messages to a file and the console. Start opens the file and makes the new
 * instance's Write the engine's sink. Dispose swaps in a console-only sink, then closes the file.
 */
using System.Globalization;
using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>
/// Sends the engine log to pawpath.log in the data folder (overwritten at each start); warnings
/// and errors also go to standard error.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const string FileName = "pawpath.log";

    /// <summary>
    /// Null when the file could not be opened; Write then skips the file, and only messages above
    /// Info still show, on standard error.
    /// </summary>
    private readonly StreamWriter? writer;

    private FileLog(StreamWriter? writer) => this.writer = writer;

    public static FileLog Start(string dataDir)
    {
        StreamWriter? writer = null;
        try
        {
            writer = new StreamWriter(Path.Combine(dataDir, FileName), append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pawpath cannot write its log in '{dataDir}': {e.Message}");
        }

        var log = new FileLog(writer);
        EngineLog.Sink = log.Write;
        return log;
    }

    public void Dispose()
    {
        // The sink is replaced before the writer closes, so later messages do not reach a closed
        // file. This sink prints Info too.
        EngineLog.Sink = static (level, message) => Console.Error.WriteLine($"{level}: {message}");
        writer?.Dispose();
    }

    private void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        writer?.WriteLine($"{stamp} {level,-7} {message}");
        if (level != LogLevel.Info)
        {
            Console.Error.WriteLine($"{level}: {message}");
        }
    }
}
