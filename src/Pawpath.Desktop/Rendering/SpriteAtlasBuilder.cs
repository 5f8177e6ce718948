using System.Runtime.InteropServices;
using Pawpath.Engine;
using SkiaSharp;

namespace Pawpath.Desktop;

/// <summary>Where one sprite's pixels are: page, and its picture's rectangle on the page (padding excluded).</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);

/// <summary>Rasterized sprites: premultiplied RGBA pages and a region per definition (same order).</summary>
public sealed class RasterAtlas(IReadOnlyList<SKBitmap> pages, IReadOnlyList<AtlasRegion> regions) : IDisposable
{
    public IReadOnlyList<SKBitmap> Pages { get; } = pages;

    public IReadOnlyList<AtlasRegion> Regions { get; } = regions;

    public void Dispose()
    {
        foreach (var p in Pages)
        {
            p.Dispose();
        }
    }
}

/// <summary>One atlas page: its size in pixels and the sprites on it (by definition index).</summary>
public sealed record AtlasPagePlan(int Width, int Height, IReadOnlyList<int> Sprites);

/// <summary>
/// The layout of an atlas: its pages, a region per definition (same order), and how many of the
/// pages, from the start, hold the sprites asked for first.
/// </summary>
public sealed record AtlasPlan(IReadOnlyList<AtlasPagePlan> Pages, IReadOnlyList<AtlasRegion> Regions, int FirstPageCount);

/// <summary>
/// Rasterizes vector sprites once, at <see cref="PixelsPerUnit"/>, and packs them onto atlas pages.
/// Each picture gets <see cref="Padding"/> pixels around it filled with copies of its edge pixels,
/// so filtering and mipmaps never pull in a neighbour and tiled sprites meet without seams.
/// </summary>
public static class SpriteAtlasBuilder
{
    /// <summary>Sharp on a 1080 × 1920 screen, where a world unit is about 100 pixels.</summary>
    public const float PixelsPerUnit = 128f;

    public const int Padding = 8;
    public const int PageSize = 2048;

    /// <summary>About the pixels one thread paints of a big page.</summary>
    public const int BandPixels = 1 << 20;

    /// <summary>A sprite larger than a page gets a page of its own, at most this big (lower density if need be).</summary>
    public const int MaxOwnPage = 4096;

    /// <summary>Lays out and paints every page (side by side on worker threads).</summary>
    public static RasterAtlas Build(IReadOnlyList<VectorSpriteDefinition> sprites)
    {
        var plan = Plan(sprites);
        var pages = new SKBitmap[plan.Pages.Count];
        Parallel.For(0, pages.Length, p => pages[p] = Paint(sprites, plan, p));
        return new RasterAtlas(pages, plan.Regions);
    }

