using System.Numerics;

namespace Pawpath.Game.Tests.Geometry;

/// <summary>Vector comparisons with a tolerance, reporting both vectors on failure.</summary>
internal static class GeometryAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>A path of drawn points laid along the x axis one unit apart: (0,0), (1,0), (2,0), …</summary>
    public static Vector3[] StraightPath(int count)
    {
        var path = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            path[i] = new Vector3(i, 0f, 0f);
        }

        return path;
    }
}
