/*
 * Checks what happens when a drawn path is released on a house, and how accepted paths set the
 * level in motion. The harness loads a level and plays the mouse input that draws from a dog to a
 * house. An accepted dog waits in WaitMove and its house becomes Selected, while a refused path
 * leaves both as they were. Once the last dog is accepted, all dogs start together and input is
 * locked.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Level;

public class AcceptanceTests
{
    /// <summary>
    /// Each row gives the releases in playing order, then the expected state of each dog and each
    /// house by index. House 0 takes both colours and house 1 only blue.
    /// </summary>
    public static TheoryData<(int Dog, int House)[], DogState[], HouseStatus[]> Releases => new()
    {
        // Red dog on the blue house: wrong colour, dropped.
        { [(0, 1)], [DogState.Idle, DogState.Idle], [HouseStatus.Empty, HouseStatus.Empty] },

        // The two-coloured house takes either dog.
        { [(0, 0)], [DogState.WaitMove, DogState.Idle], [HouseStatus.Selected, HouseStatus.Empty] },
        { [(1, 0)], [DogState.Idle, DogState.WaitMove], [HouseStatus.Selected, HouseStatus.Empty] },

        // ...but only one: once the blue dog took it, the red dog's path is dropped.
        { [(1, 0), (0, 0)], [DogState.Idle, DogState.WaitMove], [HouseStatus.Selected, HouseStatus.Empty] },

        // A dropped path leaves the dog free to be drawn again.
        { [(0, 1), (0, 0)], [DogState.WaitMove, DogState.Idle], [HouseStatus.Selected, HouseStatus.Empty] },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Release_on_a_house_accepts_only_a_matching_empty_house((int Dog, int House)[] releases, DogState[] dogStates, HouseStatus[] houseStatuses)
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogsBothHouse");

        // One slot per dog. A second release by the same dog overwrites its slot, so only its
        // latest path is judged below.
        var lastLines = new Line?[2];
        foreach (var (dog, house) in releases)
        {
            harness.DrawToHouse(dog, house);
            lastLines[dog] = harness.Dog(dog).currentLine;
        }

        Assert.Equal(dogStates, level.itemDogs.Select(d => d.CurrentState));
        Assert.Equal(houseStatuses, level.itemHouses.Select(h => h.CurrentStatus));
        // The ready count has to match the dogs that wait: 0 for the first row and 1 for the
        // others.
        Assert.Equal(dogStates.Count(s => s == DogState.WaitMove), level.dogReadyCount);
        Assert.Null(level.currentItemDog);
        for (var i = 0; i < 2; i++)
        {
            // A dog that no release drew from has no line to check.
            if (lastLines[i] == null)
            {
                continue;
            }

            // An accepted path stays on screen; a dropped one is hidden.
            Assert.Equal(dogStates[i] == DogState.WaitMove, lastLines[i]!.SceneObject.ActiveSelf);
        }

        // No row gets both dogs accepted, so the level must not have started.
        Assert.Equal(LevelState.Idle, level.CurrentState);
    }

    [Fact]
    public void An_accepted_dog_aims_at_its_house_and_keeps_the_drawn_points_for_its_spline()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");

        harness.DrawToHouse(0, 0);

        var dog = harness.Dog(0);
        Assert.Equal(harness.House(0).Transform.Position, dog.TargetDestinationPos);
        var spline = dog.Spline!;
        Assert.True(spline.SceneObject.ActiveSelf);
        // The spline holds one control point more than the drawn line, yet it still starts and
        // ends on the line's first and last points.
        Assert.Equal(level.linePoints.Count + 1, spline.ControlPointCount);
        Assert.Equal(level.linePoints[0], spline.GetPoint(0f));
        Assert.Equal(level.linePoints[^1], spline.GetPoint(1f));
        // The dog already stands at the first point, and the list compared here leaves that point
        // out.
        Assert.Equal(level.linePoints.Skip(1), level.Test_GetListLinePoints());
    }

    [Theory]
    [InlineData(DogState.Idle, true)]
    [InlineData(DogState.WaitMove, false)]
    [InlineData(DogState.Moving, false)]
    [InlineData(DogState.Pass, false)]
    [InlineData(DogState.Fail, false)]
    public void Only_an_idle_dog_can_be_picked(DogState state, bool picked)
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        // The state is set directly, which avoids playing the level up to each one.
        harness.Dog(0).CurrentState = state;

        var start = harness.DogPoint(0);
        // The two points are about 0.71 apart, well over the sampling distance, so a picked dog
        // yields two line points. Two frames deliver the press and the move but not the release.
        host.Input.DragWorld(host.NextFrame, [start, start + new Vector2(0.5f, -0.5f)], harness.Camera);
        host.Step(2);

        Assert.Equal(picked, level.currentItemDog == harness.Dog(0));
        Assert.Equal(picked ? 2 : 0, level.linePoints.Count);
    }

    [Fact]
    public void Touching_an_accepted_dog_again_selects_nothing()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");
        harness.DrawToHouse(0, 0);
        var acceptedLine = harness.Dog(0).currentLine!;

        harness.DrawToHouse(0, 1);

        Assert.Equal(DogState.WaitMove, harness.Dog(0).CurrentState);
        // The very same line object must remain, which shows that the second attempt did not even
        // begin a new path.
        Assert.Same(acceptedLine, harness.Dog(0).currentLine);
        Assert.True(acceptedLine.SceneObject.ActiveSelf);
        Assert.Equal(HouseStatus.Empty, harness.House(1).CurrentStatus);
        Assert.Equal(1, level.dogReadyCount);
    }

    [Fact]
    public void The_last_accepted_path_starts_every_dog_in_the_same_frame_and_stops_input()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");

        harness.DrawToHouse(0, 0);
        // One of two dogs is ready, which is not enough to start the level or lock the input.
        Assert.Equal(LevelState.Idle, level.CurrentState);
        Assert.Equal(DogState.WaitMove, harness.Dog(0).CurrentState);
        Assert.False(harness.Objects.Menu.transparentLockUI!.ActiveSelf);

        // Draw the second path and stop on its release frame.
        var release = host.Input.DragWorld(host.NextFrame, harness.PathFromDog(1, harness.HousePoint(1)), harness.Camera);
        // This stops one frame short of the release, so that the single Step below plays the
        // release alone.
        host.Step(release - host.FrameCount - 1);
        Assert.All(level.itemDogs, d => Assert.NotEqual(DogState.Moving, d.CurrentState));
        host.Step();

        Assert.All(level.itemDogs, d => Assert.Equal(DogState.Moving, d.CurrentState));
        Assert.All(level.itemDogs, d => Assert.True(d.IsMoving));
        Assert.Equal(LevelState.Moving, level.CurrentState);
        Assert.True(level.isMoving);
        // The start keeps the last drawn dog as the current one, whereas a release that does not
        // start the level clears it.
        Assert.Same(harness.Dog(1), level.currentItemDog);
        Assert.True(harness.Objects.Menu.transparentLockUI!.ActiveSelf);
        Assert.All(level.itemDogs, d => Assert.False(d.SelectionCollider!.Enabled));

        // Both run the same 1.5 s: they arrive in the same frame however long each path is.
        var frames = harness.FramesUntil(() => level.itemDogs.Any(d => d.CurrentState == DogState.Pass));
        // The wait ended as soon as any dog had passed, so finding all of them passed proves that
        // they arrived in the same frame.
        Assert.All(level.itemDogs, d => Assert.Equal(DogState.Pass, d.CurrentState));
        // At sixty frames a second 1.5 s is 90 frames, and the range leaves a little room at both
        // ends.
        Assert.InRange(frames, 89, 92);
    }

    [Fact]
    public void A_single_dog_level_starts_as_soon_as_its_path_is_accepted()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");

        harness.DrawToHouse(0, 0);

        // With one dog the first accepted path is also the last, so the level does not return to
        // Idle.
        Assert.Equal(LevelState.Moving, level.CurrentState);
        Assert.Equal(DogState.Moving, harness.Dog(0).CurrentState);

        // Input is ignored while the dog runs: a press on empty ground selects nothing.
        var probe = level.linePoints.Count;
        harness.DrawPath([new Vector2(-3f, -6f), new Vector2(-3f, -7f)]);
        // The count is compared with its earlier value, because the points of the accepted path
        // may still be in the list.
        Assert.Equal(probe, level.linePoints.Count);
    }
}
