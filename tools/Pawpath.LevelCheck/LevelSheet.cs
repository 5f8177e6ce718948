/*
 * Lays the checked levels out in a grid of fixed-size cells and saves the bitmap as one PNG. Write
 * loads the sprites and font, sizes the image from the number of levels and calls DrawCell for
 * each report. DrawCell builds two converters, one for world points and one for world lengths, and
 * hands them to the drawing methods, so position and zoom are decided in one place. Each layer
 * paints over the one before: pictures, colliders, houses, trails, then dogs. A report without a
 * layout still gets its numbered cell, with a message in place of the level.
 */
using System.Numerics;
using Pawpath.Desktop;
using Pawpath.Engine;
using Pawpath.Game;
using SkiaSharp;

namespace Pawpath.LevelCheck;

/// <summary>
/// Draws every checked level small on one PNG, numbered as the player sees them: its pictures as the
/// game paints them (a level's own sprites; missing ones as outlines), the colliders that matter
/// for play, the dogs and houses, and each dog's hint trail.
/// </summary>
internal static class LevelSheet
{
    /// <summary>
    /// Sizes are in pixels. With these values the view is 247.5 by 440, so one cell with its margin
    /// and label takes 257.5 by 480.
    /// </summary>
    private const int Columns = 8;
    private const float PixelsPerUnit = 22f;
    private const float Margin = 10f;
    private const float LabelHeight = 30f;

    // The view of a 9:16 screen at zoom ratio 1: 11.25 × 20 world units.
    private static readonly Vector2 viewHalf = new(5.625f, 10f);

    // The default house skin's kennel; its roofs are this name with -red, -blue or -both.
    private const string HouseSprite = "houses/doghouse";

    private static readonly SKColor red = new(0xE5, 0x4B, 0x3C);
    private static readonly SKColor blue = new(0x3A, 0x7B, 0xD5);
    private static readonly SKColor purple = new(0x9B, 0x59, 0xB6);

