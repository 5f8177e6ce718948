using System.Numerics;

namespace Pawpath.Game.Tests.Level;

/// <summary>
/// Builds the objects the gameplay scene holds for level play on a headless host, loads fixture
/// levels from Fixtures/Levels the way the gameplay controller starts a level, and draws paths with
/// the scripted mouse.
/// </summary>
internal sealed class LevelHarness
{
    /// <summary>Base orthographic size of the camera: 16 world units high, 9 wide on the 540 × 960 area.</summary>
    public const float CameraSize = 8f;

    // Every animation name the dogs and the fail effect ask for, each a short keyed pose.
    private static readonly string[] dogAnimations =
        ["idle", "run", "run2", "so.hai", "so.hai2", "so.hai_3", "so.hai_4", "win", "win_3", "win_4", "fall", "fall2", "lose", "lose_2", "lose_3"];

    private static readonly string[] fxAnimations = ["fightcloud", "electric"];

    public LevelHarness(HeadlessHost host, int dogPoolSize = 2, int splinePoolSize = 2, int linePoolSize = 3)
    {
        Host = host;
        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Fixtures");
        SkeletonData.Register(Skeleton(LevelPlayObjects.DogSkeletonName, dogAnimations));
        SkeletonData.Register(Skeleton(LevelPlayObjects.FailFxSkeletonName, fxAnimations));

        GameData.MainCameraOthorSize = CameraSize;
        GameData.CameraHalfHeight = CameraSize;
        GameData.CameraHalfWidth = CameraSize * 540f / 960f;

        Objects = LevelPlayObjects.Build(dogPoolSize: dogPoolSize, linePoolSize: linePoolSize, splinePoolSize: splinePoolSize);
        host.Step();
    }

    public HeadlessHost Host { get; }

    public LevelPlayObjects Objects { get; }

    public LevelController Level { get; private set; } = null!;

    public Camera Camera => Objects.Camera;

    public ItemDog Dog(int index) => Level.itemDogs[index];

    public ItemHouse House(int index) => Level.itemHouses[index];

    /// <summary>
    /// Starts a fixture level as the gameplay controller does: pooled objects handed back, the
    /// template copied under the level parent, its id set, <c>GameOn</c>, play enabled; then runs the
    /// first frame (placement) and the 0.2 s that follow it.
    /// </summary>
    public LevelController LoadLevel(string name, int levelId = 1)
    {
        Objects.Common.InactivePoolAndCommonObjects();
        var gamePlay = Objects.GamePlay;
        if (gamePlay.transParentLevel != null)
        {
            for (var i = gamePlay.transParentLevel.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(gamePlay.transParentLevel.GetChild(i).SceneObject);
            }
        }

        var result = Resources.LoadTemplate("Levels/" + name);
        Assert.True(result.Succeeded, result.ToString());
        var copy = SceneObject.Instantiate(result.Template!, gamePlay.transParentLevel);
        Level = copy.GetComponent<LevelController>()!;
        Level.LevelId = levelId;
        gamePlay.currentLevel = Level;
        gamePlay.gameStatus = GameStatus.Playing;
        Level.GameOn();
        GameData.DoPlaying();
        Host.Step();
        Host.RunFor(0.25);
        return Level;
    }

    /// <summary>A point inside the dog's selection collider.</summary>
    public Vector2 DogPoint(int index) => Dog(index).SelectionCollider!.Bounds.Center;

    public Vector2 HousePoint(int index) => House(index).Transform.Position.ToVector2();

    /// <summary>
    /// Drags the mouse through world points, one point per frame (down on the first, up on the
    /// last), and runs the frames up to and including the release.
    /// </summary>
    public void DrawPath(IReadOnlyList<Vector2> worldPoints, int framesPerPoint = 1)
    {
        var release = Host.Input.DragWorld(Host.NextFrame, worldPoints, Camera, framesPerPoint);
        Host.Step(release - Host.FrameCount);
    }

    /// <summary>A path from a point on the dog through the corners, sampled every 0.25 units.</summary>
    public List<Vector2> PathFromDog(int dogIndex, params Vector2[] corners) =>
        Polyline(0.25f, [DogPoint(dogIndex), .. corners]);

    /// <summary>Draws from the dog to the centre of the house through the corners.</summary>
    public void DrawToHouse(int dogIndex, int houseIndex, params Vector2[] corners) =>
        DrawPath(PathFromDog(dogIndex, [.. corners, HousePoint(houseIndex)]));

    /// <summary>Counts dispatches of a hub event and the frame of the first one.</summary>
    public EventProbe Probe<TEvent>()
        where TEvent : AZestEvent, new()
    {
        var probe = new EventProbe(Host);
        Signals.Get<TEvent>().AddListener(probe.Record);
        return probe;
    }

