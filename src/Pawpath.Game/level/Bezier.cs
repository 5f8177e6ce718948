using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>Evaluates single quadratic and cubic Bézier curves.</summary>
public static class Bezier
{
    /// <summary>Point of the quadratic curve at <paramref name="t"/>, clamped to [0, 1].</summary>
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Clamp01(t);
        var oneMinusT = 1f - t;
        return (oneMinusT * oneMinusT * p0) + (2f * oneMinusT * t * p1) + (t * t * p2);
    }

    /// <summary>First derivative of the quadratic curve at <paramref name="t"/> (not clamped).</summary>
    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        (2f * (1f - t) * (p1 - p0)) + (2f * t * (p2 - p1));

    /// <summary>Point of the cubic curve at <paramref name="t"/>, clamped to [0, 1].</summary>
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Clamp01(t);
        var oneMinusT = 1f - t;
        return (oneMinusT * oneMinusT * oneMinusT * p0)
            + (3f * oneMinusT * oneMinusT * t * p1)
            + (3f * oneMinusT * t * t * p2)
            + (t * t * t * p3);
    }

    /// <summary>First derivative of the cubic curve at <paramref name="t"/>, clamped to [0, 1].</summary>
    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Clamp01(t);
        var oneMinusT = 1f - t;
        return (3f * oneMinusT * oneMinusT * (p1 - p0))
            + (6f * oneMinusT * t * (p2 - p1))
            + (3f * t * t * (p3 - p2));
    }

    // A NaN parameter reads as the curve's start rather than spreading NaN into positions.
    private static float Clamp01(float t) => float.IsNaN(t) ? 0f : GameMath.Clamp01(t);
}
