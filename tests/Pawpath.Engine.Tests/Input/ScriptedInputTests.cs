/*
 * Tests input that is scripted by frame number ahead of time and then played back while the host
 * steps. Each test queues its events, runs the frames, and compares what a component read from
 * Input in its Update with the expected list. Scripting comes before Step, since the events are
 * tied to frames counted from 1.
 */
using System.Numerics;
using Pawpath.Engine.Tests.Core;

namespace Pawpath.Engine.Tests.Input;

using Input = Pawpath.Engine.Input;

public sealed class ScriptedInputTests
{
    /// <summary>Records what the game would see of the mouse each frame.</summary>
    private sealed class MouseWatcher : Component
    {
        public List<string> Frames { get; } = [];

        protected internal override void Update()
        {
            var p = Input.MousePosition;
            Frames.Add($"{Time.FrameCount}:{(Input.GetMouseButtonDown(0) ? "D" : "-")}{(Input.GetMouseButton(0) ? "H" : "-")}{(Input.GetMouseButtonUp(0) ? "U" : "-")}@{p.X:0},{p.Y:0}");
        }
    }

    [Fact]
    public void Press_frame_gives_pressed_and_held_release_frame_gives_released()
    {
        using var host = new HeadlessHost();
        var watcher = new SceneObject("w").AddComponent<MouseWatcher>();
        // Three points of two frames each fill frames 2 to 7, so the release falls in frame 2 + 3
        // * 2 = 8, still at the last point. Stepping one frame further shows that the edge lasts a
        // single frame.
        var up = host.Input.Drag(2, [new Vector2(10, 20), new Vector2(30, 40), new Vector2(50, 60)], framesPerPoint: 2);
        host.Step(up + 1);

        Assert.Equal(8, up);
        Assert.Equal(
            ["1:---@0,0", "2:DH-@10,20", "3:-H-@10,20", "4:-H-@30,40", "5:-H-@30,40", "6:-H-@50,60", "7:-H-@50,60", "8:--U@50,60", "9:---@50,60"],
            watcher.Frames);
    }

    [Fact]
    public void World_drag_goes_through_the_camera_and_keys_have_edges()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 8f;
        cam.Transform.Position = new Vector3(1, 0, -10);
        var seen = new List<Vector3>();
        var keys = new List<string>();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.DuringUpdate = _ =>
        {
            // The button no longer counts as held in the release frame, so GetMouseButtonUp is
            // needed to sample it: two held frames and one release make the three points expected
            // below.
            if (Input.GetMouseButton(0) || Input.GetMouseButtonUp(0))
            {
                seen.Add(cam.ScreenToWorldPoint(Input.MousePosition));
            }

            keys.Add($"{(Input.GetKeyDown(Key.R) ? "D" : "-")}{(Input.GetKey(Key.R) ? "H" : "-")}{(Input.GetKeyUp(Key.R) ? "U" : "-")}");
        };

        host.Input.DragWorld(1, [new Vector2(-2, 3), new Vector2(4, -6)], cam);
        // A tap is pressed and held in frame 2 and released in frame 3.
        host.Input.KeyTap(2, Key.R);
        host.Step(4);

        Assert.Equal(3, seen.Count);
        // The expected z is 0 although the camera sits at -10, so the conversion has to land on
        // the z = 0 plane.
        Assert.True(Vector3.Distance(new Vector3(-2, 3, 0), seen[0]) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(4, -6, 0), seen[2]) < 1e-3f);
        Assert.Equal(["---", "DH-", "--U", "---"], keys);
    }

    [Fact]
    public void Touches_stay_down_as_stationary_until_they_end()
    {
        using var host = new HeadlessHost();
        var phases = new List<string>();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.DuringUpdate = _ =>
        {
            var parts = new List<string>();
            for (var i = 0; i < Input.TouchCount; i++)
            {
                // The index is a place among the current touches, not a finger id: in frame 5
                // finger 0 is gone and index 0 gives finger 1.
                var t = Input.GetTouch(i);
                parts.Add($"{t.FingerId}{t.Phase}");
            }

            phases.Add(string.Join("+", parts));
        };

        // Frame 2 has no event for finger 0, which must then read as Stationary; finger 1 never
        // ends, so it is still listed in the last frame.
        host.Input.Touch(1, 0, TouchPhase.Began, new Vector2(5, 5));
        host.Input.Touch(3, 0, TouchPhase.Moved, new Vector2(9, 5));
        host.Input.Touch(3, 1, TouchPhase.Began, new Vector2(1, 1));
        host.Input.Touch(4, 0, TouchPhase.Ended, new Vector2(9, 5));
        host.Step(5);

        Assert.Equal(["0Began", "0Stationary", "0Moved+1Began", "0Ended+1Stationary", "1Stationary"], phases);
    }
}
