namespace Pawpath.Engine;

/// <summary>
/// Fades and colour tweens of sprites, lines, texts, images (<see cref="IColorTarget"/>) and of canvas
/// groups and skeletons (<see cref="IAlphaTarget"/>). The tween targets the object; when it is a
/// component, it is linked to it and to its scene object (it dies with either). Written colours are
/// kept within 0..1.
/// </summary>
public static class TweenColorExtensions
{
    private static readonly Func<object, float> getColorAlpha = static o => ((IColorTarget)o).Color.A;
    private static readonly Action<object, float> setColorAlpha = static (o, v) =>
    {
        var t = (IColorTarget)o;
        t.Color = t.Color.WithAlpha(GameMath.Clamp01(v));
    };

    private static readonly Func<object, Color> getColor = static o => ((IColorTarget)o).Color;
    private static readonly Action<object, Color> setColor = static (o, v) =>
        ((IColorTarget)o).Color = new Color(GameMath.Clamp01(v.R), GameMath.Clamp01(v.G), GameMath.Clamp01(v.B), GameMath.Clamp01(v.A));

    private static readonly Func<object, float> getAlpha = static o => ((IAlphaTarget)o).Alpha;
    private static readonly Action<object, float> setAlpha = static (o, v) => ((IAlphaTarget)o).Alpha = GameMath.Clamp01(v);

    /// <summary>Fades the colour's alpha to <paramref name="alpha"/>; red, green and blue are left as they are each frame.</summary>
    public static Tweener FadeTo(this IColorTarget target, float alpha, float duration) =>
        Make<float, FloatMath>(target, getColorAlpha, setColorAlpha, alpha, duration);

    /// <summary>Tweens the whole colour, alpha included, to <paramref name="end"/>.</summary>
    public static Tweener ColorTo(this IColorTarget target, Color end, float duration) =>
        Make<Color, ColorMath>(target, getColor, setColor, end, duration);

    /// <summary>Fades the opacity to <paramref name="alpha"/>.</summary>
    public static Tweener FadeTo(this IAlphaTarget target, float alpha, float duration) =>
        Make<float, FloatMath>(target, getAlpha, setAlpha, alpha, duration);

    private static Tweener Make<T, TMath>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = ValueTweener<T, TMath>.Make(TweenTransformExtensions.ManagerOf(target), target, getter, setter, end, duration, shortestAngles: false);
        tween.SetTarget(target).SetLink(TweenTransformExtensions.LinkOf(target));
        if (tween.link != null && target is Component component)
        {
            tween.linkComponent = component;
        }

        return tween;
    }
}
