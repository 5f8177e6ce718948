using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Text placed in the world: one or more lines ('\n') in a named font, <see cref="fontSize"/>
/// world units per line, anchored at its object's position, with an optional outline.
/// </summary>
public sealed class TextRenderer : Renderer, IColorTarget
{
    // Text is measured once at this size and scaled, since measurements are proportional to size.
    private const float MeasureSize = 100f;

    private static readonly NullRenderBackend fallbackMeasure = new(SpriteAssets.FromDefinitions([]));

    public string text = string.Empty;

    /// <summary>A font name (see <see cref="FontNames"/>).</summary>
    public string font = FontNames.Regular;

    /// <summary>The height of a line in world units.</summary>
    public float fontSize = 1f;

    public Color color = Color.White;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public Color outlineColor = new(0.239f, 0.169f, 0.133f);

    /// <summary>Outline width in world units; 0 for none. The outline fades with <see cref="color"/>'s alpha.</summary>
    public float outlineWidth;

    /// <summary>Distance between line tops, in lines.</summary>
    public float lineSpacing = 1f;

    private IRenderBackend? measuredWith;
    private string? measuredText;
    private string? measuredFont;
    private float measuredSpacing;
    private int fontHandle;
    private Vector2 measuredEm;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The text box in local units, before the object's scale.</summary>
    public Vector2 LocalSize => MeasureEm() * fontSize;

    /// <summary>The text box in local units, its anchor at the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = LocalSize;
            var col = (int)alignment % 3;
            var row = (int)alignment / 3;
            var x = col == 0 ? 0f : (col == 1 ? -s.X * 0.5f : -s.X);
            var top = row == 0 ? 0f : (row == 1 ? s.Y * 0.5f : s.Y);
            return new Rect(x, top - s.Y, s.X, s.Y);
        }
    }

    protected internal override bool TryGetWorldBounds(out Rect bounds)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || color.A <= 0f)
        {
            bounds = default;
            return false;
        }

        var r = LocalRect;
        var o = MathF.Max(0f, outlineWidth);
        r = new Rect(r.X - o, r.Y - o, r.Width + (2 * o), r.Height + (2 * o));
        bounds = RenderGeometry.TransformBounds(r, Transform.LocalToWorldMatrix);
        return true;
    }

    protected internal override void Render(RenderContext context)
    {
        var l2w = Transform.LocalToWorldMatrix;
        var scaleY = new Vector2(l2w.M21, l2w.M22).Length();
        var pixelSize = MathF.Max(1f, fontSize * context.PixelsPerUnit * scaleY);
        var s = fontSize / pixelSize;
        var r = LocalRect;
        var col = (int)alignment % 3;
        var run = new TextRun
        {
            Font = fontHandle,
            Text = text,
            PixelSize = pixelSize,
            LineSpacing = lineSpacing,
            Alignment = col == 0 ? HorizontalAlignment.Left : (col == 1 ? HorizontalAlignment.Center : HorizontalAlignment.Right),
            BoxWidth = r.Width / s,
            Color = color,
            OutlineColor = outlineColor.WithAlpha(outlineColor.A * color.A),
            OutlineWidth = MathF.Max(0f, outlineWidth) / s,
            Transform = new Matrix3x2(s, 0f, 0f, -s, r.X, r.YMax) * l2w * context.WorldToScreen,
        };
        context.Backend.DrawText(run);
    }

    private Vector2 MeasureEm()
    {
        var backend = SceneObject.World is { } w ? RenderRegistry.Of(w).Backend ?? fallbackMeasure : fallbackMeasure;
        if (!ReferenceEquals(backend, measuredWith) || !ReferenceEquals(text, measuredText) || !ReferenceEquals(font, measuredFont)
            || measuredSpacing != lineSpacing)
        {
            measuredWith = backend;
            measuredText = text;
            measuredFont = font;
            measuredSpacing = lineSpacing;
            fontHandle = backend.GetFont(font ?? FontNames.Regular);
            measuredEm = string.IsNullOrEmpty(text) ? Vector2.Zero : backend.MeasureText(fontHandle, text, MeasureSize, lineSpacing) / MeasureSize;
        }

        return measuredEm;
    }
}