    /// <summary>
    /// The sheet keeps the order of the summary, so after a run limited to some levels the cells
    /// close up, while each label still shows the level's own number.
    /// </summary>
    public static void Write(CheckSummary summary, string assetsRoot, string file)
    {
        var sprites = SpriteAssets.Load(Path.Combine(assetsRoot, "sprites"));
        var fontFile = Path.Combine(assetsRoot, "fonts", "Fredoka_600SemiBold.ttf");
        // Without the font file the labels use Skia's default typeface, so a sheet can still be
        // written.
        using var typeface = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : SKTypeface.Default;
        var cellW = (viewHalf.X * 2f * PixelsPerUnit) + Margin;
        var cellH = (viewHalf.Y * 2f * PixelsPerUnit) + Margin + LabelHeight;
        // Integer division rounded up: 9 levels give (9 + 7) / 8 = 2 rows, and 8 give 1.
        var rows = (summary.Levels.Count + Columns - 1) / Columns;
        // The width is that of eight columns even when fewer levels were checked: 8 × 257.5 + 10 =
        // 2070 pixels. Two rows are 2 × 480 + 10 = 970 pixels high.
        var info = new SKImageInfo((int)((Columns * cellW) + Margin), (int)((rows * cellH) + Margin));
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x2B, 0x2B, 0x2B));
        for (var i = 0; i < summary.Levels.Count; i++)
        {
            // Cells fill row by row. Index 9 is column 1 of row 1, so its corner is at 10 + 257.5
            // = 267.5 across and 10 + 480 = 490 down.
            var left = Margin + ((i % Columns) * cellW);
            var top = Margin + ((i / Columns) * cellH);
            DrawCell(canvas, summary.Levels[i], sprites, typeface, left, top);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The path is made absolute first, because a bare file name has an empty directory part;
        // this way it resolves to the current folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // File.Create empties an existing file, so an older sheet at this path is replaced.
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    private static void DrawCell(SKCanvas canvas, LevelReport report, SpriteAssets sprites, SKTypeface typeface, float left, float top)
    {
        using var label = new SKFont(typeface, 22f);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // Picks both the wording and the colour of the verdict; the same paint also writes the
        // message for a level that does not load.
        var won = report.WonByHintAtEverySpeed;
        using var mark = new SKPaint { Color = won ? new SKColor(0x7C, 0xD9, 0x6B) : new SKColor(0xFF, 0x60, 0x60), IsAntialias = true };
        canvas.DrawText($"{report.Index + 1}", left + 2f, top + 22f, SKTextAlign.Left, label, white);
        using var small = new SKFont(typeface, 15f);
        canvas.DrawText(won ? "hint wins" : "HINT LOSES", left + 44f, top + 21f, SKTextAlign.Left, small, mark);
        // A report may carry no straight run; the label is then left out and not shown as a loss.
        if (report.StraightRun != null)
        {
            canvas.DrawText(report.StraightRun.Won ? "straight wins" : "straight loses", left + 140f, top + 21f, SKTextAlign.Left, small, white);
        }

        var area = new SKRect(left, top + LabelHeight, left + (viewHalf.X * 2f * PixelsPerUnit), top + LabelHeight + (viewHalf.Y * 2f * PixelsPerUnit));
        // Pictures and colliders can reach past the view, so all level drawing is clipped to the
        // cell and cannot spill into its neighbours. The Restore below has to pair with this Save,
        // or the next cell would be drawn inside this clip and vanish.
        canvas.Save();
        canvas.ClipRect(area);
        using (var grass = new SKPaint { Color = new SKColor(0xA8, 0xD8, 0x6E) })
        {
            canvas.DrawRect(area, grass);
        }

        var layout = report.Layout;
        if (layout != null)
        {
            // A ratio of zero or less counts as 1; zero itself would shrink the whole level onto
            // the centre of the cell.
            var zoom = layout.CameraZoomRatio > 0f ? layout.CameraZoomRatio : 1f;
            // World origin is the middle of the cell, and Y is subtracted because world Y grows
            // upward and canvas Y downward. At zoom 1 the point (1, 2) lands 22 pixels right of
            // the middle and 44 above it.
            SKPoint ToPixel(Vector2 w) => new(area.MidX + (w.X * zoom * PixelsPerUnit), area.MidY - (w.Y * zoom * PixelsPerUnit));
            // For lengths only: it applies the zoom without the offset to the middle of the cell
            // or the Y flip.
            float Scale(float units) => units * zoom * PixelsPerUnit;

            // OrderBy is stable, so pictures with equal sorting order keep their order in the
            // layout.
            foreach (var picture in layout.Pictures.OrderBy(p => p.SortingOrder))
            {
                DrawPicture(canvas, picture, sprites, ToPixel, Scale);
            }

            DrawShapes(canvas, layout, ToPixel, Scale);
            DrawHouses(canvas, layout, sprites, ToPixel, Scale);
            DrawTrails(canvas, report, layout, ToPixel, Scale);
            DrawDogs(canvas, layout, ToPixel, Scale);
        }
        else
        {
            canvas.DrawText("does not load", area.Left + 10f, area.MidY, SKTextAlign.Left, label, mark);
        }

        canvas.Restore();
        // Drawn after the clip is lifted, since half of the 2-pixel stroke lies outside the area
        // and would be cut off.
        using var frame = new SKPaint { Color = new SKColor(0, 0, 0, 120), Style = SKPaintStyle.Stroke, StrokeWidth = 2f };
        canvas.DrawRect(area, frame);
    }

    private static void DrawPicture(SKCanvas canvas, LevelPicture picture, SpriteAssets sprites, Func<Vector2, SKPoint> toPixel, Func<float, float> scale)
    {
        if (picture.Sprite == "bg/level")
        {
            // The backyard covers the whole screen; the sheet's grass stands in for it.
            return;
        }

        // A picture whose sprite is not found is treated as one world unit square with its pivot
        // in the middle, before tiled size and scale apply.
        var hasSprite = sprites.TryGet(picture.Sprite, out var sprite);
        var spriteSize = hasSprite ? sprite.Size : Vector2.One;
        // A tiled size takes the place of the sprite's own size. Scale signs are dropped, so a
        // negative scale still gives a rectangle with positive width and height.
        var size = (picture.TiledSize ?? spriteSize) * new Vector2(MathF.Abs(picture.Scale.X), MathF.Abs(picture.Scale.Y));
        var pivot = hasSprite ? sprite.Pivot : new Vector2(0.5f, 0.5f);
        // The pivot is a fraction of the size counted from the bottom-left. A 2 × 4 picture at (3,
        // 5) with pivot (0.5, 0.5) has its bottom-left at (2, 3), and so its top-left, which the
        // canvas rectangle starts from, at (2, 7).
        var bottomLeft = picture.Position - (size * pivot);
        var tl = toPixel(new Vector2(bottomLeft.X, bottomLeft.Y + size.Y));
        var rect = new SKRect(tl.X, tl.Y, tl.X + scale(size.X), tl.Y + scale(size.Y));
        if (!hasSprite)
        {
            using var outline = new SKPaint { Color = new SKColor(0xFF, 0x4F, 0xD8, 160), Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, IsAntialias = true };
            canvas.DrawRect(rect, outline);
            return;
        }

        // Comes after the missing-sprite branch, so a picture that is nearly transparent still
        // shows its outline when its sprite is missing.
        if (picture.Color.A < 0.05f)
        {
            return;
        }

        if (picture.TiledSize == null)
        {
            SkiaSpritePainter.Paint(canvas, sprite, rect);
            return;
        }

        // Whole tiles from the bottom-left corner, the last ones cut to the drawn size.
        var tileW = scale(sprite.Size.X * MathF.Abs(picture.Scale.X));
        var tileH = scale(sprite.Size.Y * MathF.Abs(picture.Scale.Y));
        canvas.Save();
        canvas.ClipRect(rect);
        // The half pixel on both loop ends keeps rounding from leaving a gap at the far edges; the
        // clip removes what sticks out. With tiles 44 pixels wide in a rectangle of 100, columns
        // start at 0, 44 and 88, and the third shows 12 pixels.
        for (var y = rect.Bottom; y > rect.Top - 0.5f; y -= tileH)
        {
            for (var x = rect.Left; x < rect.Right + 0.5f; x += tileW)
            {
                SkiaSpritePainter.Paint(canvas, sprite, new SKRect(x, y - tileH, x + tileW, y));
            }
        }

        canvas.Restore();
    }

    private static void DrawShapes(SKCanvas canvas, LevelLayout layout, Func<Vector2, SKPoint> toPixel, Func<float, float> scale)
    {
        foreach (var shape in layout.Shapes.Where(s => !s.IsEdgeWall))
        {
            // Tags not listed here come out transparent, which the next check uses to skip the
            // shape. A new kind of collider needs a colour here to appear on the sheet.
            var color = shape.Tag switch
            {
                Const.TagWall => new SKColor(0x55, 0x55, 0x66, 150),
                Const.TagFail => new SKColor(0xD0, 0x20, 0x20, 150),
                Const.TagAppear => new SKColor(0x8B, 0x5A, 0x2B, 170),
                Const.TagBarrierUnlock => new SKColor(0xFF, 0xA5, 0x00, 190),
                Const.TagChase => new SKColor(0xFF, 0xD7, 0x00, 130),
                _ => SKColors.Transparent,
            };
            if (color.Alpha == 0)
            {
                continue;
            }

            // Boxes carry their own picture (walls, spikes, bars): outlined so the art shows. Circles are
            // the bees and mole holes, whose skeletons the sheet does not draw: filled.
            using var paint = new SKPaint { Color = color, IsAntialias = true, StrokeWidth = 2f };
            var zone = shape.Tag == Const.TagChase;
            // Chase zones are outlined whether circle or box. Of the rest, boxes are outlined
            // except those tagged TagAppear, which are filled like the circles.
            var outlined = zone || (!shape.IsCircle && shape.Tag != Const.TagAppear);
            paint.Style = outlined ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
            if (outlined && !zone)
            {
                // Wall, fail and unlock outlines trade their fill alpha for 230, while a chase
                // zone keeps its fainter 130.
                paint.Color = color.WithAlpha(230);
            }
            if (zone)
            {
                paint.PathEffect = SKPathEffect.CreateDash([6f, 4f], 0f);
            }

            if (shape.IsCircle)
            {
                canvas.DrawCircle(toPixel(shape.Center), scale(shape.Radius), paint);
            }
            else
            {
                var b = shape.Bounds;
                // The rectangle is built from its top-left corner, which in world space is the
                // smallest X and the largest Y.
                var tl = toPixel(new Vector2(b.X, b.YMax));
                canvas.DrawRect(new SKRect(tl.X, tl.Y, tl.X + scale(b.Width), tl.Y + scale(b.Height)), paint);
            }
        }
    }

    private static void DrawHouses(SKCanvas canvas, LevelLayout layout, SpriteAssets sprites, Func<Vector2, SKPoint> toPixel, Func<float, float> scale)
    {
        var half = LevelPlayObjects.HouseColliderSize / 2f;
        foreach (var (type, position) in layout.Houses)
        {
            // Any type other than Red or Blue takes purple here and the -both roof below.
            var color = type switch { HouseType.Red => red, HouseType.Blue => blue, _ => purple };
            var roof = type switch { HouseType.Red => "-red", HouseType.Blue => "-blue", _ => "-both" };

            // The plain kennel as the game shows it before any skin is bought: the roof of the
            // house's colour behind the kennel.
            var drawn = false;
            // The order of the names is the paint order: the roof goes first so that the kennel
            // covers its lower layer. Either sprite alone is enough to count as drawn.
            foreach (var name in new[] { HouseSprite + roof, HouseSprite })
            {
                if (sprites.TryGet(name, out var sprite))
                {
                    var bottomLeft = position - (sprite.Size * sprite.Pivot);
                    var tl = toPixel(new Vector2(bottomLeft.X, bottomLeft.Y + sprite.Size.Y));
                    SkiaSpritePainter.Paint(canvas, sprite, new SKRect(tl.X, tl.Y, tl.X + scale(sprite.Size.X), tl.Y + scale(sprite.Size.Y)));
                    drawn = true;
                }
            }

            // The square a path must end in.
            var corner = toPixel(position + new Vector2(-half.X, half.Y));
            var rect = new SKRect(corner.X, corner.Y, corner.X + scale(half.X * 2f), corner.Y + scale(half.Y * 2f));
            // With no sprite found, this square is the only sign of the house, so it gets an
            // opaque, thicker edge and a fill.
            using var edge = new SKPaint { Color = color.WithAlpha(drawn ? (byte)200 : (byte)255), Style = SKPaintStyle.Stroke, StrokeWidth = drawn ? 2f : 3f, IsAntialias = true };
            if (!drawn)
            {
                using var fill = new SKPaint { Color = color.WithAlpha(110), IsAntialias = true };
                canvas.DrawRoundRect(rect, 6f, 6f, fill);
            }

            canvas.DrawRoundRect(rect, 6f, 6f, edge);
        }
    }

    private static void DrawTrails(SKCanvas canvas, LevelReport report, LevelLayout layout, Func<Vector2, SKPoint> toPixel, Func<float, float> scale)
    {
        for (var i = 0; i < report.HintTrails.Count; i++)
        {
            var trail = report.HintTrails[i];
            // Trails pair with dogs by index. A trail beyond the dog list is drawn red, as is that
            // of any dog that is not Blue.
            var color = i < layout.Dogs.Count && layout.Dogs[i].Type == DogType.Blue ? blue : red;
            using var paint = new SKPaint
            {
                Color = color.WithAlpha(230),
                Style = SKPaintStyle.Stroke,
                StrokeWidth = scale(0.22f),
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
                IsAntialias = true,
            };
            using var builder = new SKPathBuilder();
            // Each trail needs at least one point, because both the first and the last are read by
            // index.
            builder.MoveTo(toPixel(trail[0]));
            foreach (var p in trail.Skip(1))
            {
                builder.LineTo(toPixel(p));
            }

            using var path = builder.Detach();
            canvas.DrawPath(path, paint);
            using var end = new SKPaint { Color = SKColors.White, IsAntialias = true };
            // The white dot marks where the trail ends. Its radius of 0.18 units exceeds half the
            // line's width, 0.11, so it covers the round cap.
            canvas.DrawCircle(toPixel(trail[^1]), scale(0.18f), end);
        }
    }

    private static void DrawDogs(SKCanvas canvas, LevelLayout layout, Func<Vector2, SKPoint> toPixel, Func<float, float> scale)
    {
        foreach (var (type, position) in layout.Dogs)
        {
            // The run collider: the body about the dog's feet.
            var body = toPixel(position + (LevelPlayObjects.DogRunColliderOffset * 0.45f));
            // The same 0.45 factor is applied to the collider's offset and radius, so the circle
            // keeps its proportions about the dog's position.
            using var fill = new SKPaint { Color = type == DogType.Red ? red : blue, IsAntialias = true };
            canvas.DrawCircle(body, scale(LevelPlayObjects.DogRunColliderRadius * 0.45f), fill);
            using var edge = new SKPaint { Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, IsAntialias = true };
            canvas.DrawCircle(body, scale(LevelPlayObjects.DogRunColliderRadius * 0.45f), edge);
        }
    }
}
