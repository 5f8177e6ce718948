using System.Numerics;

namespace Pawpath.Engine;

public enum TextEffect
{
    None,

    /// <summary>An outline of <see cref="Text.effectColor"/>, <see cref="Text.effectDistance"/>.X canvas units wide.</summary>
    Outline,

    /// <summary>A copy in <see cref="Text.effectColor"/> drawn behind, offset by <see cref="Text.effectDistance"/> (y up).</summary>
    Shadow,
}

/// <summary>
/// A UI text: lines ('\n') in a named font, <see cref="fontSize"/> canvas units per line, aligned
/// horizontally and vertically within its rectangle. Text is not wrapped; with
/// <see cref="bestFit"/> it shrinks (down to <see cref="minFontSize"/>) until it fits the rectangle.
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    // Text is measured once at this size and scaled, since measurements are proportional to size.
    private const float MeasureSize = 100f;

    private static readonly NullRenderBackend fallbackMeasure = new(SpriteAssets.FromDefinitions([]));

    public string text = string.Empty;

    /// <summary>A font name (see <see cref="FontNames"/>).</summary>
    public string font = FontNames.Regular;

    /// <summary>Line height in canvas units (the largest size when <see cref="bestFit"/> is on).</summary>
    public float fontSize = 40f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Distance between line tops, in lines.</summary>
    public float lineSpacing = 1f;

    public TextEffect effect;

    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Outline width (x), or shadow offset (x right, y up), in canvas units.</summary>
    public Vector2 effectDistance = new(2f, -2f);

    /// <summary>Shrink the text until it fits its rectangle.</summary>
    public bool bestFit;

    public float minFontSize = 10f;

    private IRenderBackend? measuredWith;
    private string? measuredText;
    private string? measuredFont;
    private float measuredSpacing;
    private int fontHandle;
    private Vector2 measuredEm;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or smaller when best fit shrinks it.</summary>
    public float ShownFontSize => FitSize(MeasureEm(BackendOf()), RectTransform.Rect);

    /// <summary>The size of the text at <see cref="ShownFontSize"/>, in canvas units.</summary>
    public Vector2 TextSize => MeasureEm(BackendOf()) * ShownFontSize;

    /// <summary>The text's size at <see cref="fontSize"/>, what a content size fitter gives the object.</summary>
    public Vector2 PreferredSize => MeasureEm(BackendOf()) * MathF.Max(0f, fontSize);

    protected internal override Rect LocalBounds
    {
        get
        {
            var em = MeasureEm(BackendOf());
            var box = TextBox(FitSize(em, RectTransform.RawRect), em);
            var r = RectTransform.RawRect;
            var lo = Vector2.Min(new Vector2(r.X, r.Y), new Vector2(box.X, box.Y));
            var hi = Vector2.Max(new Vector2(r.XMax, r.YMax), new Vector2(box.XMax, box.YMax));
            var pad = effect == TextEffect.None ? 0f : MathF.Max(MathF.Abs(effectDistance.X), MathF.Abs(effectDistance.Y));
            return new Rect(lo.X - pad, lo.Y - pad, hi.X - lo.X + (2f * pad), hi.Y - lo.Y + (2f * pad));
        }
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var em = MeasureEm(context.Backend);
        var size = FitSize(em, RectTransform.RawRect);
        if (size <= 0f)
        {
            return;
        }

        var m = context.LocalToScreen;
        var scaleY = new Vector2(m.M21, m.M22).Length();
        var pixelSize = MathF.Max(1f, size * scaleY);
        var s = size / pixelSize;
        var box = TextBox(size, em);
        var rect = RectTransform.RawRect;
        var column = (int)alignment % 3;
        var run = new TextRun
        {
            Font = fontHandle,
            Text = text,
            PixelSize = pixelSize,
            LineSpacing = lineSpacing,
            Alignment = column == 0 ? HorizontalAlignment.Left : (column == 1 ? HorizontalAlignment.Center : HorizontalAlignment.Right),
            BoxWidth = rect.Width / s,
            Color = context.Fade(DrawColor),
        };

        if (effect == TextEffect.Shadow && effectColor.A > 0f)
        {
            var shadow = run;
            shadow.Color = context.Fade(effectColor.WithAlpha(effectColor.A * DrawColor.A));
            shadow.Transform = new Matrix3x2(s, 0f, 0f, -s, rect.X + effectDistance.X, box.YMax + effectDistance.Y) * m;
            context.Backend.DrawText(shadow);
        }

        if (effect == TextEffect.Outline && effectDistance.X != 0f)
        {
            run.OutlineColor = context.Fade(effectColor.WithAlpha(effectColor.A * DrawColor.A));
            run.OutlineWidth = MathF.Abs(effectDistance.X) / s;
        }

        if (run.Color.A <= 0f && run.OutlineWidth <= 0f)
        {
            return;
        }

        run.Transform = new Matrix3x2(s, 0f, 0f, -s, rect.X, box.YMax) * m;
        context.Backend.DrawText(run);
    }

    private float FitSize(Vector2 em, Rect r)
    {
        var size = MathF.Max(0f, fontSize);
        if (!bestFit)
        {
            return size;
        }

        var fit = size;
        if (em.X > 0f && em.X * size > r.Width)
        {
            fit = MathF.Min(fit, r.Width / em.X);
        }

        if (em.Y > 0f && em.Y * size > r.Height)
        {
            fit = MathF.Min(fit, r.Height / em.Y);
        }

        return MathF.Max(MathF.Min(minFontSize, size), fit);
    }

    // The box of the text lines at a size, placed in the rectangle by the vertical alignment.
    private Rect TextBox(float size, Vector2 em)
    {
        var r = RectTransform.RawRect;
        var h = em.Y * size;
        var w = em.X * size;
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row == 0 ? r.YMax : (row == 1 ? r.Center.Y + (h * 0.5f) : r.Y + h);
        var left = column == 0 ? r.X : (column == 1 ? r.Center.X - (w * 0.5f) : r.XMax - w);
        return new Rect(left, top - h, w, h);
    }

    private IRenderBackend BackendOf() =>
        SceneObject.World is { } w ? RenderRegistry.Of(w).Backend ?? fallbackMeasure : fallbackMeasure;

    private Vector2 MeasureEm(IRenderBackend backend)
    {
        if (!ReferenceEquals(backend, measuredWith) || !ReferenceEquals(text, measuredText) || !ReferenceEquals(font, measuredFont)
            || measuredSpacing != lineSpacing)
        {
            measuredWith = backend;
            measuredText = text;
            measuredFont = font;
            measuredSpacing = lineSpacing;
            fontHandle = backend.GetFont(string.IsNullOrEmpty(font) ? FontNames.Regular : font);
            measuredEm = string.IsNullOrEmpty(text) ? Vector2.Zero : backend.MeasureText(fontHandle, text, MeasureSize, lineSpacing) / MeasureSize;
        }

        return measuredEm;
    }
}
