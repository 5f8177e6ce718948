using System.Numerics;
using Pawpath.Engine;
using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>One glyph: its picture on the font texture (padding included) and how it is placed, in base-size pixels.</summary>
public readonly record struct GlyphMetrics(float SrcX, float SrcY, float SrcWidth, float SrcHeight, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// A TTF font rasterized at <see cref="BaseSize"/> for a fixed set of codepoints, on a
/// premultiplied, mipmapped texture so it stays smooth when drawn much smaller.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 96;

    private const int FastRange = 0x250;

    private readonly Font font;
    private readonly GlyphMetrics[] glyphs;
    private readonly int[] fast = new int[FastRange];
    private readonly Dictionary<int, int> other = [];
    private readonly int fallback;

    private FontAtlas(Font font, string name)
    {
        this.font = font;
        Name = name;
        BaseSize = font.BaseSize;
        Texture = PremultipliedCopy(font.Texture);
        TextureWidth = Texture.Width;
        TextureHeight = Texture.Height;
        Array.Fill(fast, -1);
        glyphs = new GlyphMetrics[font.GlyphCount];
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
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

    public Texture2D Texture { get; }

    public float TextureWidth { get; }

    public float TextureHeight { get; }

    /// <summary>Loads <paramref name="path"/> for <paramref name="codepoints"/>; null (after a log line) when it cannot be read.</summary>
    public static FontAtlas? Load(string name, string path, IReadOnlyList<int> codepoints, int baseSize = DefaultBaseSize)
    {
        if (!File.Exists(path))
        {
            EngineLog.Error($"Font '{name}' is missing ({path}).");
            return null;
        }

        var list = codepoints.ToArray();
        var font = Raylib.LoadFontEx(path, baseSize, list, list.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            EngineLog.Error($"Font '{name}' could not be loaded from {path}.");
            return null;
        }

        return new FontAtlas(font, name);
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
        Raylib.UnloadTexture(Texture);
        Raylib.UnloadFont(font);
    }

    // Glyphs come as white with coverage in alpha; premultiplied that is gray = alpha, which a
    // gray+alpha texture holds in half the memory of RGBA.
    private static Texture2D PremultipliedCopy(Texture2D source)
    {
        var image = Raylib.LoadImageFromTexture(source);
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
        {
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 2);
            for (var i = 0; i < pixels.Length; i += 2)
            {
                pixels[i] = pixels[i + 1];
            }
        }
        else
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(ref image);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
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
