/*
 * Checks how a level is set up and how mouse input becomes a drawn line. The harness loads a level
 * from its template, and the host delivers the queued input frame by frame, so the number of steps
 * decides which samples the level has seen. A press or move on an idle dog selects it and stores
 * the first point, and later moves add points only beyond touchDistance. Releasing away from a
 * house drops the path.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Level;

public class DrawingTests
{
    [Fact]
    public void Level_start_places_dogs_and_houses_from_the_pairs_and_sizes_the_camera()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("TwoDogs");

        Assert.Equal(LevelHarness.CameraSize, harness.Camera.orthographicSize);
        Assert.Equal([DogType.Red, DogType.Blue], level.itemDogs.Select(d => d.CurrentDogType));
        // Dogs and houses are compared in index order, so dog 0 and house 0 form the red pair on
        // the left and index 1 the blue pair on the right.
        Assert.Equal([new Vector3(-2.5f, 3f, 0f), new Vector3(2.5f, 3f, 0f)], level.itemDogs.Select(d => d.Transform.Position));
        Assert.Equal([HouseType.Red, HouseType.Blue], level.itemHouses.Select(h => h.CurrentType));
        Assert.Equal([new Vector3(-2.5f, -5f, 0f), new Vector3(2.5f, -5f, 0f)], level.itemHouses.Select(h => h.Transform.Position));
        Assert.All(level.itemDogs, d => Assert.True(d.SceneObject.ActiveSelf));
        Assert.All(level.itemDogs, d => Assert.Equal(DogState.Idle, d.CurrentState));
        Assert.All(level.itemHouses, h => Assert.Equal(HouseStatus.Empty, h.CurrentStatus));
        Assert.Equal(LevelState.Idle, level.CurrentState);
    }

    /// <summary>
    /// A ratio of 2 halves the base size and 0.5 doubles it. A ratio of 0 gives the base size
    /// unchanged instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(2f, LevelHarness.CameraSize / 2f)]
    [InlineData(0.5f, LevelHarness.CameraSize * 2f)]
    [InlineData(0f, LevelHarness.CameraSize)]
    public void Camera_size_is_the_base_size_divided_by_the_zoom_ratio(float ratio, float expected)
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var template = Resources.LoadTemplate("Levels/OneDog").Template!;
        // The ratio is changed on the template before loading, so the level created from it starts
        // with the new value.
        template.GetComponent<LevelController>()!.cameraZoomRatio = ratio;
        try
        {
            harness.LoadLevel("OneDog");
            Assert.Equal(expected, harness.Camera.orthographicSize, 5);
        }
        finally
        {
            // The changed template is dropped even after a failed assertion, so that its ratio
            // does not leak into other tests.
            Resources.Templates.Forget("Levels/OneDog");
        }
    }

    [Fact]
    public void Drawing_from_a_dog_samples_points_farther_than_a_tenth_apart_into_its_line()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        var start = harness.DogPoint(0);

        // One point every 0.05 units, then a jump: only the samples beyond 0.1 of the last kept one stay.
        var path = LevelHarness.Segment(start, start + new Vector2(0f, -1f), 0.05f);
        var down = host.NextFrame;
        host.Input.DragWorld(down, path, harness.Camera);
        // One frame per sample delivers the whole path but not the release, so the dog is still
        // selected below.
        host.Step(path.Count);

        Assert.Same(harness.Dog(0), level.currentItemDog);
        Assert.Equal(start.X, level.linePoints[0].X, 3);
        Assert.Equal(start.Y, level.linePoints[0].Y, 3);
        // Gaps lie between 0.1 and 0.15 on a path one unit long. Steps of 0.15 give 7 points and
        // steps of 0.1 give 11, which are the bounds checked after the loop.
        for (var i = 1; i < level.linePoints.Count; i++)
        {
            Assert.True(Vector3.Distance(level.linePoints[i - 1], level.linePoints[i]) > LevelController.touchDistance);
            Assert.Equal(0f, level.linePoints[i].Z);
        }

        // 0.05 steps: every second sample is kept once it is clearly beyond 0.1 (0.15 apart at most).
        Assert.InRange(level.linePoints.Count, 7, 11);
        var line = level.currentLine!;
        Assert.True(line.SceneObject.ActiveSelf);
        // The renderer must hold the same number of points as the level's list and end on the same
        // one, so the visible line does not lag behind.
        Assert.Equal(level.linePoints.Count, line.lr!.PositionCount);
        Assert.Equal(level.linePoints[^1], line.lr.GetPosition(line.lr.PositionCount - 1));
        Assert.Equal(harness.Dog(0).CurrentColor, line.lr.startColor);
        Assert.Same(line, harness.Dog(0).currentLine);
    }

    /// <summary>
    /// The limit itself does not count: a move of exactly 0.1 leaves only the start point, while
    /// 0.1001 adds a second.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.05f, 1)]
    [InlineData(0.1001f, 2)]
    [InlineData(0.5f, 2)]
    public void A_move_adds_a_point_only_when_strictly_farther_than_a_tenth(float offset, int expectedPoints)
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");

        // The dog stands at y = -0.5, so y = 0 is on it; the move lands at exactly the offset, as
        // the game measures distances.
        var start = harness.ExactScreenPoint(new Vector2(harness.DogPoint(0).X, 0f));
        // The target is picked by its measured distance, because rounding between screen and world
        // could otherwise push a move of 0.1 over the limit.
        var moved = harness.ScreenPointAtDistance(start, offset);
        var frame = host.NextFrame;
        host.Input.MouseDown(frame, start);
        host.Input.MouseMove(frame + 1, moved);
        // One frame plays the press and the next one the move. The button is not released, so the
        // dog stays selected.
        host.Step(2);

        Assert.Same(harness.Dog(0), level.currentItemDog);
        Assert.Equal(harness.World(start), level.linePoints[0]);
        Assert.Equal(expectedPoints, level.linePoints.Count);
    }

    [Fact]
    public void A_touch_outside_every_collider_adds_nothing_until_the_finger_slides_onto_a_dog()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        var dogPoint = harness.DogPoint(0);
        var outside = new Vector2(dogPoint.X, -3f);

        var path = LevelHarness.Segment(outside, dogPoint, 0.25f);
        // The test on dogPoint guarantees a match at the end of the path, even if the collider
        // reports no overlap before it.
        var firstOnDog = path.FindIndex(p => harness.Dog(0).SelectionCollider!.OverlapPoint(p) || p == dogPoint);
        host.Input.DragWorld(host.NextFrame, path, harness.Camera);
        // Running firstOnDog frames delivers the samples before that index, all of them off the
        // dog.
        host.Step(firstOnDog);

        Assert.Null(level.currentItemDog);
        Assert.Empty(level.linePoints);

        // Moved samples select too: the path starts where the finger first lands on the dog.
        host.Step();
        Assert.Same(harness.Dog(0), level.currentItemDog);
        // The line begins at the sample that landed on the dog, not at the press point at y -3.
        Assert.Equal(path[firstOnDog].Y, level.linePoints[0].Y, 3);
    }

    [Fact]
    public void Mouse_press_delivers_began_then_moved_in_the_same_frame_and_release_ends()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        var start = harness.DogPoint(0);

        // The press frame selects the dog (Began) and samples (Moved): the press point is the start,
        // nothing else yet, since the finger has not moved.
        host.Input.MouseDown(host.NextFrame, harness.Camera.WorldToScreenPoint(new Vector3(start, 0f)).ToVector2());
        host.Step();
        Assert.Same(harness.Dog(0), level.currentItemDog);
        // The Moved sample lies at distance zero from the start, so it adds no second point.
        Assert.Single(level.linePoints);

        // Releasing away from any house ends the touch: the path is dropped.
        host.Input.MouseUp(host.NextFrame, harness.Camera.WorldToScreenPoint(new Vector3(start + new Vector2(0f, -2f), 0f)).ToVector2());
        host.Step();
        Assert.Null(level.currentItemDog);
        // The level still refers to the dropped line, but its object is inactive, while the
        // current dog is cleared altogether.
        Assert.False(level.currentLine!.SceneObject.ActiveSelf);
    }
}
