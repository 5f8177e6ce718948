/*
 * Sets up a playable level scene for tests and offers shortcuts to start a level, win it and count
 * signals. The constructor first fills the static registries and services, then creates the
 * managers and scene objects, and finally runs frames until the level list exists. Tests then call
 * Start, which makes Level available, and may call Win on that level. Much of this state is
 * static, so a harness belongs to the one host it was created with.
 */
using System.Numerics;
using Pawpath.Platform;

namespace Pawpath.Game.Tests.GamePlay;

/// <summary>
/// The gameplay scene's level-play objects with a recording menu, a level list of three entries
/// whose first two have templates (Fixtures/GamePlay/levels), a stub ad manager, a switchable
/// network, and an application and game manager that are not woken (no outside packages start).
/// </summary>
internal sealed class GamePlayHarness
{
    public const float CameraSize = 8f;

    private static readonly string[] dogAnimations =
        ["idle", "run", "run2", "so.hai", "so.hai2", "so.hai_3", "so.hai_4", "win", "win_3", "win_4", "fall", "fall2", "lose", "lose_2", "lose_3"];

    public GamePlayHarness(HeadlessHost host, bool online = true)
    {
        Host = host;
        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Fixtures", "GamePlay");
        // The skeletons are registered under their names before LevelPlayObjects.Build creates the
        // objects that go by those names.
        SkeletonData.Register(Skeleton(LevelPlayObjects.DogSkeletonName, dogAnimations));
        SkeletonData.Register(Skeleton(LevelPlayObjects.FailFxSkeletonName, ["fightcloud", "electric"]));
        GameData.MainCameraOthorSize = CameraSize;
        GameData.CameraHalfHeight = CameraSize;
        // Follows a 540 by 960 portrait screen: 8 * 540 / 960 = 4.5.
        GameData.CameraHalfWidth = CameraSize * 540f / 960f;

        Network = new SwitchableNetworkReachability(online);
        NetworkReachability.Current = Network;
        Ads = new StubAdManager();
        AdManagerFactory.SetAdManager(Ads);

        App = SceneObject.CreateTemplate("App").AddComponent<AppManager>();
        // The template is not woken, so the static instance is assigned by hand; the same goes for
        // the game manager below.
        AppManager.Instance = App;
        Game = SceneObject.CreateTemplate("Game").AddComponent<GameManager>();
        Game.currentState = GameState.GamePlay;
        GameManager.Instance = Game;

        var config = new SceneObject("GameConfig").AddComponent<GameConfigManager>();
        config.LevelConfig = new LevelConfig { levelObjects = ["Meadow", "Garden", string.Empty] };
        Levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        // Matches the three entries in levelObjects, and is set before the first frame because the
        // list is built from it.
        Levels.LevelCount = 3;

        Objects = LevelPlayObjects.Build();
        Menu = new SceneObject("RecordingMenu").AddComponent<RecordingMenu>();
        host.Step();

        // The level list builds itself 0.4 s after its first frame.
        host.RunFor(0.45);
        Assert.True(Levels.IsLoaded);
        // Selecting needs a built list, so this has to come after the wait above.
        Levels.UpdateCurrentLevel(0);
    }

    public HeadlessHost Host { get; }

    public LevelPlayObjects Objects { get; }

    public GamePlayController GamePlay => Objects.GamePlay;

    public RecordingMenu Menu { get; }

    public LevelManager Levels { get; }

    public StubAdManager Ads { get; }

    public SwitchableNetworkReachability Network { get; }

    public AppManager App { get; }

    public GameManager Game { get; }

    /// <summary>
    /// Null until Start has run; the exclamation mark only silences the compiler and checks
    /// nothing.
    /// </summary>
    public LevelController Level => GamePlay.currentLevel!;

    /// <summary>Starts level <paramref name="levelId"/> at once and runs its set-up (first frame and the 0.2 s after).</summary>
    public LevelController Start(int levelId = 0)
    {
        Levels.UpdateCurrentLevel(levelId);
        Assert.True(GamePlay.SelectLevelReload(levelId));
        // Slightly longer than the 0.2 s set-up, so the level is ready when it is returned.
        Host.RunFor(0.25);
        return Level;
    }

    /// <summary>Draws the dog's path straight into its house and runs until the win is recorded.</summary>
    public void Win()
    {
        // Needs a started level, and uses only its first dog and first house.
        var level = Level;
        var dog = level.itemDogs[0].SelectionCollider!.Bounds.Center;
        var house = level.itemHouses[0].Transform.Position.ToVector2();
        var points = new List<Vector2>();
        // Gives 41 evenly spaced points with both ends included, as i / 40 runs from 0 to 1.
        for (var i = 0; i <= 40; i++)
        {
            points.Add(Vector2.Lerp(dog, house, i / 40f));
        }

        var release = Host.Input.DragWorld(Host.NextFrame, points, Objects.Camera, 1);
        // The drag returns the frame of its release as an absolute number, so the current frame
        // count is subtracted to get the steps still to run.
        Host.Step(release - Host.FrameCount);
        Assert.True(Host.RunUntil(() => level.CurrentState == LevelState.Pass, 5.0), "the dog never arrived");
        // Reaching Pass is not the end: the win is recorded a little later, and this wait covers
        // that.
        Host.RunFor(1.1);
    }

    /// <summary>
    /// Counts only signals sent after this call, so it must come before the action under test. The
    /// listener is not removed here.
    /// </summary>
    public EventCounter Count<TEvent>()
        where TEvent : AZestEvent, new()
    {
        var counter = new EventCounter();
        Signals.Get<TEvent>().AddListener(counter.Record);
        return counter;
    }

    private static SkeletonData Skeleton(string name, string[] animations)
    {
        // Each clip turns the only bone by zero degrees at 0 s and at 0.5 s, which gives it a
        // length of half a second without visible movement.
        var clips = string.Join(
            ",",
            animations.Select(a => $"\"{a}\": {{ \"bones\": {{ \"root\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": 0.5, \"angle\": 0 }} ] }} }} }}"));
        var json = $"{{ \"bones\": [ {{ \"name\": \"root\" }} ], \"slots\": [], \"skins\": {{ \"default\": {{ \"attachments\": {{}} }} }}, \"animations\": {{ {clips} }} }}";
        return SkeletonData.Parse(json, name);
    }
}

/// <summary>
/// Record takes no arguments so that it can be added directly as a signal listener.
/// </summary>
internal sealed class EventCounter
{
    public int Count { get; private set; }

    public void Record() => Count++;
}
