using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Drawn lines: one per drawn path, plus one for the wall warning.</summary>
public partial class PoolLine : PoolObjects<Line>
{
    /// <summary>Deactivates every child of the pool's object: all items become free.</summary>
    public void GameOn()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(false);
        }
    }
}
