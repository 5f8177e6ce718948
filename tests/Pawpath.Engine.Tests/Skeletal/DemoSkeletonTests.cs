/*
 * Reads the demo skeleton from disk and checks that its sprites exist, that its animations join
 * without a jump, and that many copies run without allocating. AssetsFolder finds the files, Demo
 * parses them, and PoseOf turns one moment of an animation into numbers that can be compared. The
 * last test goes through the whole engine instead: host, components and render pipeline, with the
 * data registered by name so that the components can look it up.
 */
using System.Numerics;

namespace Pawpath.Engine.Tests.Skeletal;

/// <summary>The demo skeleton shipped in assets/skeletons, read from the repository's assets folder.</summary>
public sealed class DemoSkeletonTests
{
    private const string DemoName = "demo-pup";

    /// <summary>
    /// Walks up from the folder of the test binaries, so the depth of the build output does not
    /// matter. It looks for the demo file itself, so another folder that happens to be called
    /// "assets" is passed over. Throws when the root is reached without a match.
    /// </summary>
    internal static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "skeletons", DemoName + ".json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The repository's assets folder was not found above " + AppContext.BaseDirectory);
    }

    internal static SkeletonData Demo() => SkeletonData.Parse(
        File.ReadAllText(Path.Combine(AssetsFolder(), "skeletons", DemoName + ".json")), DemoName, "skeletons/" + DemoName + ".json");

    [Fact]
    public void The_demo_reads_cleanly_and_every_sprite_it_shows_exists()
    {
        var data = Demo();
        using var log = new LogCatcher();
        var sprites = SpriteAssets.Load(Path.Combine(AssetsFolder(), "sprites"));

        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("demo-skeleton", StringComparison.Ordinal));
        // Goes through the attachments of every skin, including ones that no animation shows, so a
        // missing sprite is found without playing anything.
        foreach (var skin in data.Skins)
        {
            for (var slot = 0; slot < data.Slots.Count; slot++)
            {
                foreach (var attachment in skin.GetAttachments(slot).Values)
                {
                    Assert.True(sprites.TryGet(attachment.Sprite, out _), $"sprite '{attachment.Sprite}' of skin '{skin.Name}' is missing");
                }
            }
        }

        Assert.False(data.FindAnimation("idle")!.Duration <= 0f);
        Assert.False(data.FindAnimation("jump")!.Duration <= 0f);
        Assert.NotNull(data.FindSkin("shadow"));
    }

    /// <summary>
    /// Gives five numbers per bone and then five per slot, in skeleton order, so index i means the
    /// same value in two poses of the same data.
    /// </summary>
    private static float[] PoseOf(SkeletonData data, string animation, float time)
    {
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        // Without looping, a time equal to the duration stays at the end; wrapped to 0, "idle"
        // would be compared with its own start and always match.
        var entry = state.SetAnimation(0, animation, loop: false)!;
        entry.TrackTime = time;
        state.Apply(skeleton);
        var values = new List<float>();
        foreach (var b in skeleton.Bones)
        {
            // Wrapping makes rotations that differ by whole turns compare as equal, since they
            // look the same.
            values.AddRange([b.X, b.Y, GameMath.WrapAngle(b.Rotation), b.ScaleX, b.ScaleY]);
        }

        foreach (var s in skeleton.Slots)
        {
            // A slot that shows nothing counts as −1, so it differs from one that shows attachment
            // 0.
            values.AddRange([s.Color.R, s.Color.G, s.Color.B, s.Color.A, s.Attachment?.Index ?? -1]);
        }

        return [.. values];
    }

    [Theory]
    // The idle loop meets itself at the seam, and the jump lands in the pose idle starts from, so neither pops.
    [InlineData("idle", "idle")]
    [InlineData("jump", "idle")]
    public void An_animation_ends_in_the_pose_the_next_one_starts_from(string animation, string next)
    {
        var data = Demo();
        var end = PoseOf(data, animation, data.GetAnimationDuration(animation));
        var start = PoseOf(data, next, 0f);

        for (var i = 0; i < end.Length; i++)
        {
            Assert.True(MathF.Abs(end[i] - start[i]) < 1e-3f, $"value {i}: {end[i]} at the end of {animation}, {start[i]} at the start of {next}");
        }
    }

    [Fact]
    public void Twenty_animating_skeletons_update_and_draw_without_allocating()
    {
        using var host = new HeadlessHost();
        var backend = new NullRenderBackend(SpriteAssets.Load(Path.Combine(AssetsFolder(), "sprites")));
        host.Presenter = new RenderPipeline(host.World, backend);
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 10f;
        // Registered before the components look for it under DemoName.
        SkeletonData.Register(Demo());
        var completions = 0;
        try
        {
            for (var i = 0; i < 20; i++)
            {
                var pup = new SceneObject($"pup {i}").AddComponent<SkeletonAnimation>();
                pup.skeletonDataName = DemoName;
                pup.initialAnimation = "idle";
                pup.initialSkin = i % 2 == 0 ? "shadow" : string.Empty;
                // Five columns from x = −4 to 4 and, by integer division, four rows from y = −4 to
                // 2, inside the camera's view.
                pup.Transform.LocalPosition = new Vector3((i % 5 * 2f) - 4f, (i / 5 * 2f) - 4f, 0f);
                pup.Transform.LocalScale = new Vector3(i % 3 == 0 ? -1f : 1f, 1f, 1f);
                // Reading AnimationState builds the skeleton and starts the initial animation, so
                // the names above must be set before this line.
                pup.AnimationState.GetCurrent(0)!.Completed += _ => completions++;

                // A second track blends a looping jump over half of them.
                if (i % 2 == 1)
                {
                    pup.AnimationState.SetAnimation(1, "jump", true)!.Alpha = 0.5f;
                }
            }

            // Two seconds of warm-up keep first-use allocations out of the 330 measured frames,
            // which last 5.5 s.
            host.Step(120);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var completedBefore = completions;
            host.Step(330);

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Proves that idle loops finished, and their handlers ran, inside the measured
            // stretch.
            Assert.True(completions > completedBefore);

            // At 7.5 s no pup blinks: five slots show each (the eyelids only while blinking).
            Assert.Equal(20 * 5, backend.QuadCount);
        }
        finally
        {
            // The registry is static, so the demo must not stay behind for other tests.
            SkeletonData.ClearCache();
        }
    }
}
