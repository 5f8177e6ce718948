using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherComplex = nkast.Aether.Physics2D.Common.Complex;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Pawpath.Engine;

/// <summary>
/// The Aether shapes of one collider, posed in the world: convex polygon parts or one circle.
/// </summary>
/// <remarks>
/// The linear part of the object's matrix (rotation, scale, mirroring, shear) is baked into the
/// vertices, which are rewritten in place when it changes; the translation is the shapes' transform,
/// so an object that only moves rewrites nothing. Aether gives every polygon a 0.01 skin that makes
/// shapes touch across a 0.02 gap; here each shape carries <see cref="Skin"/> instead (a circle through
/// a second, slightly larger circle used only for contacts). Point tests and ray casts ignore the skin.
/// </remarks>
internal sealed class ColliderShape
{
    /// <summary>Half the contact tolerance: two skins make the widest gap that still counts as touching.</summary>
    internal const float Skin = Physics2D.ContactTolerance / 2f;

    // Below this the matrix flattens the shape to a line or a point.
    private const float MinDeterminant = 1e-12f;

    private Vector2[][] localParts = [];
    private PolygonShape[] polygons = [];
    private bool[] partUsable = [];
    private CircleShape? circle;
    private CircleShape? contactCircle;
    private Vector2 circleCenter;
    private float circleRadius;
    private AetherTransform pose = AetherTransform.Identity;

    /// <summary>World bounding box of the shape, without the skin.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>False when the pose squashed every part to nothing (or there are no parts).</summary>
    public bool HasArea { get; private set; }

    /// <summary>Makes this a set of convex polygon parts (counter-clockwise, at most 8 vertices each, offset applied).</summary>
    public void SetPolygons(IReadOnlyList<Vector2[]> parts)
    {
        circle = null;
        contactCircle = null;
        if (polygons.Length != parts.Count)
        {
            polygons = new PolygonShape[parts.Count];
            partUsable = new bool[parts.Count];
            localParts = new Vector2[parts.Count][];
        }

        for (var k = 0; k < parts.Count; k++)
        {
            var part = parts[k];
            if (polygons[k] == null || polygons[k].Vertices.Count != part.Length)
            {
                polygons[k] = NewPolygon(part.Length);
            }

            if (localParts[k] == null || localParts[k].Length != part.Length)
            {
                localParts[k] = new Vector2[part.Length];
            }

            Array.Copy(part, localParts[k], part.Length);
        }
    }

    /// <summary>Makes this a circle around <paramref name="center"/> (local units, offset applied).</summary>
    public void SetCircle(Vector2 center, float radius)
    {
        polygons = [];
        partUsable = [];
        localParts = [];
        circle ??= new CircleShape(1f, 1f);
        contactCircle ??= new CircleShape(1f, 1f);
        circleCenter = center;
        circleRadius = MathF.Abs(radius);
    }

    /// <summary>Poses the shape with the object's local-to-world matrix; a circle's radius is scaled by <paramref name="circleScale"/>.</summary>
    public void Pose(Matrix3x2 m, float circleScale)
    {
        var t = new Vector2(m.M31, m.M32);
        pose = new AetherTransform(new AetherVector2(t.X, t.Y), AetherComplex.One);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        HasArea = false;
        if (circle != null)
        {
            var c = Vector2.TransformNormal(circleCenter, m);
            var r = circleRadius * circleScale;
            var ac = new AetherVector2(c.X, c.Y);
            if (circle.Position != ac)
            {
                circle.Position = ac;
                contactCircle!.Position = ac;
            }

            if (circle.Radius != r || contactCircle!.Radius != r + Skin)
            {
                circle.Radius = r;
                contactCircle!.Radius = r + Skin;
            }

            HasArea = r > 0f;
            min = c - new Vector2(r);
            max = c + new Vector2(r);
        }

        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        for (var k = 0; k < polygons.Length; k++)
        {
            partUsable[k] = PosePart(localParts[k], polygons[k], m, det, ref min, ref max);
            HasArea |= partUsable[k];
        }

        Bounds = min.X > max.X ? new Rect(t.X, t.Y, 0f, 0f) : new Rect(min.X + t.X, min.Y + t.Y, max.X - min.X, max.Y - min.Y);
    }

