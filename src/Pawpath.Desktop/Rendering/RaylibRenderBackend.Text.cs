/*
 * Turns text runs into textured quads and measures text. A font handle is an index into the font
 * list, where slot 0 stands in for unknown names and out-of-range handles. DrawText maps a run to
 * framebuffer pixels and offers an outlined one to the text cache; when that declines, the run is
 * drawn directly. The cache paints its pictures through the same DrawOutlinedText, so both paths
 * share one glyph layout.
 */
using System.Numerics;
using Pawpath.Engine;
using Raylib_cs;

namespace Pawpath.Desktop;

/// <summary>Fonts and text: glyph quads from the font atlases, outlines as offset copies under the fill.</summary>
public sealed unsafe partial class RaylibRenderBackend
{
    private readonly List<FontAtlas> fonts = [];
    private readonly Dictionary<string, int> fontByName = new(StringComparer.Ordinal);

    public int GetFont(string name)
    {
        if (fontByName.TryGetValue(name, out var handle))
        {
            return handle;
        }

        EngineLog.Warning($"Font '{name}' is not loaded; using {FontNames.Regular}.");
        // Storing the miss as handle 0 lets later lookups of this name succeed, so the warning
        // isn't logged again on each call.
        fontByName[name] = 0;
        return 0;
    }

    public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float pixelSize, float lineSpacing = 1f) =>
        fonts.Count == 0 ? Vector2.Zero : Font(font).Measure(text, pixelSize, lineSpacing);

    public void DrawText(in TextRun run)
    {
        if (fonts.Count == 0 || string.IsNullOrEmpty(run.Text))
        {
            return;
        }

        var font = Font(run.Font);
        var m = run.Transform * gameToFramebuffer;
        // Without an outline a run is a single pass over its glyphs, so only outlined runs go to
        // the cache.
        if (HasOutline(run) && TryDrawCachedText(font, run, m))
        {
            return;
        }

        DrawOutlinedText(font, run, m);
    }

    private static bool HasOutline(in TextRun run) => run.OutlineWidth > 0f && run.OutlineColor.A > 0f;

    private void DrawOutlinedText(FontAtlas font, in TextRun run, in Matrix3x2 m)
    {
        if (HasOutline(run))
        {
            // Copies of the text around a circle, then half as far for wide outlines, fill the
            // outline without gaps at corners.
            var screenWidth = run.OutlineWidth * new Vector2(m.M11, m.M12).Length();
            // An outline 2 pixels wide gives 6, raised to 8 copies; 5 gives 15; 10 gives 30, cut
            // to 24.
            var steps = Math.Clamp((int)MathF.Ceiling(screenWidth * 3f), 8, 24);
            for (var ring = screenWidth > 3f ? 2 : 1; ring >= 1; ring--)
            {
                // The radius stays in the run's own units because GlyphQuads adds the offset
                // before transforming by m.
                var radius = run.OutlineWidth * ring / (screenWidth > 3f ? 2f : 1f);
                for (var k = 0; k < steps; k++)
                {
                    var a = MathF.Tau * k / steps;
                    GlyphQuads(font, run, m, new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, run.OutlineColor);
                }
            }
        }

        // Queued last so that the fill covers the inner part of the outline copies.
        GlyphQuads(font, run, m, Vector2.Zero, run.Color);
    }

    /// <summary>
    /// TextBox repeats this pen walk to size cached pictures; a layout change made only here would
    /// cut them off.
    /// </summary>
    private void GlyphQuads(FontAtlas font, in TextRun run, in Matrix3x2 m, Vector2 offset, Pawpath.Engine.Color color)
    {
        var k = run.PixelSize / font.BaseSize;
        var tw = font.TextureWidth;
        var th = font.TextureHeight;
        var text = run.Text;
        var lineStart = 0;
        var line = 0;
        var penX = LineOffset(font, run, 0);
        var texture = font.Texture.Id;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (cp == '\n')
            {
                line++;
                lineStart = i + 1;
                penX = LineOffset(font, run, lineStart);
                continue;
            }

            // Skipped without advancing, so "\r\n" counts as one line break.
            if (cp == '\r')
            {
                continue;
            }

            ref readonly var g = ref font.Glyph(cp);
            // Spaces and glyphs without pixels queue nothing but still move the pen below.
            if (cp != ' ' && g.SrcWidth > 0)
            {
                var x0 = penX + (g.OffsetX * k) + offset.X;
                var y0 = (line * run.PixelSize * run.LineSpacing) + (g.OffsetY * k) + offset.Y;
                var x1 = x0 + (g.SrcWidth * k);
                var y1 = y0 + (g.SrcHeight * k);
                var u0 = g.SrcX / tw;
                var v0 = g.SrcY / th;
                var u1 = (g.SrcX + g.SrcWidth) / tw;
                var v1 = (g.SrcY + g.SrcHeight) / th;
                QueueQuad(
                    texture,
                    Vector2.Transform(new Vector2(x0, y0), m),
                    Vector2.Transform(new Vector2(x0, y1), m),
                    Vector2.Transform(new Vector2(x1, y1), m),
                    Vector2.Transform(new Vector2(x1, y0), m),
                    new Vector4(u0, v0, u1, v1),
                    color,
                    downFirst: true);
            }

            penX += g.Advance * k;
        }
    }

    private static float LineOffset(FontAtlas font, in TextRun run, int start)
    {
        if (run.Alignment == HorizontalAlignment.Left)
        {
            return 0f;
        }

        // In a box of 100, a line of 60 starts at 20 centred or 40 right-aligned; a line of 120
        // gives -10 or -20 and overhangs.
        var free = run.BoxWidth - font.LineWidth(run.Text, start, run.PixelSize);
        return run.Alignment == HorizontalAlignment.Center ? free * 0.5f : free;
    }

    /// <summary>
    /// The unsigned cast turns negative handles into huge ones, so one comparison catches both
    /// ends; callers must first check that the list isn't empty.
    /// </summary>
    private FontAtlas Font(int handle) => fonts[(uint)handle < (uint)fonts.Count ? handle : 0];

    private void DisposeFonts()
    {
        foreach (var f in fonts)
        {
            f.Dispose();
        }

        // With the list empty, later measuring returns zero and drawing returns early instead of
        // reaching a disposed atlas.
        fonts.Clear();
    }
}
