/*
 * Checks how a dog is prepared for a level: its selection collider, skin, path colour, size and
 * facing, and the skeleton data behind its animations. Many tests call Init with no level, since
 * placing a dog does not need one, and then read the result from the dog's components. Dogs are
 * pooled, so several tests place the same dog twice to show that a second Init clears what the
 * first use left behind.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Dogs;

public class DogSetUpTests
{
    /// <summary>The selection collider of each scare pose: size and offset in the dog's local units.</summary>
    private static readonly Dictionary<string, (Vector2 Size, Vector2 Offset)> selectionByPose = new()
    {
        ["so.hai"] = (new(3.506275f, 3.915314f), new(0.488008f, 1.812770f)),
        ["so.hai2"] = (new(4.582088f, 3.052634f), new(0.843229f, 1.158149f)),
        ["so.hai_3"] = (new(4.604346f, 3.731452f), new(0.242308f, 1.575456f)),
        ["so.hai_4"] = (new(4.010699f, 4.650000f), new(0.850035f, 1.940751f)),
    };

    [Fact]
    public void The_selection_collider_takes_the_shape_of_the_scare_pose_picked()
    {
        using var host = new HeadlessHost();
        var dog = DogScene.CreateDog(new Vector3(1f, 2f, 0f));
        var seen = new HashSet<string>();

        // The pose can differ from one placement to the next, so the dog is placed often enough to
        // see all four. If the four are equally likely, 40 independent picks miss one of them only
        // about 4 times in 100,000.
        for (var placement = 0; placement < 40; placement++)
        {
            dog.Init(null);
            var pose = DogScene.Current(dog.AnimationGO)!;
            Assert.True(pose.Loop);
            Assert.True(selectionByPose.TryGetValue(pose.AnimationName, out var expected), $"'{pose.AnimationName}' is no scare pose");
            var box = Assert.IsType<BoxCollider2D>(dog.SelectionCollider);
            // The collider the dog exposes must be the very box found on its object, or the finger
            // would be tested against another shape.
            Assert.Same(box, dog.GetComponent<BoxCollider2D>());
            Assert.Equal(expected, (box.size, box.offset));
            Assert.True(box.isTrigger && box.Enabled);
            seen.Add(pose.AnimationName);
        }

        // Both sides are sorted because a set promises no order. Equality shows that all four
        // poses came up at least once.
        Assert.Equal(selectionByPose.Keys.Order(), seen.Order());
    }

    [Fact]
    public void At_the_level_scale_the_finger_finds_the_dog_inside_its_pose_box_only()
    {
        using var host = new HeadlessHost();
        var dog = DogScene.CreateDog(new Vector3(1f, 2f, 0f));
        dog.Init(null);
        var (size, offset) = selectionByPose[DogScene.Current(dog.AnimationGO)!.AnimationName];
        // The offset is in local units and shrinks with the dog. For "so.hai" the centre is x = 1
        // + 0.488 * 0.45 = 1.22 and the half width 3.506 * 0.45 / 2 = 0.79, so the box's right
        // edge lies at about x = 2.01.
        var centre = new Vector2(1f, 2f) + (offset * DogScene.DogScale);
        var halfWidth = size.X * DogScene.DogScale / 2f;

        // Only hits on the selection collider count, because the dog also carries its run circle,
        // which a point query could return.
        bool Finds(Vector2 p) => Physics2D.OverlapPointAll(p).Any(c => c == dog.SelectionCollider);

        Assert.True(Finds(centre + new Vector2(halfWidth - 0.02f, 0f)));
        Assert.False(Finds(centre + new Vector2(halfWidth + 0.05f, 0f)));
    }

    [Fact]
    public void The_run_switches_the_selection_collider_off_and_the_next_placement_back_on()
    {
        using var host = new HeadlessHost();
        var dog = DogScene.ReadyDog(null, DogScene.StraightPath(Vector3.Zero, new Vector3(2f, 0f, 0f), 4), new Vector3(2f, 0f, 0f));
        var runCollider = dog.GetComponent<CircleCollider2D>()!;

        // The dog has no level to start it, so the test starts it directly.
        dog.StartMoving();
        Assert.False(dog.SelectionCollider!.Enabled);
        Assert.True(runCollider.Enabled, "the dog must stay touchable while it runs");

        host.RunFor(1.6);
        Assert.Equal(DogState.Pass, dog.CurrentState);
        dog.Init(null);

        Assert.True(dog.SelectionCollider!.Enabled);
        Assert.Equal((DogState.Idle, 0f), (dog.CurrentState, dog.Progress));
    }

    [Fact]
    public void Init_keeps_the_authored_size_of_the_dog_and_forgets_the_last_level()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host, hasElectricObject: true);
        var hazard = new SceneObject("Spikes") { Tag = Const.TagFail };
        hazard.AddComponent<BoxCollider2D>();
        var path = DogScene.StraightPath(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f), 7);
        var dog = DogScene.ReadyDog(level, path, new Vector3(-5f, 0f, 0f), scaleX: -DogScene.DogScale);
        level.StartMoving();
        Assert.True(host.RunUntil(() => dog.CurrentState == DogState.Fail, 1.5));

        // Placed again for a level where the house is to its right, and stopped by the level failing:
        // it sulks instead of falling again, and turns to face the right at its authored size.
        hazard.SetActive(false);
        var next = DogScene.CreateLevel(host);
        // The mirrored scale is set again because the first run may have changed it. Init has to
        // keep the size 0.45 without its sign, so that the dog can turn right at full size.
        dog.Transform.LocalScale = new Vector3(-DogScene.DogScale, DogScene.DogScale, 1f);
        dog.Init(next);
        dog.SetPoins(path);
        dog.SetTargetPos(new Vector3(5f, 0f, 0f));
        // The dog is placed by hand here and not through ReadyDog, so it must be added to the
        // level itself for StartMoving and OnBeforeLose to reach it.
        next.itemDogs.Add(dog);
        next.StartMoving();
        // Ten frames are about 0.17 s of the 1.5 s run, so the dog has turned towards its house
        // but is still running when the level fails.
        host.Step(10);
        Assert.Equal(DogScene.DogScale, dog.Transform.LocalScale.X);
        // The loss is reported without any contact. A dog that still remembered its earlier hazard
        // would fall here instead of playing a lose animation.
        next.OnBeforeLose(ItemDog.FailIndexHazard);

        Assert.Contains(DogScene.Current(dog.AnimationGO)!.AnimationName, ItemDog.StringLose);
    }

    [Theory]
    [InlineData(DogType.Red, "red")]
    [InlineData(DogType.Blue, "blue")]
    public void A_placed_dog_wears_the_skin_of_its_colour(DogType type, string skin)
    {
        using var host = new HeadlessHost();
        var dog = DogScene.CreateDog(Vector3.Zero, type);
        dog.Init(null);

        // Frozen at the end of a level, then placed for the next one: it wears its skin and moves again.
        dog.StopAnim();
        // The second Init must set TimeScale back to 1, or the dog would stay frozen through its
        // next level.
        dog.Init(null);

        Assert.Equal(skin, dog.AnimationGO!.Skeleton.Skin?.Name);
        Assert.Equal(1f, dog.AnimationGO.TimeScale);
    }

    [Theory]
    [InlineData(DogType.Red, 0x83, 0x21, 0x11)]
    [InlineData(DogType.Blue, 0x3a, 0x4a, 0xa5)]
    public void A_dog_draws_its_path_in_the_colour_of_its_type(DogType type, int r, int g, int b)
    {
        using var host = new HeadlessHost();
        var dog = DogScene.CreateDog(Vector3.Zero, type);

        var colour = dog.CurrentColor;

        // The channels are fractions of 255, so they are rounded; a plain cast could turn a value
        // just under 131 into 130.
        Assert.Equal((r, g, b), ((int)MathF.Round(colour.R * 255f), (int)MathF.Round(colour.G * 255f), (int)MathF.Round(colour.B * 255f)));
        Assert.Equal(type, dog.CurrentDogType);
    }

    public static TheoryData<string> EveryDogAnimation() =>
        new(ItemDog.StringIdles.Concat(ItemDog.StringRuns).Concat(ItemDog.StringScares).Concat(ItemDog.StringWins)
            .Concat(ItemDog.StringFails).Concat(ItemDog.StringLose));

    [Theory]
    [MemberData(nameof(EveryDogAnimation))]
    public void The_placeholder_dog_skeleton_moves_in_every_animation_the_dogs_play(string name)
    {
        using var host = new HeadlessHost();
        // No dog is created in this test, so the skeleton has to be registered here before it can
        // be looked up by name.
        DogScene.RegisterDogSkeleton();
        var data = SkeletonData.Get("dog")!;

        Assert.NotNull(data.FindAnimation(name));
        Assert.True(data.GetAnimationDuration(name) > 0f, $"'{name}' has no keys");
    }
}
