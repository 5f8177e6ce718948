/*
 * Plays scripted finger touches through a headless game and checks how the drawing of a dog's path
 * reacts to them. Each test loads the OneDog level, queues touches by frame number counted from
 * host.NextFrame, then steps the host and reads the level's points and states. A touch has to be
 * queued before its frame is stepped, and world points pass through Screen first because touches
 * are given in screen coordinates.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Level;

public class TouchTests
{
    [Fact]
    public void A_second_finger_freezes_drawing_and_the_path_goes_on_when_one_finger_is_left()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        var f = host.NextFrame;
        var start = harness.DogPoint(0);
        Vector2 P(float dx, float dy) => Screen(harness, start + new Vector2(dx, dy));

        host.Input.Touch(f, 0, TouchPhase.Began, P(0f, 0f));
        host.Input.Touch(f + 1, 0, TouchPhase.Moved, P(0.5f, 0f));
        host.Input.Touch(f + 2, 1, TouchPhase.Began, P(3f, -4f));
        host.Input.Touch(f + 2, 0, TouchPhase.Moved, P(1f, 0f));
        host.Input.Touch(f + 3, 0, TouchPhase.Moved, P(1.5f, 0f));
        host.Input.Touch(f + 4, 1, TouchPhase.Ended, P(3f, -4f));
        host.Input.Touch(f + 4, 0, TouchPhase.Moved, P(2f, 0f));
        host.Input.Touch(f + 5, 0, TouchPhase.Moved, P(2.5f, 0f));

        // Frames f and f + 1 give the dog's own point and the one 0.5 to its right, hence two
        // points.
        host.Step(2);
        Assert.Same(harness.Dog(0), level.currentItemDog);
        Assert.Equal(2, level.linePoints.Count);

        // Two fingers down (the frame the second one lifts included): nothing is drawn.
        host.Step(3);
        Assert.Equal(2, level.linePoints.Count);

        // Frame f + 5 is the first with finger 0 alone again, so the third point lies at 2.5. The
        // moves to 1, 1.5 and 2 made in between are lost, not caught up later.
        host.Step();
        Assert.Equal(3, level.linePoints.Count);
        Assert.Equal(start.X + 2.5f, level.linePoints[^1].X, 3);
    }

    [Fact]
    public void A_cancelled_touch_keeps_the_dog_selected_and_the_next_touch_continues_the_path()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        var f = host.NextFrame;
        var start = harness.DogPoint(0);
        var elsewhere = new Vector2(-1f, -3f);

        host.Input.Touch(f, 0, TouchPhase.Began, Screen(harness, start));
        host.Input.Touch(f + 1, 0, TouchPhase.Moved, Screen(harness, start + new Vector2(0.5f, 0f)));
        // The cancel comes at a new position, yet adds no point: the count after this frame is
        // still two.
        host.Input.Touch(f + 2, 0, TouchPhase.Canceled, Screen(harness, start + new Vector2(1f, 0f)));
        // The finger id differs from the first one, so the path must not be tied to the finger
        // that began it. Frame f + 3 has no touch at all.
        host.Input.Touch(f + 4, 3, TouchPhase.Began, Screen(harness, elsewhere));
        host.Step(3);

        Assert.Same(harness.Dog(0), level.currentItemDog);
        Assert.Equal(2, level.linePoints.Count);
        Assert.True(level.currentLine!.SceneObject.ActiveSelf);

        // The new touch lands on empty ground, far from the last point: it is appended.
        host.Step(2);
        Assert.Same(harness.Dog(0), level.currentItemDog);
        Assert.Equal(3, level.linePoints.Count);
        Assert.Equal(elsewhere.X, level.linePoints[^1].X, 3);
        Assert.Equal(elsewhere.Y, level.linePoints[^1].Y, 3);
    }

    [Fact]
    public void A_touch_ending_on_the_house_accepts_the_path()
    {
        using var host = new HeadlessHost();
        var harness = new LevelHarness(host);
        var level = harness.LoadLevel("OneDog");
        var path = harness.PathFromDog(0, harness.HousePoint(0));
        var f = host.NextFrame;

        host.Input.Touch(f, 0, TouchPhase.Began, Screen(harness, path[0]));
        for (var i = 1; i < path.Count; i++)
        {
            host.Input.Touch(f + i, 0, TouchPhase.Moved, Screen(harness, path[i]));
        }

        // The lift gets a frame of its own after the last move, which is why path.Count + 1 frames
        // are stepped: ten points use f to f + 9 and the lift f + 10.
        host.Input.Touch(f + path.Count, 0, TouchPhase.Ended, Screen(harness, path[^1]));
        host.Step(path.Count + 1);

        Assert.Equal(LevelState.Moving, level.CurrentState);
        Assert.Equal(HouseStatus.Selected, harness.House(0).CurrentStatus);
    }

    private static Vector2 Screen(LevelHarness harness, Vector2 world) =>
        harness.Camera.WorldToScreenPoint(new Vector3(world, 0f)).ToVector2();
}
