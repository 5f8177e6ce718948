/*
 * Runs SkeletonView inside a headless host and inspects the quads it sends to a recording backend.
 * The constructor registers a rig under a fixed name, Shop builds a canvas with a view that refers
 * to the rig by that name, and each test steps frames and reads the last one. The registration is
 * shared static state, so Dispose clears it after each test.
 */
using System.Numerics;
using static Pawpath.Engine.Tests.Skeletal.SkeletonTestKit;

namespace Pawpath.Engine.Tests.Skeletal;

public sealed class SkeletonViewTests : IDisposable
{
    private const string RigName = "view-rig";

    /// <summary>
    /// "rise" lifts the body from y 1 to y 2 in one second; values missing from the keys count as
    /// zero offsets.
    /// </summary>
    public SkeletonViewTests() => SkeletonData.Register(Parse("""
        {
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 1 } ],
          "slots": [ { "name": "back", "bone": "body", "attachment": "box" } ],
          "skins": {
            "default": { "attachments": { "back": { "box": { "sprite": "t/box" } } } },
            "party": { "attachments": { "back": { "box": { "sprite": "t/party-hat" } } } } },
          "animations": { "rise": { "bones": { "body": { "translate": [ { "time": 0 }, { "time": 1, "y": 1 } ] } } } }
        }
        """, RigName));

    public void Dispose() => SkeletonData.ClearCache();

    /// <summary>A 540 × 960 game area drawing a canvas scaled from 1080 × 1920 (half size), with a view at its centre.</summary>
    private static (SkeletonView View, CanvasGroup Group, RecordingBackend Backend) Shop(HeadlessHost host)
    {
        // The backend clears its quads when a frame begins, so after several steps it holds only
        // the last frame.
        var backend = new RecordingBackend();
        var pipeline = new RenderPipeline(host.World, backend);
        pipeline.AddPass(CanvasRenderPass.Of(host.World));
        host.Presenter = pipeline;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var group = canvas.AddComponent<CanvasGroup>();
        var o = SceneObject.Create("dog", canvas);
        o.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var view = o.AddComponent<SkeletonView>();
        view.skeletonDataName = RigName;
        view.initialAnimation = "rise";
        view.loop = false;
        return (view, group, backend);
    }

    [Fact]
    public void A_view_draws_its_skeleton_at_its_pivot_in_canvas_units_faded_by_its_groups()
    {
        using var host = new HeadlessHost(frameTime: 0.25);
        var (view, group, backend) = Shop(host);
        view.color = new Color(1f, 0.5f, 1f);
        view.Alpha = 0.8f;
        group.alpha = 0.5f;

        host.Step(2);

        // body is at y 1 + 0.5 after 0.5 s; 100 canvas units per skeleton unit, half-size canvas, centre (270, 480).
        var quad = Assert.Single(backend.Quads);
        // The box is 2 × 1 with its pivot at the bottom centre: 200 × 100 canvas units, or 100 ×
        // 50 at half size. Its bottom edge lies 1.5 × 100 / 2 = 75 above the centre.
        Near(new Vector2(270 - 50, 480 + 75), quad.P0, 1e-2f);
        Near(new Vector2(270 + 50, 480 + 125), quad.P2, 1e-2f);
        // Alpha is the view's 0.8 times the group's 0.5.
        Near(new Color(1f, 0.5f, 1f, 0.4f), quad.Color);
        Assert.False(view.raycastTarget);
    }

    [Fact]
    public void A_view_changes_skin_at_once_and_freezes_at_time_scale_zero()
    {
        using var host = new HeadlessHost(frameTime: 0.25);
        var (view, _, backend) = Shop(host);
        host.Step();
        view.TimeScale = 0f;

        Assert.True(view.SetSkin("party"));
        host.Step(4);

        // Handle 2 is t/party-hat, so the new skin is drawn although time stands still.
        Assert.Equal(2, Assert.Single(backend.Quads).Texture);
        // Only the single step before the freeze counts: one frame of 0.25 s.
        Near(0.25f, view.AnimationState.GetCurrent(0)!.TrackTime);
        Assert.Equal(1f, view.GetAnimationDuration("rise"));
        Assert.Null(view.SetAnimation("missing", true));
    }
}
