namespace Pawpath.Desktop;

/// <summary>
/// The part of the window the game draws in, in framebuffer pixels from the top-left corner. Its
/// shape stays portrait, width / height between 9:20 and 3:4; beyond that the rest of the window
/// is a letterbox bar.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const float MinAspect = 9f / 20f;
    public const float MaxAspect = 3f / 4f;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new GameArea(0, 0, 0, 0);
        }

        var aspect = (float)windowWidth / windowHeight;
        if (aspect > MaxAspect)
        {
            var w = Math.Max(1, (int)MathF.Round(windowHeight * MaxAspect));
            return new GameArea((windowWidth - w) / 2, 0, w, windowHeight);
        }

        if (aspect < MinAspect)
        {
            var h = Math.Max(1, (int)MathF.Round(windowWidth / MinAspect));
            return new GameArea(0, (windowHeight - h) / 2, windowWidth, h);
        }

        return new GameArea(0, 0, windowWidth, windowHeight);
    }
}
