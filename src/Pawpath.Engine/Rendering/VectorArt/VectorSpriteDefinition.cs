using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// One vector sprite as authored: its size in world units, its pivot, and the shapes that paint it.
/// Shapes are in drawing units (<see cref="Units"/> per world unit) on a canvas of
/// <c>Size * Units</c> with the origin at the top-left corner and y pointing down, as in SVG.
/// </summary>
public sealed record VectorSpriteDefinition
{
    public const float DefaultUnits = 100f;

    public required string Name { get; init; }

    public Vector2 Size { get; init; } = Vector2.One;

    /// <summary>Fraction of the size from the bottom-left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice border in world units: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    public float Units { get; init; } = DefaultUnits;

    public IReadOnlyList<VectorShape> Layers { get; init; } = [];

    /// <summary>The file it was read from, for messages.</summary>
    public string? SourceFile { get; init; }

    /// <summary>The canvas size in drawing units.</summary>
    public Vector2 CanvasSize => Size * Units;

    public SpriteInfo ToInfo(int handle) => new(Size, Pivot, Border, handle);
}

public enum VectorShapeKind
{
    Path,
    Circle,
    Ellipse,
    RoundedRect,
}

public enum StrokeJoin
{
    Round,
    Miter,
    Bevel,
}

public enum StrokeCap
{
    Round,
    Butt,
    Square,
}

/// <summary>One layer of a vector sprite: a shape, its fill and outline, drawn in list order.</summary>
public sealed record VectorShape
{
    public VectorShapeKind Kind { get; init; }

    /// <summary>SVG path data, for <see cref="VectorShapeKind.Path"/>.</summary>
    public string? PathData { get; init; }

    /// <summary>Centre of a circle or an ellipse.</summary>
    public Vector2 Center { get; init; }

    /// <summary>Radii of an ellipse (both equal for a circle).</summary>
    public Vector2 Radius { get; init; }

    /// <summary>x, y, width, height of a rounded rectangle.</summary>
    public Vector4 Rect { get; init; }

    /// <summary>Corner radii (x, y) of a rounded rectangle.</summary>
    public Vector2 CornerRadius { get; init; }

    public VectorPaint? Fill { get; init; }

    public Color? Stroke { get; init; }

    public float StrokeWidth { get; init; }

    public StrokeJoin Join { get; init; } = StrokeJoin.Round;

    public StrokeCap Cap { get; init; } = StrokeCap.Round;

    /// <summary>Opacity of the whole layer, 0..1.</summary>
    public float Opacity { get; init; } = 1f;

    /// <summary>Gaussian blur radius (sigma) in drawing units; 0 for a crisp edge.</summary>
    public float Blur { get; init; }

    public VectorTransform Transform { get; init; } = VectorTransform.Identity;

    /// <summary>Also draw the layer mirrored about the canvas's vertical centre line.</summary>
    public bool MirrorX { get; init; }
}

/// <summary>Places a layer: scale and rotate about <see cref="Origin"/>, then translate.</summary>
public readonly record struct VectorTransform(Vector2 Translate, float RotateDegrees, Vector2 Scale, Vector2 Origin)
{
    public static readonly VectorTransform Identity = new(Vector2.Zero, 0f, Vector2.One, Vector2.Zero);

    public bool IsIdentity => this == Identity;

    /// <summary>The transform as a 2D matrix in drawing units (row vectors).</summary>
    public Matrix3x2 ToMatrix() =>
        Matrix3x2.CreateTranslation(-Origin)
        * Matrix3x2.CreateScale(Scale)
        * Matrix3x2.CreateRotation(RotateDegrees * GameMath.Deg2Rad)
        * Matrix3x2.CreateTranslation(Origin + Translate);
}

public enum VectorPaintKind
{
    Solid,
    LinearGradient,
    RadialGradient,
}

/// <summary>A colour stop of a gradient, its offset in 0..1.</summary>
public readonly record struct GradientStop(float Offset, Color Color);

/// <summary>How a shape is filled: one colour, or a linear or radial gradient in drawing units.</summary>
public sealed record VectorPaint
{
    public VectorPaintKind Kind { get; init; }

    public Color Color { get; init; } = Color.White;

    /// <summary>Start and end points of a linear gradient.</summary>
    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    /// <summary>Centre and radius of a radial gradient.</summary>
    public Vector2 Center { get; init; }

    public float Radius { get; init; }

    public IReadOnlyList<GradientStop> Stops { get; init; } = [];

    public static VectorPaint Solid(Color color) => new() { Kind = VectorPaintKind.Solid, Color = color };
}
