using System.Numerics;

namespace Pawpath.Engine;

/// <summary>The input of the current frame, for game code.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>Pointer position in game-area pixels, origin bottom-left (z is 0).</summary>
    public static Vector3 MousePosition => new(State.MousePosition, 0f);

    public static float ScrollDelta => State.ScrollDelta;

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    /// <summary>True in every frame the button is held, the press frame included.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    /// <summary>True in the frame the button was released.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
