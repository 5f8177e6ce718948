namespace Pawpath.Engine;

/// <summary>What the render resources of a world's backend are doing (through its sprite catalogue's source).</summary>
public static class RenderResources
{
    /// <summary>True while <paramref name="world"/>'s backend is still loading textures; never for a headless world.</summary>
    public static bool Loading(World world) => SpriteCatalog.Of(world).Source is IRenderResourceLoading { ResourcesLoading: true };

    /// <summary>From 0 to 1; 1 when the backend has everything from the start.</summary>
    public static float Progress(World world) =>
        SpriteCatalog.Of(world).Source is IRenderResourceLoading l ? (l.ResourcesLoading ? Math.Clamp(l.ResourcesProgress, 0f, 1f) : 1f) : 1f;
}
