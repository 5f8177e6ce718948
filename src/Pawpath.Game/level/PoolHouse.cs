using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Houses; one template for every colour, the colour is set per level.</summary>
public partial class PoolHouse : PoolObjects<ItemHouse>
{
    /// <summary>Deactivates every child of the pool's object: all items become free.</summary>
    public void InactiveAll()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetActive(false);
        }
    }
}
