using System.Diagnostics;
using System.Numerics;
using Pawpath.Engine;
using Raylib_cs;
using EngineColor = Pawpath.Engine.Color;

namespace Pawpath.Desktop;

/// <summary>
/// Draws the engine's frames with Raylib: sprites are rasterized once into atlas textures and drawn
/// as batched quads, lines as triangle meshes, text as glyph quads from font atlases. Everything is
/// premultiplied alpha. The game area sits at <see cref="Area"/> in the window; the rest is
/// painted as letterbox bars.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>The colour of the bars around a letterboxed game area.</summary>
    public static readonly EngineColor BarColor = EngineColor.FromHex("#1b1512");

    private readonly SpriteAssets sprites;
    private readonly Texture2D[] pages;
    private readonly AtlasRegion[] regions;
    private uint whiteTexture;
    private Texture2D lineEdge;
    private readonly Rect[] clipStack = new Rect[32];
    private int clipDepth;
    private int framebufferWidth;
    private int framebufferHeight;
    private Matrix3x2 gameToFramebuffer = Matrix3x2.Identity;

    /// <summary>Everything made and uploaded before the constructor returns (what the gallery and the benchmark want).</summary>
    public RaylibRenderBackend(SpriteAssets sprites, string fontFolder)
        : this(RenderAssetLoad.Start(sprites, fontFolder))
    {
        AttachWindow();
        FinishLoading();
    }

    /// <summary>
    /// Takes over a load already running, on any thread and before the window opens: sprites answer
    /// sizes and fonts measure text at once. Nothing is drawn before <see cref="AttachWindow"/>, and
    /// each page and font shows only once uploaded (<see cref="UploadFirst"/>, <see cref="UploadSome"/>,
    /// <see cref="FinishLoading"/>).
    /// </summary>
    public RaylibRenderBackend(RenderAssetLoad load)
    {
        ArgumentNullException.ThrowIfNull(load);
        this.load = load;
        var (definitions, plan) = load.Layout;
        sprites = definitions;
        regions = [.. plan.Regions];
        firstPageCount = plan.FirstPageCount;
        AtlasPixels = plan.Pages.Sum(p => (long)p.Width * p.Height);
        pages = new Texture2D[plan.Pages.Count];
        resident = new bool[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i] = new Texture2D { Width = plan.Pages[i].Width, Height = plan.Pages[i].Height };
        }

        AddFonts(load.RasterizedFonts());
    }

    /// <summary>Makes the textures every frame needs, on the window's thread once the window is open; pages and fonts show clear until uploaded.</summary>
    public void AttachWindow()
    {
        if (attached)
        {
            return;
        }

        attached = true;
        whiteTexture = Rlgl.GetTextureIdDefault();
        lineEdge = LineEdgeTexture.Create();
        clear = TextureUpload.Clear();
        for (var i = 0; i < pages.Length; i++)
        {
            if (!resident[i])
            {
                pages[i] = clear with { Width = pages[i].Width, Height = pages[i].Height };
            }
        }

        foreach (var f in fonts)
        {
            f.ShowUntilUploaded(clear.Id);
        }
    }

    /// <summary>The game area in framebuffer pixels; set by the host before each frame.</summary>
    public GameArea Area { get; set; }

    /// <summary>When set, the next frame's game area is saved there as a PNG before it is shown.</summary>
    public string? CapturePath { get; set; }

    /// <summary>True when the last requested capture was written.</summary>
    public bool CaptureWritten { get; private set; }

    public int AtlasPageCount => pages.Length;

    public long AtlasPixels { get; }

    /// <summary>When the last frame was finished, just before it was handed to the window (a stopwatch timestamp).</summary>
    public long FrameDoneTimestamp { get; private set; }

    public bool TryGetSprite(string name, out SpriteInfo info) => sprites.TryGetSprite(name, out info);

    public void BeginFrame(in FrameInfo frame)
    {
        Raylib.BeginDrawing();
        framebufferWidth = Raylib.GetRenderWidth();
        framebufferHeight = Raylib.GetRenderHeight();

        // Draw in framebuffer pixels, y down, whatever scaling the window layer set up.
        Rlgl.DrawRenderBatchActive();
        var scale = ViewportScale();
        Rlgl.Viewport(0, 0, (int)(framebufferWidth * scale), (int)(framebufferHeight * scale));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, framebufferWidth, framebufferHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);

        var a = Area;
        gameToFramebuffer = new Matrix3x2(1f, 0f, 0f, -1f, a.X, a.Y + a.Height);
        clipDepth = 0;
        clipStack[0] = new Rect(0, 0, a.Width, a.Height);
        pendingCount = 0;
        runCount = 0;
        var clear = ToRaylib(frame.ClearColor with { A = 1f });
        Rlgl.DisableScissorTest();
        if (a.X <= 0 && a.Y <= 0 && a.X + a.Width >= framebufferWidth && a.Y + a.Height >= framebufferHeight)
        {
            // No bars to paint: one clear of the whole window.
            Raylib.ClearBackground(clear);
            Rlgl.EnableScissorTest();
            ApplyScissor(clipStack[0]);
        }
        else
        {
            Raylib.ClearBackground(ToRaylib(BarColor));
            Rlgl.EnableScissorTest();
            ApplyScissor(clipStack[0]);
            Raylib.ClearBackground(clear);
        }
    }

    public void EndFrame()
    {
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        if (CapturePath != null)
        {
            CaptureWritten = Screenshot.Save(CapturePath, Area, framebufferWidth, framebufferHeight);
            CapturePath = null;
        }

        Rlgl.DisableScissorTest();
        TrimTextCache();
        FrameDoneTimestamp = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
    }

    public void DrawQuad(in SpriteQuad quad)
    {
        var m = gameToFramebuffer;
        var p0 = Vector2.Transform(quad.P0, m);
        var p1 = Vector2.Transform(quad.P1, m);
        var p2 = Vector2.Transform(quad.P2, m);
        var p3 = Vector2.Transform(quad.P3, m);
        if ((uint)quad.Texture < (uint)regions.Length)
        {
            var r = regions[quad.Texture];
            var page = pages[r.Page];
            float pw = page.Width, ph = page.Height;
            var u0 = (r.X + (quad.UvMin.X * r.Width)) / pw;
            var u1 = (r.X + (quad.UvMax.X * r.Width)) / pw;
            var v0 = (r.Y + ((1f - quad.UvMin.Y) * r.Height)) / ph;
            var v1 = (r.Y + ((1f - quad.UvMax.Y) * r.Height)) / ph;
            QueueQuad(page.Id, p0, p1, p2, p3, new Vector4(u0, v0, u1, v1), quad.Color);
            return;
        }

        QueueQuad(whiteTexture, p0, p1, p2, p3, Vector4.Zero, quad.Color);
    }

    public void DrawMesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 transform, int texture)
    {
        FlushQuads();
        var m = transform * gameToFramebuffer;
        var textured = (uint)texture < (uint)regions.Length;
        var r = textured ? regions[texture] : default;
        var page = textured ? pages[r.Page] : default;
        var edge = texture == Sprite.LineEdgeHandle;
        Begin(DrawMode.Triangles, textured ? page.Id : (edge ? lineEdge.Id : whiteTexture));
        var count = indices.Length - (indices.Length % 3);
        for (var i = 0; i < count; i++)
        {
            ref readonly var v = ref vertices[indices[i]];
            var p = Vector2.Transform(v.Position, m);
            Color4(v.Color);
            if (textured)
            {
                Rlgl.TexCoord2f((r.X + (v.Uv.X * r.Width)) / page.Width, (r.Y + ((1f - v.Uv.Y) * r.Height)) / page.Height);
            }
            else if (edge)
            {
                Rlgl.TexCoord2f(0.5f, v.Uv.Y);
            }
            else
            {
                Rlgl.TexCoord2f(0f, 0f);
            }

            Rlgl.Vertex2f(p.X, p.Y);
        }

        Rlgl.End();
    }

    public void PushClipRect(Rect rect)
    {
        if (clipDepth + 1 >= clipStack.Length)
        {
            throw new InvalidOperationException("Clip rectangles are nested too deeply.");
        }

        var top = clipStack[clipDepth];
        var x0 = MathF.Max(top.X, rect.X);
        var y0 = MathF.Max(top.Y, rect.Y);
        var x1 = MathF.Min(top.XMax, rect.XMax);
        var y1 = MathF.Min(top.YMax, rect.YMax);
        var clip = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        clipStack[++clipDepth] = clip;
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        ApplyScissor(clip);
    }

    public void PopClipRect()
    {
        if (clipDepth == 0)
        {
            throw new InvalidOperationException("PopClipRect without PushClipRect.");
        }

        clipDepth--;
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        ApplyScissor(clipStack[clipDepth]);
    }

    // Pages still being painted are dropped with the process: nothing waits for them.
    public void Dispose()
    {
        if (!attached)
        {
            return;
        }

        for (var i = 0; i < pages.Length; i++)
        {
            if (resident[i])
            {
                Raylib.UnloadTexture(pages[i]);
            }
        }

        Raylib.UnloadTexture(lineEdge);
        Raylib.UnloadTexture(clear);
        ClearTextCache();
        DisposeFonts();
    }

    // rlBegin gives a draw a new primitive mode with the default texture, and rlSetTexture gives
    // a new draw the texture but not the mode; setting the texture on both sides of rlBegin ends
    // with both right whatever the previous draw was.
    private static void Begin(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)mode);
        Rlgl.SetTexture(texture);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)MathF.Round(GameMath.Clamp01(c.R) * 255f),
        (byte)MathF.Round(GameMath.Clamp01(c.G) * 255f),
        (byte)MathF.Round(GameMath.Clamp01(c.B) * 255f),
        (byte)MathF.Round(GameMath.Clamp01(c.A) * 255f));

    // The texture holds premultiplied colour, so the tint is premultiplied too.
    private static void Color4(EngineColor c)
    {
        var a = GameMath.Clamp01(c.A);
        Rlgl.Color4ub(
            (byte)((GameMath.Clamp01(c.R) * a * 255f) + 0.5f),
            (byte)((GameMath.Clamp01(c.G) * a * 255f) + 0.5f),
            (byte)((GameMath.Clamp01(c.B) * a * 255f) + 0.5f),
            (byte)((a * 255f) + 0.5f));
    }

    // On macOS the window reports logical pixels while its framebuffer has the display's density.
    private static float ViewportScale() => OperatingSystem.IsMacOS() ? MathF.Max(1f, Raylib.GetWindowScaleDPI().X) : 1f;

    // Scissor boxes are in framebuffer pixels from the bottom-left corner.
    private void ApplyScissor(Rect gameRect)
    {
        var a = Area;
        var scale = ViewportScale();
        var x = a.X + gameRect.X;
        var y = framebufferHeight - (a.Y + a.Height) + gameRect.Y;
        Rlgl.Scissor(
            (int)MathF.Floor(x * scale),
            (int)MathF.Floor(y * scale),
            (int)MathF.Ceiling(gameRect.Width * scale),
            (int)MathF.Ceiling(gameRect.Height * scale));
    }
}
