using System.Numerics;

namespace Pawpath.Engine;

/// <summary>The geometry of images: aspect fitting, fills, nine-slicing.</summary>
internal static class ImageMesh
{
    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    public static Rect FitAspect(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        var spriteAspect = spriteSize.X / spriteSize.Y;
        var rectAspect = r.Width / r.Height;
        if (spriteAspect > rectAspect)
        {
            var h = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + ((r.Height - h) * pivot.Y), r.Width, h);
        }

        var w = r.Height * spriteAspect;
        return new Rect(r.X + ((r.Width - w) * pivot.X), r.Y, w, r.Height);
    }

    /// <summary>The part of <paramref name="r"/> (and of the sprite) a horizontal or vertical fill shows.</summary>
    public static void LinearFill(Rect r, FillMethod method, FillOrigin origin, float amount, out Rect part, out Vector2 uvMin, out Vector2 uvMax)
    {
        var f = GameMath.Clamp01(amount);
        uvMin = Vector2.Zero;
        uvMax = Vector2.One;
        if (method == FillMethod.Horizontal)
        {
            var w = r.Width * f;
            if (origin == FillOrigin.Right)
            {
                part = new Rect(r.XMax - w, r.Y, w, r.Height);
                uvMin.X = 1f - f;
            }
            else
            {
                part = new Rect(r.X, r.Y, w, r.Height);
                uvMax.X = f;
            }

            return;
        }

        var h = r.Height * f;
        if (origin == FillOrigin.Top)
        {
            part = new Rect(r.X, r.YMax - h, r.Width, h);
            uvMin.Y = 1f - f;
        }
        else
        {
            part = new Rect(r.X, r.Y, r.Width, h);
            uvMax.Y = f;
        }
    }

    /// <summary>
    /// Appends a fan about the centre of <paramref name="r"/> covering <paramref name="amount"/> of a turn from
    /// the middle of the <paramref name="origin"/> side. Angles are measured on the rectangle squashed to a
    /// square, so a quarter turn from a side's middle reaches the next side's middle through the corner
    /// between them. Triangles wind counter-clockwise.
    /// </summary>
    public static void RadialFill(GrowableBuffer<MeshVertex> vertices, GrowableBuffer<int> indices, Rect r, FillOrigin origin, bool clockwise, float amount, Color color)
    {
        var f = GameMath.Clamp01(amount);
        if (f <= 0f)
        {
            return;
        }

        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        var dir = clockwise ? -1f : 1f;
        var remaining = 360f * f;
        var first = vertices.Count;
        vertices.Add(Vertex(r, Vector2.Zero, color));
        vertices.Add(Vertex(r, OnSquare(start), color));
        var current = start;
        while (true)
        {
            var corner = dir > 0f
                ? 45f + (90f * (MathF.Floor((current - 45f) / 90f) + 1f))
                : 45f + (90f * (MathF.Ceiling((current - 45f) / 90f) - 1f));
            var step = MathF.Abs(corner - current);
            if (step >= remaining - 1e-4f)
            {
                vertices.Add(Vertex(r, OnSquare(current + (dir * remaining)), color));
                break;
            }

            var a = corner * GameMath.Deg2Rad;
            vertices.Add(Vertex(r, new Vector2(MathF.Sign(MathF.Round(MathF.Cos(a), 4)), MathF.Sign(MathF.Round(MathF.Sin(a), 4))), color));
            remaining -= step;
            current = corner;
        }

        for (var i = first + 1; i < vertices.Count - 1; i++)
        {
            indices.Add(first);
            indices.Add(clockwise ? i + 1 : i);
            indices.Add(clockwise ? i : i + 1);
        }
    }

    /// <summary>Edges of a nine-slice along one axis: 4 positions and 4 sprite coordinates.</summary>
    public static void SliceAxis(float start, float length, float borderLo, float borderHi, float spriteLength, Span<float> pos, Span<float> uv)
    {
        var lo = MathF.Max(0f, borderLo);
        var hi = MathF.Max(0f, borderHi);
        var uvLo = spriteLength > 0f ? lo / spriteLength : 0f;
        var uvHi = spriteLength > 0f ? hi / spriteLength : 0f;
        if (lo + hi > length && lo + hi > 0f)
        {
            var k = MathF.Max(0f, length) / (lo + hi);
            lo *= k;
            hi *= k;
        }

        pos[0] = start;
        pos[1] = start + lo;
        pos[2] = start + length - hi;
        pos[3] = start + length;
        uv[0] = 0f;
        uv[1] = uvLo;
        uv[2] = 1f - uvHi;
        uv[3] = 1f;
    }

    // A point on the square [-1, 1]² in the direction of the angle (degrees).
    private static Vector2 OnSquare(float degrees)
    {
        var a = degrees * GameMath.Deg2Rad;
        var c = MathF.Cos(a);
        var s = MathF.Sin(a);
        var m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / m, s / m);
    }

    private static MeshVertex Vertex(Rect r, Vector2 q, Color color)
    {
        var uv = (q + Vector2.One) * 0.5f;
        return new MeshVertex(new Vector2(r.X + (uv.X * r.Width), r.Y + (uv.Y * r.Height)), uv, color);
    }
}
