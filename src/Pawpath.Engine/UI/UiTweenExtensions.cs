using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Tweens of UI values: a rectangle's anchored position, an image's fill, a scroll view's position, a
/// flat element's scale. Each targets the component (or transform) it animates and is linked to its
/// scene object, like the other tweens (see <see cref="TweenManager"/>).
/// </summary>
public static class UiTweenExtensions
{
    private static readonly Func<object, Vector2> getAnchored = static o => ((RectTransform)o).AnchoredPosition;
    private static readonly Action<object, Vector2> setAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = v;
    private static readonly Func<object, float> getAnchoredX = static o => ((RectTransform)o).AnchoredPosition.X;
    private static readonly Action<object, float> setAnchoredX = static (o, v) =>
    {
        var rt = (RectTransform)o;
        rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y);
    };

    private static readonly Func<object, float> getAnchoredY = static o => ((RectTransform)o).AnchoredPosition.Y;
    private static readonly Action<object, float> setAnchoredY = static (o, v) =>
    {
        var rt = (RectTransform)o;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, v);
    };

    private static readonly Func<object, float> getFill = static o => ((Image)o).fillAmount;
    private static readonly Action<object, float> setFill = static (o, v) => ((Image)o).fillAmount = GameMath.Clamp01(v);
    private static readonly Func<object, float> getNormalized = static o => ((ScrollRect)o).VerticalNormalizedPosition;
    private static readonly Action<object, float> setNormalized = static (o, v) => ((ScrollRect)o).VerticalNormalizedPosition = v;
    private static readonly Func<object, float> getScaleXY = static o => ((Transform)o).LocalScale.X;
    private static readonly Action<object, float> setScaleXY = static (o, v) =>
    {
        var t = (Transform)o;
        t.LocalScale = new Vector3(v, v, t.LocalScale.Z);
    };

    private static readonly Func<object, float> getAngle = static o => ((Transform)o).LocalEulerAngles.Z;
    private static readonly Action<object, float> setAngle = static (o, v) =>
    {
        var t = (Transform)o;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, v);
    };

    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tweener AnchorPosTo(this RectTransform rt, Vector2 end, float duration) =>
        Make<Vector2, Vector2Math>(rt, getAnchored, setAnchored, end, duration);

    /// <summary>Moves the anchored x alone; y stays free for other tweens.</summary>
    public static Tweener AnchorPosXTo(this RectTransform rt, float x, float duration) =>
        Make<float, FloatMath>(rt, getAnchoredX, setAnchoredX, x, duration);

    /// <summary>Moves the anchored y alone; x stays free for other tweens.</summary>
    public static Tweener AnchorPosYTo(this RectTransform rt, float y, float duration) =>
        Make<float, FloatMath>(rt, getAnchoredY, setAnchoredY, y, duration);

    /// <summary>Tweens the fill amount to <paramref name="end"/> (kept within 0..1).</summary>
    public static Tweener FillAmountTo(this Image image, float end, float duration) =>
        Make<float, FloatMath>(image, getFill, setFill, end, duration);

    /// <summary>Scrolls to a vertical normalized position (1 top, 0 bottom); the scroll view's ends settle values beyond them.</summary>
    public static Tweener VerticalNormalizedPositionTo(this ScrollRect scroll, float end, float duration) =>
        Make<float, FloatMath>(scroll, getNormalized, setNormalized, end, duration);

    /// <summary>Scales x and y together to <paramref name="end"/>, leaving z as it is (flat UI elements).</summary>
    public static Tweener FlatScaleTo(this Transform transform, float end, float duration) =>
        Make<float, FloatMath>(transform, getScaleXY, setScaleXY, end, duration);

    /// <summary>Turns the local z angle to <paramref name="degrees"/> through every degree between (no short way round).</summary>
    public static Tweener LocalAngleTo(this Transform transform, float degrees, float duration) =>
        Make<float, FloatMath>(transform, getAngle, setAngle, degrees, duration);

    private static Tweener Make<T, TMath>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = ValueTweener<T, TMath>.Make(TweenTransformExtensions.ManagerOf(target), target, getter, setter, end, duration, shortestAngles: false);
        return tween.SetTarget(target).SetLink(TweenTransformExtensions.LinkOf(target));
    }
}
