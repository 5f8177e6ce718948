namespace Pawpath.Engine;

/// <summary>The game area's size in pixels (the letterboxed part of the window on the desktop).</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Pixels per inch, or 0 when unknown.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>The part of the game area free of notches and rounded corners; the whole area on the desktop.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
