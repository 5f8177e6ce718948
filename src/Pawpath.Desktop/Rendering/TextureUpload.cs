using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>Textures made from pictures whose smaller levels are already made: one upload, no mipmap work on the GPU.</summary>
public static unsafe class TextureUpload
{
    /// <summary>A trilinear, edge-clamped texture holding every level of <paramref name="chain"/>.</summary>
    public static Texture2D Mipmapped(MipChain chain, PixelFormat format)
    {
        uint id;
        fixed (byte* data = chain.Data)
        {
            id = Rlgl.LoadTexture(data, chain.Width, chain.Height, format, chain.Levels);
        }

        var texture = new Texture2D { Id = id, Width = chain.Width, Height = chain.Height, Mipmaps = chain.Levels, Format = format };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A 1 × 1 clear texture: what a picture not uploaded yet is drawn with, so it shows nothing.</summary>
    public static Texture2D Clear()
    {
        var pixel = stackalloc byte[4];
        new Span<byte>(pixel, 4).Clear();
        var id = Rlgl.LoadTexture(pixel, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        return new Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
