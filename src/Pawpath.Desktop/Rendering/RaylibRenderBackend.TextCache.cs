using System.Numerics;
using System.Runtime.InteropServices;
using Pawpath.Engine;
using Raylib_cs;
using EngineColor = Pawpath.Engine.Color;

namespace Pawpath.Desktop;

/// <summary>
/// Outlined text that stays put: an outline is dozens of copies of every glyph, so a run drawn the
/// same way two frames in a row is painted once into a texture of its own, in window pixels, and from
/// then on shown as one quad. Runs that change every frame (a pulsing label) are drawn directly.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend
{
    /// <summary>Frames a cached run may go unseen before its texture is let go.</summary>
    private const int TextCacheFrames = 120;

    /// <summary>Window pixels kept around a cached run beyond its outline, so no edge is cut.</summary>
    private const int TextCacheMargin = 2;

    /// <summary>Pictures painted at most in one frame, so that many labels coming to rest at once cause no hitch.</summary>
    private const int TextCachePaintsPerFrame = 8;

    private static readonly EngineColor opaqueWhite = new(1f, 1f, 1f, 1f);

    private readonly Dictionary<TextKey, CachedText> textCache = [];
    private readonly List<TextKey> textCacheStale = [];
    private int frameIndex;

    private int textPaintsThisFrame;

    // Draws an outlined run from its cached picture, painting it first when it was seen last frame as
    // well; false when the run is not (yet) worth keeping and is to be drawn directly.
    private bool TryDrawCachedText(FontAtlas font, in TextRun run, in Matrix3x2 m)
    {
        // Pictures are painted one texture pixel per window pixel; a window whose framebuffer is
        // denser than its pixels (high-density displays) draws its text directly.
        if (ViewportScale() != 1f)
        {
            return false;
        }

        // A font still on its way draws nothing yet; a picture painted now would stay blank.
        if (!font.Uploaded)
        {
            return false;
        }

        // The picture is kept for the fraction of a pixel the run sits at, and moved by whole pixels.
        var ix = MathF.Floor(m.M31);
        var iy = MathF.Floor(m.M32);
        var local = m with { M31 = m.M31 - ix, M32 = m.M32 - iy };
        var key = new TextKey(run.Font, run.Text, run.PixelSize, run.LineSpacing, run.Alignment, run.BoxWidth, run.Color, run.OutlineColor, run.OutlineWidth, local.M11, local.M12, local.M21, local.M22, local.M31, local.M32);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(textCache, key, out var known);
        var seenLastFrame = known && entry.LastFrame == frameIndex - 1;
        var seenThisFrame = known && entry.LastFrame == frameIndex;
        entry.LastFrame = frameIndex;
        if (entry.Target.Id == 0)
        {
            // A run seen only now may be a step of an animation: it is cached once it holds still.
            if ((!seenLastFrame && !seenThisFrame) || textPaintsThisFrame >= TextCachePaintsPerFrame)
            {
                return false;
            }

            textPaintsThisFrame++;
            if (!PaintCachedText(font, run, local, ref entry))
            {
                return false;
            }
        }

        var x0 = ix + entry.X;
        var y0 = iy + entry.Y;
        var x1 = x0 + entry.Width;
        var y1 = y0 + entry.Height;

        // The texture's first row is the bottom of the picture.
        QueueQuad(entry.Target.Texture.Id, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), new Vector4(0f, 1f, 1f, 0f), opaqueWhite, downFirst: true);
        return true;
    }

    // Paints the outline and the fill into a texture the size of the run's window box, exactly as they
    // would be blended over the frame: premultiplied layers over transparent black.
    private bool PaintCachedText(FontAtlas font, in TextRun run, in Matrix3x2 local, ref CachedText entry)
    {
        var box = TextBox(font, run, local);
        var x = (int)MathF.Floor(box.X) - TextCacheMargin;
        var y = (int)MathF.Floor(box.Y) - TextCacheMargin;
        var w = (int)MathF.Ceiling(box.XMax) + TextCacheMargin - x;
        var h = (int)MathF.Ceiling(box.YMax) + TextCacheMargin - y;
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096)
        {
            return false;
        }

        var target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0)
        {
            return false;
        }

        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableScissorTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(x, x + w, y + h, y, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        DrawOutlinedText(font, run, local);
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();

        // Back to the frame as it was.
        var scale = ViewportScale();
        Rlgl.Viewport(0, 0, (int)(framebufferWidth * scale), (int)(framebufferHeight * scale));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, framebufferWidth, framebufferHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableScissorTest();
        ApplyScissor(clipStack[clipDepth]);

        entry.Target = target;
        (entry.X, entry.Y, entry.Width, entry.Height) = (x, y, w, h);
        return true;
    }

    // The window box of a run's glyph quads with its outline around them.
    private static Rect TextBox(FontAtlas font, in TextRun run, in Matrix3x2 m)
    {
        var k = run.PixelSize / font.BaseSize;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var text = run.Text;
        var line = 0;
        var penX = LineOffset(font, run, 0);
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
                penX = LineOffset(font, run, i + 1);
                continue;
            }

            if (cp == '\r')
            {
                continue;
            }

            ref readonly var g = ref font.Glyph(cp);
            if (cp != ' ' && g.SrcWidth > 0)
            {
                var x0 = penX + (g.OffsetX * k) - run.OutlineWidth;
                var y0 = (line * run.PixelSize * run.LineSpacing) + (g.OffsetY * k) - run.OutlineWidth;
                var x1 = penX + (g.OffsetX * k) + (g.SrcWidth * k) + run.OutlineWidth;
                var y1 = (line * run.PixelSize * run.LineSpacing) + (g.OffsetY * k) + (g.SrcHeight * k) + run.OutlineWidth;
                foreach (var corner in (ReadOnlySpan<Vector2>)[new(x0, y0), new(x1, y0), new(x0, y1), new(x1, y1)])
                {
                    var p = Vector2.Transform(corner, m);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }

            penX += g.Advance * k;
        }

        return min.X > max.X ? default : new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Lets go of the pictures of runs not drawn for a while.
    private void TrimTextCache()
    {
        textPaintsThisFrame = 0;
        frameIndex++;
        if (frameIndex % 30 != 0)
        {
            return;
        }

        foreach (var (key, entry) in textCache)
        {
            if (frameIndex - entry.LastFrame > TextCacheFrames)
            {
                textCacheStale.Add(key);
            }
        }

        foreach (var key in textCacheStale)
        {
            if (textCache.Remove(key, out var entry) && entry.Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(entry.Target);
            }
        }

        textCacheStale.Clear();
    }

    private void ClearTextCache()
    {
        foreach (var entry in textCache.Values)
        {
            if (entry.Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(entry.Target);
            }
        }

        textCache.Clear();
    }

    private readonly record struct TextKey(
        int Font,
        string Text,
        float PixelSize,
        float LineSpacing,
        HorizontalAlignment Alignment,
        float BoxWidth,
        EngineColor Color,
        EngineColor OutlineColor,
        float OutlineWidth,
        float M11,
        float M12,
        float M21,
        float M22,
        float M31,
        float M32);

    private struct CachedText
    {
        public RenderTexture2D Target;
        public int LastFrame;
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }
}
