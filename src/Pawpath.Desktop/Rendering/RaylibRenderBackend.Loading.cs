using System.Diagnostics;
using Pawpath.Engine;
using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>
/// Pages and fonts arriving from the background load: each is drawn with a clear stand-in until
/// its texture is uploaded, so a sprite whose page is not resident yet simply does not show.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderResourceLoading
{
    private readonly RenderAssetLoad load;
    private readonly int firstPageCount;
    private readonly bool[] resident;
    private Texture2D clear;
    private bool attached;
    private readonly Queue<(int Page, MipChain Pixels)> held = new();
    private int residentPages;
    private double uploadMilliseconds;

    /// <summary>Pixels of all font textures (without their smaller levels).</summary>
    public long FontTexturePixels { get; private set; }

    /// <summary>Time spent on the window's thread uploading pages and fonts so far.</summary>
    public double UploadMilliseconds => uploadMilliseconds;

    /// <summary>Milliseconds from the start of the load until every page was painted (0 while painting).</summary>
    public double PaintMilliseconds => load.PaintMilliseconds;

    public int SpriteCount => regions.Length;

    public int FontCount => fonts.Count;

    public bool ResourcesLoading => !load.AllPagesTaken || held.Count > 0 || fonts.Any(f => !f.Uploaded);

    public float ResourcesProgress => (float)(residentPages + fonts.Count(f => f.Uploaded)) / Math.Max(1, pages.Length + fonts.Count);

    /// <summary>
    /// Uploads the first fonts and the pages asked for first; with <paramref name="wait"/> waits for
    /// those still being painted, after which the first screen is complete.
    /// </summary>
    public void UploadFirst(bool wait)
    {
        foreach (var f in fonts)
        {
            if (!f.Uploaded && load.FirstFonts.Contains(f.Name))
            {
                Timed(f.Upload);
            }
        }

        // Pages of the rest that arrive meanwhile wait for the frames after.
        while (FirstPagesMissing() && load.TryTakePage(wait, out var page, out var pixels))
        {
            if (page < firstPageCount)
            {
                UploadPage(page, pixels);
            }
            else
            {
                held.Enqueue((page, pixels));
            }
        }
    }

    /// <summary>
    /// Uploads what is ready, one font or page after another, until <paramref name="budgetMilliseconds"/>
    /// is spent (at least one). The first call lets the pages after the first ones be painted.
    /// </summary>
    public void UploadSome(double budgetMilliseconds)
    {
        load.PaintRest();
        var start = Stopwatch.GetTimestamp();
        do
        {
            if (fonts.FirstOrDefault(f => !f.Uploaded) is { } font)
            {
                Timed(font.Upload);
            }
            else if (held.TryDequeue(out var waiting))
            {
                UploadPage(waiting.Page, waiting.Pixels);
            }
            else if (load.TryTakePage(wait: false, out var page, out var pixels))
            {
                UploadPage(page, pixels);
            }
            else
            {
                return;
            }
        }
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMilliseconds);
    }

    /// <summary>Waits for everything still being made and uploads it.</summary>
    public void FinishLoading()
    {
        load.PaintRest();
        foreach (var f in fonts)
        {
            Timed(f.Upload);
        }

        while (held.TryDequeue(out var waiting))
        {
            UploadPage(waiting.Page, waiting.Pixels);
        }

        while (load.TryTakePage(wait: true, out var page, out var pixels))
        {
            UploadPage(page, pixels);
        }
    }

    private bool FirstPagesMissing()
    {
        for (var i = 0; i < firstPageCount; i++)
        {
            if (!resident[i])
            {
                return true;
            }
        }

        return false;
    }

    private void UploadPage(int page, MipChain pixels)
    {
        if (resident[page])
        {
            return;
        }

        Timed(() => pages[page] = TextureUpload.Mipmapped(pixels, PixelFormat.UncompressedR8G8B8A8));
        resident[page] = true;
        residentPages++;
    }

    private void Timed(Action upload)
    {
        var start = Stopwatch.GetTimestamp();
        upload();
        uploadMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void AddFonts(IReadOnlyList<FontAtlas?> rasterized)
    {
        for (var i = 0; i < rasterized.Count; i++)
        {
            if (rasterized[i] is not { } atlas)
            {
                continue;
            }

            fontByName[atlas.Name] = fonts.Count;
            fonts.Add(atlas);
            FontTexturePixels += atlas.TexturePixels;
        }
    }
}
