namespace Pawpath.Engine;

/// <summary>
/// Base of the world-space renderers (sprites, lines, texts). Live renderers are drawn by the
/// render pipeline in order of sorting group, sorting layer, <see cref="sortingOrder"/>, then the
/// order in which they first became live; what lies outside the camera's view is skipped.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Name of the sorting layer (see <see cref="SortingLayers"/>).</summary>
    public string sortingLayerName = SortingLayers.DefaultName;

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int sortingOrder;

    internal long sequence;
    internal int registryIndex = -1;
    private SortingLayerCache layerCache;

    /// <summary>The draw order value of <see cref="sortingLayerName"/>.</summary>
    public int SortingLayerValue => layerCache.Resolve(sortingLayerName);

    /// <summary>The world-space box around what this renderer draws (empty when it draws nothing).</summary>
    public Rect WorldBounds => TryGetWorldBounds(out var b) ? b : default;

    /// <summary>Gets the world-space box of this frame's drawing; false when there is nothing to draw.</summary>
    protected internal abstract bool TryGetWorldBounds(out Rect bounds);

    /// <summary>Draws through <see cref="RenderContext.Backend"/>; called after a true <see cref="TryGetWorldBounds"/> in the same frame.</summary>
    protected internal abstract void Render(RenderContext context);

    /// <summary>Registers with the pipeline; a subclass that overrides it calls the base.</summary>
    protected internal override void OnEnable() => RenderRegistry.Of(SceneObject.World!).Add(this);

    /// <summary>Unregisters from the pipeline; a subclass that overrides it calls the base.</summary>
    protected internal override void OnDisable() => RenderRegistry.Of(SceneObject.World!).Remove(this);
}
