/*
 * Checks the plane geometry helpers of LineUntil: segment intersection, cross product, tolerance
 * comparison and swapping. The intersection cases are a table of two segments, whether they meet,
 * and the expected point, run one row at a time by Segments_meet_where_expected. A separate test
 * reuses one out variable across a hit and a miss, which the table cannot show. No scene or host
 * is needed, since the helpers work on plain values.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Geometry;

public class SegmentIntersectionTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A miss expects the origin as its point. Collinear segments that overlap meet at the middle
    /// of the shared stretch: 0 to 2 and 1 to 3 share 1 to 2, so the point is 1.5; when they only
    /// touch, the stretch is that single point. Argument order matters for segments without length:
    /// a first segment of no length misses even when it lies on the second, while a second one
    /// lying on the first is a hit at its own position.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, bool, Vector2> Cases => new()
    {
        // name, segment 1, segment 2, meets, where
        { "crossing diagonals", V(0, 0), V(2, 2), V(0, 2), V(2, 0), true, V(1, 1) },
        { "crossing off-centre", V(0, 0), V(4, 0), V(3, -1), V(3, 3), true, V(3, 0) },
        { "second ends on first", V(0, 0), V(2, 0), V(1, 0), V(1, 2), true, V(1, 0) },
        { "first ends on second", V(1, 2), V(1, 0), V(0, 0), V(2, 0), true, V(1, 0) },
        { "corner: end meets end", V(0, 0), V(2, 0), V(2, 0), V(2, 2), true, V(2, 0) },
        { "lines cross beyond the second segment", V(0, 0), V(2, 0), V(1, 1), V(1, 3), false, V(0, 0) },
        { "lines cross beyond the first segment", V(0, 0), V(1, 0), V(2, -1), V(2, 1), false, V(0, 0) },
        { "parallel apart", V(0, 0), V(2, 0), V(0, 1), V(2, 1), false, V(0, 0) },
        { "parallel apart, opposite directions", V(0, 0), V(2, 0), V(2, 1), V(0, 1), false, V(0, 0) },
        { "collinear overlapping", V(0, 0), V(2, 0), V(1, 0), V(3, 0), true, V(1.5f, 0) },
        { "collinear overlapping, second reversed", V(0, 0), V(2, 0), V(3, 0), V(1, 0), true, V(1.5f, 0) },
        { "collinear, second covers first", V(0, 0), V(2, 0), V(-1, 0), V(5, 0), true, V(1, 0) },
        { "collinear, first covers second", V(0, 0), V(4, 0), V(1, 0), V(2, 0), true, V(1.5f, 0) },
        { "collinear touching end to end", V(0, 0), V(2, 0), V(2, 0), V(4, 0), true, V(2, 0) },
        { "collinear touching start to end", V(0, 0), V(2, 0), V(-2, 0), V(0, 0), true, V(0, 0) },
        { "collinear diagonal overlap", V(0, 0), V(2, 2), V(1, 1), V(3, 3), true, V(1.5f, 1.5f) },
        { "collinear apart", V(0, 0), V(1, 0), V(2, 0), V(3, 0), false, V(0, 0) },
        { "collinear apart, second before first", V(2, 0), V(3, 0), V(0, 0), V(1, 0), false, V(0, 0) },
        { "first has no length, lying on the second", V(1, 0), V(1, 0), V(0, 0), V(2, 0), false, V(0, 0) },
        { "first has no length, same point as second", V(1, 1), V(1, 1), V(1, 1), V(1, 1), false, V(0, 0) },
        { "second has no length, lying on the first", V(0, 0), V(2, 0), V(0.5f, 0), V(0.5f, 0), true, V(0.5f, 0) },
        { "second has no length, off the first", V(0, 0), V(2, 0), V(0.5f, 1), V(0.5f, 1), false, V(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Segments_meet_where_expected(string name, Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, bool meets, Vector2 where)
    {
        var result = LineUntil.IntersectLineSegments2D(a0, a1, b0, b1, out var intersection);

        // The row's name goes into the message, so a failure tells which arrangement of segments
        // broke.
        Assert.True(meets == result, $"{name}: expected {(meets ? "a meeting" : "no meeting")}");
        // Checked for misses as well, where the point has to be the origin.
        GeometryAssert.Near(where, intersection);
    }

    [Fact]
    public void A_miss_after_a_hit_reports_the_origin_not_the_old_point()
    {
        var hit = LineUntil.IntersectLineSegments2D(V(0, 0), V(2, 2), V(0, 2), V(2, 0), out var point);
        Assert.True(hit);
        GeometryAssert.Near(V(1, 1), point);

        // The same variable still holds (1, 1) from the hit, so the miss has to overwrite it.
        var miss = LineUntil.IntersectLineSegments2D(V(0, 0), V(2, 0), V(0, 1), V(2, 1), out point);

        Assert.False(miss);
        // Compared exactly, without the tolerance used for hits, because a miss sets the point and
        // does not compute it.
        Assert.Equal(Vector2.Zero, point);
    }

    /// <summary>
    /// The value is ax * by - ay * bx: the last row gives 3 * 1 - (-2 * 5) = 13. Swapping the two
    /// vectors flips the sign, as the first two rows show, and parallel vectors such as (2, 3) and
    /// (4, 6) give 12 - 12 = 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 0f, -1f)]
    [InlineData(2f, 3f, 4f, 6f, 0f)]
    [InlineData(3f, -2f, 5f, 1f, 13f)]
    public void Cross_product_is_signed_area_of_the_pair(float ax, float ay, float bx, float by, float expected) =>
        Assert.Equal(expected, LineUntil.CrossProduct2D(V(ax, ay), V(bx, by)), 5);

    /// <summary>
    /// The numbers are exact in binary, so a difference of 0.5 against a tolerance of 0.5 truly
    /// tests the boundary. The first two rows show that order does not matter, and the last that
    /// equal values pass with no tolerance at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 0.5f, true)]
    [InlineData(1.5f, 1f, 0.5f, true)]
    [InlineData(1f, 1.5f, 0.25f, false)]
    [InlineData(-1f, 1f, 1.5f, false)]
    [InlineData(2f, 2f, 0f, true)]
    public void Approximately_includes_the_tolerance_itself(float a, float b, float tolerance, bool expected) =>
        Assert.Equal(expected, LineUntil.Approximately(a, b, tolerance));

    [Fact]
    public void Swap_exchanges_values_and_references()
    {
        // One pair of floats and one pair of strings, so the generic method is tried with a value
        // type and a reference type.
        var x = 1.5f;
        var y = -2f;
        LineUntil.Swap(ref x, ref y);

        var first = "first";
        var second = "second";
        LineUntil.Swap(ref first, ref second);

        Assert.Equal((-2f, 1.5f), (x, y));
        Assert.Equal(("second", "first"), (first, second));
    }
}
