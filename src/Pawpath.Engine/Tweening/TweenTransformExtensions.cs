using System.Numerics;

namespace Pawpath.Engine;

/// <summary>
/// Tweens of a transform: move, scale, rotate, jump, shake and punch. Each targets the transform and is
/// linked to its scene object (see <see cref="TweenManager"/> for what that means).
/// </summary>
public static class TweenTransformExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener MoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, TransformAccess.GetPosition, TransformAccess.SetPosition, end, duration);

    /// <summary>Moves the world x alone; y and z stay free for other tweens.</summary>
    public static Tweener MoveXTo(this Transform transform, float x, float duration) =>
        FloatTween(transform, TransformAccess.GetPositionX, TransformAccess.SetPositionX, x, duration);

    /// <summary>Moves the world y alone; x and z stay free for other tweens.</summary>
    public static Tweener MoveYTo(this Transform transform, float y, float duration) =>
        FloatTween(transform, TransformAccess.GetPositionY, TransformAccess.SetPositionY, y, duration);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tweener LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, end, duration);

    /// <summary>Moves the local x alone.</summary>
    public static Tweener LocalMoveXTo(this Transform transform, float x, float duration) =>
        FloatTween(transform, TransformAccess.GetLocalPositionX, TransformAccess.SetLocalPositionX, x, duration);

    /// <summary>Moves the local y alone.</summary>
    public static Tweener LocalMoveYTo(this Transform transform, float y, float duration) =>
        FloatTween(transform, TransformAccess.GetLocalPositionY, TransformAccess.SetLocalPositionY, y, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tweener ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Vector3Tween(transform, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, end, duration);

    /// <summary>Scales every axis of the local scale to <paramref name="end"/>.</summary>
    public static Tweener ScaleTo(this Transform transform, float end, float duration) =>
        ScaleTo(transform, new Vector3(end), duration);

    /// <summary>Turns the world Euler angles (degrees) to <paramref name="end"/>.</summary>
    public static Tweener RotateTo(this Transform transform, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        Vector3Tween(transform, TransformAccess.GetEulerAngles, TransformAccess.SetEulerAngles, end, duration, mode == RotateMode.Shortest);

    /// <summary>Turns the world z angle (degrees) to <paramref name="z"/>.</summary>
    public static Tweener RotateTo(this Transform transform, float z, float duration, RotateMode mode = RotateMode.Shortest) =>
        FloatTween(transform, TransformAccess.GetAngleZ, TransformAccess.SetAngleZ, z, duration, mode == RotateMode.Shortest);

    /// <summary>Turns the local Euler angles (degrees) to <paramref name="end"/>.</summary>
    public static Tweener LocalRotateTo(this Transform transform, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        Vector3Tween(transform, TransformAccess.GetLocalEulerAngles, TransformAccess.SetLocalEulerAngles, end, duration, mode == RotateMode.Shortest);

    /// <summary>Turns the local z angle (degrees) to <paramref name="z"/>.</summary>
    public static Tweener LocalRotateTo(this Transform transform, float z, float duration, RotateMode mode = RotateMode.Shortest) =>
        FloatTween(transform, TransformAccess.GetLocalAngleZ, TransformAccess.SetLocalAngleZ, z, duration, mode == RotateMode.Shortest);

    /// <summary>
    /// Goes to the world position <paramref name="end"/> in <paramref name="count"/> hops of height
    /// <paramref name="power"/> (world units above the straight line).
    /// </summary>
    public static Tweener JumpTo(this Transform transform, Vector3 end, float power, int count, float duration) =>
        new JumpTweener(transform, local: false, end, power, count, duration);

    /// <summary>As <see cref="JumpTo"/>, in the parent's space.</summary>
    public static Tweener LocalJumpTo(this Transform transform, Vector3 end, float power, int count, float duration) =>
        new JumpTweener(transform, local: true, end, power, count, duration);

    /// <summary>Shakes the local position in x and y by up to <paramref name="strength"/> units; it ends where it started.</summary>
    /// <param name="transform">The transform to shake.</param>
    /// <param name="duration">Seconds the shake lasts.</param>
    /// <param name="strength">The largest offset.</param>
    /// <param name="vibrato">Kicks per second.</param>
    /// <param name="randomness">How far (degrees, 0..180) each kick turns away from the exact opposite of the last.</param>
    /// <param name="fadeOut">Let the kicks shrink to nothing; otherwise they keep their strength to the end.</param>
    public static Tweener ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis; it ends where it started.</summary>
    public static Tweener ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(transform, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local z angle by up to <paramref name="strength"/> degrees; it ends where it started.</summary>
    public static Tweener ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(transform, duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis; it ends where it started.</summary>
    public static Tweener ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(transform, TransformAccess.GetLocalEulerAngles, TransformAccess.SetLocalEulerAngles, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local x and y scale by up to <paramref name="strength"/>; it ends where it started.</summary>
    public static Tweener ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(transform, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis; it ends where it started.</summary>
    public static Tweener ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(transform, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and swings back to the start.</summary>
    /// <param name="transform">The transform to punch.</param>
    /// <param name="punch">The offset of the first swing.</param>
    /// <param name="duration">Seconds until it is back at rest.</param>
    /// <param name="vibrato">Half swings over the whole punch.</param>
    /// <param name="elasticity">0..1: how far the swings go past the start, against the punch's direction.</param>
    public static Tweener PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(transform, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, duration, punch, vibrato, elasticity);

    /// <summary>Kicks the local position by <paramref name="punch"/> and swings back to the start.</summary>
    public static Tweener PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(transform, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, duration, punch, vibrato, elasticity);

    /// <summary>Kicks the local Euler angles by <paramref name="punch"/> degrees and swings back to the start.</summary>
    public static Tweener PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(transform, TransformAccess.GetLocalEulerAngles, TransformAccess.SetLocalEulerAngles, duration, punch, vibrato, elasticity);

    /// <summary>The tweens of an object of a world belong to that world; the rest to the running one.</summary>
    internal static TweenManager ManagerOf(object target) => target switch
    {
        Transform { SceneObject.World: { } w } => w.Tweens,
        Component { owner.World: { } w } => w.Tweens,
        SceneObject { World: { } w } => w.Tweens,
        _ => World.Current.Tweens,
    };

    /// <summary>The scene object a tween of <paramref name="target"/> is linked to by default.</summary>
    internal static SceneObject? LinkOf(object target) => target switch
    {
        Transform { SceneObject: { World: not null } o } => o,
        Component { owner: { World: not null } o } => o,
        SceneObject { World: not null } o => o,
        _ => null,
    };

    private static Tweener Vector3Tween(Transform transform, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end, float duration, bool shortestAngles = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = ValueTweener<Vector3, Vector3Math>.Make(ManagerOf(transform), transform, getter, setter, end, duration, shortestAngles);
        return tween.SetTarget(transform).SetLink(LinkOf(transform));
    }

    private static Tweener FloatTween(Transform transform, Func<object, float> getter, Action<object, float> setter, float end, float duration, bool shortestAngles = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = ValueTweener<float, FloatMath>.Make(ManagerOf(transform), transform, getter, setter, end, duration, shortestAngles);
        return tween.SetTarget(transform).SetLink(LinkOf(transform));
    }
}
