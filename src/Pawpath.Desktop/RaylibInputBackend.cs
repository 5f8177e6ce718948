using System.Numerics;
using Pawpath.Engine;
using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>
/// Reads mouse, wheel and keys from Raylib into the engine's input state, with positions turned
/// into game-area pixels (origin bottom-left, y up).
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly Key[] keys = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.None);

    private readonly HashSet<Key> tapped = [];
    private readonly HashSet<Key> releaseNext = [];
    private readonly Vector2[] lastTouch = new Vector2[InputState.MaxTouches];
    private readonly int[] lastTouchId = new int[InputState.MaxTouches];
    private int lastTouchCount;

    /// <summary>The game area in framebuffer pixels; set by the host before each frame.</summary>
    public GameArea Area { get; set; }

    /// <summary>Framebuffer pixels per window unit (above 1 on high-density displays).</summary>
    public Vector2 PointerScale { get; set; } = Vector2.One;

    /// <summary>
    /// Report Raylib's touch points. Off on the desktop, where Raylib mirrors the left mouse button
    /// as touch 0 and game code would see every click twice.
    /// </summary>
    public bool ReportTouches { get; set; }

    public void Poll(InputState state, int frame)
    {
        state.MousePosition = ToGameArea(Raylib.GetMousePosition());
        for (var b = 0; b < InputState.MouseButtons; b++)
        {
            state.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        }

        state.ScrollDelta = Raylib.GetMouseWheelMove();
        // A key pressed and released between two frames (a quick tap) only shows in the queue of
        // presses: it is held for one frame and released in the next, so the game sees it.
        tapped.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            tapped.Add((Key)code);
        }

        foreach (var k in keys)
        {
            var held = Raylib.IsKeyDown((KeyboardKey)(int)k);
            if (!releaseNext.Remove(k) && !held && tapped.Contains(k))
            {
                held = true;
                releaseNext.Add(k);
            }

            state.SetKey(k, held);
        }

        if (ReportTouches)
        {
            PollTouches(state);
        }
    }

    public Vector2 ToGameArea(Vector2 window)
    {
        var p = window * PointerScale;
        var a = Area;
        return new Vector2(p.X - a.X, a.Height - (p.Y - a.Y));
    }

    private void PollTouches(InputState state)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        Span<bool> seen = stackalloc bool[InputState.MaxTouches];
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var p = ToGameArea(Raylib.GetTouchPosition(i));
            var previous = Array.IndexOf(lastTouchId, id, 0, lastTouchCount);
            if (previous >= 0)
            {
                seen[previous] = true;
                var delta = p - lastTouch[previous];
                state.AddTouch(new Touch(id, p, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                state.AddTouch(new Touch(id, p, Vector2.Zero, TouchPhase.Began));
            }
        }

        for (var i = 0; i < lastTouchCount; i++)
        {
            if (!seen[i])
            {
                state.AddTouch(new Touch(lastTouchId[i], lastTouch[i], Vector2.Zero, TouchPhase.Ended));
            }
        }

        for (var i = 0; i < count; i++)
        {
            lastTouchId[i] = Raylib.GetTouchPointId(i);
            lastTouch[i] = ToGameArea(Raylib.GetTouchPosition(i));
        }

        lastTouchCount = count;
    }
}
