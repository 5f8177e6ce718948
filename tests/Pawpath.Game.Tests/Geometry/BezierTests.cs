/*
 * Checks the static Bezier formulas for cubic and quadratic curves against values worked out from
 * four fixed points. Each table row gives t, the expected point and the expected first derivative,
 * and rows outside 0 to 1 show where t is clamped. The overloads differ in this: the quadratic
 * derivative is not clamped, so callers must keep t in range themselves.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Geometry;

public class BezierTests
{
    private static readonly Vector3 p0 = new(0f, 0f, 0f);
    private static readonly Vector3 p1 = new(2f, 4f, 0f);
    private static readonly Vector3 p2 = new(6f, 4f, 2f);
    private static readonly Vector3 p3 = new(8f, 0f, 0f);

    /// <summary>
    /// At t = 0.5 the derivative weights 3 * (1/4, 2/4, 1/4) give the factor 0.75 * (1, 2, 1). The
    /// rows for -2 and 3 repeat the end values.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> Cubic => new()
    {
        // t, point, first derivative
        { 0f, p0, 3f * (p1 - p0) },
        { 0.5f, (p0 + (3f * p1) + (3f * p2) + p3) / 8f, 0.75f * ((p1 - p0) + (2f * (p2 - p1)) + (p3 - p2)) },
        { 1f, p3, 3f * (p3 - p2) },
        { -2f, p0, 3f * (p1 - p0) },
        { 3f, p3, 3f * (p3 - p2) },
    };

    [Theory]
    [MemberData(nameof(Cubic))]
    public void Cubic_curve_point_and_derivative_with_the_parameter_clamped(float t, Vector3 point, Vector3 derivative)
    {
        GeometryAssert.Near(point, Bezier.GetPoint(p0, p1, p2, p3, t));
        GeometryAssert.Near(derivative, Bezier.GetFirstDerivative(p0, p1, p2, p3, t));
    }

    /// <summary>
    /// The derivative is 2(1-t)(p1 - p0) + 2t(p2 - p1), so t = -1 gives the factors 4 and -2, and t
    /// = 2 gives -2 and 4.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> Quadratic => new()
    {
        // t, point (clamped), first derivative (not clamped)
        { 0f, p0, 2f * (p1 - p0) },
        { 0.5f, (p0 + (2f * p1) + p2) / 4f, p2 - p0 },
        { 1f, p2, 2f * (p2 - p1) },
        { -1f, p0, (4f * (p1 - p0)) - (2f * (p2 - p1)) },
        { 2f, p2, (-2f * (p1 - p0)) + (4f * (p2 - p1)) },
    };

    [Theory]
    [MemberData(nameof(Quadratic))]
    public void Quadratic_curve_clamps_its_point_but_not_its_derivative(float t, Vector3 point, Vector3 derivative)
    {
        GeometryAssert.Near(point, Bezier.GetPoint(p0, p1, p2, t));
        GeometryAssert.Near(derivative, Bezier.GetFirstDerivative(p0, p1, p2, t));
    }
}
