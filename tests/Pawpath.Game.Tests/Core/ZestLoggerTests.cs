/*
 * Checks that the ZestLogger calls reach EngineLog with the right level and text, and only while
 * logging is enabled. The tests replace the static EngineLog.Sink with a lambda that collects
 * lines in a list, and a finally block puts the old sink and switch back, since both outlive a
 * test. The Calls table names a method, and Write turns that name into the real call.
 */
namespace Pawpath.Game.Tests.Core;

public class ZestLoggerTests
{
    public static readonly TheoryData<string, LogLevel, string> Calls = new()
    {
        { "Log", LogLevel.Info, "plain" },
        { "LogWarning", LogLevel.Warning, "plain" },
        { "LogError", LogLevel.Error, "plain" },
        { "LogFormat", LogLevel.Info, "level 7 of 40" },
        { "LogErrorFormat", LogLevel.Error, "level 7 of 40" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Lines_reach_the_engine_log_at_their_level_only_while_it_is_on(string call, LogLevel level, string expected)
    {
        var lines = new List<(LogLevel, string)>();
        var (sink, enabled) = (EngineLog.Sink, EngineLog.Enabled);
        EngineLog.Sink = (l, text) => lines.Add((l, text));
        try
        {
            EngineLog.Enabled = false;
            Write(call);
            Assert.Empty(lines);

            EngineLog.Enabled = true;
            Write(call);
            Assert.Equal([(level, expected)], lines);
        }
        finally
        {
            (EngineLog.Sink, EngineLog.Enabled) = (sink, enabled);
        }
    }

    [Fact]
    public void A_broken_format_text_is_logged_as_it_is()
    {
        var lines = new List<string>();
        var (sink, enabled) = (EngineLog.Sink, EngineLog.Enabled);
        EngineLog.Sink = (_, text) => lines.Add(text);
        EngineLog.Enabled = true;
        try
        {
            // The first text has an unclosed brace and the second asks for argument 1 when only
            // argument 0 is given, so string.Format would throw on both; the raw text is expected
            // instead.
            ZestLogger.LogFormat("level {0", 7);
            ZestLogger.LogErrorFormat("level {1}", 7);
        }
        finally
        {
            (EngineLog.Sink, EngineLog.Enabled) = (sink, enabled);
        }

        Assert.Equal(["level {0", "level {1}"], lines);
    }

    private static void Write(string call)
    {
        switch (call)
        {
            case "Log":
                ZestLogger.Log("plain");
                break;
            case "LogWarning":
                ZestLogger.LogWarning("plain");
                break;
            case "LogError":
                ZestLogger.LogError("plain");
                break;
            case "LogFormat":
                ZestLogger.LogFormat("level {0} of {1}", 7, 40);
                break;
            // Stands for LogErrorFormat, but a mistyped name in the table would land here too.
            default:
                ZestLogger.LogErrorFormat("level {0} of {1}", 7, 40);
                break;
        }
    }
}
