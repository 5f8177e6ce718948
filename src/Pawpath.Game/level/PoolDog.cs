using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Red or blue dogs, one template per colour.</summary>
public partial class PoolDog : PoolObjects<ItemDog>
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
