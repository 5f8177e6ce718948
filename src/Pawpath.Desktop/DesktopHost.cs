using System.Diagnostics;
using System.Numerics;
using Pawpath.Desktop.Headless;
using Pawpath.Engine;
using Pawpath.Game;
using Pawpath.Platform;
using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>
/// The desktop program's main loop: a resizable portrait window, the engine's frames with real
/// frame times, letterboxing, pause and focus, and the optional fixed frame count and screenshot.
/// </summary>
public static class DesktopHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFrameRate = 60;

    /// <summary>How long a frame may spend uploading pictures that arrive after the first frame.</summary>
    public const double UploadBudgetMilliseconds = 4;

    public static int Run(CommandLineOptions options, string dataDir)
    {
        // The pictures and fonts are made on worker threads while the window opens and the game
        // boots. The game's first screen (the loading splash) names what it draws, and that goes first.
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var splash = options.Level == null && !options.Demo;
        var load = splash ? RenderAssetLoad.Start(assets, LoadingScene.SplashSprites, [.. LoadingScene.SplashFonts]) : RenderAssetLoad.Start(assets);

        // The game boots on a worker thread too, as soon as the sprite sizes and font metrics are
        // known: nothing of the boot touches the window, and no frame runs before it is done.
        var backend = Task.Run(() => new RaylibRenderBackend(load));
        var boot = backend.ContinueWith(b => Boot(options, dataDir, b.Result), TaskScheduler.Default);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // No multisampling: sprites come anti-aliased from their rasterizer and lines from their edge
        // texture, and a multisampled window costs a slow start on a software GPU.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        var (width, height) = options.Windowed ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, "Pawpath");
        StartupTimeline.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Pawpath could not open a window (OpenGL 3.3 is needed).");
            boot.GetAwaiter().GetResult().Host.Dispose();
            return 1;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(CommandLine.MinWindowSide, CommandLine.MinWindowSide);
            if (options.Windowed == null)
            {
                FitToMonitor();
            }

            return Loop(options, backend.GetAwaiter().GetResult(), boot, splash);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(CommandLineOptions options, RaylibRenderBackend backend, Task<(GameHost Host, RaylibInputBackend Input)> boot, bool splash)
    {
        using var ownedBackend = backend;
        backend.AttachWindow();
        StartupTimeline.Mark("window-textures");
        if (!splash)
        {
            // A level or the demo has no loading screen to cover the rest: it starts with everything.
            backend.FinishLoading();
        }

        // While the boot finishes, what the first screen draws is uploaded as far as it is painted.
        // The first frame's update then runs while the rest of it may still be painted: that is
        // waited for just before the frame is drawn.
        backend.UploadFirst(wait: false);
        var (host, input) = boot.GetAwaiter().GetResult();
        StartupTimeline.Mark("boot");
        using var ownedHost = host;
        var world = host.World;
        host.Presenter = new UploadingPresenter(host.Presenter!, backend, UploadBudgetMilliseconds);

        using var recorder = options.Record != null ? InputRecorder.Open(options.Record, input, world) : null;
        if (recorder != null)
        {
            host.InputBackend = recorder;
        }

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var appliedRate = int.MinValue;
        var everFocused = false;
        var handCursor = false;
        var frameTimes = new FrameTimeStats();
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = frames == 0 ? 1.0 / DefaultFrameRate : now - last;
            last = now;

            appliedRate = ApplyFrameRate(world.Clock.TargetFrameRate, appliedRate);
            if (FullScreenToggle.Pressed())
            {
                FullScreenToggle.Toggle();
            }

            var minimized = Raylib.IsWindowMinimized();
            host.SetPaused(minimized);
            var focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            if (everFocused)
            {
                if (!focused)
                {
                    world.Input.ReleaseAll();
                }

                host.SetFocused(focused);
            }

            if (minimized)
            {
                // Nothing to show: keep the window responsive without running the game.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                continue;
            }

            var area = GameArea.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            world.Screen.Width = area.Width;
            world.Screen.Height = area.Height;
            world.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
            backend.Area = area;
            input.Area = area;
            input.PointerScale = PointerScale();

            var isLastFrame = frames + 1 == options.Frames;
            if (isLastFrame && options.Screenshot != null)
            {
                backend.CapturePath = options.Screenshot;
            }

            var work = Stopwatch.GetTimestamp();
            host.RunFrame(delta);
            frameTimes.Add(Stopwatch.GetElapsedTime(work, backend.FrameDoneTimestamp).TotalSeconds);
            handCursor = ApplyCursor(UiEventSystem.Of(world).HoveredButton != null, handCursor);
            frames++;
            if (frames == 1)
            {
                StartupTimeline.Mark("first-frame");
                StartupTimeline.Report();
            }

            if (isLastFrame)
            {
                break;
            }
        }

        if (options.Screenshot != null && options.Frames == null)
        {
            // Closed by the player: save what the last frame showed.
            backend.CapturePath = options.Screenshot;
            host.RunFrame(0);
        }

        EngineLog.Info($"{frames} frames; {frameTimes}");
        if (options.Screenshot != null && !backend.CaptureWritten)
        {
            Console.Error.WriteLine($"Pawpath could not save the screenshot to {options.Screenshot}.");
            return 1;
        }

        return 0;
    }

    // The game's world and services, and its first scene loaded.
    private static (GameHost Host, RaylibInputBackend Input) Boot(CommandLineOptions options, string dataDir, RaylibRenderBackend backend)
    {
        EngineLog.Info($"Data folder: {dataDir}");
        var host = new GameHost();
        var world = host.World;
        var input = new RaylibInputBackend();
        host.InputBackend = input;
        var pipeline = new RenderPipeline(world, backend);
        pipeline.AddPass(CanvasRenderPass.Of(world));
        host.Presenter = pipeline;
        DataFolderServices.Use(world, dataDir, options, watchWhileMinimized: true);

        RaylibAudioBackend.TryCreate(out var audio);
        AudioService.Install(world, audio);
        if (options.Level != null)
        {
            LevelPreview.Register(world.Scenes, options.Level);
            world.Scenes.LoadScene(LevelPreview.Name);
        }
        else if (options.Demo)
        {
            DemoScene.Register(world.Scenes);
            world.Scenes.LoadScene(DemoScene.Name);
        }
        else
        {
            GameScenes.Start(world, options);
        }

        return (host, input);
    }

    // The hand over anything that can be clicked, the arrow elsewhere; set only when it changes.
    private static bool ApplyCursor(bool hand, bool shown)
    {
        if (hand != shown)
        {
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }

        return hand;
    }

    // -1 means the default rate; 0 or less (other than -1) runs uncapped.
    private static int ApplyFrameRate(int target, int applied)
    {
        var rate = target == -1 ? DefaultFrameRate : Math.Max(0, target);
        if (rate != applied)
        {
            Raylib.SetTargetFPS(rate);
        }

        return rate;
    }

    private static Vector2 PointerScale()
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        return sw > 0 && sh > 0 && !OperatingSystem.IsMacOS()
            ? new Vector2((float)Raylib.GetRenderWidth() / sw, (float)Raylib.GetRenderHeight() / sh)
            : Vector2.One;
    }

    // Keep the default window inside a small screen, in the same portrait shape.
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mh = Raylib.GetMonitorHeight(monitor);
        var mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0)
        {
            return;
        }

        var k = MathF.Min(1f, MathF.Min(mh * 0.9f / DefaultHeight, mw * 0.9f / DefaultWidth));
        if (k < 1f)
        {
            Raylib.SetWindowSize((int)(DefaultWidth * k), (int)(DefaultHeight * k));
        }
    }
}
