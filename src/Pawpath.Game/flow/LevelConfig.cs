using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The level catalogue: template names in play order. A level's index here is its identity; each
/// name is a template file under levels/ and the level's name (the hint file is keyed by it).
/// </summary>
[Serializable]
public partial class LevelConfig
{
    public const string TemplateFolder = "levels/";

#pragma warning disable CA1051 // authored field, named as the level files name it
    public string[] levelObjects = [];
#pragma warning restore CA1051

    /// <summary>The template of level <paramref name="levelId"/>; null outside the list, for an empty entry, or when it cannot be loaded.</summary>
    public SceneObject? GetLevelGO(int levelId)
    {
        var name = GetLevelName(levelId);
        return string.IsNullOrEmpty(name) ? null : Resources.LoadTemplate(TemplateFolder + name).Template;
    }

    /// <summary>The name of level <paramref name="levelId"/>; null outside the list or for an empty entry.</summary>
    public string? GetLevelName(int levelId)
    {
        if (levelId < 0 || levelId >= levelObjects.Length)
        {
            return null;
        }

        var name = levelObjects[levelId];
        return string.IsNullOrEmpty(name) ? null : name;
    }
}
