/*
 * Renders the art gallery to a PNG through a real window and returns a process exit code. Run
 * builds the entries, places them, works out a scale per picture, then draws the sheet in
 * window-high bands. DrawBand draws the cells that touch its band and ReadBand copies the window's
 * pixels into one shared buffer, which Save encodes at the end. Three spaces are in play: world
 * units with y up, sheet pixels with y down, and band pixels with y up.
 */
using System.Numerics;
using Pawpath.Engine;
using Raylib_cs;
using SkiaSharp;
using EngineColor = Pawpath.Engine.Color;

namespace Pawpath.Desktop.Gallery;

/// <summary>
/// Writes the contact sheet: every vector sprite, skin and skeleton animation, labelled, in one
/// PNG. It draws with the game's own renderer (sprites rasterized into atlases, skeletons posed by
/// the engine), band by band in a window, and stitches the bands together.
/// </summary>
public static unsafe class GallerySheet
{
    /// <summary>Height of one band drawn in the window.</summary>
    public const int BandHeight = 704;

    /// <summary>The most world units a picture is enlarged to per pixel, so small sprites keep their size relative to each other.</summary>
    public const float MaxPixelsPerUnit = 120f;

    private static readonly EngineColor pageColor = EngineColor.FromHex("#F3E9D6");
    private static readonly EngineColor cellColor = EngineColor.FromHex("#FFF6E5");

    // Pictures stand on the light grass of the levels, where white art (paw prints, confetti) shows.
    private static readonly EngineColor pictureColor = EngineColor.FromHex("#C5E88F");
    private static readonly EngineColor cellEdgeColor = EngineColor.FromHex("#E2D3B8");
    private static readonly EngineColor headingColor = EngineColor.FromHex("#FF9F1C");
    private static readonly EngineColor textColor = EngineColor.FromHex("#3D2B22");
    private static readonly EngineColor originColor = EngineColor.FromHex("#E6394699");

