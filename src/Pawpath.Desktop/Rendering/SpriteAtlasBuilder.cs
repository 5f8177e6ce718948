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

    /// <summary>A sprite larger than a page gets a page of its own, at most this big (lower density if need be).</summary>
    public const int MaxOwnPage = 4096;

    public static RasterAtlas Build(IReadOnlyList<VectorSpriteDefinition> sprites)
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
        foreach (var i in order)
        {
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
                for (var p = 0; p < packers.Count && page < 0; p++)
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

        // Pages are painted side by side: each has its own bitmap and canvas, and the painter keeps no state.
        var pages = new SKBitmap[packers.Count];
        Parallel.For(0, packers.Count, p =>
        {
            var bitmap = new SKBitmap(new SKImageInfo(packers[p].Width, Math.Max(1, packers[p].UsedHeight), SKColorType.Rgba8888, SKAlphaType.Premul));
            bitmap.Erase(SKColors.Transparent);
            using (var canvas = new SKCanvas(bitmap))
            {
                foreach (var i in pageOf[p])
                {
                    var r = regions[i];
                    SkiaSpritePainter.Paint(canvas, sprites[i], new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
                }
            }

            foreach (var i in pageOf[p])
            {
                ExtrudeEdges(bitmap, regions[i]);
            }

            pages[p] = bitmap;
        });

        return new RasterAtlas([.. pages], regions);
    }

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
