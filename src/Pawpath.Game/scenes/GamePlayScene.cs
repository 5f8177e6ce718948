using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The gameplay scene: the configuration (read from the config files), the game manager with its
/// review client, the level manager, and the level-play objects with the menu's whole interface and the wallet.
/// </summary>
public static class GamePlayScene
{
    public static void Register(SceneManager scenes) => scenes.Register(Const.SceneGame, _ => Build());

    public static void Build()
    {
        var config = new SceneObject("GameConfigManager").AddComponent<GameConfigManager>();
        config.GameConfig = GameConfigFiles.LoadGameConfig();
        config.LevelConfig = GameConfigFiles.LoadLevelConfig();

        var gameManagerObject = new SceneObject("GameManager");
        gameManagerObject.AddComponent<ReviewClient>();
        gameManagerObject.AddComponent<GameManager>().gameConfigManager = config;

        new SceneObject("LevelManager").AddComponent<LevelManager>();
        LevelPlayObjects.Build(withInterface: true);
        if (NotificationGateway.Instance == null)
        {
            NotificationObjects.Build();
        }
    }
}
