/*
 * Play is the one entry: it builds a run, boots the headless game, loops player actions until the
 * target count is reached or an error is recorded, then fills in the totals. The report is the
 * shared state: the log hooks add errors to it, and Loop reads the error count before each action,
 * so a logged error ends play. The engine's log settings are process-wide, so the constructor
 * saves them, Boot replaces them and Dispose puts them back. Host and Menu throw when used before
 * Boot has created them.
 */
using System.Diagnostics;
using Pawpath.Engine;
using Pawpath.Game;
using Pawpath.Platform;

namespace Pawpath.Soak;

/// <summary>
/// The real game from a cold start on a fresh data folder, headless at 60 frames per second, played by
/// a seeded random player through the screen: hint trails and random paths, wins and losses, skips and
/// hints paid with rewarded videos, restarts, the level list and the shops, closing every
/// advertisement with its close button. Any exception or logged error fails the run.
/// </summary>
public sealed partial class SoakRun : IDisposable
{
    /// <summary>Game seconds without a finished move after which the player is considered stuck.</summary>
    public const double StuckSeconds = 90;

    /// <summary>
    /// Created per run, so each starts without saved progress; Dispose deletes it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("pawpath-soak-").FullName;
    private readonly Random random;
    private readonly SoakReport report;
    private readonly TextWriter progress;
    private readonly HintData hints;
    /// <summary>
    /// The log settings found at construction, kept so that Dispose can restore them.
    /// </summary>
    private readonly Action<LogLevel, string> previousSink;
    private readonly Action<Exception>? previousExceptionSink;
    private readonly bool previousEnabled;
    private HeadlessHost? host;
    /// <summary>
    /// Clock reading when the played count last changed; Loop measures the stuck time from here.
    /// </summary>
    private double lastProgressAt;

    private SoakRun(int levels, int seed, TextWriter progress)
    {
        random = new Random(seed);
        report = new SoakReport { Target = levels };
        this.progress = progress;
        hints = HintData.Parse(File.ReadAllText(Path.Combine(Resources.Root, "Json", "hintdata.json")));
        previousSink = EngineLog.Sink;
        previousExceptionSink = EngineLog.ExceptionSink;
        previousEnabled = EngineLog.Enabled;
    }

    private HeadlessHost Host => host ?? throw new InvalidOperationException("not booted");

    private static Menu Menu => Menu.instance ?? throw new InvalidOperationException("no menu");

    /// <summary>Plays <paramref name="levels"/> level attempts and reports; progress lines go to <paramref name="progress"/>.</summary>
    public static SoakReport Play(int levels, int seed, TextWriter progress)
    {
        // Disposal happens after the return value is evaluated, so the totals and pool sizes below
        // are read while the host still exists.
        using var run = new SoakRun(levels, seed, progress);
        var clock = Stopwatch.StartNew();
        try
        {
            run.Boot();
            run.Loop();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failed boot or a stuck player also arrives here as an exception, so the caller
            // gets a report with an error in it.
            run.report.Errors.Add($"exception after {run.report.Played} levels: {e}");
        }

        run.report.WallSeconds = clock.Elapsed.TotalSeconds;
        // The host is still null if Boot threw before creating it; the report then carries only
        // the error and the wall time.
        if (run.host != null)
        {
            run.report.Frames = run.host.FrameCount;
            run.report.GameSeconds = run.host.World.Clock.GameTime;
            run.report.PoolsAtEnd.AddRange(PoolSizes());
        }

        return run.report;
    }

