/*
 * Checks where a dog is, which way it faces and when it arrives during and after its 1.5 s run.
 * The tests advance a headless host by frames, because the position follows the elapsed share of
 * the run and not the length of the path. They build a level, ready the dogs on it with DogScene
 * and only then call StartMoving, which starts the dogs the level holds.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Dogs;

public class DogRunTests
{
    /// <summary>
    /// Has to match the default frame time of HeadlessHost, as the frame counts in these tests
    /// stand for seconds.
    /// </summary>
    private const int FramesPerSecond = 60;

    [Fact]
    public void A_dog_follows_its_spline_by_elapsed_share_of_one_and_a_half_seconds()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var from = new Vector3(-3f, 2f, 0f);
        var to = new Vector3(3f, -1f, 0f);

        // Seven evenly spaced points make two straight curves, so the dog is exactly where the elapsed
        // share of the run puts it on the segment.
        var dog = DogScene.ReadyDog(level, DogScene.StraightPath(from, to, 7), new Vector3(3f, -1.5f, 0f));
        level.StartMoving();

        var elapsed = 0;
        // At 60 frames per second 18 frames are 0.3 s, and 0.3 / 1.5 gives the share 0.2; likewise
        // 45 frames give 0.5 and 81 give 0.9. The frames are totals from the start, so the loop
        // steps only by the difference to the previous one.
        foreach (var (frame, share) in new[] { (18, 0.2f), (45, 0.5f), (81, 0.9f) })
        {
            host.Step(frame - elapsed);
            elapsed = frame;
            var expected = Vector3.Lerp(from, to, share);
            Assert.Equal(DogState.Moving, dog.CurrentState);
            Assert.Equal(share, dog.Progress, 3);
            Assert.Equal(expected.X, dog.Transform.Position.X, 3);
            Assert.Equal(expected.Y, dog.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void Dogs_on_paths_of_different_lengths_arrive_together_after_one_and_a_half_seconds()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        // This path is 0.5 units long and the other one 10, so the long dog must run twenty times
        // as fast. They lie too far apart for the dogs to touch.
        var shortDog = DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-4f, -4f, 0f), new Vector3(-3.5f, -4f, 0f), 6), new Vector3(-3.5f, -4f, 0f));
        var longDog = DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-4f, 3f, 0f), new Vector3(4f, -3f, 0f), 60), new Vector3(4f, -3f, 0f), DogType.Blue);
        level.StartMoving();

        // The run lasts 90 frames, so after 88 both dogs are still on their way. The four single
        // frames below leave room for rounding in the summed frame times.
        host.Step((FramesPerSecond * 3 / 2) - 2);
        Assert.Equal(DogState.Moving, shortDog.CurrentState);
        Assert.Equal(DogState.Moving, longDog.CurrentState);

        int? shortArrival = null;
        int? longArrival = null;
        for (var frame = 0; frame < 4; frame++)
        {
            host.Step();
            shortArrival ??= shortDog.CurrentState == DogState.Pass ? host.FrameCount : null;
            longArrival ??= longDog.CurrentState == DogState.Pass ? host.FrameCount : null;
        }

        // Without this check, two dogs that never arrive would compare equal as null.
        Assert.NotNull(shortArrival);
        Assert.Equal(shortArrival, longArrival);
        Assert.Equal(1f, longDog.Progress);
        Assert.Equal(LevelState.Pass, level.CurrentState);
    }

    [Fact]
    public void An_arrived_dog_walks_one_unit_down_into_its_doorway()
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var house = new Vector3(2f, -3f, 0f);
        var dog = DogScene.ReadyDog(level, DogScene.StraightPath(new Vector3(-2f, 2f, 0f), new Vector3(2f, -2.5f, 0f), 10), house);
        level.StartMoving();

        host.RunFor(1.55);
        Assert.Equal(DogState.Pass, dog.CurrentState);
        host.RunFor(0.55);

        // The walk ends one unit below the house's own position, at y = -4. Measured from the end
        // of the path at -2.5 it would wrongly be -3.5.
        Assert.Equal(house.X, dog.Transform.Position.X, 3);
        Assert.Equal(house.Y - 1f, dog.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_frame_that_overshoots_the_end_ends_the_run_without_placing_the_dog_past_it()
    {
        // 0.32 s frames: the run's share goes 0.213, 0.427, 0.640, 0.853, then would be 1.067.
        using var host = new HeadlessHost(frameTime: 0.32);
        var level = DogScene.CreateLevel(host);
        var from = new Vector3(-3f, 0f, 0f);
        var to = new Vector3(3f, 0f, 0f);
        var dog = DogScene.ReadyDog(level, DogScene.StraightPath(from, to, 4), new Vector3(3f, 0f, 0f));
        level.StartMoving();

        host.Step(4);
        Assert.Equal(DogState.Moving, dog.CurrentState);
        Assert.Equal(Vector3.Lerp(from, to, 4 * 0.32f / 1.5f).X, dog.Transform.Position.X, 3);

        // The fifth frame brings the time to 1.6 s, beyond the 1.5 s run, so Progress must be held
        // at 1.
        host.Step();
        Assert.Equal(DogState.Pass, dog.CurrentState);
        Assert.Equal(1f, dog.Progress);
        Assert.True(dog.Transform.Position.X <= to.X + 1e-4f, $"the dog stands at x = {dog.Transform.Position.X}, past the end of its path");
    }

    /// <summary>
    /// In the wandering case the house is always to the dog's left, so the dog must face left even
    /// while it runs right. In the last case an equal x counts as right, so the mirrored scale of
    /// -0.45 must turn positive.
    /// </summary>
    public static TheoryData<string, float[], float, float> FacingCases() => new()
    {
        // name, path xs (y goes down with each point), house x, authored x scale
        { "house to the right", [-2f, -1f, 0f, 1f, 2f], 2.5f, 0.45f },
        { "house to the left", [2f, 1f, 0f, -1f, -2f], -2.5f, 0.45f },
        { "authored mirrored, house to the right", [-2f, -1f, 0f, 1f, 2f], 2.5f, -0.45f },
        { "path wanders right first, house to the left", [0f, 1f, 2f, 1f, 0f, -1f, -2f], -3f, 0.45f },
        { "house exactly at the dog's x", [0f, 0f, 0f, 0f, 0f], 0f, -0.45f },
    };

    [Theory]
    [MemberData(nameof(FacingCases))]
    public void A_running_dog_faces_its_house_side_on_every_frame(string name, float[] xs, float houseX, float scaleX)
    {
        using var host = new HeadlessHost();
        var level = DogScene.CreateLevel(host);
        var path = xs.Select((x, i) => new Vector3(x, -0.5f * i, 0f)).ToList();
        var dog = DogScene.ReadyDog(level, path, new Vector3(houseX, -4f, 0f), scaleX: scaleX);
        level.StartMoving();

        // 80 of the run's 90 frames reach a share of 0.89, so each check falls within the run; the
        // state check after the loop confirms it.
        for (var frame = 0; frame < 80; frame++)
        {
            host.Step();
            var scale = dog.Transform.LocalScale;
            var expectedX = houseX < dog.Transform.Position.X ? -DogScene.DogScale : DogScene.DogScale;
            Assert.True(expectedX == scale.X, $"{name}: frame {frame} at x = {dog.Transform.Position.X} has x scale {scale.X}");
            Assert.Equal(DogScene.DogScale, scale.Y);
        }

        Assert.Equal(DogState.Moving, dog.CurrentState);
    }
}
