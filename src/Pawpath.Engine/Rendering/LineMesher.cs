using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Turns a polyline into triangles: two half-quads per segment (centre line to each edge), a fan
/// around each joint over the outer side of the turn, and round end caps. Where the turn leaves
/// room, the inner edges of two segments meet at one shared point, so no part of the stroke is
/// covered twice and a translucent line shows no dark patches at its corners. Where it does not (a
/// sharp turn on short segments), the segments overlap on the inner side and the outer side is
/// still rounded.
/// </summary>
/// <remarks>Vertex colours and widths follow the distance along the line. Texture coordinates: u is
/// the fraction of the length; v is 0 on every edge of the stroke and 1 on its centre line, so a
/// texture along v can soften the edges (see <see cref="Sprite.LineEdgeHandle"/>). Not thread-safe:
/// the scratch buffers are reused from call to call.</remarks>
public sealed class LineMesher
{
    /// <summary>Turns below this many radians count as straight: the two segments share their end vertices.</summary>
    public const float StraightTurn = 0.5f * GameMath.Deg2Rad;

    private const float MinSegment = 1e-5f;

    private readonly GrowableBuffer<Vector2> points = new(64);
    private readonly GrowableBuffer<float> along = new(64);
    private readonly GrowableBuffer<Vector2> dirs = new(64);
    private readonly GrowableBuffer<float> lengths = new(64);
    private readonly GrowableBuffer<Ends> ends = new(64);
    private readonly GrowableBuffer<Vector4> used = new(64);

    private GrowableBuffer<MeshVertex> vertices = null!;
    private GrowableBuffer<int> indices = null!;

    /// <summary>Appends the triangles of the polyline to the buffers (which are cleared first).</summary>
    public void Build(ReadOnlySpan<Vector2> input, in LineStyle style, GrowableBuffer<MeshVertex> outVertices, GrowableBuffer<int> outIndices)
    {
        vertices = outVertices;
        indices = outIndices;
        vertices.Clear();
        indices.Clear();
        Prepare(input, style.Loop);
        var n = points.Count;
        if (n == 0)
        {
            return;
        }

        var closed = style.Loop && n >= 3;
        var caps = Math.Max(0, style.CapVertices);
        if (n == 1)
        {
            if (caps > 0)
            {
                Dot(points[0], HalfWidth(style, 0f), Color.Lerp(style.StartColor, style.EndColor, 0f), caps);
            }

            return;
        }

        var segments = closed ? n : n - 1;
        MeasureSegments(segments);
        var total = along[n - 1] + (closed ? lengths[n - 1] : 0f);
        ends.Clear();
        ends.Append(n);
        for (var i = 0; i < n; i++)
        {
            var t = total > 0 ? along[i] / total : 0f;
            var hw = HalfWidth(style, t);
            var c = Color.Lerp(style.StartColor, style.EndColor, t);
            if (!closed && i == 0)
            {
                StartCap(i, hw, c, t, caps);
            }
            else if (!closed && i == n - 1)
            {
                EndCap(i, hw, c, t, caps);
            }
            else
            {
                Join(i, closed ? (i + n - 1) % n : i - 1, i, hw, c, t, Math.Max(0, style.CornerVertices));
            }
        }

        for (var s = 0; s < segments; s++)
        {
            var a = ends[s];
            var b = ends[(s + 1) % n];
            Triangle(a.Centre, a.OutLeft, b.InLeft);
            Triangle(a.Centre, b.InLeft, b.Centre);
            Triangle(a.Centre, b.Centre, b.InRight);
            Triangle(a.Centre, b.InRight, a.OutRight);
        }
    }

    /// <summary>The number of arc vertices a join of <paramref name="turn"/> radians gets.</summary>
    public static int ArcVertices(int cornerVertices, float turn) =>
        cornerVertices <= 0 ? 0 : Math.Max(1, (int)MathF.Ceiling((cornerVertices * turn / MathF.PI) - 1e-4f));

    private static float HalfWidth(in LineStyle style, float t) => MathF.Max(0f, GameMath.Lerp(style.StartWidth, style.EndWidth, t) * 0.5f);

