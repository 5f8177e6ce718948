/*
 * Tests the SkeletonAnimation component inside a headless host: how it takes its time, draws its
 * slots, changes skins and copes with missing data. The constructor registers a small rig under a
 * fixed name and Dispose clears the registry, so each test starts with fresh data. Spawn gives the
 * world its sprites and creates the component, after which a test either steps the host or calls
 * Draw directly with a recording backend. Expected corners and angles follow from the rig: body at
 * (0, 1), and arm at (1, 1) turned by 90°.
 */
using System.Numerics;
using static Pawpath.Engine.Tests.Skeletal.SkeletonTestKit;

namespace Pawpath.Engine.Tests.Skeletal;

public sealed class SkeletonComponentTests : IDisposable
{
    private const string RigName = "component-rig";

    /// <summary>
    /// Of the four slots two are drawn: "empty" has no attachment and "ghost" has an alpha of 0.
    /// "wave" turns the arm 360° in 4 s, so 90° a second, and "still" has no timelines and leaves
    /// the set-up pose.
    /// </summary>
    public SkeletonComponentTests() => SkeletonData.Register(Parse("""
        {
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 1 }, { "name": "arm", "parent": "body", "x": 1, "rotation": 90 } ],
          "slots": [
            { "name": "back", "bone": "body", "attachment": "box", "color": "#ff0000" },
            { "name": "arm", "bone": "arm", "attachment": "box" },
            { "name": "empty", "bone": "arm" },
            { "name": "ghost", "bone": "arm", "attachment": "box", "color": "#ffffff00" } ],
          "skins": {
            "default": { "attachments": {
              "back": { "box": { "sprite": "t/box" } }, "arm": { "box": { "sprite": "t/box" } }, "ghost": { "box": { "sprite": "t/box" } } } },
            "party": { "attachments": { "back": { "box": { "sprite": "t/party-hat" } } } } },
          "animations": {
            "wave": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 4, "angle": 360 } ] } } },
            "still": { }
          }
        }
        """, RigName));

    public void Dispose() => SkeletonData.ClearCache();

    /// <summary>
    /// The fields are set after AddComponent but before anything reads the skeleton, which is built
    /// from them on first use. The object's name, "pup", lets a test find it again.
    /// </summary>
    private static SkeletonAnimation Spawn(HeadlessHost host, string animation = "wave", string data = RigName)
    {
        SpriteCatalog.Of(host.World).Source = Sprites();
        var o = new SceneObject("pup");
        var anim = o.AddComponent<SkeletonAnimation>();
        anim.skeletonDataName = data;
        anim.initialAnimation = animation;
        return anim;
    }

    [Theory]
    // game time scale, component time scale, real time → animation seconds after 30 frames of 1/60 s
    [InlineData(1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 1f, false, 0.25f)]
    [InlineData(0.5f, 1f, true, 0.5f)]
    [InlineData(1f, 2f, false, 1f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(0f, 1f, false, 0f)]
    public void It_advances_once_a_frame_with_game_time_unless_told_to_use_real_time(float gameScale, float speed, bool unscaled, float seconds)
    {
        using var host = new HeadlessHost();
        var anim = Spawn(host);
        anim.TimeScale = speed;
        anim.useUnscaledTime = unscaled;
        Time.TimeScale = gameScale;

        host.Step(30);

        // 30 frames make 0.5 s, multiplied by the component's scale and, unless real time is used,
        // by the game's: 0.5 × 0.5 × 1 = 0.25 s in the second case.
        Near(seconds, anim.AnimationState.GetCurrent(0)!.TrackTime, 1e-4f);
        // The arm's set-up rotation of 90° is taken off, which leaves the turn made by "wave".
        Near(90f * seconds, anim.Skeleton.FindBone("arm")!.Rotation - 90f, 1e-2f);
    }

    private sealed class StartsWave : Component
    {
        public SkeletonAnimation? Target { get; set; }

        protected internal override void Update()
        {
            // Waits for the second frame, so that "still" has already played for one frame when
            // the change comes.
            if (Time.FrameCount == 2)
            {
                Target!.SetAnimation("wave", true);
            }
        }
    }

    [Fact]
    public void An_animation_set_in_update_is_posed_in_the_same_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.1);
        var anim = Spawn(host, animation: "still");
        new SceneObject("director").AddComponent<StartsWave>().Target = anim;

        host.Step(2);

