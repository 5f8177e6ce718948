using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// A pool of reusable copies of one template, made once and lent to every level. An item is free
/// exactly while its scene object is inactive: whoever takes one activates it, and deactivating it
/// hands it back. Copies are children of the pool's object and are never destroyed; the pool grows by
/// one copy whenever nothing is free and never shrinks.
/// </summary>
public partial class PoolObjects<T> : Component
    where T : Component, new()
{
    /// <summary>The template every copy is made from.</summary>
    public SceneObject? itemTemplate;

    /// <summary>Number of copies made at creation.</summary>
    public int size;

    /// <summary>Local scale given to every copy.</summary>
    public Vector3 localScale = Vector3.One;

    /// <summary>The copies, in creation order.</summary>
    [NonSerialized]
    public List<T> pool = [];

    protected override void Awake()
    {
        var count = Math.Max(0, size);
        pool = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            AddNewItem();
        }
    }

    /// <summary>
    /// The first free item in creation order, or a new copy when every item is taken. The item comes
    /// back inactive; the caller activates it, which marks it as taken.
    /// </summary>
    public T Get()
    {
        foreach (var item in pool)
        {
            // A copy someone destroyed by mistake can no longer be lent; it is passed over.
            if (item.SceneObject.IsAlive && !item.SceneObject.ActiveSelf)
            {
                return item;
            }
        }

        return AddNewItem();
    }

    /// <summary>Copies the template under the pool's object, inactive, and appends it to the pool.</summary>
    internal T AddNewItem()
    {
        // A pool without a template still lends working (if plain) objects rather than failing the level.
        var copy = itemTemplate != null
            ? SceneObject.Instantiate(itemTemplate, Transform)
            : SceneObject.Create(typeof(T).Name, SceneObject);
        copy.Transform.LocalScale = localScale;
        copy.SetActive(false);
        var item = copy.GetComponent<T>() ?? copy.AddComponent<T>();
        pool.Add(item);
        return item;
    }
}
