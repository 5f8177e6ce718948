using System.Numerics;

namespace Pawpath.Engine;

/// <summary>A tween that moves one vector channel of a transform along a path of its own (jump, shake, punch).</summary>
internal abstract class TransformTweener : Tweener
{
    private readonly Transform transform;
    private readonly Func<object, Vector3> getter;
    private readonly Action<object, Vector3> setter;

    private protected TransformTweener(Transform transform, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration)
        : base(TweenTransformExtensions.ManagerOf(transform), duration)
    {
        this.transform = transform;
        this.getter = getter;
        this.setter = setter;
        target = transform;
        link = TweenTransformExtensions.LinkOf(transform);
    }

    /// <summary>The channel's value when the delay ended.</summary>
    private protected Vector3 Start { get; private set; }

    private protected override void Capture()
    {
        Start = getter(transform);
        OnCaptured();
    }

    private protected abstract void OnCaptured();

    private protected void Set(Vector3 value) => setter(transform, value);
}
