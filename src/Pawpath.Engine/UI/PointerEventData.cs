using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// What the event system knows about one pointer (the mouse is pointer 0, a finger is its id + 1),
/// handed to the UI handlers. One instance per pointer is reused from press to press: read it in the
/// handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse, finger id + 1 for a touch.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is, in game-area pixels (origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, in game-area pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The mouse wheel's turn this frame (positive away from the player), for scroll handlers.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The top-most UI object under the pointer when the event was raised (null: none).</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>The object that took the press (handles pointer-down, or click when nothing handles down).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that takes drag events for this press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold with a drag handler to take it.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>False once the press turned into a drag of another object: the release will not click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>True between press and release.</summary>
    public bool IsPressed { get; internal set; }

    internal void Begin(Vector2 position)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        ScrollDelta = 0f;
        CurrentTarget = null;
        PressTarget = null;
        DragTarget = null;
        IsDragging = false;
        EligibleForClick = true;
        IsPressed = true;
    }

    internal void End()
    {
        PressTarget = null;
        DragTarget = null;
        IsDragging = false;
        EligibleForClick = false;
        IsPressed = false;
    }
}
