/*
 * Guards the render path against garbage: once warmed up, presenting a frame must not allocate on
 * the calling thread. The scene mixes tiled, grouped and missing sprites, a long line and outlined
 * text, so that each kind of drawing is measured. A null backend takes the draw calls.
 */
using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

public sealed class FrameAllocationTests
{
    [Fact]
    public void Drawing_a_steady_scene_allocates_nothing()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var sprites = SpriteAssets.FromDefinitions(
            [new VectorSpriteDefinition { Name = "tile" }, new VectorSpriteDefinition { Name = "house", Size = new Vector2(2f, 2f) }]);
        var pipeline = new RenderPipeline(host.World, new NullRenderBackend(sprites));
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 10f;

        var ground = new SceneObject("Ground").AddComponent<SpriteRenderer>();
        ground.sprite = "tile";
        ground.drawMode = SpriteDrawMode.Tiled;
        ground.size = new Vector2(12f, 22f);
        var group = new SceneObject("Group").AddComponent<SortingGroup>();
        for (var i = 0; i < 20; i++)
        {
            var r = SceneObject.Create($"House {i}", group.SceneObject).AddComponent<SpriteRenderer>();
            // Houses 0, 5, 10 and 15 name an unknown sprite, so the placeholder path is measured
            // too.
            r.sprite = i % 5 == 0 ? "missing" : "house";
            r.sortingOrder = i % 3;
            r.Transform.LocalPosition = new Vector3(i - 10, i % 7, 0f);
        }

        var line = new SceneObject("Path").AddComponent<LineRenderer>();
        line.numCapVertices = line.numCornerVertices = 6;
        line.SetPositions([.. Enumerable.Range(0, 200).Select(k => new Vector3(MathF.Cos(k * 0.05f) * 4f, k * 0.05f, 0f))]);
        var text = new SceneObject("Title").AddComponent<TextRenderer>();
        text.text = "Pawpath";
        text.outlineWidth = 0.1f;

        // Unmeasured frames first, so that one-off work such as growing buffers or reporting the
        // missing sprite does not count.
        for (var frame = 0; frame < 3; frame++)
        {
            pipeline.Present(host.World);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            // A moving camera and a growing line are the everyday case, not a frozen picture.
            host.World.FindObjectOfType<Camera>(false)!.Transform.LocalPosition = new Vector3(frame * 0.01f, 0f, -10f);
            line.SetPosition(199, new Vector3(frame * 0.01f, 12f, 0f));
            pipeline.Present(host.World);
        }

        // In the last frame the camera stands at x 0.99 and sees about -4.6 to 6.6, which the
        // houses at x -5 to 7 reach.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The ground, the line, the title and the 13 houses that are in view.
        Assert.Equal(16, pipeline.DrawnCount);
    }
}
