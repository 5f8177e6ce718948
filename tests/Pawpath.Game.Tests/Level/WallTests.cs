using System.Numerics;

namespace Pawpath.Game.Tests.Level;

/// <summary>The one-dog level's wall bar spans x -1..1, y 2.5..3.5.</summary>
public class WallTests
{
    private static readonly Vector2 beforeWall = new(0f, 2.1f);
    private static readonly Vector2 entry = new(0f, 2.55f);

    // Three points zigzag under the wall, each more than 0.1 from the one before and less than
    // 0.2 from the entry point.
    private static readonly Vector2[] closeToEntry = [new(-0.12f, 2.45f), new(0f, 2.38f), new(0.12f, 2.45f)];

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Entering_a_wall_walks_back_past_every_point_within_a_fifth_and_shows_a_red_warning_line(int closePoints)
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");

        var path = harness.PathFromDog(0, new Vector2(0f, 1.5f), beforeWall);
        var keptIndex = path.Count - 1;
        path.AddRange(closeToEntry.Take(closePoints));
        path.Add(entry);
        host.Input.DragWorld(host.NextFrame, path, harness.Camera);
        host.Step(path.Count);

        Assert.True(level.isHavelineFromWall);
        Assert.Equal(keptIndex, level.pointIndexBeforeCollidingWall);
        AssertNear(beforeWall, level.linePoints[keptIndex]);

        // The path visibly enters the wall: the entry point is appended after the dropped ones.
        Assert.Equal(path.Count, level.linePoints.Count);
        AssertNear(entry, level.linePoints[^1]);
        Assert.Equal(level.linePoints.Count, level.currentLine!.lr!.PositionCount);

        var warning = level.lineFromWall!;
        Assert.NotSame(level.currentLine, warning);
        Assert.True(warning.SceneObject.ActiveSelf);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), warning.lr!.startColor);
        Assert.Equal([level.linePoints[^1], level.linePoints[^1]], level.linePointsFromWall);
    }

    [Fact]
    public void While_the_warning_shows_blocked_samples_only_stretch_it_and_a_clear_view_resumes_the_path()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");

        var path = harness.PathFromDog(0, new Vector2(0f, 1.5f), beforeWall);
        var keptIndex = path.Count - 1;
        path.AddRange(closeToEntry);
        path.Add(entry);
        var lengthInWall = path.Count;

        // Inside the wall, then beside it but with the wall between the finger and the kept point.
        Vector2[] blocked = [new(0.5f, 3f), new(1.5f, 3.2f)];
        var resume = new Vector2(1.5f, 2.2f);
        host.Input.DragWorld(host.NextFrame, [.. path, .. blocked, resume, new Vector2(1.8f, 2f)], harness.Camera);
        host.Step(path.Count);

        foreach (var point in blocked)
        {
            host.Step();
            Assert.True(level.isHavelineFromWall);
            Assert.Equal(lengthInWall, level.linePoints.Count);
            AssertNear(point, level.linePointsFromWall[1]);
            Assert.Equal(2, level.lineFromWall!.lr!.PositionCount);
            AssertNear(point, level.lineFromWall.lr.GetPosition(1));
        }

        host.Step();
        Assert.False(level.isHavelineFromWall);
        Assert.Empty(level.linePointsFromWall);
        Assert.False(level.lineFromWall!.SceneObject.ActiveSelf);

        // Nothing from inside the wall is kept: the kept point is followed by the resume point.
        Assert.Equal(keptIndex + 2, level.linePoints.Count);
        AssertNear(beforeWall, level.linePoints[keptIndex]);
        AssertNear(resume, level.linePoints[^1]);
        Assert.Equal(level.linePoints.Count, level.currentLine!.lr!.PositionCount);

        // Sampling goes on as usual afterwards.
        host.Step();
        Assert.Equal(keptIndex + 3, level.linePoints.Count);
    }

    [Fact]
    public void Lifting_the_finger_while_the_warning_shows_discards_the_whole_path()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");

        harness.DrawPath(harness.PathFromDog(0, new Vector2(0f, 1.5f), entry, new Vector2(0.5f, 3f)));

        Assert.Null(level.currentItemDog);
        Assert.False(level.isHavelineFromWall);
        Assert.False(level.currentLine!.SceneObject.ActiveSelf);
        Assert.False(level.lineFromWall!.SceneObject.ActiveSelf);
        Assert.Equal(DogState.Idle, harness.Dog(0).CurrentState);

        // The dog can be drawn again, round the wall this time, and its path is accepted.
        harness.DrawToHouse(0, 0);
        Assert.Equal(DogState.Moving, harness.Dog(0).CurrentState);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(0f, actual.Z);
    }
}
