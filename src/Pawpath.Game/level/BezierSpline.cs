using System.Numerics;
using System.Runtime.InteropServices;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// The curve a dog follows during its run: consecutive cubic Bézier curves that share their end points.
/// Curve k uses points[3k] … points[3k+3]; points[3k] and points[3k+3] are knots the curve passes
/// through, the two between are handles it only bends toward. Points are local to this object, which
/// stands at the world origin, unrotated, at unit scale, so the drawn world points come back unchanged.
/// </summary>
public partial class BezierSpline : Component
{
    // The control points are the first `count` of `points`; the array is kept between paths and only
    // grows, so a pooled spline that is drawn again and again makes no garbage.
    [SerializeField]
    private Vector3[] points = [];

    [SerializeField]
    private int count;

    public int ControlPointCount => count;

    /// <summary>Number of whole cubic curves; a trailing partial curve does not count.</summary>
    public int CurveCount => (count - 1) / 3;

    /// <summary>
    /// Builds the spline from a drawn path, in drawing order. The drawn points are used directly as
    /// control points (no smoothing, no resampling): fewer than three points are padded with three
    /// copies of the last one, and one more copy of the last point always closes the array.
    /// An empty path leaves the spline empty.
    /// </summary>
    public void SetPoints(ReadOnlySpan<Vector3> drawn)
    {
        if (drawn.IsEmpty)
        {
            count = 0;
            return;
        }

        var padding = drawn.Length < 3 ? 4 : 1;
        var needed = drawn.Length + padding;
        if (points.Length < needed)
        {
            points = new Vector3[Math.Max(needed, points.Length * 2)];
        }

        drawn.CopyTo(points);
        var last = drawn[^1];
        for (var i = drawn.Length; i < needed; i++)
        {
            points[i] = last;
        }

        count = needed;
    }

    public void SetPoints(Vector3[] drawn) => SetPoints(drawn.AsSpan());

    public void SetPoints(IReadOnlyList<Vector3> drawn)
    {
        switch (drawn)
        {
            case Vector3[] array:
                SetPoints(array.AsSpan());
                return;
            case List<Vector3> list:
                SetPoints(CollectionsMarshal.AsSpan(list));
                return;
        }

        var copy = new Vector3[drawn.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = drawn[i];
        }

        SetPoints(copy.AsSpan());
    }

    /// <summary>
    /// World point at <paramref name="t"/> in [0, 1]. The parameter is uniform per curve, not per
    /// length. Below 1 the spline ends at the last knot of its whole curves; at 1 and above it returns
    /// the last control point, i.e. the path's last drawn point.
    /// </summary>
    public Vector3 GetPoint(float t)
    {
        if (count < 4)
        {
            // Only an emptied spline gets here; it has nowhere to go but its own origin (or its one point).
            return count == 0 ? Transform.Position : Transform.TransformPoint(points[count - 1]);
        }

        var start = CurveStart(t, out var u);
        return Transform.TransformPoint(Bezier.GetPoint(points[start], points[start + 1], points[start + 2], points[start + 3], u));
    }

    /// <summary>First derivative at <paramref name="t"/>, as a world-space vector.</summary>
    public Vector3 GetVelocity(float t)
    {
        if (count < 4)
        {
            return Vector3.Zero;
        }

        var start = CurveStart(t, out var u);
        var derivative = Bezier.GetFirstDerivative(points[start], points[start + 1], points[start + 2], points[start + 3], u);
        return Transform.TransformPoint(derivative) - Transform.Position;
    }

    /// <summary>Unit direction of travel at <paramref name="t"/>; zero where the spline does not move.</summary>
    public Vector3 GetDirection(float t)
    {
        var velocity = GetVelocity(t);
        var length = velocity.Length();
        return length > 1e-6f ? velocity / length : Vector3.Zero;
    }

    public Vector3 GetControlPoint(int i) => points[CheckIndex(i)];

    /// <summary>
    /// Moves control point <paramref name="i"/>. Moving a knot carries its neighbouring handles along by
    /// the same offset, so the curve keeps its shape around it.
    /// </summary>
    public void SetControlPoint(int i, Vector3 p)
    {
        CheckIndex(i);
        if (i % 3 == 0)
        {
            var delta = p - points[i];
            if (i > 0)
            {
                points[i - 1] += delta;
            }

            if (i + 1 < count)
            {
                points[i + 1] += delta;
            }
        }

        points[i] = p;
    }

    public Vector3 GetLastPoint() => count == 0 ? Vector3.Zero : points[count - 1];

    public void ClearAll() => count = 0;

    // Control points past the count are leftovers of a longer path: out of range like any other.
    private int CheckIndex(int i) => (uint)i < (uint)count ? i : throw new ArgumentOutOfRangeException(nameof(i), i, $"the spline has {count} control points");

    /// <summary>Index of the first control point of the curve holding <paramref name="t"/>, and the
    /// curve's own parameter. Needs at least four control points.</summary>
    private int CurveStart(float t, out float u)
    {
        if (t >= 1f)
        {
            u = 1f;
            return count - 4;
        }

        var curves = CurveCount;
        var s = (float.IsNaN(t) ? 0f : GameMath.Clamp01(t)) * curves;
        var i = (int)s;

        // Never reached for t below 1 with float arithmetic; kept so no parameter can index past the array.
        if (i >= curves)
        {
            u = 1f;
            return (curves - 1) * 3;
        }

        u = s - i;
        return i * 3;
    }
}
