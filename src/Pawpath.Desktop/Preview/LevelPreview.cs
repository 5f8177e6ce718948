using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.Desktop;

/// <summary>
/// Opens one level file on its own, for the people who make levels: the level-play objects of the
/// gameplay scene, the yard behind them included, and the level copied under the gameplay controller
/// as a level start does. Draw the paths with the mouse; R starts the level again.
/// </summary>
public static class LevelPreview
{
    public const string Name = "LevelPreview";

    /// <summary>Camera half height at a zoom ratio of 1 on a 9:16 screen, as in the game.</summary>
    public const float CameraSize = GameLoading.DefaultCameraSize;

    public static void Register(SceneManager scenes, string levelFile) =>
        scenes.Register(Name, _ => Build(Path.GetFullPath(levelFile)));

    private static void Build(string levelFile)
    {
        ComponentRegistry.Default.Register(typeof(LevelController).Assembly);
        // The size the loading scene stores for this screen: narrower screens see farther up and down.
        var screen = World.Current.Screen;
        InitCamera.Apply(null, screen.Width, screen.Height);

        var objects = LevelPlayObjects.Build();
        objects.Camera.backgroundColor = Color.FromHex("#A8D86E");

        var starter = new SceneObject("Level Preview").AddComponent<LevelPreviewStarter>();
        starter.levelFile = levelFile;
        starter.objects = objects;
    }
}
