namespace Pawpath.Game.Tests.Startup;

/// <summary>
/// A headless host reading the shipped assets, with both scenes registered. The engine log switch and
/// the resource folder are put back on dispose.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    private readonly string previousRoot;
    private readonly bool previousLogEnabled;

    public StartupRig()
    {
        previousRoot = Resources.Root;
        previousLogEnabled = EngineLog.Enabled;
        Host = new HeadlessHost();
        Resources.Root = AssetsFolder();
        LoadingScene.Register(Scenes);
        GamePlayScene.Register(Scenes);
        Signals.Get<StartGamePlayEvent>().AddListener(() => StartGamePlayTimes.Add(Time.GameTimeAsDouble));
    }

    public HeadlessHost Host { get; }

    public SceneManager Scenes => Host.World.Scenes;

    /// <summary>Game time of each dispatch of the start-of-play event.</summary>
    public List<double> StartGamePlayTimes { get; } = [];

    /// <summary>
    /// Names of the loaded scenes that hold objects. A single-scene load in the engine leaves behind an
    /// empty placeholder scene, which holds nothing and is left out here.
    /// </summary>
    public IEnumerable<string> LoadedSceneNames =>
        Enumerable.Range(0, Scenes.SceneCount).Select(Scenes.GetSceneAt).Where(s => s.RootObjects.Count > 0).Select(s => s.Name);

    public GameLoading? Loading => SceneObject.FindObjectOfType<GameLoading>();

    /// <summary>Loads the loading scene as the engine does at launch and runs its first frame.</summary>
    public void Boot()
    {
        Scenes.LoadScene(Const.SceneLoading);
        Host.Step();
    }

    /// <summary>Steps frames until game time reaches <paramref name="seconds"/>.</summary>
    public void RunUntilGameTime(double seconds)
    {
        while (Time.GameTimeAsDouble < seconds)
        {
            Host.Step();
        }
    }

    public static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "config", "game-config.json")) && File.Exists(Path.Combine(dir.FullName, "Pawpath.slnx")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("assets/ not found above the test folder");
    }

    public void Dispose()
    {
        Host.Dispose();
        Resources.Root = previousRoot;
        EngineLog.Enabled = previousLogEnabled;
    }
}
