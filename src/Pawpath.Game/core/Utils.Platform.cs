namespace Pawpath.Game;

// The platform queries. This is the desktop build: none of the phone platforms, not the editor.
// Callers keep the behaviour the game has on Android: a caller whose Android branch does the work
// (vibration, notifications, review prompts) takes that branch on the desktop too instead of
// asking IsAndroid().
public static partial class Utils
{
    public static bool IsAndroid() => false;

    public static bool IsIOS() => false;

    public static bool IsIOS145AndAbove() => false;

    public static bool IsEditor() => false;
}