    /// <summary>
    /// Where every sprite goes, without painting anything. The sprites <paramref name="first"/>
    /// picks get pages of their own ahead of the others, so that they can be made ready first.
    /// </summary>
    public static AtlasPlan Plan(IReadOnlyList<VectorSpriteDefinition> sprites, Func<int, bool>? first = null)
    {
        // Pixel sizes, then tallest first so shelves waste little.
        var sizes = new (int W, int H)[sprites.Count];
        var order = new int[sprites.Count];
        for (var i = 0; i < sprites.Count; i++)
        {
            sizes[i] = PixelSize(sprites[i]);
            order[i] = i;
        }

        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H) : a.CompareTo(b));

        var regions = new AtlasRegion[sprites.Count];
        var packers = new List<ShelfPacker>();
        var pageOf = new List<List<int>>();
        var firstPages = 0;
        foreach (var group in first == null ? [false] : new[] { true, false })
        {
            var groupStart = packers.Count;
            foreach (var i in order)
            {
                if (first != null && first(i) != group)
                {
                    continue;
                }

                var (w, h) = sizes[i];
                int px = 0, py = 0, page = -1;
                if (w + (2 * Padding) > PageSize || h + (2 * Padding) > PageSize)
                {
                    page = packers.Count;
                    packers.Add(new ShelfPacker(w + (2 * Padding), h + (2 * Padding)));
                    pageOf.Add([]);
                    packers[page].TryPlace(w + (2 * Padding), h + (2 * Padding), out px, out py);
                }
                else
                {
                    for (var p = groupStart; p < packers.Count && page < 0; p++)
                    {
                        if (packers[p].Width == PageSize && packers[p].TryPlace(w + (2 * Padding), h + (2 * Padding), out px, out py))
                        {
                            page = p;
                        }
                    }

                    if (page < 0)
                    {
                        page = packers.Count;
                        packers.Add(new ShelfPacker(PageSize, PageSize));
                        pageOf.Add([]);
                        packers[page].TryPlace(w + (2 * Padding), h + (2 * Padding), out px, out py);
                    }
                }

                regions[i] = new AtlasRegion(page, px + Padding, py + Padding, w, h);
                pageOf[page].Add(i);
            }

            if (group)
            {
                firstPages = packers.Count;
            }
        }

        var pages = new AtlasPagePlan[packers.Count];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = new AtlasPagePlan(RoundUp(packers[p].Width), RoundUp(packers[p].UsedHeight), pageOf[p]);
        }

        return new AtlasPlan(pages, regions, firstPages);
    }

    /// <summary>
    /// Paints one page of <paramref name="plan"/>; the painter keeps no state, so pages can be
    /// painted side by side. A big page is itself painted in horizontal bands side by side.
    /// </summary>
    public static SKBitmap Paint(IReadOnlyList<VectorSpriteDefinition> sprites, AtlasPlan plan, int page)
    {
        var pagePlan = plan.Pages[page];
        var bitmap = new SKBitmap(new SKImageInfo(pagePlan.Width, pagePlan.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        var bands = Math.Clamp((int)((long)pagePlan.Width * pagePlan.Height / BandPixels), 1, Environment.ProcessorCount);
        var bandHeight = ((pagePlan.Height / bands) + 31) / 32 * 32;
        Parallel.For(0, (pagePlan.Height + bandHeight - 1) / bandHeight, b =>
        {
            var top = b * bandHeight;
            var bottom = Math.Min(pagePlan.Height, top + bandHeight);
            using var band = new SKBitmap();
            if (!bitmap.ExtractSubset(band, new SKRectI(0, top, pagePlan.Width, bottom)))
            {
                throw new InvalidOperationException("An atlas band could not be set up.");
            }

            using var canvas = new SKCanvas(band);
            canvas.Translate(0, -top);
            foreach (var i in pagePlan.Sprites)
            {
                var r = plan.Regions[i];
                if (r.Y - Padding < bottom && r.Y + r.Height + Padding > top)
                {
                    SkiaSpritePainter.Paint(canvas, sprites[i], new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
                }
            }
        });

        foreach (var i in pagePlan.Sprites)
        {
            ExtrudeEdges(bitmap, plan.Regions[i]);
        }

        return bitmap;
    }

    // Sides a multiple of 32 keep the first levels of a page's mipmaps exact halvings.
    private static int RoundUp(int side) => Math.Max(32, (side + 31) / 32 * 32);

    private static (int W, int H) PixelSize(VectorSpriteDefinition d)
    {
        var w = Math.Max(1, (int)MathF.Ceiling((d.Size.X * PixelsPerUnit) - 0.01f));
        var h = Math.Max(1, (int)MathF.Ceiling((d.Size.Y * PixelsPerUnit) - 0.01f));
        var limit = MaxOwnPage - (2 * Padding);
        if (w > limit || h > limit)
        {
            var k = (float)limit / Math.Max(w, h);
            w = Math.Max(1, (int)(w * k));
            h = Math.Max(1, (int)(h * k));
        }

        return (w, h);
    }

    // Copies the picture's outermost rows and columns into its padding.
    private static void ExtrudeEdges(SKBitmap bitmap, AtlasRegion r)
    {
        var stride = bitmap.RowBytes / 4;
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var pw = bitmap.Width;
        var ph = bitmap.Height;
        for (var y = r.Y; y < r.Y + r.Height; y++)
        {
            var row = y * stride;
            var left = pixels[row + r.X];
            var right = pixels[row + r.X + r.Width - 1];
            for (var k = 1; k <= Padding; k++)
            {
                if (r.X - k >= 0)
                {
                    pixels[row + r.X - k] = left;
                }

                if (r.X + r.Width - 1 + k < pw)
                {
                    pixels[row + r.X + r.Width - 1 + k] = right;
                }
            }
        }

        var x0 = Math.Max(0, r.X - Padding);
        var x1 = Math.Min(pw, r.X + r.Width + Padding);
        for (var k = 1; k <= Padding; k++)
        {
            if (r.Y - k >= 0)
            {
                pixels.Slice((r.Y * stride) + x0, x1 - x0).CopyTo(pixels.Slice(((r.Y - k) * stride) + x0, x1 - x0));
            }

            var last = r.Y + r.Height - 1;
            if (last + k < ph)
            {
                pixels.Slice((last * stride) + x0, x1 - x0).CopyTo(pixels.Slice(((last + k) * stride) + x0, x1 - x0));
            }
        }
    }
}
