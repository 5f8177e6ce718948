using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// What the input devices say for the current frame. A backend fills it once per frame; it is
/// reused from frame to frame, so nothing here allocates while playing.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    public const int MouseButtons = 3;
    public const int KeyCount = 512;

    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly bool[] mouseHeld = new bool[MouseButtons];
    private readonly bool[] mouseDown = new bool[MouseButtons];
    private readonly bool[] mouseUp = new bool[MouseButtons];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];

    public int TouchCount { get; private set; }

    /// <summary>Pointer position in game-area pixels, origin at the bottom-left corner.</summary>
    public Vector2 MousePosition { get; set; }

    public float ScrollDelta { get; set; }

    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetMouseButton(int button) => (uint)button < MouseButtons && mouseHeld[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && mouseDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && mouseUp[button];

    public bool GetKey(Key key) => (uint)key < KeyCount && keyHeld[(int)key];

    public bool GetKeyDown(Key key) => (uint)key < KeyCount && keyDown[(int)key];

    public bool GetKeyUp(Key key) => (uint)key < KeyCount && keyUp[(int)key];

    /// <summary>Clears the per-frame edges (pressed / released) and the touches; held state stays.</summary>
    public void BeginFrame()
    {
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        TouchCount = 0;
        ScrollDelta = 0f;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtons || mouseHeld[button] == held)
        {
            return;
        }

        mouseHeld[button] = held;
        if (held)
        {
            mouseDown[button] = true;
        }
        else
        {
            mouseUp[button] = true;
        }
    }

    public void SetKey(Key key, bool held)
    {
        var k = (int)key;
        if ((uint)k >= KeyCount || keyHeld[k] == held)
        {
            return;
        }

        keyHeld[k] = held;
        if (held)
        {
            keyDown[k] = true;
        }
        else
        {
            keyUp[k] = true;
        }
    }

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches)
        {
            touches[TouchCount++] = touch;
        }
    }

    /// <summary>Releases everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var b = 0; b < MouseButtons; b++)
        {
            SetMouseButton(b, false);
        }

        for (var k = 0; k < KeyCount; k++)
        {
            SetKey((Key)k, false);
        }
    }
}