    /// <summary>
    /// Returns 0 once the PNG is written, and 1 when the window, a read-back or the save fails. An
    /// exception while loading assets passes through to the caller, after the window is closed.
    /// </summary>
    public static int Run(string outputFile)
    {
        var width = (int)GalleryLayout.Width;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads its config flags when the window is created, so this has to come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, BandHeight, "Pawpath gallery");
        // This check stands ahead of the try block, so CloseWindow is not called for a window that
        // did not open.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Pawpath could not open a window (OpenGL 3.3 is needed).");
            return 1;
        }

        try
        {
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            var sprites = SpriteAssets.Load(Path.Combine(assets, "sprites"));
            // Declared inside the try block, so the backend is disposed before the finally closes
            // the window and takes the graphics context with it.
            using var backend = new RaylibRenderBackend(sprites, Path.Combine(assets, "fonts"));
            var catalog = new SpriteCatalog { Source = backend };
            var entries = GalleryCatalog.Build(assets, sprites);
            var cells = GalleryLayout.Place(entries, out var height);
            var fits = Fits(cells, catalog);
            var sheetHeight = (int)MathF.Ceiling(height);
            // Four bytes per pixel, rows top first without padding; ReadBand and Save rely on this
            // same layout.
            var pixels = new byte[width * sheetHeight * 4];
            var title = $"Pawpath art: {sprites.Definitions.Count} sprites, {GalleryCatalog.SkeletonNames(assets).Count} skeletons, {entries.Count} pictures";
            // The last band may run past the sheet's end. A sheet 1500 pixels high takes bands at
            // 0, 704 and 1408, and the last one fills only 92 rows.
            for (var top = 0; top < sheetHeight; top += BandHeight)
            {
                if (!DrawBand(backend, catalog, cells, fits, title, top, width, pixels, sheetHeight))
                {
                    Console.Error.WriteLine("Pawpath could not read the gallery back from the window.");
                    return 1;
                }
            }

            return Save(outputFile, pixels, width, sheetHeight) ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Scale and placement of each picture: the frames of one animation share theirs.
    private static Dictionary<GalleryEntry, (float Scale, Vector2 Center)> Fits(IReadOnlyList<GalleryCell> cells, SpriteCatalog catalog)
    {
        var boxes = new Dictionary<GalleryEntry, Rect>();
        var groups = new Dictionary<int, Rect>();
        foreach (var cell in cells)
        {
            // Headings have no entry, and an entry without bounds gets no fit; DrawCell then
            // leaves its picture area empty but still draws the label.
            if (cell.Entry is not { } e || !TryGetBounds(e, catalog, out var r))
            {
                continue;
            }

            // Entries are records and compare by value, so two with equal fields share one box.
            boxes[e] = r;
            if (e.Group >= 0)
            {
                // Grows the group's box to cover its frames. It is complete only after this loop,
                // which is why scales are worked out in a second one.
                groups[e.Group] = groups.TryGetValue(e.Group, out var g) ? RenderGeometry.Union(g, r) : r;
            }
        }

        var fits = new Dictionary<GalleryEntry, (float, Vector2)>();
        // The room for a picture, with margins: 134 by 124 pixels.
        var inner = new Vector2(GalleryLayout.CellWidth - 16f, GalleryLayout.CellHeight - GalleryLayout.LabelHeight - 12f);
        foreach (var (e, own) in boxes)
        {
            var r = e.Group >= 0 ? groups[e.Group] : own;
            // The tighter direction decides, up to the cap. A box of 2 by 1 units gives min(120,
            // 67, 124) = 67 pixels per unit; one of 0.5 by 0.5 is capped at 120 and drawn 60
            // pixels wide. The floor of 0.001 avoids dividing by zero for a flat box.
            var scale = MathF.Min(MaxPixelsPerUnit, MathF.Min(inner.X / MathF.Max(r.Width, 1e-3f), inner.Y / MathF.Max(r.Height, 1e-3f)));
            fits[e] = (scale, new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)));
        }

        return fits;
    }

    /// <summary>
    /// Measures the picture in world units, before any scaling. False means there is nothing to
    /// measure.
    /// </summary>
    private static bool TryGetBounds(GalleryEntry e, SpriteCatalog catalog, out Rect bounds)
    {
        switch (e.Kind)
        {
            case GalleryEntryKind.Sprite:
                bounds = catalog.Get(e.Name).LocalRect;
                return true;
            case GalleryEntryKind.HouseSkin:
                bounds = default;
                // The first layer's box is taken as it is; a union with the default box could
                // stretch the result towards the origin.
                var any = false;
                foreach (var (sprite, x, y) in e.Layers)
                {
                    var r = catalog.Get(sprite).LocalRect;
                    r = new Rect(r.X + x, r.Y + y, r.Width, r.Height);
                    bounds = any ? RenderGeometry.Union(bounds, r) : r;
                    any = true;
                }

                return any;
            default:
                return Pose(e).TryGetBounds(catalog, Matrix3x2.Identity, out bounds);
        }
    }

    /// <summary>
    /// Builds a fresh player per call. Measuring and drawing both come through here, so the pose
    /// that was fitted is the pose that is drawn.
    /// </summary>
    private static SkeletonPlayer Pose(GalleryEntry e)
    {
        // Looping is off because the last frame of a strip sits at the clip's full duration, where
        // a looping clip can wrap to its start.
        var player = SkeletonPlayer.Create(e.Name, e.Skin, e.Animation, loop: false, "Gallery");
        if (e.Time > 0f)
        {
            player.Update(e.Time);
        }

        return player;
    }

    /// <summary>
    /// Draws the part of the sheet from top to top + BandHeight and copies it into pixels. For top
    /// = 704, sheet y 704 lands on band y 704, the upper edge, and sheet y 1408 on 0.
    /// </summary>
    private static bool DrawBand(
        RaylibRenderBackend backend,
        SpriteCatalog catalog,
        IReadOnlyList<GalleryCell> cells,
        Dictionary<GalleryEntry, (float Scale, Vector2 Center)> fits,
        string title,
        int top,
        int width,
        byte[] pixels,
        int sheetHeight)
    {
        backend.Area = new GameArea(0, 0, width, BandHeight);
        backend.BeginFrame(new FrameInfo(width, BandHeight, pageColor));

        // Sheet pixels (y down from the sheet's top) to the band's game-area pixels (y up).
        var sheetToBand = new Matrix3x2(1f, 0f, 0f, -1f, 0f, BandHeight + top);
        if (top == 0)
        {
            Label(backend, title, new Vector2(16f, 14f), sheetToBand, 26f, FontNames.Bold, width - 32f, HorizontalAlignment.Left);
        }

        foreach (var cell in cells)
        {
            // A cell crossing a band edge is drawn in both bands and cut by the window. One from y
            // 600 to 776 shows its first 104 rows in the first band and the rest in the second.
            if (cell.Y + cell.Height < top || cell.Y > top + BandHeight)
            {
                continue;
            }

            if (cell.Heading != null)
            {
                Box(backend, sheetToBand, cell.X + 4f, cell.Y + 6f, cell.Width - 8f, cell.Height - 8f, headingColor);
                Label(backend, cell.Heading, new Vector2(cell.X + 16f, cell.Y + 10f), sheetToBand, 22f, FontNames.SemiBold, cell.Width - 32f, HorizontalAlignment.Left, EngineColor.White);
                continue;
            }

            DrawCell(backend, catalog, cell, fits, sheetToBand);
        }

        // Queued drawing must be in the framebuffer before it is read, and the read comes before
        // EndFrame, while this band is still the current frame. The result is kept so that
        // EndFrame runs even when the read fails.
        backend.Flush();
        var ok = ReadBand(top, width, pixels, sheetHeight);
        backend.EndFrame();
        return ok;
    }

    private static void DrawCell(RaylibRenderBackend backend, SpriteCatalog catalog, GalleryCell cell, Dictionary<GalleryEntry, (float Scale, Vector2 Center)> fits, in Matrix3x2 sheetToBand)
    {
        // Not null here: DrawBand handles headings itself and skips this call for them.
        var e = cell.Entry!;
        // The edge box is one pixel larger on each side than the fill drawn over it, which leaves
        // a thin border.
        Box(backend, sheetToBand, cell.X + 3f, cell.Y + 3f, cell.Width - 6f, cell.Height - 6f, cellEdgeColor);
        Box(backend, sheetToBand, cell.X + 4f, cell.Y + 4f, cell.Width - 8f, cell.Height - 8f, cellColor);
        var pictureHeight = cell.Height - GalleryLayout.LabelHeight;
        Box(backend, sheetToBand, cell.X + 7f, cell.Y + 7f, cell.Width - 14f, pictureHeight - 6f, pictureColor);
        if (fits.TryGetValue(e, out var fit))
        {
            // World units (y up) around the fitted centre to the middle of the picture area.
            var middle = new Vector2(cell.X + (cell.Width / 2f), cell.Y + 4f + (pictureHeight / 2f));
            // The left matrix applies first: move the fitted centre to zero, then scale, flip y
            // and move to the middle. At 50 pixels per unit, a point one unit above the centre
            // lands 50 pixels above the middle. sheetToBand flips y again, so art stands upright.
            var toSheet = Matrix3x2.CreateTranslation(-fit.Center) * new Matrix3x2(fit.Scale, 0f, 0f, -fit.Scale, middle.X, middle.Y);
            var toBand = toSheet * sheetToBand;
            switch (e.Kind)
            {
                case GalleryEntryKind.Sprite:
                    DrawSprite(backend, catalog.Get(e.Name), Matrix3x2.Identity, toBand);
                    break;
                case GalleryEntryKind.HouseSkin:
                    foreach (var (sprite, x, y) in e.Layers)
                    {
                        DrawSprite(backend, catalog.Get(sprite), Matrix3x2.CreateTranslation(x, y), toBand);
                    }

                    break;
                default:
                    Pose(e).Draw(backend, catalog, toBand);
                    break;
            }

            // Marks the world origin with a small cross. It is mapped to sheet pixels only,
            // because Box applies sheetToBand itself.
            var origin = Vector2.Transform(Vector2.Zero, toSheet);
            Box(backend, sheetToBand, origin.X - 5f, origin.Y - 0.5f, 10f, 1f, originColor);
            Box(backend, sheetToBand, origin.X - 0.5f, origin.Y - 5f, 1f, 10f, originColor);
        }

        Label(backend, e.Label, new Vector2(cell.X + 6f, cell.Y + pictureHeight - 2f), sheetToBand, 15f, FontNames.Regular, cell.Width - 12f, HorizontalAlignment.Center);
    }

    private static void DrawSprite(RaylibRenderBackend backend, Sprite sprite, in Matrix3x2 local, in Matrix3x2 toBand)
    {
        var r = sprite.LocalRect;
        // Placeholder sprites get a translucent pink so that missing art stands out.
        var color = sprite.IsPlaceholder ? new EngineColor(1f, 0.3f, 0.85f, 0.75f) : EngineColor.White;
        backend.DrawQuad(RenderGeometry.Quad(sprite.Handle, r.X, r.Y, r.XMax, r.YMax, Vector2.Zero, Vector2.One, local * toBand, color));
    }

    private static void Box(RaylibRenderBackend backend, in Matrix3x2 sheetToBand, float x, float y, float w, float h, EngineColor color) =>
        backend.DrawQuad(RenderGeometry.Quad(Sprite.UntexturedHandle, x, y, x + w, y + h, Vector2.Zero, Vector2.One, sheetToBand, color));

    /// <summary>
    /// Takes its position and box width in sheet pixels. A null color means textColor, which cannot
    /// be the default argument itself because it is not a compile-time constant.
    /// </summary>
    private static void Label(
        RaylibRenderBackend backend,
        string text,
        Vector2 at,
        in Matrix3x2 sheetToBand,
        float size,
        string font,
        float boxWidth,
        HorizontalAlignment alignment,
        EngineColor? color = null)
    {
        // Long names shrink to fit their cell rather than run into the next one.
        var handle = backend.GetFont(font);
        var measured = backend.MeasureText(handle, text, size, 1.05f).X;
        if (measured > boxWidth)
        {
            // Width grows in step with size, so the ratio makes it fit: text measuring 276 in a
            // 138 pixel box goes from size 15 to 7.5.
            size *= boxWidth / measured;
        }

        backend.DrawText(new TextRun
        {
            Font = handle,
            Text = text,
            PixelSize = size,
            LineSpacing = 1.05f,
            Alignment = alignment,
            BoxWidth = boxWidth,
            Color = color ?? textColor,
            Transform = Matrix3x2.CreateTranslation(at) * sheetToBand,
        });
    }

    // The window's rows come back top row first; the band's rows go to its place in the sheet.
    private static bool ReadBand(int top, int width, byte[] pixels, int sheetHeight)
    {
        var fbWidth = Raylib.GetRenderWidth();
        var fbHeight = Raylib.GetRenderHeight();
        // A larger framebuffer is fine, as only its top-left part is copied; a smaller one would
        // lack pixels the sheet needs.
        if (fbWidth < width || fbHeight < BandHeight)
        {
            return false;
        }

        var full = Rlgl.ReadScreenPixels(fbWidth, fbHeight);
        if (full == null)
        {
            return false;
        }

        try
        {
            var rows = Math.Min(BandHeight, sheetHeight - top);
            for (var y = 0; y < rows; y++)
            {
                // The source row is as wide as the framebuffer and the target row as wide as the
                // sheet, so the two offsets use different strides.
                new ReadOnlySpan<byte>(full + (y * fbWidth * 4), width * 4)
                    .CopyTo(pixels.AsSpan((top + y) * width * 4, width * 4));
            }
        }
        finally
        {
            // Raylib allocated this buffer in native memory, which the garbage collector does not
            // free.
            Raylib.MemFree(full);
        }

        return true;
    }

    private static bool Save(string path, byte[] pixels, int width, int height)
    {
        try
        {
            // The full path gives a bare file name a folder too, the current directory.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
            using var image = SKImage.FromPixelCopy(info, pixels, width * 4);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            // The file is created only after encoding, so a failure up to that point leaves an
            // existing gallery untouched.
            using var file = File.Create(path);
            png.SaveTo(file);
            Console.WriteLine($"Gallery written to {path} ({width} x {height}).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Pawpath could not write the gallery to {path}: {e.Message}");
            return false;
        }
    }
}
