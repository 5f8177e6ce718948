using Pawpath.Engine;
using Pawpath.Game;
using Pawpath.Platform;

namespace Pawpath.Desktop;

/// <summary>The real game's scenes, with what the command line asks of them, for the window and for headless runs.</summary>
public static class GameScenes
{
    /// <summary>Registers the loading and gameplay scenes and loads the loading scene, as the game starts.</summary>
    public static void Start(World world, CommandLineOptions options)
    {
        if (options.Offline)
        {
            NetworkReachability.Current = new SwitchableNetworkReachability(reachable: false);
        }

        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        Register(world.Scenes, options);
        world.Scenes.LoadScene(Const.SceneLoading);
    }

    // The game's own scene builders, each followed by what the command line asks of the objects it
    // made. Nothing reads the test-app flag or the running mode before the objects' first frame, so
    // setting them straight after the build is as good as building them that way.
    private static void Register(SceneManager scenes, CommandLineOptions options)
    {
        LoadingScene.Register(scenes);
        GamePlayScene.Register(scenes);
        scenes.Register(Const.SceneLoading, _ =>
        {
            LoadingScene.Build(disableDebugLog: true);
            if (SceneObject.FindObjectOfType<AppManager>(includeInactive: true) is { } app)
            {
                app.IsTestApp |= options.TestApp;
                if (options.StageBuilding)
                {
                    app.gameConfig.runningMode = RunningMode.StageBuilding;
                }
            }
        });
        scenes.Register(Const.SceneGame, _ =>
        {
            GamePlayScene.Build();
            if (options.StageBuilding && SceneObject.FindObjectOfType<GameConfigManager>(includeInactive: true) is { } config)
            {
                config.GameConfig.runningMode = RunningMode.StageBuilding;
            }
        });
    }
}
