using System.Runtime.InteropServices;

namespace Pawpath.Desktop;

/// <summary>
/// A texture's picture and all its smaller levels down to 1 × 1, one after the other in one
/// buffer, as the GPU takes them in a single upload. Each level averages 2 × 2 texels of the one
/// above (premultiplied colour averages correctly); an odd last row or column is folded into its
/// neighbour. Made on the CPU so that a worker thread does it instead of the (software) GPU.
/// </summary>
public sealed class MipChain
{
    private MipChain(byte[] data, int width, int height, int bytesPerPixel, int levels)
    {
        Data = data;
        Width = width;
        Height = height;
        BytesPerPixel = bytesPerPixel;
        Levels = levels;
    }

    public byte[] Data { get; }

    public int Width { get; }

    public int Height { get; }

    public int BytesPerPixel { get; }

    public int Levels { get; }

    /// <summary>The number of levels of a full chain for a picture of that size.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>Builds the chain from tightly packed rows of <paramref name="bytesPerPixel"/> bytes a pixel.</summary>
    public static MipChain Build(ReadOnlySpan<byte> level0, int width, int height, int bytesPerPixel)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (level0.Length < width * height * bytesPerPixel)
        {
            throw new ArgumentException("The picture is smaller than its size says.", nameof(level0));
        }

        var levels = LevelCount(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * bytesPerPixel;
        }

        var data = new byte[total];
        level0[..(width * height * bytesPerPixel)].CopyTo(data);
        var offset = 0;
        int sw = width, sh = height;
        for (var i = 1; i < levels; i++)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            var next = offset + (sw * sh * bytesPerPixel);
            Halve(data.AsSpan(offset, sw * sh * bytesPerPixel), sw, sh, data.AsSpan(next, dw * dh * bytesPerPixel), dw, dh, bytesPerPixel);
            offset = next;
            sw = dw;
            sh = dh;
        }

        return new MipChain(data, width, height, bytesPerPixel, levels);
    }

    // Each target texel averages the source texels it covers: 2 × 2, or up to 3 along an odd edge
    // (or 1 × 2 once a side is down to one texel).
    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int bpp)
    {
        var evenW = sw >= 2 ? dw - (sw % 2) : 0;
        var evenH = sh >= 2 ? dh - (sh % 2) : 0;
        if (bpp == 4)
        {
            HalveRgba(src, sw, dst, dw, evenW, evenH);
        }
        else
        {
            evenW = 0;
            evenH = 0;
        }

        for (var y = 0; y < dh; y++)
        {
            for (var x = y < evenH ? evenW : 0; x < dw; x++)
            {
                Texel(src, sw, sh, dst, dw, dh, bpp, x, y);
            }
        }
    }

    // The even part of an RGBA level; a big one in bands of rows side by side.
    private static void HalveRgba(ReadOnlySpan<byte> src, int sw, Span<byte> dst, int dw, int evenW, int evenH)
    {
        const int bandRows = 128;
        if (evenH <= bandRows || (long)dw * evenH < (1 << 18))
        {
            HalveRgbaRows(src, sw, dst, dw, evenW, 0, evenH);
            return;
        }

        unsafe
        {
            fixed (byte* s = src)
            fixed (byte* d = dst)
            {
                var sp = (nint)s;
                var dp = (nint)d;
                int sl = src.Length, dl = dst.Length;
                Parallel.For(0, (evenH + bandRows - 1) / bandRows, b =>
                    HalveRgbaRows(new ReadOnlySpan<byte>((void*)sp, sl), sw, new Span<byte>((void*)dp, dl), dw, evenW, b * bandRows, Math.Min(evenH, (b + 1) * bandRows)));
            }
        }
    }

    private static void HalveRgbaRows(ReadOnlySpan<byte> src, int sw, Span<byte> dst, int dw, int evenW, int y0, int y1)
    {
        var s32 = MemoryMarshal.Cast<byte, uint>(src);
        var d32 = MemoryMarshal.Cast<byte, uint>(dst);
        for (var y = y0; y < y1; y++)
        {
            var r0 = y * 2 * sw;
            var r1 = r0 + sw;
            var o = y * dw;
            for (var x = 0; x < evenW; x++)
            {
                d32[o + x] = Average4(s32[r0 + (2 * x)], s32[r0 + (2 * x) + 1], s32[r1 + (2 * x)], s32[r1 + (2 * x) + 1]);
            }
        }
    }

    // Four RGBA texels averaged two channels at a time, rounded to nearest.
    private static uint Average4(uint a, uint b, uint c, uint d)
    {
        const uint mask = 0x00FF00FFu;
        var lo = (a & mask) + (b & mask) + (c & mask) + (d & mask) + 0x00020002u;
        var hi = ((a >> 8) & mask) + ((b >> 8) & mask) + ((c >> 8) & mask) + ((d >> 8) & mask) + 0x00020002u;
        return ((lo >> 2) & mask) | (((hi >> 2) & mask) << 8);
    }

    private static void Texel(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int bpp, int x, int y)
    {
        var y0 = Math.Min(y * 2, sh - 1);
        var y1 = y == dh - 1 ? sh : Math.Min(sh, y0 + 2);
        var x0 = Math.Min(x * 2, sw - 1);
        var x1 = x == dw - 1 ? sw : Math.Min(sw, x0 + 2);
        Span<int> sum = stackalloc int[4];
        for (var sy = y0; sy < y1; sy++)
        {
            var row = sy * sw * bpp;
            for (var sx = x0; sx < x1; sx++)
            {
                var p = row + (sx * bpp);
                for (var c = 0; c < bpp; c++)
                {
                    sum[c] += src[p + c];
                }
            }
        }

        var n = (y1 - y0) * (x1 - x0);
        var d = ((y * dw) + x) * bpp;
        for (var c = 0; c < bpp; c++)
        {
            dst[d + c] = (byte)((sum[c] + (n / 2)) / n);
        }
    }
}
