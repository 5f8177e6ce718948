/*
 * Checks the spline component that turns a drawn path into cubic Bezier curves and is then sampled
 * by a parameter t from 0 to 1. Each test opens a HeadlessHost, creates the spline on a scene
 * object, feeds it through SetPoints and reads back control points, positions, velocities or
 * directions. Neighbouring curves share a knot, so every third control point is a knot and the two
 * between are handles. The later tests cover editing, clearing, reuse with another path and the
 * absence of allocations.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Geometry;

public class BezierSplineTests
{
    /// <summary>
    /// The four points are distinct and not on one line, so a swapped or missing control point
    /// changes the expected result.
    /// </summary>
    private static readonly Vector3 a = new(-1f, 2f, 0f);
    private static readonly Vector3 b = new(3f, 5f, 0f);
    private static readonly Vector3 c = new(4f, -2f, 0f);
    private static readonly Vector3 d = new(0.5f, -3f, 0f);

    private static BezierSpline NewSpline(SceneObject? parent = null) =>
        SceneObject.Create("Spline", parent).AddComponent<BezierSpline>();

    /// <summary>
    /// Copies the control points into a new array, so a result taken before an edit can be compared
    /// with one taken after it.
    /// </summary>
    private static Vector3[] ControlPoints(BezierSpline spline)
    {
        var result = new Vector3[spline.ControlPointCount];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = spline.GetControlPoint(i);
        }

        return result;
    }

    /// <summary>
    /// The curve count is (control points - 1) / 3, rounded down. One drawn point becomes 1 + 3 + 1
    /// = 5 control points and two become 6, which both give one curve. Three drawn points only get
    /// the closing copy, which makes 4, and six become 7, which gives two curves.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], int> BuiltFromDrawnPoints => new()
    {
        // name, drawn points, control points, whole curves
        // (short paths get three copies of their last point, and every path one more to close it)
        { "one point", [a], [a, a, a, a, a], 1 },
        { "two points", [a, b], [a, b, b, b, b, b], 1 },
        { "three points", [a, b, c], [a, b, c, c], 1 },
        { "four points", [a, b, c, d], [a, b, c, d, d], 1 },
        { "six points", [a, b, c, d, a, b], [a, b, c, d, a, b, b], 2 },
    };

    [Theory]
    [MemberData(nameof(BuiltFromDrawnPoints))]
    public void Drawn_points_become_the_control_points_padded_with_the_last_one(string name, Vector3[] drawn, Vector3[] expected, int curves)
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();

        spline.SetPoints(drawn);

        // The row name is the failure message, since the arrays alone would not tell which case
        // broke.
        Assert.True(expected.SequenceEqual(ControlPoints(spline)), name);
        Assert.Equal(curves, spline.CurveCount);
        Assert.Equal(drawn[^1], spline.GetLastPoint());
    }

    [Fact]
    public void Eleven_drawn_points_make_twelve_control_points_and_three_curves()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        var drawn = GeometryAssert.StraightPath(11);

        spline.SetPoints(drawn);

        // 11 drawn points plus the closing copy make 12, and (12 - 1) / 3 rounds down to 3 curves.
        // Two control points at the end therefore lie beyond the last whole curve.
        Assert.Equal([.. drawn, drawn[10]], ControlPoints(spline));
        Assert.Equal(3, spline.CurveCount);
    }

    [Fact]
    public void The_spline_keeps_its_own_copy_of_the_drawn_points()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        var drawn = new List<Vector3> { a, b, c };

        spline.SetPoints(drawn);
        // One element is replaced and one appended, so keeping a reference to the list would show
        // up in both the values and the count.
        drawn[1] = d;
        drawn.Add(d);

        Assert.Equal([a, b, c, c], ControlPoints(spline));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.99f)]
    [InlineData(1f)]
    [InlineData(7f)]
    public void A_single_drawn_point_is_the_whole_spline(float t)
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        spline.SetPoints([a]);

        GeometryAssert.Near(a, spline.GetPoint(t));
        // All control points coincide, so the curve has no speed anywhere. The direction must then
        // be zero too, since normalizing a zero vector would give NaN.
        Assert.Equal(Vector3.Zero, spline.GetVelocity(t));
        Assert.Equal(Vector3.Zero, spline.GetDirection(t));
    }

    /// <summary>
    /// Halfway through a cubic curve the four control points weigh 1, 3, 3 and 1 eighths, and
    /// padding copies add up: a, b, c, c gives (a + 3b + 4c) / 8. With two curves t is doubled, so
    /// 0.25 is the middle of the first, 0.5 the knot between them and 0.75 the middle of the
    /// second, which runs over d, a, b, b.
    /// </summary>
    public static TheoryData<string, Vector3[], float, Vector3> PointsAlongThePath => new()
    {
        // name, drawn points, t, expected point
        { "three points at the start", [a, b, c], 0f, a },
        { "three points halfway", [a, b, c], 0.5f, (a + (3f * b) + (4f * c)) / 8f },
        { "three points at the end", [a, b, c], 1f, c },
        { "three points before the start", [a, b, c], -0.5f, a },
        { "three points past the end", [a, b, c], 1.5f, c },
        { "two points halfway", [a, b], 0.5f, (a + (7f * b)) / 8f },
        { "six points: first curve halfway", [a, b, c, d, a, b], 0.25f, (a + (3f * b) + (3f * c) + d) / 8f },
        { "six points: second curve starts on the fourth", [a, b, c, d, a, b], 0.5f, d },
        { "six points: second curve halfway", [a, b, c, d, a, b], 0.75f, (d + (3f * a) + (4f * b)) / 8f },
    };

    [Theory]
    [MemberData(nameof(PointsAlongThePath))]
    public void Points_along_the_path(string name, Vector3[] drawn, float t, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        spline.SetPoints(drawn);

        var point = spline.GetPoint(t);

        Assert.True(Vector3.Distance(expected, point) < 1e-4f, $"{name}: expected {expected}, got {point}");
    }

    // Just below t = 1 the spline stands on the last knot of its whole curves; at t = 1 it jumps to the
    // last drawn point. These differ only when the number of drawn points leaves 2 on division by 3.
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 3, 4)]
    [InlineData(6, 5, 5)]
    [InlineData(7, 6, 6)]
    [InlineData(11, 9, 10)]
    [InlineData(12, 11, 11)]
    public void The_run_ends_on_the_last_drawn_point(int drawnCount, int indexJustBeforeOne, int indexAtOne)
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        spline.SetPoints(GeometryAssert.StraightPath(drawnCount));

        // Five drawn points make 6 control points but one whole curve, which ends on index 3,
        // while the last drawn point is index 4. The looser tolerance is needed because t stops
        // just short of the knot: with 11 points, 0.99999 falls about 0.0001 before index 9.
        GeometryAssert.Near(new Vector3(indexJustBeforeOne, 0f, 0f), spline.GetPoint(0.99999f), 2e-3f);
        GeometryAssert.Near(new Vector3(indexAtOne, 0f, 0f), spline.GetPoint(1f));
    }

    [Fact]
    public void Points_and_velocities_follow_the_spline_objects_transform()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        // (0,0) (1,0) (2,0) (3,0): one straight curve with constant derivative (3, 0, 0).
        spline.SetPoints(GeometryAssert.StraightPath(4));

        GeometryAssert.Near(new Vector3(1.5f, 0f, 0f), spline.GetPoint(0.5f));
        GeometryAssert.Near(new Vector3(3f, 0f, 0f), spline.GetVelocity(0.5f));
        GeometryAssert.Near(Vector3.UnitX, spline.GetDirection(0.5f));

        spline.Transform.Position = new Vector3(10f, 20f, 0f);
        spline.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        spline.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // The local point (1.5, 0) is scaled to (3, 0), turned by 90 degrees to (0, 3) and moved
        // to (10, 23). The velocity (3, 0) becomes (0, 6): it is scaled and turned, but must not
        // pick up the position.
        GeometryAssert.Near(new Vector3(10f, 23f, 0f), spline.GetPoint(0.5f), 1e-4f);
        GeometryAssert.Near(new Vector3(0f, 6f, 0f), spline.GetVelocity(0.5f), 1e-4f);
        GeometryAssert.Near(Vector3.UnitY, spline.GetDirection(0.5f), 1e-4f);
    }

    /// <summary>
    /// The derivative is 3 * ((1-t)² * (1,0) + 2t(1-t) * (0,1) + t² * (0,1)). At t = 0.25 that is x
    /// = 3 * 0.5625 = 1.6875 and y = 3 * (0.375 + 0.0625) = 1.3125.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(0.25f, 1.6875f, 1.3125f)]
    [InlineData(0.5f, 0.75f, 2.25f)]
    [InlineData(0.99999f, 0f, 3f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(2f, 0f, 0f)]
    public void Velocity_is_the_derivative_of_the_curve_and_direction_its_unit_vector(float t, float vx, float vy)
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        // Four drawn points give one curve from (0,0) through handles (1,0) and (1,1) to (1,2): it leaves
        // along +x and arrives along +y. From t = 1 on, the last curve is the one ending on the closing
        // copy of the last point, so the spline has come to rest there.
        spline.SetPoints([Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 2f, 0f)]);
        var expected = new Vector3(vx, vy, 0f);
        // Zero is handled apart because Vector3.Normalize would divide by a length of zero.
        var expectedDirection = expected == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(expected);

        GeometryAssert.Near(expected, spline.GetVelocity(t), 1e-3f);
        GeometryAssert.Near(expectedDirection, spline.GetDirection(t), 1e-4f);
    }

    /// <summary>
    /// Six drawn points give control points 0 to 6 with knots at 0, 3 and 6. An inner knot carries
    /// the handle on each side, 2 and 4 for knot 3, while an end knot has just one. Indices 1 and 5
    /// are handles and carry nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(3, new[] { 2, 4 })]
    [InlineData(6, new[] { 5 })]
    [InlineData(1, new int[0])]
    [InlineData(5, new int[0])]
    public void Moving_a_knot_carries_its_handles_and_moving_a_handle_moves_only_it(int index, int[] carried)
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        spline.SetPoints(GeometryAssert.StraightPath(6));
        var before = ControlPoints(spline);
        var offset = new Vector3(0.5f, 2f, 0f);

        spline.SetControlPoint(index, before[index] + offset);

        var after = ControlPoints(spline);
        for (var i = 0; i < after.Length; i++)
        {
            // Every control point is checked, so one that moves without being listed fails just
            // like one that stays behind.
            var moved = i == index || carried.Contains(i);
            Assert.True(after[i] == (moved ? before[i] + offset : before[i]), $"control point {i}: {before[i]} → {after[i]}");
        }
    }

    [Fact]
    public void An_emptied_spline_answers_without_failing()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        spline.Transform.Position = new Vector3(1f, 2f, 0f);
        spline.SetPoints([a, b, c]);

        spline.ClearAll();

        Assert.Equal(0, spline.ControlPointCount);
        Assert.Equal(0, spline.CurveCount);
        // With no points left, the position falls back to the spline object's own position, and
        // the direction is zero.
        GeometryAssert.Near(new Vector3(1f, 2f, 0f), spline.GetPoint(0.5f));
        GeometryAssert.Near(new Vector3(1f, 2f, 0f), spline.GetPoint(1f));
        Assert.Equal(Vector3.Zero, spline.GetDirection(0.5f));
    }

    [Fact]
    public void An_empty_path_leaves_the_spline_empty()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        spline.SetPoints([a, b, c]);

        // An empty path replaces the earlier three points instead of being ignored, and asking for
        // the last point then gives zero rather than throwing.
        spline.SetPoints(Array.Empty<Vector3>());

        Assert.Equal(0, spline.ControlPointCount);
        Assert.Equal(Vector3.Zero, spline.GetLastPoint());
    }

    [Fact]
    public void Following_the_spline_every_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        spline.SetPoints(GeometryAssert.StraightPath(40));
        var sink = Vector3.Zero;
        // Sampling once before the measurement keeps one-time allocations out of it. The results
        // are summed into sink and read at the end so that the calls have a visible use.
        sink += spline.GetPoint(0.5f) + spline.GetDirection(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 91 samples put t on exactly 0 and exactly 1, so both ends of the path are measured too.
        for (var frame = 0; frame <= 90; frame++)
        {
            var t = frame / 90f;
            sink += spline.GetPoint(t) + spline.GetVelocity(t) + spline.GetDirection(t);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(float.IsFinite(sink.X));
    }

    [Fact]
    public void A_shorter_path_after_a_longer_one_keeps_nothing_of_it()
    {
        using var host = new HeadlessHost();
        var spline = NewSpline();
        spline.SetPoints(GeometryAssert.StraightPath(40));
        spline.SetPoints([a, b, c, d]);

        Assert.Equal([a, b, c, d, d], ControlPoints(spline));
        Assert.Equal(1, spline.CurveCount);
        Assert.Equal(d, spline.GetLastPoint());
        Assert.Equal(d, spline.GetPoint(1f));
        // The longer path had a control point 5, so the index must be checked against the present
        // count of 5 and not against storage left over from the 41 before.
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetControlPoint(5));

        // The pooled spline is drawn again: no new array while the path fits.
        var redrawn = GeometryAssert.StraightPath(30);
        // The new path is built before this reading because creating its array allocates. Its 30
        // points need 31 control points, which fit where 41 were held.
        var before = GC.GetAllocatedBytesForCurrentThread();
        spline.SetPoints(redrawn.AsSpan());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(31, spline.ControlPointCount);
        Assert.Equal(redrawn[^1], spline.GetLastPoint());
    }
}