        var entry = anim.AnimationState.GetCurrent(0)!;
        Assert.Equal("wave", entry.AnimationName);
        // A full frame of 0.1 s has been played although the change came in that frame's Update:
        // the component advances after it. Had it advanced before, the time would be 0.
        Near(0.1f, entry.TrackTime);
        Near(90f + 9f, anim.Skeleton.FindBone("arm")!.Rotation, 1e-3f);
    }

    [Fact]
    public void It_draws_one_quad_per_visible_slot_placed_by_bones_and_object_and_tinted_by_slot_skeleton_and_alpha()
    {
        using var host = new HeadlessHost();
        var anim = Spawn(host, animation: "still");
        anim.Transform.LocalPosition = new Vector3(10, 5, 0);
        anim.Transform.LocalScale = new Vector3(-2, 2, 1); // mirrored, as a dog facing left
        anim.Alpha = 0.5f;
        anim.Color = new Color(1f, 1f, 0.5f);
        var backend = new RecordingBackend();

        // Draw returns the number of quads: "back" and "arm".
        Assert.Equal(2, anim.Draw(backend, Matrix3x2.Identity));

        // "back" sits on body (0, 1); the 2 × 1 box has its pivot at the bottom centre.
        var back = backend.Quads[0];
        // The box's corner (−1, 0) lies at (−1, 1) on the body. Scaling by (−2, 2) gives (2, 2),
        // and the object's position (10, 5) moves that to (12, 7).
        Near(new Vector2(12, 7), back.P0);
        Near(new Vector2(8, 7), back.P1);
        Near(new Vector2(8, 9), back.P2);
        Near(new Vector2(12, 9), back.P3);
        // Slot red times skeleton colour (1, 1, 0.5) stays red, and Alpha halves the opacity.
        Near(new Color(1f, 0f, 0f, 0.5f), back.Color);

        // "arm" is turned 90° at (1, 1): its box stands upright to the left of x = 1 before mirroring.
        var arm = backend.Quads[1];
        // Turned by 90°, the corner (−1, 0) points down from the bone to (1, 0), which the object
        // places at (8, 5). The opposite corner (1, 1) goes to (0, 2) and then to (10, 9).
        Near(new Vector2(8, 5), arm.P0);
        Near(new Vector2(10, 9), arm.P2);
        Near(new Color(1f, 1f, 0.5f, 0.5f), arm.Color);

        Assert.True(anim.TryGetWorldBounds(out var bounds));
        // The bounds enclose both quads: "back" reaches from 8 to 12 in x, and "arm" goes down to
        // 5 in y.
        Near(new Vector2(8, 5), new Vector2(bounds.X, bounds.Y));
        Near(new Vector2(12, 9), new Vector2(bounds.XMax, bounds.YMax));

        anim.Alpha = 0f;
        // At zero alpha no slot is visible, so there is nothing to draw and nothing to bound.
        Assert.Equal(0, anim.Draw(backend, Matrix3x2.Identity));
        Assert.False(anim.TryGetWorldBounds(out _));
    }

    [Fact]
    public void It_sorts_and_draws_through_the_render_pipeline_like_any_renderer()
    {
        using var host = new HeadlessHost(width: 1000, height: 1000);
        var backend = new RecordingBackend();
        host.Presenter = new RenderPipeline(host.World, backend);
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        // Size 5 is half the view's height: 10 units on 1000 pixels give 100 pixels per unit.
        cam.AddComponent<Camera>().orthographicSize = 5f;
        var anim = Spawn(host, animation: "still");
        var hat = new SceneObject("hat").AddComponent<SpriteRenderer>();
        hat.sprite = "t/hat";
        hat.sortingOrder = 1;

        host.Step();
        // Texture 0 is the box and 1 the hat. The hat's order of 1 puts it after the skeleton's
        // two quads.
        Assert.Equal([0, 0, 1], backend.Quads.ConvertAll(q => q.Texture));
        Near(new Vector2(400, 600), backend.Quads[0].P0); // (−1, 1) in world, 100 pixels per unit about the centre

        anim.sortingOrder = 2;
        host.Step();
        // Three quads again and not six, so the recorder holds the latest frame. The skeleton's
        // quads move behind the hat's in the list as one block.
        Assert.Equal([1, 0, 0], backend.Quads.ConvertAll(q => q.Texture));
    }

    [Fact]
    public void A_skin_change_shows_at_once_and_resets_the_slots()
    {
        using var host = new HeadlessHost();
        var anim = Spawn(host);
        host.Step();
        // A colour that differs from the set-up red, so the reset by SetSkin can be seen.
        anim.Skeleton.FindSlot("back")!.Color = Color.Blue;
        var backend = new RecordingBackend();

        Assert.True(anim.SetSkin("party"));
        anim.Draw(backend, Matrix3x2.Identity);

        // Texture 2 is the party hat; it shows without another host step.
        Assert.Equal(2, backend.Quads[0].Texture);
        Assert.Equal(Color.Red, backend.Quads[0].Color);
        // An unknown skin is refused and the current one stays.
        Assert.False(anim.SetSkin("nope"));
        Assert.Equal("party", anim.Skeleton.Skin!.Name);
    }

    [Fact]
    public void A_missing_skeleton_is_reported_once_and_then_every_call_works_and_draws_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCatcher();
        // The log catcher already exists here, so the error is caught whenever the component first
        // looks for its data.
        var anim = Spawn(host, data: "no-such-skeleton");

        host.Step(5);

        Assert.False(anim.IsValid);
        Assert.Null(anim.SetAnimation("wave", true));
        Assert.Null(anim.AddAnimation("wave", true));
        Assert.False(anim.SetSkin("party"));
        Assert.Equal(0f, anim.GetAnimationDuration("wave"));
        Assert.Equal(0, anim.Draw(new RecordingBackend(), Matrix3x2.Identity));
        Assert.False(anim.TryGetWorldBounds(out _));
        // One error in total, after five frames and seven further calls.
        Assert.Contains("no-such-skeleton", Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void Changing_the_data_name_rebuilds_the_skeleton_from_the_new_data()
    {
        using var host = new HeadlessHost();
        using (var log = new LogCatcher())
        {
            var empty = Spawn(host, data: "");
            Assert.False(empty.IsValid);
            Assert.Contains("no skeleton data name", Assert.Single(log.Lines).Message);
        }

        // The same component that failed before, found by its object's name.
        var anim = SceneObject.Find("pup")!.GetComponent<SkeletonAnimation>()!;

        anim.skeletonDataName = RigName;
        // Reading IsValid after the name change is enough to rebuild, with no host step, and
        // initialAnimation is started again on the new skeleton.
        Assert.True(anim.IsValid);
        Assert.Equal("wave", anim.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Equal(4f, anim.GetAnimationDuration("wave"));
    }
}
