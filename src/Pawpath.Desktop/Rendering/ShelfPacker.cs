namespace Pawpath.Desktop;

/// <summary>Places rectangles on a page in rows ("shelves"), each as tall as its tallest item.</summary>
public sealed class ShelfPacker(int width, int height)
{
    private int shelfY;
    private int shelfHeight;
    private int cursorX;

    public int Width => width;

    public int Height => height;

    /// <summary>The height used so far (the bottom of the current shelf).</summary>
    public int UsedHeight => shelfY + shelfHeight;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > width || h > height)
        {
            return false;
        }

        if (cursorX + w > width)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }

        if (shelfY + h > height)
        {
            return false;
        }

        x = cursorX;
        y = shelfY;
        cursorX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
