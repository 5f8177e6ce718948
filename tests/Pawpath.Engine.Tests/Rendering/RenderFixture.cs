using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

/// <summary>
/// A headless world 1000 × 1000 pixels with a main camera at the origin showing 10 × 10 world
/// units (100 pixels per unit, world origin at pixel 500, 500), drawn into a recording backend.
/// </summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture(params string[] sprites)
    {
        Host = new HeadlessHost(width: 1000, height: 1000);
        Backend = new RecordingBackend(sprites);
        Pipeline = new RenderPipeline(Host.World, Backend);
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = 5f;
    }

    public HeadlessHost Host { get; }

    public RecordingBackend Backend { get; }

    public RenderPipeline Pipeline { get; }

    public Camera Camera { get; }

    public static Vector2 ToWorld(Vector2 pixel) => (pixel - new Vector2(500f)) / 100f;

    public SpriteRenderer Sprite(string sprite, int order = 0, string layer = SortingLayers.DefaultName, Vector2 at = default, SceneObject? parent = null)
    {
        var o = SceneObject.Create(sprite, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        r.sortingLayerName = layer;
        return r;
    }

    public SortingGroup Group(string name, int order, SceneObject? parent = null)
    {
        var g = SceneObject.Create(name, parent).AddComponent<SortingGroup>();
        g.sortingOrder = order;
        return g;
    }

    /// <summary>Draws one frame and returns the sprite names in the order they were drawn.</summary>
    public List<string> Draw()
    {
        Pipeline.Present(Host.World);
        return Backend.Order;
    }

    public void Dispose() => Host.Dispose();
}
