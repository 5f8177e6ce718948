using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Draws a sprite from the world's <see cref="SpriteCatalog"/> over its rectangle, or a flat colour
/// when <see cref="sprite"/> is empty (a panel, a fade cover, an invisible blocker).
/// </summary>
public sealed class Image : Graphic
{
    private static readonly Color placeholderTint = new(1f, 0.3f, 0.85f, 0.75f);

    /// <summary>The sprite's name in the catalogue; empty for a flat colour.</summary>
    public string sprite = string.Empty;

    /// <summary>How the sprite covers the rectangle (named so because "type" names the component in layout files).</summary>
    public ImageType imageType = ImageType.Simple;

    /// <summary>Keep the sprite's proportions inside the rectangle (Simple and Filled), placed by the pivot.</summary>
    public bool preserveAspect;

    /// <summary>Draw the middle of a sliced image.</summary>
    public bool fillCenter = true;

    /// <summary>Scales a sliced sprite's borders (1: their native size in canvas units).</summary>
    public float borderScale = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    public FillOrigin fillOrigin = FillOrigin.Bottom;

    /// <summary>Radial fills turn clockwise (true) or counter-clockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount = 1f;

    private Sprite? resolved;
    private string? resolvedName;
    private int resolvedVersion;
    private SpriteCatalog? catalog;

    /// <summary>The catalogue's sprite for <see cref="sprite"/>, or null for a flat colour.</summary>
    public Sprite? Sprite
    {
        get
        {
            if (string.IsNullOrEmpty(sprite))
            {
                return null;
            }

            catalog ??= SpriteCatalog.Of(SceneObject.World ?? World.Current);
            if (resolved == null || !ReferenceEquals(resolvedName, sprite) || resolvedVersion != catalog.Version)
            {
                resolvedName = sprite;
                resolvedVersion = catalog.Version;
                resolved = catalog.Get(sprite);
            }

            return resolved;
        }
    }

    /// <summary>The sprite's size in canvas units (<see cref="Canvas.ReferencePixelsPerUnit"/> per world unit); zero without one.</summary>
    public Vector2 NativeSize => Sprite is { } s ? s.Size * Canvas.ReferencePixelsPerUnit : Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            RectTransform.SizeDelta = NativeSize;
        }
    }

    protected internal override void Draw(UiDrawContext context)
    {
        var s = Sprite;
        var texture = s == null || s.IsPlaceholder ? Sprite.UntexturedHandle : s.Handle;
        var tint = context.Fade(s is { IsPlaceholder: true } ? DrawColor * placeholderTint : DrawColor);
        if (tint.A <= 0f)
        {
            return;
        }

        var r = RectTransform.RawRect;
        if (preserveAspect && s != null && imageType != ImageType.Sliced)
        {
            r = ImageMesh.FitAspect(r, s.Size, RectTransform.RawPivot);
        }

        switch (imageType)
        {
            case ImageType.Sliced when s != null && s.Border != Vector4.Zero && !s.IsPlaceholder:
                DrawSliced(context, s, texture, r, tint);
                break;
            case ImageType.Filled:
                DrawFilled(context, texture, r, tint);
                break;
            default:
                context.DrawQuad(texture, r.X, r.Y, r.XMax, r.YMax, Vector2.Zero, Vector2.One, tint);
                break;
        }
    }

    private void DrawFilled(UiDrawContext context, int texture, Rect r, Color tint)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        if (fillAmount >= 1f)
        {
            context.DrawQuad(texture, r.X, r.Y, r.XMax, r.YMax, Vector2.Zero, Vector2.One, tint);
            return;
        }

        if (fillMethod == FillMethod.Radial360)
        {
            ImageMesh.RadialFill(context.Vertices, context.Indices, r, fillOrigin, fillClockwise, fillAmount, tint);
            context.DrawMesh(texture);
            return;
        }

        ImageMesh.LinearFill(r, fillMethod, fillOrigin, fillAmount, out var part, out var uvMin, out var uvMax);
        context.DrawQuad(texture, part.X, part.Y, part.XMax, part.YMax, uvMin, uvMax, tint);
    }

    private void DrawSliced(UiDrawContext context, Sprite s, int texture, Rect r, Color tint)
    {
        var border = s.Border * Canvas.ReferencePixelsPerUnit * MathF.Max(0f, borderScale);
        var size = s.Size * Canvas.ReferencePixelsPerUnit * MathF.Max(0f, borderScale);
        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        ImageMesh.SliceAxis(r.X, r.Width, border.X, border.Z, size.X, xs, us);
        ImageMesh.SliceAxis(r.Y, r.Height, border.Y, border.W, size.Y, ys, vs);
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if ((i == 1 && j == 1 && !fillCenter) || xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                {
                    continue;
                }

                context.DrawQuad(texture, xs[i], ys[j], xs[i + 1], ys[j + 1], new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), tint);
            }
        }
    }
}
