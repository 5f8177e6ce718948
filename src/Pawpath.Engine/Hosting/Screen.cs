namespace Pawpath.Engine;

/// <summary>The game area of the running world, for game code.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;

    public static int Height => World.Current.Screen.Height;

    public static float Dpi => World.Current.Screen.Dpi;

    public static Rect SafeArea => World.Current.Screen.SafeArea;
}