    /// <summary>Steps frames until the condition holds; the number of frames it took.</summary>
    public int FramesUntil(Func<bool> condition, double timeoutSeconds = 5.0)
    {
        var start = Host.FrameCount;
        Assert.True(Host.RunUntil(condition, timeoutSeconds), "timed out");
        return Host.FrameCount - start;
    }

    /// <summary>Points from <paramref name="from"/> to <paramref name="to"/>, every <paramref name="step"/> world units, both ends included.</summary>
    public static List<Vector2> Segment(Vector2 from, Vector2 to, float step = 0.25f)
    {
        var count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
        var points = new List<Vector2>(count + 1);
        for (var i = 0; i <= count; i++)
        {
            points.Add(Vector2.Lerp(from, to, i / (float)count));
        }

        return points;
    }

    /// <summary>A polyline through the corners, sampled every <paramref name="step"/> units.</summary>
    public static List<Vector2> Polyline(float step, params Vector2[] corners)
    {
        var points = new List<Vector2> { corners[0] };
        for (var i = 1; i < corners.Length; i++)
        {
            points.AddRange(Segment(corners[i - 1], corners[i], step).Skip(1));
        }

        return points;
    }

    /// <summary>
    /// The game-area pixel position that the camera turns back into exactly this world point (the
    /// nearest float pixel otherwise), so distance thresholds can be tested to the last bit.
    /// </summary>
    public Vector2 ExactScreenPoint(Vector2 world)
    {
        var screen = Camera.WorldToScreenPoint(new Vector3(world, 0f));
        var x = Nudge(screen.X, s => Camera.ScreenToWorldPoint(new Vector3(s, 0f, 0f)).X, world.X);
        var y = Nudge(screen.Y, s => Camera.ScreenToWorldPoint(new Vector3(0f, s, 0f)).Y, world.Y);
        return new Vector2(x, y);
    }

    /// <summary>
    /// A game-area pixel position whose world point lies exactly <paramref name="distance"/> (as the
    /// game measures it, in floats) above the world point of <paramref name="startScreen"/>, nudged
    /// sideways as little as needed: screen pixels cannot reach every float world position.
    /// </summary>
    public Vector2 ScreenPointAtDistance(Vector2 startScreen, float distance)
    {
        var start = World(startScreen);
        var baseScreen = Camera.WorldToScreenPoint(new Vector3(start.X, start.Y + distance, 0f)).ToVector2();
        var sy = baseScreen.Y;
        for (var i = 0; i < 64; i++)
        {
            sy = MathF.BitDecrement(sy);
        }

        for (var i = 0; i < 128; i++, sy = MathF.BitIncrement(sy))
        {
            var sx = startScreen.X;
            for (var k = 0; k < 8192; k++, sx = MathF.BitIncrement(sx))
            {
                var d = Vector3.Distance(start, World(new Vector2(sx, sy)));
                if (d == distance)
                {
                    return new Vector2(sx, sy);
                }

                if (d > distance)
                {
                    break;
                }
            }
        }

        throw new InvalidOperationException($"No pixel position lies exactly {distance} from {start}.");
    }

    /// <summary>The world point the level makes of a game-area pixel position (z = 0).</summary>
    public Vector3 World(Vector2 screen)
    {
        var w = Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector3(w.X, w.Y, 0f);
    }

    private static float Nudge(float start, Func<float, float> toWorld, float target)
    {
        var best = start;
        var bestError = MathF.Abs(toWorld(start) - target);
        foreach (var up in new[] { true, false })
        {
            var s = start;
            for (var i = 0; i < 64 && bestError > 0f; i++)
            {
                s = up ? MathF.BitIncrement(s) : MathF.BitDecrement(s);
                var error = MathF.Abs(toWorld(s) - target);
                if (error < bestError)
                {
                    best = s;
                    bestError = error;
                }
            }
        }

        return best;
    }

    private static SkeletonData Skeleton(string name, string[] animations)
    {
        var clips = string.Join(
            ",",
            animations.Select(a => $"\"{a}\": {{ \"bones\": {{ \"root\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": 0 }} ] }} }} }}"));
        var json = $"{{ \"bones\": [ {{ \"name\": \"root\" }} ], \"slots\": [], \"skins\": {{ \"default\": {{ \"attachments\": {{}} }} }}, \"animations\": {{ {clips} }} }}";
        return SkeletonData.Parse(json, name);
    }
}

internal sealed class EventProbe(HeadlessHost host)
{
    public int Count { get; private set; }

    public int FirstFrame { get; private set; } = -1;

    public Action? OnFirst { get; set; }

    public void Record()
    {
        Count++;
        if (Count == 1)
        {
            FirstFrame = host.FrameCount;
            OnFirst?.Invoke();
        }
    }
}
