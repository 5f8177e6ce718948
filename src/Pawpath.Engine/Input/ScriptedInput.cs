using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// The headless input backend: plays events stamped with frame numbers (the frame in which they
/// are seen). Positions are game-area pixels, or world positions turned into pixels through a
/// camera when the frame is played.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly List<ScriptedEvent> events = [];
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly Dictionary<int, (TouchPhase Phase, Vector2 Position)> fingerEvents = [];
    private int nextIndex;
    private bool sorted = true;

    /// <summary>The last frame that has a scripted event.</summary>
    public int LastFrame => events.Count == 0 ? 0 : events.Max(e => e.Frame);

    public void MouseDown(int frame, Vector2 position, int button = 0) => Add(new ScriptedEvent(frame, EventKind.MouseDown, position, button));

    public void MouseMove(int frame, Vector2 position) => Add(new ScriptedEvent(frame, EventKind.MouseMove, position, 0));

    public void MouseUp(int frame, Vector2 position, int button = 0) => Add(new ScriptedEvent(frame, EventKind.MouseUp, position, button));

    public void KeyDown(int frame, Key key) => Add(new ScriptedEvent(frame, EventKind.KeyDown, default, (int)key));

    public void KeyUp(int frame, Key key) => Add(new ScriptedEvent(frame, EventKind.KeyUp, default, (int)key));

    /// <summary>Presses a key in one frame and releases it in the next.</summary>
    public void KeyTap(int frame, Key key)
    {
        KeyDown(frame, key);
        KeyUp(frame + 1, key);
    }

    /// <summary>A touch event; a finger that began stays down (Stationary) until it ends or is cancelled.</summary>
    public void Touch(int frame, int fingerId, TouchPhase phase, Vector2 position) =>
        Add(new ScriptedEvent(frame, EventKind.Touch, position, fingerId) { Phase = phase });

    /// <summary>Press, a click at a position: down in <paramref name="frame"/>, up in the next frame.</summary>
    public int Click(int frame, Vector2 position)
    {
        MouseDown(frame, position);
        MouseUp(frame + 1, position);
        return frame + 1;
    }

    /// <summary>
    /// A mouse drag through screen positions: down on the first point in <paramref name="startFrame"/>,
    /// one move per point every <paramref name="framesPerPoint"/> frames, up on the last point.
    /// Returns the frame of the release.
    /// </summary>
    public int Drag(int startFrame, IReadOnlyList<Vector2> points, int framesPerPoint = 1) =>
        AddDrag(startFrame, points, framesPerPoint, null);

    /// <summary>The same drag through world positions, turned into pixels by <paramref name="camera"/> as each frame plays.</summary>
    public int DragWorld(int startFrame, IReadOnlyList<Vector2> worldPoints, Camera camera, int framesPerPoint = 1) =>
        AddDrag(startFrame, worldPoints, framesPerPoint, camera);

    public void ClickWorld(int frame, Vector2 worldPosition, Camera camera)
    {
        Add(new ScriptedEvent(frame, EventKind.MouseDown, worldPosition, 0) { Camera = camera });
        Add(new ScriptedEvent(frame + 1, EventKind.MouseUp, worldPosition, 0) { Camera = camera });
    }

    public void Clear()
    {
        events.Clear();
        nextIndex = 0;
        fingers.Clear();
    }

    public void Poll(InputState state, int frame)
    {
        if (!sorted)
        {
            // Stable: events of one frame keep the order they were added in.
            var pending = events.Skip(nextIndex).OrderBy(e => e.Frame).ToList();
            events.RemoveRange(nextIndex, events.Count - nextIndex);
            events.AddRange(pending);
            sorted = true;
        }

        fingerEvents.Clear();
        while (nextIndex < events.Count && events[nextIndex].Frame <= frame)
        {
            Apply(state, events[nextIndex]);
            nextIndex++;
        }

        if (fingers.Count == 0)
        {
            return;
        }

        foreach (var (id, last) in fingers.ToArray())
        {
            if (fingerEvents.TryGetValue(id, out var ev))
            {
                state.AddTouch(new Touch(id, ev.Position, ev.Position - last, ev.Phase));
                if (ev.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    fingers.Remove(id);
                }
                else
                {
                    fingers[id] = ev.Position;
                }
            }
            else
            {
                state.AddTouch(new Touch(id, last, Vector2.Zero, TouchPhase.Stationary));
            }
        }
    }

    private int AddDrag(int startFrame, IReadOnlyList<Vector2> points, int framesPerPoint, Camera? camera)
    {
        if (points.Count == 0)
        {
            return startFrame;
        }

        framesPerPoint = Math.Max(1, framesPerPoint);
        var frame = startFrame;
        Add(new ScriptedEvent(frame, EventKind.MouseDown, points[0], 0) { Camera = camera });
        for (var i = 1; i < points.Count; i++)
        {
            frame += framesPerPoint;
            Add(new ScriptedEvent(frame, EventKind.MouseMove, points[i], 0) { Camera = camera });
        }

        frame += framesPerPoint;
        Add(new ScriptedEvent(frame, EventKind.MouseUp, points[^1], 0) { Camera = camera });
        return frame;
    }

    private void Add(ScriptedEvent e)
    {
        if (events.Count > nextIndex && e.Frame < events[^1].Frame)
        {
            sorted = false;
        }

        events.Add(e);
    }

    private void Apply(InputState state, ScriptedEvent e)
    {
        var p = e.Camera != null ? e.Camera.WorldToScreenPoint(new Vector3(e.Position, 0f)).ToVector2() : e.Position;
        switch (e.Kind)
        {
            case EventKind.MouseDown:
                state.MousePosition = p;
                state.SetMouseButton(e.Code, true);
                break;
            case EventKind.MouseMove:
                state.MousePosition = p;
                break;
            case EventKind.MouseUp:
                state.MousePosition = p;
                state.SetMouseButton(e.Code, false);
                break;
            case EventKind.KeyDown:
                state.SetKey((Key)e.Code, true);
                break;
            case EventKind.KeyUp:
                state.SetKey((Key)e.Code, false);
                break;
            case EventKind.Touch:
                if (e.Phase == TouchPhase.Began || fingers.ContainsKey(e.Code))
                {
                    fingers.TryAdd(e.Code, p);
                    fingerEvents[e.Code] = (e.Phase, p);
                }

                break;
        }
    }

    private enum EventKind
    {
        MouseDown,
        MouseMove,
        MouseUp,
        KeyDown,
        KeyUp,
        Touch,
    }

    private sealed record ScriptedEvent(int Frame, EventKind Kind, Vector2 Position, int Code)
    {
        public TouchPhase Phase { get; init; }

        public Camera? Camera { get; init; }
    }
}