    private static Vector2 Left(Vector2 d) => new(-d.Y, d.X);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    // Drops repeated points (and, for a loop, a last point that repeats the first).
    private void Prepare(ReadOnlySpan<Vector2> input, bool loop)
    {
        points.Clear();
        foreach (var p in input)
        {
            if (points.Count == 0 || Vector2.DistanceSquared(points[points.Count - 1], p) > MinSegment * MinSegment)
            {
                points.Add(p);
            }
        }

        if (loop && points.Count > 1 && Vector2.DistanceSquared(points[points.Count - 1], points[0]) <= MinSegment * MinSegment)
        {
            points.RemoveLast();
        }
    }

    private void MeasureSegments(int segments)
    {
        var n = points.Count;
        along.Clear();
        dirs.Clear();
        lengths.Clear();
        used.Clear();
        var acc = 0f;
        for (var s = 0; s < n; s++)
        {
            along.Add(acc);
            if (s < segments)
            {
                var d = points[(s + 1) % n] - points[s];
                var len = d.Length();
                dirs.Add(d / MathF.Max(len, MinSegment));
                lengths.Add(len);
                acc += len;
            }
        }

        // Per segment: how far the joins at its start (x: left, y: right) and end (z: left, w: right)
        // have used its inner edges.
        used.Append(segments).Clear();
    }

    private void StartCap(int i, float hw, Color c, float t, int caps)
    {
        var p = points[i];
        var d = dirs[i];
        var n = Left(d);
        var centre = Vertex(p, c, t, 1f);
        var left = Vertex(p + (n * hw), c, t, 0f);
        var right = Vertex(p - (n * hw), c, t, 0f);
        ends[i] = new Ends(left, right, left, right, centre);
        if (caps > 0)
        {
            // Half a circle behind the start, from the right side round to the left.
            Fan(centre, right, left, p, -n, -d, hw, caps, c, t);
        }
    }

    private void EndCap(int i, float hw, Color c, float t, int caps)
    {
        var p = points[i];
        var d = dirs[i - 1];
        var n = Left(d);
        var centre = Vertex(p, c, t, 1f);
        var left = Vertex(p + (n * hw), c, t, 0f);
        var right = Vertex(p - (n * hw), c, t, 0f);
        ends[i] = new Ends(left, right, left, right, centre);
        if (caps > 0)
        {
            Fan(centre, left, right, p, n, d, hw, caps, c, t);
        }
    }

    private void Join(int i, int inSeg, int outSeg, float hw, Color c, float t, int corner)
    {
        var p = points[i];
        var d1 = dirs[inSeg];
        var d2 = dirs[outSeg];
        var n1 = Left(d1);
        var n2 = Left(d2);
        var cross = Cross(d1, d2);
        var turn = MathF.Atan2(MathF.Abs(cross), Vector2.Dot(d1, d2));
        var centre = Vertex(p, c, t, 1f);
        if (turn < StraightTurn)
        {
            var m = Vector2.Normalize(n1 + n2);
            var k = hw / MathF.Max(Vector2.Dot(m, n1), 0.5f);
            var l = Vertex(p + (m * k), c, t, 0f);
            var r = Vertex(p - (m * k), c, t, 0f);
            ends[i] = new Ends(l, r, l, r, centre);
            return;
        }

        var innerLeft = cross > 0f;
        var side = innerLeft ? 1f : -1f;
        var cut = hw * MathF.Tan(turn * 0.5f);
        var arc = ArcVertices(corner, turn);
        var outer1 = p - (n1 * hw * side);
        var outer2 = p - (n2 * hw * side);
        if (turn < MathF.PI * 0.95f && cut <= Free(inSeg, innerLeft) && cut <= Free(outSeg, innerLeft))
        {
            // The inner edges of both segments end at the point where they cross, and the two inner
            // halves meet along the line from the joint to it; the outer side is a fan over the arc.
            Use(inSeg, atStart: false, innerLeft, cut);
            Use(outSeg, atStart: true, innerLeft, cut);
            var x = Vertex(p + (Vector2.Normalize(n1 + n2) * (hw / MathF.Cos(turn * 0.5f)) * side), c, t, 0f);
            var a = Vertex(outer1, c, t, 0f);
            var b = Vertex(outer2, c, t, 0f);
            ends[i] = innerLeft ? new Ends(x, a, x, b, centre) : new Ends(a, x, b, x, centre);
            Fan(centre, a, b, p, -n1 * side, RotateQuarter(-n1 * side, innerLeft), hw, arc, c, t, turn);
            return;
        }

        // No room for a shared inner point: square ends on the joint, overlapping on the inner side,
        // rounded on the outer side.
        var l1 = Vertex(p + (n1 * hw), c, t, 0f);
        var r1 = Vertex(p - (n1 * hw), c, t, 0f);
        var l2 = Vertex(p + (n2 * hw), c, t, 0f);
        var r2 = Vertex(p - (n2 * hw), c, t, 0f);
        ends[i] = new Ends(l1, r1, l2, r2, centre);
        Fan(centre, innerLeft ? r1 : l1, innerLeft ? r2 : l2, p, -n1 * side, RotateQuarter(-n1 * side, innerLeft), hw, arc, c, t, turn);
    }

