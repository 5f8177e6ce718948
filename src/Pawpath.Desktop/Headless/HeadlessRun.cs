using Pawpath.Engine;
using Pawpath.Game;
using Pawpath.Platform;

namespace Pawpath.Desktop.Headless;

/// <summary>
/// Runs the real game without a window, from a cold start, at a fixed 60 frames per second: nothing
/// native is loaded, input comes from the play script and the state can be dumped at the end.
/// </summary>
public static class HeadlessRun
{
    public const int FrameRate = 60;

    /// <summary>Frames run when neither --frames nor --seconds is given: ten seconds.</summary>
    public const int DefaultFrames = 10 * FrameRate;

    public const int ExitDone = 0;
    public const int ExitFailed = 1;
    public const int ExitBadScript = 2;
    public const int ExitScriptStopped = 3;

    /// <summary>The number of frames a run lasts.</summary>
    public static int FrameCount(CommandLineOptions options) =>
        options.Frames ?? (options.Seconds is { } s ? Math.Max(1, (int)Math.Ceiling((s * FrameRate) - 1e-9)) : DefaultFrames);

    /// <summary>Reads the script file (if any); a missing file or a bad line is reported before anything runs.</summary>
    public static bool TryLoadScript(string? path, out List<ScriptAction> actions, out string error)
    {
        actions = [];
        error = string.Empty;
        if (path == null)
        {
            return true;
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--script: cannot read '{path}': {e.Message}";
            return false;
        }

        return PlayScript.TryParse(lines, out actions, out error);
    }

    public static int Run(CommandLineOptions options, string dataDir, IReadOnlyList<ScriptAction> actions)
    {
        using var host = new HeadlessHost(1.0 / FrameRate);
        var world = host.World;
        var pipeline = new RenderPipeline(world, new NullRenderBackend());
        pipeline.AddPass(CanvasRenderPass.Of(world));
        host.Presenter = pipeline;
        var player = new ScriptPlayer(world, actions, host.FrameTime);
        host.InputBackend = player;

        DataFolderServices.Use(world, dataDir, options, watchWhileMinimized: false);

        GameScenes.Start(world, options);

        var frames = FrameCount(options);
        var code = ExitDone;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (player.Error != null)
            {
                Console.Error.WriteLine($"Pawpath: {player.Error}");
                code = ExitScriptStopped;
                break;
            }
        }

        if (options.Dump != null && !TryWriteDump(world, options.Dump))
        {
            code = code == ExitDone ? ExitFailed : code;
        }

        host.Quit();
        return code;
    }

    private static bool TryWriteDump(World world, string path)
    {
        try
        {
            using var file = File.Create(path);
            StateDump.Write(world, file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pawpath: cannot write the dump to '{path}': {e.Message}");
            return false;
        }
    }
}
