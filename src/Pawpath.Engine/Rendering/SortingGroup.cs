namespace Pawpath.Engine;

/// <summary>
/// Makes every renderer on this object and below it sort as one block: the block takes the
/// group's layer and order among its siblings, and inside it the renderers sort by their own
/// layer and order. Groups can nest.
/// </summary>
public sealed class SortingGroup : Component
{
    public string sortingLayerName = SortingLayers.DefaultName;

    public int sortingOrder;

    internal long sequence;
    internal int frameStamp;
    internal int frameNode;
    private SortingLayerCache layerCache;

    public int SortingLayerValue => layerCache.Resolve(sortingLayerName);

    protected internal override void OnEnable()
    {
        var registry = RenderRegistry.Of(SceneObject.World!);
        if (sequence == 0)
        {
            sequence = registry.NextSequence();
        }

        registry.GroupCount++;
    }

    protected internal override void OnDisable() => RenderRegistry.Of(SceneObject.World!).GroupCount--;
}
