using System.Numerics;

namespace Pawpath.Game;

/// <summary>
/// The hint file: one entry per level that has a hint, keyed by the level's template name. Read from
/// the resource "Json/hintdata" (assets/Json/hintdata.json).
/// </summary>
[Serializable]
public sealed partial class HintData
{
#pragma warning disable CA1051 // record field, named as the file names it
    public List<HintLevel> ListHints = [];
#pragma warning restore CA1051

    /// <summary>The first entry named <paramref name="levelName"/> (compared exactly), or null.</summary>
    public HintLevel? Find(string? levelName) =>
        levelName == null ? null : ListHints.Find(level => string.Equals(level.levelName, levelName, StringComparison.Ordinal));
}

/// <summary>The hint of one level: one trail per dog.</summary>
[Serializable]
public sealed class HintLevel
{
#pragma warning disable CA1051 // record fields, named as the file names them
    /// <summary>Name of the level's template.</summary>
    public string levelName = string.Empty;

    public List<HintItem> ListItems = [];
#pragma warning restore CA1051

    public HintLevel()
    {
    }

    public HintLevel(string levelName, List<HintItem> items)
    {
        this.levelName = levelName;
        ListItems = items;
    }
}

/// <summary>The trail of one dog: the dog's position first, then the waypoints in order.</summary>
[Serializable]
public sealed class HintItem
{
#pragma warning disable CA1051 // record fields, named as the file names them
    /// <summary>Index of the dog in the level's dog list (level-item order).</summary>
    public int itemIndex;

    public List<HintPosition> ListPos = [];
#pragma warning restore CA1051

    public HintItem()
    {
    }

    public HintItem(int itemIndex, List<HintPosition> positions)
    {
        this.itemIndex = itemIndex;
        ListPos = positions;
    }
}

/// <summary>One world position of a trail.</summary>
[Serializable]
public sealed class HintPosition
{
#pragma warning disable CA1051 // record field, named as the file names it
    public Vector2 pos;
#pragma warning restore CA1051

    public HintPosition()
    {
    }

    public HintPosition(float x, float y) => pos = new Vector2(x, y);

    /// <summary>Keeps x and y of <paramref name="position"/>.</summary>
    public HintPosition(Vector3 position) => pos = new Vector2(position.X, position.Y);
}
