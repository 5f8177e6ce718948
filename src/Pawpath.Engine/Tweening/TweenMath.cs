/*
 * Supplies the add, subtract, scale and angle arithmetic that lets one generic tweener,
 * ValueTweener, animate floats, vectors and colours. The tweener takes one of these structs as a
 * type argument, so the static members are reached through the type and no instance is needed.
 * None of them holds state; each result depends on the arguments alone.
 */
using System.Numerics;

namespace Pawpath.Engine;

/// <summary>The arithmetic a value tween needs on the type it animates.</summary>
internal interface ITweenMath<T>
{
    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Scale(T a, float s);

    /// <summary>The end value that reaches <paramref name="end"/>'s angles from <paramref name="start"/> the short way round.</summary>
    static abstract T ShortestAngles(T start, T end);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    public static float Scale(float a, float s) => a * s;

    /// <summary>
    /// The result may leave the 0..360 range: from 350 to 10 the delta is +20, giving 370, so plain
    /// interpolation crosses zero instead of turning back 340 degrees.
    /// </summary>
    public static float ShortestAngles(float start, float end) => start + GameMath.DeltaAngle(start, end);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Scale(Vector2 a, float s) => a * s;

    /// <summary>
    /// Each axis picks its own direction, so X may rise while Y falls.
    /// </summary>
    public static Vector2 ShortestAngles(Vector2 start, Vector2 end) =>
        new(FloatMath.ShortestAngles(start.X, end.X), FloatMath.ShortestAngles(start.Y, end.Y));
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Scale(Vector3 a, float s) => a * s;

    public static Vector3 ShortestAngles(Vector3 start, Vector3 end) =>
        new(FloatMath.ShortestAngles(start.X, end.X), FloatMath.ShortestAngles(start.Y, end.Y), FloatMath.ShortestAngles(start.Z, end.Z));
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// A change can need negative channels: fading alpha from 1 to 0 gives -1.
    /// </summary>
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color Scale(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    /// <summary>
    /// Colours have no angles, so the end passes through unchanged.
    /// </summary>
    public static Color ShortestAngles(Color start, Color end) => end;
}
