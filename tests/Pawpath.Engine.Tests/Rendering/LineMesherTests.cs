using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Engine.Tests.Rendering;

public sealed class LineMesherTests
{
    private static readonly Color red = new(1f, 0f, 0f);
    private static readonly Color blue = new(0f, 0f, 1f);

    /// <summary>Polylines to stroke 0.3 wide with round caps and joins, and whether no spot may be covered twice.</summary>
    public static TheoryData<string, Vector2[], bool, bool> Shapes => new()
    {
        { "right angle", [new(0f, 0f), new(1f, 0f), new(1f, 1f)], false, true },
        { "drawn arc", Arc(0.6f, 0.1f, 30), false, true },
        { "zigzag", [new(0f, 0f), new(0.3f, 0.5f), new(0.6f, 0f), new(0.9f, 0.5f), new(1.2f, 0f)], false, true },
        { "hairpin", [new(0f, 0f), new(1f, 0f), new(0.2f, 0.1f)], false, false },
        { "square loop", [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], true, true },
        { "single point", [new(0.5f, 0.5f)], false, true },
    };

    // The stroke of a polyline with round caps and joins is every point within half the width of
    // it. Sampling the plane checks the mesh has no gap, nothing outside that, and (where the
    // turn leaves room) no spot covered twice, which a translucent line would show darker.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_mesh_covers_exactly_the_round_stroke(string shape, Vector2[] points, bool loop, bool coveredOnce)
    {
        const float hw = 0.15f;
        var (vertices, indices) = Build(points, new LineStyle(2 * hw, 2 * hw, red, red, CapVertices: 16, CornerVertices: 16, Loop: loop));
        var path = loop ? [.. points, points[0]] : points;

        // v is 1 on the line and 0 on the stroke's edge (half the width from some segment), so the
        // edges can be softened by a texture along v.
        foreach (var v in vertices)
        {
            var onEdge = Enumerable.Range(0, Math.Max(1, path.Length - 1))
                .Any(k => MathF.Abs(Distance(v.Position, path.Length == 1 ? path : path[k..(k + 2)]) - hw) < 1e-3f);
            Assert.True(v.Uv.Y == 1f ? Distance(v.Position, path) < 1e-4f : v.Uv.Y == 0f && onEdge, $"{shape}: vertex {v.Position} has v = {v.Uv.Y}");
        }

        var min = Vector2.Min(points.Aggregate(Vector2.Min), default) - new Vector2(0.3f);
        var max = points.Aggregate(Vector2.Max) + new Vector2(0.3f);
        for (var x = min.X + 0.0031f; x < max.X; x += 0.0127f)
        {
            for (var y = min.Y + 0.0057f; y < max.Y; y += 0.0131f)
            {
                var p = new Vector2(x, y);
                var d = Distance(p, path);
                var covered = Coverage(p, vertices, indices);
                if (d < hw * 0.98f)
                {
                    Assert.True(covered >= 1, $"{shape}: gap at {p}");
                    Assert.True(!coveredOnce || covered == 1, $"{shape}: {p} is covered {covered} times");
                }
                else if (d > hw * 1.01f)
                {
                    Assert.True(covered == 0, $"{shape}: {p} lies {d:F3} from the line but is drawn");
                }
            }
        }
    }

    [Fact]
    public void Widths_and_colours_follow_the_length_from_start_to_end()
    {
        var (vertices, _) = Build([new(0f, 0f), new(1f, 0f), new(4f, 0f)], new LineStyle(0.2f, 0.6f, red, blue));

        // Points at a quarter of the length have a quarter of the way from start to end.
        foreach (var (x, halfWidth, t) in new[] { (0f, 0.1f, 0f), (1f, 0.15f, 0.25f), (4f, 0.3f, 1f) })
        {
            var edges = vertices.Where(v => MathF.Abs(v.Position.X - x) < 1e-4f && v.Position.Y != 0f).ToArray();
            Assert.Equal(2, edges.Length);
            Assert.All(edges, v => Assert.Equal(halfWidth, MathF.Abs(v.Position.Y), 1e-4f));
            Assert.All(vertices.Where(v => MathF.Abs(v.Position.X - x) < 1e-4f), v => Assert.Equal(Color.Lerp(red, blue, t), v.Color));
        }
    }

    // Points, caps, corner vertices; then vertices and triangles. A join gets corner vertices in
    // proportion to its turn (a right angle half of them); gentle bends share their vertices.
    [Theory]
    [InlineData("0,0 2,0", 0, 0, 6, 4)]
    [InlineData("0,0 2,0", 5, 0, 16, 16)]
    [InlineData("0,0 1,0 2,0", 0, 8, 9, 8)]
    [InlineData("0,0 1,0 1,1", 0, 8, 14, 13)]
    [InlineData("0,0 1,0 1,1", 0, 0, 10, 9)]
    [InlineData("0,0 0,0 1,0 1,0", 0, 0, 6, 4)]
    public void Vertex_count_grows_with_caps_and_turns_only(string points, int caps, int corners, int vertexCount, int triangleCount)
    {
        var p = points.Split(' ').Select(s => s.Split(',')).Select(s => new Vector2(float.Parse(s[0]), float.Parse(s[1]))).ToArray();
        var (vertices, indices) = Build(p, new LineStyle(0.2f, 0.2f, red, red, caps, corners));

        Assert.Equal((vertexCount, triangleCount), (vertices.Length, indices.Length / 3));
    }

    [Fact]
    public void A_line_in_local_space_follows_its_transform_and_is_rebuilt_when_it_moves()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Line");
        var line = o.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions([new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f)]);

        o.Transform.LocalPosition = new Vector3(10f, 5f, 0f);
        Assert.Equal(new Rect(10f, 4.95f, 1f, 0.1f), Round(line.WorldBounds));

        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Assert.Equal(new Rect(9.95f, 5f, 0.1f, 1f), Round(line.WorldBounds));

        line.SetPosition(1, new Vector3(2f, 0f, 0f));
        Assert.Equal(new Rect(9.95f, 5f, 0.1f, 2f), Round(line.WorldBounds));
    }

    private static (MeshVertex[] Vertices, int[] Indices) Build(Vector2[] points, LineStyle style)
    {
        var v = new GrowableBuffer<MeshVertex>();
        var i = new GrowableBuffer<int>();
        new LineMesher().Build(points, style, v, i);
        return (v.ReadOnlySpan.ToArray(), i.ReadOnlySpan.ToArray());
    }

    private static Vector2[] Arc(float radius, float step, int count) =>
        [.. Enumerable.Range(0, count).Select(k => new Vector2(MathF.Cos(k * step / radius), MathF.Sin(k * step / radius)) * radius)];

    private static Rect Round(Rect r) =>
        new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));

    private static float Distance(Vector2 p, Vector2[] path)
    {
        var best = Vector2.Distance(p, path[0]);
        for (var k = 0; k + 1 < path.Length; k++)
        {
            var a = path[k];
            var ab = path[k + 1] - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }

    private static int Coverage(Vector2 p, MeshVertex[] v, int[] idx)
    {
        var n = 0;
        for (var k = 0; k < idx.Length; k += 3)
        {
            var a = v[idx[k]].Position;
            var b = v[idx[k + 1]].Position;
            var c = v[idx[k + 2]].Position;
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
            var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(hasNeg && hasPos) && Cross(b - a, c - a) != 0)
            {
                n++;
            }
        }

        return n;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