    public void Dispose()
    {
        // The sinks go back before the host is disposed, so anything logged during its teardown no
        // longer reaches this run's report.
        EngineLog.Sink = previousSink;
        EngineLog.ExceptionSink = previousExceptionSink;
        EngineLog.Enabled = previousEnabled;
        host?.Dispose();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private void Boot()
    {
        // Hooked before the host is created, so errors logged while it starts up are recorded too.
        EngineLog.Enabled = true;
        EngineLog.Sink = OnLog;
        EngineLog.ExceptionSink = e => report.Errors.Add("exception in a hook: " + e);

        host = new HeadlessHost();
        var world = host.World;
        var pipeline = new RenderPipeline(world, new NullRenderBackend());
        pipeline.AddPass(CanvasRenderPass.Of(world));
        host.Presenter = pipeline;
        // Preferences, device, analytics, attribution, advertisements and notifications are all
        // given the temporary folder before the first scene loads.
        Prefs.OpenFolder(world, data);
        Device.Current = new DesktopDevice(data);
        Analytics.UseDataFolder(data);
        Attribution.UseDataFolder(data);
        // The advertisement seed is drawn from the run's own generator, so it follows from the
        // run's seed; moving this draw would shift every later random choice.
        AdNetworks.Use(AdNetworkSettings.WithMode(AdNetworkSettings.Load(data, null), "fast"), seed: random.Next());
        LocalNotifications.UseDataFolder(data, watchWhileMinimized: false);

        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        // The shipped game switches the debug log off at start; the soak keeps it on to see every error.
        LoadingScene.Register(world.Scenes, disableDebugLog: false);
        GamePlayScene.Register(world.Scenes);
        world.Scenes.LoadScene(Const.SceneLoading);
        Step();
        // Waits at most 20 × 60 = 1200 frames, and accepts a playable level as well as the lobby.
        if (!RunUntil(() => Menu.instance != null && (Menu.UIMenu!.ActiveInHierarchy || IsPlayable()), 20))
        {
            throw new InvalidOperationException("the game never reached the lobby or a level");
        }
    }

    private void OnLog(LogLevel level, string message)
    {
        // Counts every level, so warnings and errors are included in the total.
        report.LogLines++;
        if (level == LogLevel.Error)
        {
            report.Errors.Add($"logged after {report.Played} levels: {message}");
        }
        else if (level == LogLevel.Warning)
        {
            report.Warnings++;
        }
    }

    private void Loop()
    {
        lastProgressAt = Time.RealtimeSinceStartupAsDouble;
        var nextSample = 0;
        while (report.Played < report.Target && report.Errors.Count == 0)
        {
            if (report.Played >= nextSample)
            {
                Sample();
                // Rounds up to the next multiple of 100: after 0 the next sample is due at 100,
                // after 137 at 137 - 37 + 100 = 200.
                nextSample = report.Played - (report.Played % 100) + 100;
            }

            // The empty list marks the snapshot as not yet taken. A run that ends before the
            // warm-up count leaves it empty.
            if (report.Played >= SoakReport.WarmUpLevels && report.PoolsAfterWarmUp.Count == 0)
            {
                report.PoolsAfterWarmUp.AddRange(PoolSizes());
            }

            var before = report.Played;
            // When Act returns false a single frame is run, so the clock moves on and the stuck
            // check below can come due.
            if (!Act())
            {
                Step();
            }

            if (report.Played != before)
            {
                lastProgressAt = Time.RealtimeSinceStartupAsDouble;
            }
            else if (Time.RealtimeSinceStartupAsDouble - lastProgressAt > StuckSeconds)
            {
                throw new InvalidOperationException($"no level ended for {StuckSeconds} s of play; {Describe()}");
            }
        }

        // The loop exits before sampling at the target, so this gives the end point: a target of
        // 200 yields samples at 0, 100 and 200.
        Sample();
        if (!EngineLog.Enabled)
        {
            report.Errors.Add("the debug log was switched off during the run, so errors could have gone unseen");
        }
    }

    private void Sample()
    {
        var objects = new List<Component>();
        SceneObject.FindObjectsOfType(objects, includeInactive: true);
        var world = Host.World;
        // Forcing a full collection first leaves out garbage awaiting collection, which makes
        // samples comparable over the run.
        var sample = new HeapSample(report.Played, GC.GetTotalMemory(forceFullCollection: true), objects.Count, world.Routines.RunningCount, world.Tweens.ActiveCount);
        report.Heap.Add(sample);
        progress.WriteLine(sample);
    }

    private static List<(string Name, int Size)> PoolSizes()
    {
        var sizes = new List<(string, int)>();
        Add<PoolLine, Line>(sizes);
        Add<PoolBezierSpline, BezierSpline>(sizes);
        Add<PoolDog, ItemDog>(sizes);
        Add<PoolHouse, ItemHouse>(sizes);
        return sizes;

        // Lists each pool found, inactive ones included, under its type and object name, with the
        // current count of its collection.
        static void Add<TPool, TItem>(List<(string, int)> into)
            where TPool : PoolObjects<TItem>
            where TItem : Component, new()
        {
            var pools = new List<TPool>();
            SceneObject.FindObjectsOfType(pools, includeInactive: true);
            foreach (var pool in pools)
            {
                into.Add(($"{typeof(TPool).Name} {pool.SceneObject.Name}", pool.pool.Count));
            }
        }
    }

    private string Describe()
    {
        var menu = Menu.instance;
        var level = GamePlayController.instance?.currentLevel;
        // Null-conditional access throughout lets this describe a half-loaded game, where a
        // missing part prints as blank.
        return $"lobby {menu?.UIMenu?.ActiveInHierarchy}, in level {menu?.UIGamePlay?.ActiveInHierarchy}, playing {GameData.IsPlaying}, "
            + $"level {level?.levelId} state {level?.CurrentState} dogs [{string.Join(", ", level?.itemDogs.Select(d => d.CurrentState) ?? [])}], fade panel {menu?.panel?.ActiveInHierarchy}, end popup {menu?.winFailPopup?.IsOpening()}, ad {AdOverlay.Instance?.Showing?.Format}, "
            + $"popups [{string.Join(", ", OpenPopups().Select(p => p.SceneObject.Name))}]";
    }
}
