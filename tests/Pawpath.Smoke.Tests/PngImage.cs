/*
 * Decodes a PNG into packed pixels that tests can compare by value. Load checks the signature,
 * walks the chunks to pick up the size, the channel count and the compressed data, then inflates
 * that data in one go. Unfilter turns the inflated rows into pixels from the top down, because a
 * row's filter may refer to the decoded row above it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pawpath.Smoke.Tests;

/// <summary>A decoded 8-bit RGB or RGBA PNG (non-interlaced), as RGBA pixels.</summary>
public sealed class PngImage
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row by row from the top; each pixel 0xAABBGGRR read little-endian from R, G, B, A bytes.</summary>
    public uint[] Pixels { get; }

    public uint this[int x, int y] => Pixels[(y * Width) + x];

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts after the signature and goes on only while a chunk's length and type, 8 bytes
        // together, still fit.
        for (var at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                var depth = body[8];
                var colorType = body[9];
                // Zero marks a colour type that the check below rejects.
                channels = colorType switch { 6 => 4, 2 => 3, _ => 0 };
                if (depth != 8 || channels == 0 || body[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit RGB/RGBA non-interlaced PNGs are read here.");
                }
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies are pieces of a single zlib stream, so they are joined before
                // any inflating.
                idat.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }

            // Length, type and CRC take 4 bytes each around the body: a 13-byte IHDR at 8 puts the
            // next chunk at 33.
            at += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row is preceded by its filter byte, so a 2 x 2 RGBA picture inflates to (8 + 1) * 2
        // = 18 bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static uint[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row, and the copy below overwrites the old contents.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan((y * (stride + 1)) + 1, stride).CopyTo(cur);
            for (var i = 0; i < stride; i++)
            {
                // The decoded bytes one pixel to the left, above, and above left; those to the
                // left count as 0 in the first pixel.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 is stored
                // as 44.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = x * bpp;
                var alpha = bpp == 4 ? cur[o + 3] : (byte)255;
                pixels[(y * width) + x] = (uint)(cur[o] | (cur[o + 1] << 8) | (cur[o + 2] << 16) | (alpha << 24));
            }

            (prev, cur) = (cur, prev);
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : (pb <= pc ? b : c);
    }
}
