using System.Numerics;

namespace Pawpath.Engine;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> game-area pixels, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is scaled so the reference resolution fits the game area (see <see cref="CanvasScaler.matchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,

    /// <summary>The canvas grows in one direction so the whole reference resolution fits the game area at any shape.</summary>
    Expand,
}

/// <summary>
/// Decides how many game-area pixels one canvas unit is, so the UI keeps its layout at any window
/// size. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the canvas is laid out for
/// <see cref="referenceResolution"/> and scaled: <see cref="matchWidthOrHeight"/> 0 fits the width
/// exactly, 1 the height, and values between blend the two on a logarithmic scale (so 0.5 gives the
/// geometric mean of the two scales). Put it on the canvas's object.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The size the layout is authored for, in canvas units.</summary>
    public Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>0: match the width, 1: match the height.</summary>
    public float matchWidthOrHeight;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Pixels per canvas unit on a game area of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen) => scaleMode switch
    {
        CanvasScaleMode.ConstantPixelSize => scaleFactor > 0f ? scaleFactor : 1f,
        CanvasScaleMode.Expand => Expand(screen, referenceResolution),
        _ => ScaleWithScreenSize(screen, referenceResolution, matchWidthOrHeight),
    };

    /// <summary>The largest scale at which <paramref name="reference"/> still fits inside <paramref name="screen"/>.</summary>
    public static float Expand(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>The scale that lays <paramref name="reference"/> out on <paramref name="screen"/>, blending width and height matches.</summary>
    public static float ScaleWithScreenSize(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, GameMath.Lerp(logWidth, logHeight, match));
    }
}
