using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>
/// The texture across a line's stroke, v running from its edge (0) to its centre line (1): clear
/// at the edge, opaque inside. Each mipmap level is made by hand so that its own outermost texels fade, instead of
/// averaging the fade away: whichever level the GPU picks for the line's width on screen, the
/// edge softens over about one pixel. That is anti-aliasing without multisampling.
/// </summary>
public static unsafe class LineEdgeTexture
{
    public const int Size = 256;

    public static Texture2D Create()
    {
        var levels = 1 + (int)Math.Log2(Size);
        var data = new List<byte>();
        for (var n = Size; n >= 1; n /= 2)
        {
            for (var i = 0; i < n; i++)
            {
                // Premultiplied white: gray and alpha are equal.
                var a = Alpha(i, n);
                data.Add(a);
                data.Add(a);
            }
        }

        var bytes = data.ToArray();
        uint id;
        fixed (byte* p = bytes)
        {
            id = Rlgl.LoadTexture(p, 1, Size, PixelFormat.UncompressedGrayAlpha, levels);
        }

        var texture = new Texture2D { Id = id, Width = 1, Height = Size, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // The edge texel of each level is clear and the rest opaque; the last level, used where the
    // whole line is under a pixel wide, is half covered.
    private static byte Alpha(int i, int n)
    {
        if (n == 1)
        {
            return 128;
        }

        return i == 0 ? (byte)0 : (byte)255;
    }
}
