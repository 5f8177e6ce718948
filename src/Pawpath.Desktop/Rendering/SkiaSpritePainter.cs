/*
 * Turns a sprite's layer list into Skia draw calls, in list order, so later layers cover earlier
 * ones. Paint maps the sprite's canvas units onto the target rectangle, and each layer then goes
 * through BuildPath for its outline and PaintLayer for its fill and stroke, with Shader supplying
 * gradients. The class has no fields: position, clip and scale live in the canvas's save stack, so
 * each Save or SaveLayer needs its matching Restore before the next layer is drawn.
 */
using System.Numerics;
using Pawpath.Engine;
using SkiaSharp;

namespace Pawpath.Desktop;

/// <summary>Paints a vector sprite definition with Skia (anti-aliased fills, outlines, gradients, blur).</summary>
public static class SkiaSpritePainter
{
    /// <summary>Paints <paramref name="sprite"/> into <paramref name="target"/> (pixels), clipped to it.</summary>
    public static void Paint(SKCanvas canvas, VectorSpriteDefinition sprite, SKRect target)
    {
        var size = sprite.CanvasSize;
        canvas.Save();
        // Blur and wide strokes can reach past the sprite's canvas, and this clip keeps them off
        // neighbouring atlas pictures. It is set before the scale because target is in pixels.
        canvas.ClipRect(target, SKClipOperation.Intersect, antialias: false);
        canvas.Translate(target.Left, target.Top);
        // The axes scale separately, so a target with other proportions stretches the sprite: a 2
        // × 1 canvas in a 256 × 256 target scales by 128 and 256.
        canvas.Scale(target.Width / size.X, target.Height / size.Y);
        for (var i = 0; i < sprite.Layers.Count; i++)
        {
            var layer = sprite.Layers[i];
            using var path = BuildPath(layer);
            if (path == null)
            {
                EngineLog.Warning($"Sprite '{sprite.Name}' ({sprite.SourceFile}), layer {i}: the path data cannot be read; the layer is skipped.");
                continue;
            }

            PaintLayer(canvas, layer, path, mirrored: false, size.X);
            if (layer.MirrorX)
            {
                PaintLayer(canvas, layer, path, mirrored: true, size.X);
            }
        }

        canvas.Restore();
    }

    public static SKColor ToSkia(Color c, float opacity = 1f) => new(
        Byte(c.R),
        Byte(c.G),
        Byte(c.B),
        Byte(c.A * opacity));

    /// <summary>
    /// Clamps before scaling, so out-of-range channels saturate instead of wrapping in the cast;
    /// 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(GameMath.Clamp01(v) * 255f);

    /// <summary>
    /// Null comes only from the Path kind, for blank or unparsable data. Otherwise the caller owns
    /// the path and disposes it.
    /// </summary>
    private static SKPath? BuildPath(VectorShape s)
    {
        switch (s.Kind)
        {
            case VectorShapeKind.Path:
                return string.IsNullOrWhiteSpace(s.PathData) ? null : SKPath.ParseSvgPathData(s.PathData);
            case VectorShapeKind.Circle:
            case VectorShapeKind.Ellipse:
            {
                using var b = new SKPathBuilder();
                b.AddOval(new SKRect(s.Center.X - s.Radius.X, s.Center.Y - s.Radius.Y, s.Center.X + s.Radius.X, s.Center.Y + s.Radius.Y), SKPathDirection.Clockwise);
                return b.Detach();
            }

            default:
            {
                using var b = new SKPathBuilder();
                // Rect holds x, y, width and height, while SKRect wants left, top, right and
                // bottom.
                var r = new SKRect(s.Rect.X, s.Rect.Y, s.Rect.X + s.Rect.Z, s.Rect.Y + s.Rect.W);
                b.AddRoundRect(r, s.CornerRadius.X, s.CornerRadius.Y, SKPathDirection.Clockwise);
                return b.Detach();
            }
        }
    }

