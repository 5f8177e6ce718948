using System.Globalization;
using System.Numerics;
using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.LevelCheck;

/// <summary>How one play of a level ended.</summary>
/// <param name="Won">Every dog reached the end of its path.</param>
/// <param name="Detail">"won", or what went wrong and where.</param>
public sealed record PlayOutcome(bool Won, string Detail);

/// <summary>
/// One headless play of a shipped level on the real game code: the level-play objects of the
/// gameplay scene on a 540 × 960 screen (9:16, camera size 10), the level template copied under the
/// gameplay controller as a level start does, and paths drawn with the scripted mouse.
/// </summary>
public sealed class LevelPlay : IDisposable
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    /// <summary>Longest a run may take after the last path is accepted (the dogs arrive after 1.5 s).</summary>
    private const double RunTimeout = 3.0;

    private readonly HeadlessHost host;

    public LevelPlay(string assetsRoot)
    {
        host = new HeadlessHost(width: ScreenWidth, height: ScreenHeight);
        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        Resources.Root = assetsRoot;
        StandInSkeletons.RegisterMissing(assetsRoot);

        // As the loading scene does: the stored camera size for this screen.
        InitCamera.Apply(null, ScreenWidth, ScreenHeight);
        Objects = LevelPlayObjects.Build();
        host.Step();
    }

    public LevelPlayObjects Objects { get; }

    public LevelController? Level { get; private set; }

    public HeadlessHost Host => host;

    /// <summary>
    /// Starts the level template at resource "levels/<paramref name="name"/>" and runs its first frame
    /// and the 0.25 s after it. Null when it loads; otherwise why not.
    /// </summary>
    public string? Load(string name, int levelId)
    {
        var result = Resources.LoadTemplate(LevelConfig.TemplateFolder + name);
        if (!result.Succeeded || result.Template == null)
        {
            return result.ToString();
        }

        var gamePlay = Objects.GamePlay;
        Objects.Common.InactivePoolAndCommonObjects();
        var copy = SceneObject.Instantiate(result.Template, gamePlay.transParentLevel);
        var level = copy.GetComponent<LevelController>();
        if (level == null)
        {
            return "no LevelController on the root object";
        }

        Level = level;
        level.LevelId = levelId;
        gamePlay.currentLevel = level;
        gamePlay.gameStatus = GameStatus.Playing;
        level.GameOn();
        GameData.DoPlaying();
        host.Step();
        host.RunFor(0.25);
        return null;
    }

    /// <summary>Drags the mouse through the world points, one point a frame, and releases on the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0 || Level == null)
        {
            return;
        }

        var release = host.Input.DragWorld(host.NextFrame, points, Objects.Camera);
        host.Step(release - host.FrameCount);
    }

    /// <summary>Draws one path per dog (in dog order) and lets the run end.</summary>
    public PlayOutcome Play(IReadOnlyList<IReadOnlyList<Vector2>> paths)
    {
        var level = Level ?? throw new InvalidOperationException("No level loaded.");
        for (var i = 0; i < paths.Count; i++)
        {
            Drag(paths[i]);
            if (i < level.itemDogs.Count && level.itemDogs[i].CurrentState == DogState.Idle)
            {
                return new PlayOutcome(false, $"dog {i + 1}'s path was not accepted");
            }
        }

        if (level.CurrentState == LevelState.Idle)
        {
            return new PlayOutcome(false, "the run did not start");
        }

        var start = host.World.Clock.GameTime;
        host.RunUntil(() => level.CurrentState is LevelState.Pass or LevelState.Fail, RunTimeout);
        var at = host.World.Clock.GameTime - start;
        return level.CurrentState switch
        {
            LevelState.Pass => new PlayOutcome(true, "won"),
            LevelState.Fail => new PlayOutcome(false, FailDetail(level, at)),
            _ => new PlayOutcome(false, "the run did not end"),
        };
    }

    public void Dispose() => host.Dispose();

    // Which dog stopped where, and what it was touching then.
    private static string FailDetail(LevelController level, double at)
    {
        var parts = new List<string>();
        for (var i = 0; i < level.itemDogs.Count; i++)
        {
            var dog = level.itemDogs[i];
            if (dog.CurrentState != DogState.Fail)
            {
                continue;
            }

            var p = dog.Transform.Position;
            var touching = new List<string>();
            var run = dog.GetComponent<CircleCollider2D>();
            if (run != null)
            {
                var colliders = new List<Collider2D>();
                level.SceneObject.GetComponentsInChildren(colliders);
                var bounds = run.Bounds;
                touching.AddRange(colliders
                    .Where(c => c.Tag is Const.TagFail or Const.TagAppear && Overlaps(c.Bounds, bounds))
                    .Select(c => c.SceneObject.Name));
                touching.AddRange(level.itemDogs
                    .Where(other => other != dog && other.GetComponent<CircleCollider2D>() is { } o && Overlaps(o.Bounds, bounds))
                    .Select(_ => "the other dog"));
            }

            var what = touching.Count > 0 ? " touching " + string.Join(", ", touching.Distinct()) : string.Empty;
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"dog {i + 1} failed at ({p.X:0.0}, {p.Y:0.0}){what}"));
        }

        return string.Create(CultureInfo.InvariantCulture, $"lost after {at:0.00} s: ") + (parts.Count > 0 ? string.Join("; ", parts) : "no dog in Fail");
    }

    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;
}
