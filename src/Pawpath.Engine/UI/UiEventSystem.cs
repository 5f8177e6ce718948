using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Routes the pointer to the UI of one world. Once per frame, in the per-frame phase (run by the first
/// live <see cref="Canvas"/> to update), it reads the world's input — the mouse as pointer 0 and each
/// touch as its finger id + 1; the mouse is ignored while fingers are down — and finds the top-most
/// graphic under each pointer: canvases from the highest sorting order down, inside a canvas the
/// element drawn last first. Graphics below a canvas group that does not block raycasts are passed
/// through. Events go to the hit object or its nearest parent with a live component that handles them:
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>Press: the nearest drag handler is told a drag may begin; the nearest pointer-down handler
/// takes the press (when there is none, the nearest click handler does).</item>
/// <item>Moving past <see cref="DragThreshold"/> pixels from the press point with a drag handler begins a
/// drag; if the drag handler is another object than the pressed one, the pressed one gets its pointer-up
/// at once and the release will not click.</item>
/// <item>Release: the pressed object gets pointer-up; if the click handler under the pointer now is on the
/// pressed object, it gets the click; a dragged object gets end-drag. A cancelled touch does not click.</item>
/// <item>The mouse wheel goes to the nearest scroll handler under the mouse.</item>
/// </list>
/// <para>The UI never takes input away from the world: <see cref="Input"/> still reports every press.
/// Game code that must not react to presses on the UI asks <see cref="IsPointerOverUI"/>.</para>
/// </remarks>
public sealed class UiEventSystem
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int MousePointerId = 0;

    private const int MaxTouchPointers = InputState.MaxTouches;

    private readonly World world;
    private readonly PointerEventData mouse = new(MousePointerId);
    private readonly PointerEventData?[] touches = new PointerEventData?[MaxTouchPointers];
    private readonly bool[] touchSeen = new bool[MaxTouchPointers];
    private int overFrame = -1;
    private bool overValue;

    private UiEventSystem(World world) => this.world = world;

    /// <summary>The event system of <paramref name="world"/>.</summary>
    public static UiEventSystem Of(World world) => world.GetService(static w => new UiEventSystem(w));

    /// <summary>The event system of the running world.</summary>
    public static UiEventSystem Current => Of(World.Current);

    /// <summary>When false the UI gets no pointer events (presses in progress are cancelled without a click).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far (game-area pixels) a pointer moves from its press point before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The mouse's state, as the handlers saw it last.</summary>
    public PointerEventData Mouse => mouse;

    /// <summary>
    /// The interactable button under the mouse this frame (null while fingers are down, when the UI is
    /// disabled, or when the top-most UI object under the mouse is not a button). A window shows the hand
    /// cursor while it is set.
    /// </summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>True when the mouse, or a finger that is down, is over a UI graphic that catches the pointer.</summary>
    public bool IsPointerOverUI
    {
        get
        {
            var frame = world.Clock.FrameCount;
            if (overFrame == frame)
            {
                return overValue;
            }

            overFrame = frame;
            var input = world.Input;
            overValue = false;
            for (var i = 0; i < input.TouchCount && !overValue; i++)
            {
                overValue = Raycast(input.GetTouch(i).Position) != null;
            }

            if (!overValue && input.TouchCount == 0)
            {
                overValue = Raycast(input.MousePosition) != null;
            }

            return overValue;
        }
    }

    /// <summary>True when the given pointer is over a UI graphic that catches the pointer.</summary>
    public bool IsPointerOverUIObject(int pointerId)
    {
        if (pointerId == MousePointerId)
        {
            return Raycast(world.Input.MousePosition) != null;
        }

        var input = world.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId + 1 == pointerId)
            {
                return Raycast(t.Position) != null;
            }
        }

        return false;
    }

    /// <summary>The top-most UI object that catches the pointer at a game-area pixel, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        var registry = CanvasRegistry.Of(world);
        registry.PrepareIfStale();
        return registry.Raycast(screen);
    }

    /// <summary>One frame of routing (the canvases call it once per frame).</summary>
    internal void Process()
    {
        if (!Enabled)
        {
            CancelAll();
            HoveredButton = null;
            return;
        }

        HoveredButton = null;

        var input = world.Input;
        Array.Clear(touchSeen);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var slot = TouchSlot(t.FingerId);
            if (slot < 0)
            {
                continue;
            }

            touchSeen[slot] = true;
            var p = touches[slot] ??= new PointerEventData(t.FingerId + 1);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (p.IsPressed)
                    {
                        Release(p, p.Position, click: false);
                    }

                    Press(p, t.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!p.IsPressed)
                    {
                        Press(p, t.Position);
                    }
                    else
                    {
                        Move(p, t.Position);
                    }

                    break;
                case TouchPhase.Ended:
                    if (p.IsPressed)
                    {
                        Release(p, t.Position, click: true);
                    }

                    break;
                default:
                    if (p.IsPressed)
                    {
                        Release(p, t.Position, click: false);
                    }

                    break;
            }
        }

        var fingersDown = input.TouchCount > 0;
        for (var s = 0; s < MaxTouchPointers; s++)
        {
            if (touches[s] is { IsPressed: true } p && !touchSeen[s])
            {
                Release(p, p.Position, click: false);
            }

            fingersDown |= touches[s] is { IsPressed: true };
        }

        if (mouse.IsPressed || !fingersDown)
        {
            ProcessMouse(input);
        }
    }

    private void ProcessMouse(InputState input)
    {
        var pos = input.MousePosition;
        var down = input.GetMouseButtonDown(0);
        var held = input.GetMouseButton(0);
        var up = input.GetMouseButtonUp(0);
        if (!mouse.IsPressed && (down || held))
        {
            Press(mouse, pos);
        }
        else if (mouse.IsPressed)
        {
            Move(mouse, pos);
        }
        else
        {
            mouse.Delta = pos - mouse.Position;
            mouse.Position = pos;
        }

        if (mouse.IsPressed && (up || !held))
        {
            Release(mouse, pos, click: true);
        }

        var over = Raycast(pos);
        HoveredButton = UiEvents.FindHandler<IPointerClickHandler>(over)?.GetComponent<Button>() is { IsInteractable: true } hovered ? hovered : null;

        if (input.ScrollDelta != 0f)
        {
            var hit = over;
            var handler = UiEvents.FindHandler<IScrollHandler>(hit);
            if (handler != null)
            {
                mouse.ScrollDelta = input.ScrollDelta;
                mouse.CurrentTarget = hit;
                UiEvents.Execute(world, handler, mouse, UiEvents.Scroll);
                mouse.ScrollDelta = 0f;
            }
        }
    }

    private void Press(PointerEventData p, Vector2 pos)
    {
        p.Begin(pos);
        var hit = Raycast(pos);
        p.CurrentTarget = hit;
        p.DragTarget = UiEvents.FindHandler<IDragHandler>(hit);
        if (p.DragTarget != null)
        {
            UiEvents.Execute(world, p.DragTarget, p, UiEvents.InitializePotentialDrag);
        }

        p.PressTarget = UiEvents.FindHandler<IPointerDownHandler>(hit);
        if (p.PressTarget != null)
        {
            UiEvents.Execute(world, p.PressTarget, p, UiEvents.PointerDown);
        }
        else
        {
            p.PressTarget = UiEvents.FindHandler<IPointerClickHandler>(hit);
        }
    }

    private void Move(PointerEventData p, Vector2 pos)
    {
        p.Delta = pos - p.Position;
        p.Position = pos;
        if (p.DragTarget != null && !p.DragTarget.IsAlive)
        {
            p.DragTarget = null;
            p.IsDragging = false;
        }

        if (p.DragTarget != null && !p.IsDragging && Vector2.DistanceSquared(pos, p.PressPosition) >= DragThreshold * DragThreshold)
        {
            p.IsDragging = true;
            UiEvents.Execute(world, p.DragTarget, p, UiEvents.BeginDrag);
            if (p.PressTarget != null && p.PressTarget != p.DragTarget)
            {
                UiEvents.Execute(world, p.PressTarget, p, UiEvents.PointerUp);
                p.EligibleForClick = false;
                p.PressTarget = null;
            }
        }

        if (p.IsDragging && p.Delta != Vector2.Zero && p.DragTarget != null)
        {
            UiEvents.Execute(world, p.DragTarget, p, UiEvents.Drag);
        }
    }

    private void Release(PointerEventData p, Vector2 pos, bool click)
    {
        Move(p, pos);
        var hit = Raycast(pos);
        p.CurrentTarget = hit;
        var pressed = p.PressTarget;
        if (pressed != null)
        {
            UiEvents.Execute(world, pressed, p, UiEvents.PointerUp);
            if (click && p.EligibleForClick && pressed.IsAlive && UiEvents.FindHandler<IPointerClickHandler>(hit) == pressed)
            {
                UiEvents.Execute(world, pressed, p, UiEvents.PointerClick);
            }
        }

        if (p.IsDragging && p.DragTarget != null)
        {
            UiEvents.Execute(world, p.DragTarget, p, UiEvents.EndDrag);
        }

        p.End();
    }

    private void CancelAll()
    {
        if (mouse.IsPressed)
        {
            Release(mouse, mouse.Position, click: false);
        }

        for (var s = 0; s < MaxTouchPointers; s++)
        {
            if (touches[s] is { IsPressed: true } p)
            {
                Release(p, p.Position, click: false);
            }
        }
    }

    private int TouchSlot(int fingerId)
    {
        var free = -1;
        for (var s = 0; s < MaxTouchPointers; s++)
        {
            var p = touches[s];
            if (p != null && p.PointerId == fingerId + 1)
            {
                return s;
            }

            if (free < 0 && (p == null || !p.IsPressed))
            {
                free = s;
            }
        }

        if (free >= 0 && touches[free] is { } old && old.PointerId != fingerId + 1)
        {
            touches[free] = new PointerEventData(fingerId + 1);
        }

        return free;
    }
}