    // The unit vector a quarter turn from v, in the direction the outer side sweeps.
    private static Vector2 RotateQuarter(Vector2 v, bool counterClockwise) => counterClockwise ? Left(v) : -Left(v);

    // The length of a segment's inner edge on one side not yet taken by the joins at its ends.
    private float Free(int seg, bool left)
    {
        var u = used[seg];
        return lengths[seg] - (left ? u.X + u.Z : u.Y + u.W);
    }

    private void Use(int seg, bool atStart, bool left, float cut)
    {
        ref var u = ref used[seg];
        if (atStart)
        {
            if (left)
            {
                u.X = cut;
            }
            else
            {
                u.Y = cut;
            }
        }
        else if (left)
        {
            u.Z = cut;
        }
        else
        {
            u.W = cut;
        }
    }

    /// <summary>
    /// Triangles from <paramref name="hub"/> over an arc around <paramref name="centre"/> that
    /// starts at direction <paramref name="u"/> and sweeps towards <paramref name="v"/> (a quarter
    /// turn on) by <paramref name="sweep"/> radians, with <paramref name="steps"/> vertices inside
    /// and the existing vertices <paramref name="first"/> and <paramref name="last"/> at its ends.
    /// </summary>
    private void Fan(int hub, int first, int last, Vector2 centre, Vector2 u, Vector2 v, float radius, int steps, Color c, float t, float sweep = MathF.PI)
    {
        var prev = first;
        for (var k = 1; k <= steps; k++)
        {
            var a = sweep * k / (steps + 1);
            var next = Vertex(centre + (((u * MathF.Cos(a)) + (v * MathF.Sin(a))) * radius), c, t, 0f);
            Triangle(hub, prev, next);
            prev = next;
        }

        Triangle(hub, prev, last);
    }

    private void Dot(Vector2 p, float hw, Color c, int caps)
    {
        var centre = Vertex(p, c, 0f, 1f);
        var steps = 2 * (caps + 1);
        var first = Vertex(p + new Vector2(hw, 0f), c, 0f, 0f);
        var prev = first;
        for (var k = 1; k < steps; k++)
        {
            var a = MathF.Tau * k / steps;
            var next = Vertex(p + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * hw), c, 0f, 0f);
            Triangle(centre, prev, next);
            prev = next;
        }

        Triangle(centre, prev, first);
    }

    // v: 0 on the stroke's edge, 1 on its centre line.
    private int Vertex(Vector2 p, Color c, float u, float v)
    {
        vertices.Add(new MeshVertex(p, new Vector2(u, v), c));
        return vertices.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    // The edge vertices where the segment coming into a point ends and where the one leaving it
    // starts, and the point itself on the centre line.
    private readonly record struct Ends(int InLeft, int InRight, int OutLeft, int OutRight, int Centre);
}
