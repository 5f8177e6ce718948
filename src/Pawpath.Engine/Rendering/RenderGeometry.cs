using System.Numerics;

namespace Pawpath.Engine;

/// <summary>Small geometry helpers shared by the renderers.</summary>
public static class RenderGeometry
{
    /// <summary>The axis-aligned box around a rectangle after an affine map.</summary>
    public static Rect TransformBounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A quad over the local rectangle (x0, y0)-(x1, y1) mapped through <paramref name="m"/>.</summary>
    public static SpriteQuad Quad(int texture, float x0, float y0, float x1, float y1, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 m, Color color) => new()
    {
        Texture = texture,
        P0 = Vector2.Transform(new Vector2(x0, y0), m),
        P1 = Vector2.Transform(new Vector2(x1, y0), m),
        P2 = Vector2.Transform(new Vector2(x1, y1), m),
        P3 = Vector2.Transform(new Vector2(x0, y1), m),
        UvMin = uvMin,
        UvMax = uvMax,
        Color = color,
    };

    /// <summary>True when the quad's box touches <paramref name="r"/>.</summary>
    public static bool Overlaps(in SpriteQuad q, Rect r)
    {
        var min = Vector2.Min(Vector2.Min(q.P0, q.P1), Vector2.Min(q.P2, q.P3));
        var max = Vector2.Max(Vector2.Max(q.P0, q.P1), Vector2.Max(q.P2, q.P3));
        return max.X >= r.X && min.X <= r.XMax && max.Y >= r.Y && min.Y <= r.YMax;
    }

    public static bool Overlaps(Rect a, Rect b) => a.XMax >= b.X && a.X <= b.XMax && a.YMax >= b.Y && a.Y <= b.YMax;

    /// <summary>The smallest box holding both.</summary>
    public static Rect Union(Rect a, Rect b)
    {
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }
}
