/*
 * Checks MipChain.Build against a slow, direct reference and against a picture whose answer is
 * known beforehand. The theory walks the chain's packed bytes from the full-size level down, and
 * at each step Halved computes the next level to expect from the previous expected one, not from
 * the chain's own output. The flat-colour test needs no reference, since an average of equal
 * texels must give the same texel back.
 */
using Pawpath.Desktop;

namespace Pawpath.Smoke.Tests;

public sealed class MipChainTests
{
    // Sizes with odd sides, single rows and columns, and big enough to be halved in parallel bands.
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(2, 2, 4)]
    [InlineData(5, 3, 4)]
    [InlineData(7, 1, 4)]
    [InlineData(1, 6, 2)]
    [InlineData(64, 33, 4)]
    [InlineData(9, 14, 2)]
    [InlineData(1100, 1000, 4)]
    public void Every_level_averages_the_texels_it_covers(int width, int height, int bpp)
    {
        // Seeded from the size, so a failing case gets the same bytes on its next run.
        var random = new Random(width * 31 + height);
        var picture = new byte[width * height * bpp];
        random.NextBytes(picture);

        var chain = MipChain.Build(picture, width, height, bpp);

        // The longer side sets the count: 5 x 3 gives 1 + floor(log2 5) = 3 levels, namely 5 x 3,
        // 2 x 1 and 1 x 1.
        Assert.Equal(1 + (int)Math.Floor(Math.Log2(Math.Max(width, height))), chain.Levels);
        var offset = 0;
        var level = picture;
        int w = width, h = height;
        for (var i = 0; i < chain.Levels; i++)
        {
            Assert.True(chain.Data.AsSpan(offset, w * h * bpp).SequenceEqual(level), $"level {i} ({w} x {h}) differs");
            offset += w * h * bpp;
            (level, w, h) = Halved(level, w, h, bpp);
        }

        Assert.Equal(chain.Data.Length, offset);
        Assert.Equal((1, 1), (w, h));
    }

    [Fact]
    public void A_flat_premultiplied_colour_stays_the_same_down_to_one_texel()
    {
        byte[] texel = [40, 120, 200, 255];
        var picture = Enumerable.Repeat(texel, 37 * 20).SelectMany(t => t).ToArray();

        var chain = MipChain.Build(picture, 37, 20, 4);

        Assert.Equal(texel, chain.Data[^4..]);
        Assert.All(chain.Data.Chunk(4), t => Assert.Equal(texel, t));
    }

    // Plainly: each target texel takes the 2 x 2 block under it, the last row and column also
    // take an odd row or column left over, and a side of one stays one.
    private static (byte[] Level, int W, int H) Halved(byte[] src, int sw, int sh, int bpp)
    {
        int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
        var dst = new byte[dw * dh * bpp];
        for (var y = 0; y < dh; y++)
        {
            // With sh = 3 there is one target row, and it takes source rows 0 to 2; with sh = 1 it
            // takes row 0 alone.
            var ys = Enumerable.Range(2 * y, y == dh - 1 ? sh - (2 * y) : 2).Where(r => r < sh).DefaultIfEmpty(sh - 1).ToArray();
            for (var x = 0; x < dw; x++)
            {
                var xs = Enumerable.Range(2 * x, x == dw - 1 ? sw - (2 * x) : 2).Where(c => c < sw).DefaultIfEmpty(sw - 1).ToArray();
                for (var c = 0; c < bpp; c++)
                {
                    var sum = ys.Sum(r => xs.Sum(q => src[(((r * sw) + q) * bpp) + c]));
                    var n = ys.Length * xs.Length;
                    // Adding n / 2 first rounds to nearest with halves going up: a sum of 10 over
                    // 4 texels gives 12 / 4 = 3.
                    dst[(((y * dw) + x) * bpp) + c] = (byte)((sum + (n / 2)) / n);
                }
            }
        }

        return (dst, dw, dh);
    }
}
