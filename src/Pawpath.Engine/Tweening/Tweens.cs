using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// The static front of the running world's tweens: tweens of any value, sequences, and kill / query by
/// target. Tweens of transforms and colours are made with <see cref="TweenTransformExtensions"/> and
/// <see cref="TweenColorExtensions"/>; the timing rules are on <see cref="TweenManager"/>.
/// </summary>
public static class Tweens
{
    private static TweenManager Manager => World.Current.Tweens;

    /// <summary>The ease new tweens of the running world get (out-quad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    /// <summary>Top-level tweens and sequences alive, paused ones included.</summary>
    public static int ActiveCount => Manager.ActiveCount;

    /// <summary>Top-level tweens and sequences alive and not paused.</summary>
    public static int PlayingCount => Manager.PlayingCount;

    /// <summary>
    /// Until the scope is disposed, tweens made on this thread reuse dead ones marked
    /// <see cref="TweenSettingsExtensions.Recycled"/> when the pool has one of their kind. Make there only
    /// tweens that are recycled in turn, or the pool runs dry for those that are.
    /// </summary>
    public static TweenPoolScope FromPool()
    {
        TweenManager.EnterPoolScope();
        return default;
    }

    /// <summary>A new, empty sequence; fill it before its first update.</summary>
    public static Sequence Sequence() => new(Manager);

    /// <summary>Tweens any float from its value when the delay ends to <paramref name="end"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTweener<float, FloatMath>(Manager, getter, setter, end, duration);

    /// <summary>Tweens any Vector2 from its value when the delay ends to <paramref name="end"/>.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(Manager, getter, setter, end, duration);

    /// <summary>Tweens any Vector3 from its value when the delay ends to <paramref name="end"/>.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(Manager, getter, setter, end, duration);

    /// <summary>Tweens any Color from its value when the delay ends to <paramref name="end"/>.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ValueTweener<Color, ColorMath>(Manager, getter, setter, end, duration);

    /// <summary>Runs <paramref name="onValue"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onValue) =>
        new ValueTweener<float, FloatMath>(Manager, () => from, onValue, to, duration);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of tween time.</summary>
    public static Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <inheritdoc cref="TweenManager.KillTweensOf"/>
    public static int KillTweensOf(SceneObject obj, bool complete = false) => Manager.KillTweensOf(obj, complete);

    /// <inheritdoc cref="TweenManager.KillAll"/>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <inheritdoc cref="TweenManager.Pause"/>
    public static int Pause(object target) => Manager.Pause(target);

    /// <inheritdoc cref="TweenManager.Play"/>
    public static int Play(object target) => Manager.Play(target);

    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object target, bool playingOnly = false) => Manager.IsTweening(target, playingOnly);
}
