using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>F11 or Alt+Enter switches between the window and full screen.</summary>
public static class FullScreenToggle
{
    public static bool Pressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || ((Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)));

    public static void Toggle() => Raylib.ToggleBorderlessWindowed();
}
