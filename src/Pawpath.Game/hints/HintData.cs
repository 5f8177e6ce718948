using System.Numerics;

namespace Pawpath.Game;

#pragma warning disable CA1051, SA1402 // plain records of the hint file, keyed by their field names

/// <summary>The hint file: one entry per level that has a hint.</summary>
[Serializable]
public sealed class HintData
{
    public List<HintLevel> ListHints = [];
}

/// <summary>The hint of one level, found by the name of the level's template.</summary>
[Serializable]
public sealed class HintLevel
{
    public string levelName = string.Empty;

    /// <summary>One entry per dog.</summary>
    public List<HintItem> ListItems = [];

    public HintLevel()
    {
    }

    public HintLevel(string levelName, List<HintItem> items)
    {
        this.levelName = levelName;
        ListItems = items;
    }
}

/// <summary>The trail of one dog: first the dog's position, then the waypoints in order.</summary>
[Serializable]
public sealed class HintItem
{
    /// <summary>Index of the dog in the level's dog list.</summary>
    public int itemIndex;

    public List<HintPosition> ListPos = [];

    public HintItem()
    {
    }

    public HintItem(int itemIndex, List<HintPosition> positions)
    {
        this.itemIndex = itemIndex;
        ListPos = positions;
    }
}

/// <summary>A world position of a trail.</summary>
[Serializable]
public sealed class HintPosition
{
    public Vector2 pos;

    public HintPosition()
    {
    }

    public HintPosition(float x, float y) => pos = new Vector2(x, y);

    /// <summary>Keeps x and y.</summary>
    public HintPosition(Vector3 position) => pos = new Vector2(position.X, position.Y);
}
#pragma warning restore CA1051, SA1402