    public bool TestPoint(Vector2 point)
    {
        if (!HasArea)
        {
            return false;
        }

        var p = new AetherVector2(point.X, point.Y);
        if (circle != null)
        {
            return circle.TestPoint(ref pose, ref p);
        }

        for (var k = 0; k < polygons.Length; k++)
        {
            if (partUsable[k] && polygons[k].TestPoint(ref pose, ref p))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest entry of the segment in <paramref name="input"/> into the shape (a start inside is not an entry).</summary>
    public bool RayCast(ref RayCastInput input, out float fraction, out Vector2 normal)
    {
        fraction = float.MaxValue;
        normal = default;
        if (!HasArea)
        {
            return false;
        }

        if (circle != null)
        {
            return Keep(circle.RayCast(out var co, ref input, ref pose, 0), co, ref fraction, ref normal);
        }

        var hit = false;
        for (var k = 0; k < polygons.Length; k++)
        {
            if (partUsable[k])
            {
                hit |= Keep(polygons[k].RayCast(out var o, ref input, ref pose, 0), o, ref fraction, ref normal);
            }
        }

        return hit;
    }

    /// <summary>True when the two shapes overlap or touch (within both skins).</summary>
    public static bool Overlap(ColliderShape a, ColliderShape b)
    {
        if (!a.HasArea || !b.HasArea)
        {
            return false;
        }

        var m = default(Manifold);
        if (a.contactCircle != null && b.contactCircle != null)
        {
            Collision.CollideCircles(ref m, a.contactCircle, ref a.pose, b.contactCircle, ref b.pose);
            return m.PointCount > 0;
        }

        if (a.contactCircle != null || b.contactCircle != null)
        {
            var (poly, round) = a.contactCircle != null ? (b, a) : (a, b);
            for (var k = 0; k < poly.polygons.Length; k++)
            {
                if (!poly.partUsable[k])
                {
                    continue;
                }

                m = default;
                Collision.CollidePolygonAndCircle(ref m, poly.polygons[k], ref poly.pose, round.contactCircle!, ref round.pose);
                if (m.PointCount > 0)
                {
                    return true;
                }
            }

            return false;
        }

        for (var i = 0; i < a.polygons.Length; i++)
        {
            if (!a.partUsable[i])
            {
                continue;
            }

            for (var j = 0; j < b.polygons.Length; j++)
            {
                if (!b.partUsable[j])
                {
                    continue;
                }

                m = default;
                Collision.CollidePolygons(ref m, a.polygons[i], ref a.pose, b.polygons[j], ref b.pose);
                if (m.PointCount > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Keep(bool hit, RayCastOutput o, ref float fraction, ref Vector2 normal)
    {
        if (!hit || o.Fraction >= fraction)
        {
            return false;
        }

        fraction = o.Fraction;
        normal = new Vector2(o.Normal.X, o.Normal.Y);
        return true;
    }

    private static bool PosePart(Vector2[] local, PolygonShape shape, Matrix3x2 m, float det, ref Vector2 min, ref Vector2 max)
    {
        var n = local.Length;
        var verts = shape.Vertices;
        var mirrored = det < 0f;
        for (var i = 0; i < n; i++)
        {
            // A mirroring matrix turns the outline clockwise; walk it backwards to keep it counter-clockwise.
            var w = Vector2.TransformNormal(local[mirrored ? n - 1 - i : i], m);
            verts[i] = new AetherVector2(w.X, w.Y);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }

        if (MathF.Abs(det) < MinDeterminant)
        {
            return false;
        }

        var normals = shape.Normals;
        for (var i = 0; i < n; i++)
        {
            var e = verts[i + 1 < n ? i + 1 : 0] - verts[i];
            var len = e.Length();
            if (!(len > 0f))
            {
                return false;
            }

            normals[i] = new AetherVector2(e.Y / len, -e.X / len);
        }

        return true;
    }

    private static PolygonShape NewPolygon(int count)
    {
        // Built from a regular outline with the right vertex count; Pose writes the real vertices and
        // normals in place, so the shape never recomputes a hull of the real ones.
        var template = new AetherVertices(count);
        for (var i = 0; i < count; i++)
        {
            var a = i * 2f * MathF.PI / count;
            template.Add(new AetherVector2(MathF.Cos(a), MathF.Sin(a)));
        }

        var shape = new PolygonShape(template, 1f) { Radius = Skin };
        shape.Vertices.Clear();
        shape.Normals.Clear();
        for (var i = 0; i < count; i++)
        {
            shape.Vertices.Add(template[i]);
            shape.Normals.Add(default);
        }

        return shape;
    }
}