    private static void PaintLayer(SKCanvas canvas, VectorShape s, SKPath path, bool mirrored, float canvasWidth)
    {
        canvas.Save();
        if (mirrored)
        {
            // Together these map x to canvasWidth - x, so 30 on a canvas 100 wide lands at 70.
            // They precede the layer's own transform, so the finished, transformed shape is what
            // gets mirrored.
            canvas.Translate(canvasWidth, 0f);
            canvas.Scale(-1f, 1f);
        }

        if (!s.Transform.IsIdentity)
        {
            var m = ToSkia(s.Transform.ToMatrix());
            canvas.Concat(in m);
        }

        // A translucent layer with both a fill and an outline is composited as one, so the
        // outline does not show the fill through itself.
        var asGroup = s.Opacity < 1f && s.Fill != null && s.Stroke != null && s.StrokeWidth > 0f;
        if (asGroup)
        {
            using var group = new SKPaint { Color = SKColors.White.WithAlpha(Byte(s.Opacity)) };
            canvas.SaveLayer(group);
        }

        // The group's paint already applies the opacity; using it here as well would turn 0.5 into
        // 0.25.
        var opacity = asGroup ? 1f : s.Opacity;
        using var blur = s.Blur > 0f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s.Blur) : null;
        if (s.Fill != null)
        {
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, MaskFilter = blur };
            using var shader = Shader(s.Fill);
            if (shader != null)
            {
                fill.Shader = shader;
                // With a shader, only the paint's alpha counts, so white merely carries the
                // opacity.
                fill.Color = SKColors.White.WithAlpha(Byte(opacity));
            }
            else
            {
                fill.Color = ToSkia(s.Fill.Color, opacity);
            }

            canvas.DrawPath(path, fill);
        }

        if (s.Stroke is { } strokeColor && s.StrokeWidth > 0f)
        {
            using var stroke = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = s.StrokeWidth,
                StrokeJoin = s.Join switch
                {
                    StrokeJoin.Miter => SKStrokeJoin.Miter,
                    StrokeJoin.Bevel => SKStrokeJoin.Bevel,
                    _ => SKStrokeJoin.Round,
                },
                StrokeCap = s.Cap switch
                {
                    StrokeCap.Butt => SKStrokeCap.Butt,
                    StrokeCap.Square => SKStrokeCap.Square,
                    _ => SKStrokeCap.Round,
                },
                Color = ToSkia(strokeColor, opacity),
                MaskFilter = blur,
            };
            canvas.DrawPath(path, stroke);
        }

        if (asGroup)
        {
            // Blends the finished group into the canvas; the Restore after it undoes the mirror
            // and transform.
            canvas.Restore();
        }

        canvas.Restore();
    }

    private static SKShader? Shader(VectorPaint paint)
    {
        // A gradient with fewer than two stops falls back to the fill's plain Color.
        if (paint.Kind == VectorPaintKind.Solid || paint.Stops.Count < 2)
        {
            return null;
        }

        var colors = new SKColor[paint.Stops.Count];
        var offsets = new float[paint.Stops.Count];
        for (var i = 0; i < colors.Length; i++)
        {
            colors[i] = ToSkia(paint.Stops[i].Color);
            offsets[i] = paint.Stops[i].Offset;
        }

        return paint.Kind == VectorPaintKind.LinearGradient
            ? SKShader.CreateLinearGradient(new SKPoint(paint.From.X, paint.From.Y), new SKPoint(paint.To.X, paint.To.Y), colors, offsets, SKShaderTileMode.Clamp)
            : SKShader.CreateRadialGradient(new SKPoint(paint.Center.X, paint.Center.Y), MathF.Max(0.001f, paint.Radius), colors, offsets, SKShaderTileMode.Clamp);
    }

    /// <summary>
    /// Matrix3x2 multiplies row vectors and SKMatrix column vectors, so the terms are transposed:
    /// the translation M31, M32 ends up in the third column.
    /// </summary>
    private static SKMatrix ToSkia(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);
}
