using System.Numerics;
using Pawpath.Engine;
using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>One glyph: its picture on the font texture (padding included) and how it is placed, in base-size pixels.</summary>
public readonly record struct GlyphMetrics(float SrcX, float SrcY, float SrcWidth, float SrcHeight, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// A TTF font rasterized at <see cref="BaseSize"/> for a fixed set of codepoints, on a
/// premultiplied, mipmapped texture so it stays smooth when drawn much smaller. The glyphs and their
/// pixels are made without the GPU (on any thread); <see cref="Upload"/> then makes the texture on
/// the window's thread. Until then the font measures text but draws it with <see cref="Texture"/>
/// standing in as given by <see cref="ShowUntilUploaded"/>.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 96;

    /// <summary>Empty pixels around each glyph on the texture, as the window library's own font loading leaves.</summary>
    public const int GlyphPadding = 4;

    private const int FastRange = 0x250;

    private readonly GlyphMetrics[] glyphs;
    private readonly int[] fast = new int[FastRange];
    private readonly Dictionary<int, int> other = [];
    private readonly int fallback;
    private MipChain? pixels;
    private bool uploaded;

    private FontAtlas(string name, int baseSize, GlyphInfo* info, Rectangle* recs, int count, MipChain pixels)
    {
        Name = name;
        BaseSize = baseSize;
        this.pixels = pixels;
        TextureWidth = pixels.Width;
        TextureHeight = pixels.Height;
        Array.Fill(fast, -1);
        glyphs = new GlyphMetrics[count];
        const int pad = GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var g = info[i];
            var r = recs[i];
            glyphs[i] = new GlyphMetrics(r.X - pad, r.Y - pad, r.Width + (2 * pad), r.Height + (2 * pad), g.OffsetX - pad, g.OffsetY - pad, g.AdvanceX != 0 ? g.AdvanceX : r.Width);
            if ((uint)g.Value < FastRange)
            {
                fast[g.Value] = i;
            }
            else
            {
                other.TryAdd(g.Value, i);
            }
        }

        fallback = Math.Max(0, Index('?'));
    }

    public string Name { get; }

    public int BaseSize { get; }

    /// <summary>The glyph texture once uploaded, else the stand-in.</summary>
    public Texture2D Texture { get; private set; }

    public float TextureWidth { get; }

    public float TextureHeight { get; }

    /// <summary>True once the glyph texture is on the GPU.</summary>
    public bool Uploaded => uploaded;

    /// <summary>Pixels of the glyph texture's first level.</summary>
    public long TexturePixels => (long)TextureWidth * (long)TextureHeight;

    /// <summary>
    /// Rasterizes <paramref name="path"/> for <paramref name="codepoints"/> without the GPU (safe on
    /// a worker thread); null (after a log line) when it cannot be read.
    /// </summary>
    public static FontAtlas? Rasterize(string name, string path, IReadOnlyList<int> codepoints, int baseSize = DefaultBaseSize)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Font '{name}' is missing ({path}).");
            return null;
        }

        var list = codepoints.ToArray();
        GlyphInfo* info;
        fixed (byte* data = file)
        fixed (int* cps = list)
        {
            info = Raylib.LoadFontData(data, file.Length, baseSize, cps, list.Length, FontType.Default);
        }

        if (info == null)
        {
            EngineLog.Error($"Font '{name}' could not be loaded from {path}.");
            return null;
        }

        Rectangle* recs = null;
        try
        {
            var atlas = Raylib.GenImageFontAtlas(info, &recs, list.Length, baseSize, GlyphPadding, 0);
            if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            {
                Raylib.UnloadImage(atlas);
                EngineLog.Error($"Font '{name}' could not be laid out ({path}).");
                return null;
            }

            // Glyphs come as white with coverage in alpha; premultiplied that is gray = alpha, which a
            // gray+alpha texture holds in half the memory of RGBA.
            var span = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
            for (var i = 0; i < span.Length; i += 2)
            {
                span[i] = span[i + 1];
            }

            var chain = MipChain.Build(span, atlas.Width, atlas.Height, 2);
            Raylib.UnloadImage(atlas);
            return new FontAtlas(name, baseSize, info, recs, list.Length, chain);
        }
        finally
        {
            Raylib.UnloadFontData(info, list.Length);
            if (recs != null)
            {
                Raylib.MemFree(recs);
            }
        }
    }

    /// <summary>Draws with <paramref name="placeholder"/> (a clear texture) until <see cref="Upload"/>.</summary>
    public void ShowUntilUploaded(uint placeholder)
    {
        if (!uploaded)
        {
            Texture = new Texture2D { Id = placeholder, Width = (int)TextureWidth, Height = (int)TextureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }
    }

    /// <summary>Makes the glyph texture with all its levels (on the window's thread); does nothing the second time.</summary>
    public void Upload()
    {
        if (uploaded || pixels is not { } chain)
        {
            return;
        }

        Texture = TextureUpload.Mipmapped(chain, PixelFormat.UncompressedGrayAlpha);
        uploaded = true;
        pixels = null;
    }

    public ref readonly GlyphMetrics Glyph(int codepoint)
    {
        var i = Index(codepoint);
        return ref glyphs[i < 0 ? fallback : i];
    }

    /// <summary>Width of the widest line and height of all lines at <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, float lineSpacing)
    {
        if (text.IsEmpty)
        {
            return Vector2.Zero;
        }

        var k = pixelSize / BaseSize;
        float widest = 0, line = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
            }
            else if (rune.Value != '\r')
            {
                line += Glyph(rune.Value).Advance * k;
            }
        }

        widest = MathF.Max(widest, line);
        return new Vector2(widest, (1 + ((lines - 1) * lineSpacing)) * pixelSize);
    }

    /// <summary>The width of one line starting at <paramref name="start"/> (up to '\n' or the end).</summary>
    public float LineWidth(string text, int start, float pixelSize)
    {
        var k = pixelSize / BaseSize;
        var w = 0f;
        foreach (var rune in text.AsSpan(start).EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                break;
            }

            if (rune.Value != '\r')
            {
                w += Glyph(rune.Value).Advance * k;
            }
        }

        return w;
    }

    public void Dispose()
    {
        if (uploaded)
        {
            Raylib.UnloadTexture(Texture);
            uploaded = false;
        }

        pixels = null;
    }

    private int Index(int codepoint)
    {
        if ((uint)codepoint < FastRange)
        {
            return fast[codepoint];
        }

        return other.TryGetValue(codepoint, out var i) ? i : -1;
    }
}
