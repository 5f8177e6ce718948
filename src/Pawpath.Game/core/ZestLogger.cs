using System.Globalization;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The game's log front; it writes to the engine log, which the application switches off at start-up.</summary>
public static class ZestLogger
{
    public static void Log(string text) => EngineLog.Info(text);

    public static void LogError(string text) => EngineLog.Error(text);

    public static void LogWarning(string text) => EngineLog.Warning(text);

    public static void LogFormat(string format, params object?[] args)
    {
        if (EngineLog.Enabled)
        {
            EngineLog.Info(Format(format, args));
        }
    }

    public static void LogErrorFormat(string format, params object?[] args)
    {
        if (EngineLog.Enabled)
        {
            EngineLog.Error(Format(format, args));
        }
    }

    // A bad format text must not stop the game: the text is logged as it is.
    private static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
