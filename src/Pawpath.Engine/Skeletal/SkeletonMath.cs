using System.Numerics;

namespace Pawpath.Engine;

/// <summary>The small pieces of arithmetic the skeleton runtime shares.</summary>
internal static class SkeletonMath
{
    /// <summary>Scale, then rotate (degrees), then translate; row vectors as System.Numerics.</summary>
    public static Matrix3x2 Affine(float x, float y, float rotation, float scaleX, float scaleY)
    {
        float cos, sin;
        if (rotation == 0f)
        {
            cos = 1f;
            sin = 0f;
        }
        else
        {
            (sin, cos) = MathF.SinCos(rotation * GameMath.Deg2Rad);
        }

        return new Matrix3x2(cos * scaleX, sin * scaleX, -sin * scaleY, cos * scaleY, x, y);
    }

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> along the shorter way round.</summary>
    public static float LerpAngle(float a, float b, float t) => t >= 1f ? b : a + (GameMath.DeltaAngle(a, b) * t);

    public static float Lerp(float a, float b, float t) => t >= 1f ? b : a + ((b - a) * t);

    public static Color Lerp(Color a, Color b, float t) => t >= 1f ? b : Color.LerpUnclamped(a, b, t);
}
