using Pawpath.Engine;
using Pawpath.Game;

namespace Pawpath.Desktop;

/// <summary>Loads the previewed level file and starts it, and starts it again on R.</summary>
public sealed class LevelPreviewStarter : Component
{
    public string levelFile = string.Empty;

    [NonSerialized]
    public LevelPlayObjects? objects;

    private TemplateLoader? loader;
    private string templateName = string.Empty;

    protected override void Start()
    {
        // Levels name the templates they nest from the folder above their own ("Levels/EdgeWalls"),
        // as the game's assets do ("levels/Level_006" under assets/).
        var folder = Path.GetDirectoryName(levelFile) ?? ".";
        loader = new TemplateLoader(ComponentRegistry.Default, Path.GetDirectoryName(folder) ?? folder);
        templateName = Path.GetFileName(folder) + "/" + Path.GetFileNameWithoutExtension(levelFile);

        // The gameplay controller takes its place on its own first frame; start the level after it.
        RunNextFrame(StartLevel);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R))
        {
            StartLevel();
        }
    }

    private void StartLevel()
    {
        if (loader == null || objects == null)
        {
            return;
        }

        loader.ClearCache();
        var result = loader.Load(templateName);
        if (!result.Succeeded || result.Template == null)
        {
            EngineLog.Error($"The level file could not be opened:\n{result}");
            return;
        }

        // As a level start does: pooled objects handed back, the old copy removed, the template copied
        // under the level parent, the level switched on.
        objects.Common.InactivePoolAndCommonObjects();
        var gamePlay = objects.GamePlay;
        var parent = gamePlay.transParentLevel;
        if (parent != null)
        {
            for (var i = parent.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(parent.GetChild(i).SceneObject);
            }
        }

        var copy = SceneObject.Instantiate(result.Template, parent);
        var level = copy.GetComponent<LevelController>();
        if (level == null)
        {
            EngineLog.Error($"{levelFile} has no LevelController on its root object.");
            return;
        }

        level.LevelId = 1;
        gamePlay.currentLevel = level;
        gamePlay.gameStatus = GameStatus.Playing;
        level.GameOn();
        GameData.DoPlaying();
    }
}
