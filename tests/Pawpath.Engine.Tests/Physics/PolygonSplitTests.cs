/*
 * Tests ConvexSplitter directly, then through PolygonCollider2D. Valid outlines are split and
 * their parts checked for shape, total area and point coverage against geometry worked out here by
 * Cross, Area, Contains and InsideOutline, so the expected answers do not come from the engine.
 * Invalid outlines must give a reason and no parts. The last two tests build a PhysicsScene and
 * ask Physics2D what a collider covers after bad paths or in-place edits.
 */
using System.Numerics;
using static Pawpath.Engine.Tests.Physics.PhysicsScene;

namespace Pawpath.Engine.Tests.Physics;

public sealed class PolygonSplitTests
{
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "L", LShape() },
        { "U", UShape() },
        { "L drawn clockwise", [.. LShape().Reverse()] },
        { "comb", Outline(0, 0, 5, 0, 5, 2, 4, 2, 4, 1, 3, 1, 3, 2, 2, 2, 2, 1, 1, 1, 1, 2, 0, 2) },
        { "star", Star(5, 1f, 0.4f) },
        { "convex 12-gon", Star(12, 1f, 1f) },
        { "repeated points and points along edges", Outline(0, 0, 0, 0, 1, 0, 2, 0, 2, 1, 2, 2, 1, 2, 0, 2, 0, 1, 0, 0) },
        { "zigzag strip", Outline(0, 0, 1, 1, 2, 0, 3, 1, 4, 0, 4, 0.5f, 3, 1.5f, 2, 0.5f, 1, 1.5f, 0, 0.5f) },
        { "T", Outline(0, 2, 0, 3, 3, 3, 3, 2, 2, 2, 2, 0, 1, 0, 1, 2) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void An_outline_is_split_into_small_convex_parts_that_cover_exactly_its_area(string name, Vector2[] outline)
    {
        var parts = new List<Vector2[]>();

        // Null means success; a refusal returns its reason as text through the same value.
        Assert.Null(ConvexSplitter.Split(outline, parts));

        var area = 0.0;
        foreach (var part in parts)
        {
            Assert.InRange(part.Length, 3, ConvexSplitter.MaxVertices);
            for (var i = 0; i < part.Length; i++)
            {
                // A straight corner gives 0 and fails too, so parts must come out
                // counter-clockwise even for the clockwise L, and the square's extra points along
                // its edges must not survive as corners of a part.
                var turn = Cross(part[i], part[(i + 1) % part.Length], part[(i + 2) % part.Length]);
                Assert.True(turn > 0, $"{name}: a part turns right or goes straight at one corner");
            }

            area += Area(part);
        }

        // Area is signed: the clockwise L gives -3, hence Abs, while its parts turn left and add
        // up to +3.
        Assert.Equal(Math.Abs(Area(outline)), area, 4);

        // Samples off every edge and diagonal: inside the outline exactly when inside one part.
        var (min, max) = (outline.Aggregate(Vector2.Min), outline.Aggregate(Vector2.Max));
        for (var i = 0; i < 40; i++)
        {
            for (var j = 0; j < 40; j++)
            {
                var p = min + ((max - min) * new Vector2((i + 0.3183f) / 40, (j + 0.5772f) / 40));
                var inParts = parts.Count(part => Contains(part, p));
                // Counting parts instead of asking for any hit catches overlaps as well as gaps;
                // the two could cancel out in the area sum.
                Assert.True((InsideOutline(outline, p) ? 1 : 0) == inParts, $"{name}: {p} is in {inParts} parts");
            }
        }
    }

    [Theory]
    [InlineData("bow tie", new[] { 0f, 0, 1, 1, 1, 0, 0, 1 }, "cross")]
    [InlineData("pinched at a corner", new[] { 0f, 0, 1, 0, 1, 1, 2, 1, 2, 2, 1, 2, 1, 1, 0, 1 }, "touch")]
    [InlineData("two points", new[] { 0f, 0, 1, 1 }, "fewer than three")]
    [InlineData("points on one line", new[] { 0f, 0, 1, 1, 2, 2, 0.5f, 0.5f }, "fewer than three")]
    public void An_outline_that_cannot_bound_a_solid_is_refused_with_a_reason(string name, float[] xy, string reason)
    {
        var parts = new List<Vector2[]>();

        var problem = ConvexSplitter.Split(Outline(xy), parts);

        // A null problem compares as false, so an outline accepted by mistake fails with a message
        // instead of an exception.
        Assert.True(problem?.Contains(reason, StringComparison.Ordinal) == true, $"{name}: {problem}");
        Assert.Empty(parts);
    }

    [Fact]
    public void A_bad_outline_is_reported_by_object_name_and_the_good_ones_still_work()
    {
        var warnings = new List<string>();
        // The sink is static and outlives this test, so the old one is put back in the finally
        // block even when an assertion fails.
        var sink = EngineLog.Sink;
        EngineLog.Sink = (level, message) => warnings.Add($"{level}: {message}");
        try
        {
            using var scene = new PhysicsScene();
            var poly = scene.Polygon("Spikes", 0, 0, Outline(0, 0, 1, 1, 1, 0, 0, 1));
            // The two squares leave x from 4 to 6 empty, which the query at x = 5 checks.
            poly.paths = [Outline(3, 0, 4, 0, 4, 1, 3, 1), Outline(6, 0, 7, 0, 7, 1, 6, 1)];

            Assert.Same(poly, Physics2D.OverlapPoint(V(3.5f, 0.5f)));
            Assert.Same(poly, Physics2D.OverlapPoint(V(6.5f, 0.5f)));
            Assert.Null(Physics2D.OverlapPoint(V(5, 0.5f)));
            Assert.Null(Physics2D.OverlapPoint(V(0.5f, 0.2f)));
            Assert.Contains(warnings, w => w.StartsWith("Warning: ", StringComparison.Ordinal) && w.Contains("'Spikes'", StringComparison.Ordinal) && w.Contains("points", StringComparison.Ordinal));

            // Reported once, not on every query.
            var count = warnings.Count;
            Physics2D.OverlapPoint(V(3.5f, 0.5f));
            Assert.Equal(count, warnings.Count);
        }
        finally
        {
            EngineLog.Sink = sink;
        }
    }

    [Fact]
    public void Editing_the_points_in_place_reshapes_the_collider_at_the_next_query()
    {
        using var scene = new PhysicsScene();
        var poly = scene.Polygon("P", 0, 0, Outline(0, 0, 1, 0, 1, 1, 0, 1));
        Assert.Null(Physics2D.OverlapPoint(V(2.5f, 0.5f)));

        // Writing an array element calls no setter on the collider, so the query itself must
        // notice that the right side moved from x = 1 to x = 3.
        poly.points[1] = V(3, 0);
        poly.points[2] = V(3, 1);
        Assert.Same(poly, Physics2D.OverlapPoint(V(2.5f, 0.5f)));

        poly.offset = V(0, 5);
        Assert.Same(poly, Physics2D.OverlapPoint(V(2.5f, 5.5f)));
        Assert.Null(Physics2D.OverlapPoint(V(2.5f, 0.5f)));
    }

    /// <summary>
    /// Alternates outer and inner radius, giving two vertices per point: Star(5, 1, 0.4) has 10.
    /// Equal radii give a regular polygon with one vertex per point, so Star(12, 1, 1) has 12.
    /// </summary>
    private static Vector2[] Star(int points, float outer, float inner)
    {
        var pts = new Vector2[inner == outer ? points : points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = inner == outer || i % 2 == 0 ? outer : inner;
            var a = i * 2 * MathF.PI / pts.Length;
            pts[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return pts;
    }

    /// <summary>
    /// Positive when a, b, c turn left, 0 when straight: (0,0), (1,0), (1,1) gives 1·1 - 0·0 = 1.
    /// The work is done in double to keep float rounding from flipping the sign of thin corners.
    /// </summary>
    private static double Cross(Vector2 a, Vector2 b, Vector2 c) => (((double)b.X - a.X) * ((double)c.Y - b.Y)) - (((double)b.Y - a.Y) * ((double)c.X - b.X));

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points: the L's terms add up to 6, so its area
    /// is 3.
    /// </summary>
    private static double Area(Vector2[] pts)
    {
        var sum = 0.0;
        for (var i = 0; i < pts.Length; i++)
        {
            var (a, b) = (pts[i], pts[(i + 1) % pts.Length]);
            sum += ((double)a.X * b.Y) - ((double)b.X * a.Y);
        }

        return sum / 2;
    }

    /// <summary>
    /// Needs a convex, counter-clockwise polygon, which the corner check has established by then. A
    /// point on an edge counts as inside.
    /// </summary>
    private static bool Contains(Vector2[] convex, Vector2 p)
    {
        for (var i = 0; i < convex.Length; i++)
        {
            if (Cross(convex[i], convex[(i + 1) % convex.Length], p) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Even-odd test that flips for each edge crossed to the right of p, so it works for concave
    /// outlines in either direction. In the L, (0.5, 1.5) crosses only the edge at x = 1 and is
    /// inside; (1.5, 1.5) crosses none. Horizontal edges fail the first comparison, which also
    /// prevents a division by zero.
    /// </summary>
    private static bool InsideOutline(Vector2[] pts, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < ((pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y)) + pts[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
