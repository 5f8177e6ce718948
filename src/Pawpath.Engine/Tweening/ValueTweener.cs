namespace Pawpath.Engine;

/// <summary>
/// A tween of a value read and written through delegates: plain getter and setter, or static accessors
/// that take the animated object (transforms, colour targets), so that making one allocates no closure.
/// </summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private Func<T>? getter;
    private Action<T>? setter;
    private Func<object, T>? stateGetter;
    private Action<object, T>? stateSetter;
    private object? state;
    private T endValue;
    private T start;
    private T change;

    public ValueTweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
    }

    public ValueTweener(TweenManager manager, object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        : base(manager, duration)
    {
        ArgumentNullException.ThrowIfNull(state);
        this.state = state;
        stateGetter = getter;
        stateSetter = setter;
        this.endValue = endValue;
    }

    /// <summary>
    /// Turn angles the short way round (rotation tweens). The angles on the way are not wrapped
    /// (350° to 10° passes 360°); the last one written is the end asked for.
    /// </summary>
    public bool ShortestAngles { get; private set; }

    internal override bool CanRecycle => true;

    /// <summary>
    /// A tween of <paramref name="state"/>'s value through static accessors: one from the manager's pool
    /// when a recycled one waits there, else a new one.
    /// </summary>
    public static ValueTweener<T, TMath> Make(TweenManager manager, object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration, bool shortestAngles)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (manager.TakeRecycled(typeof(ValueTweener<T, TMath>)) is not ValueTweener<T, TMath> tween)
        {
            return new ValueTweener<T, TMath>(manager, state, getter, setter, endValue, duration) { ShortestAngles = shortestAngles };
        }

        tween.Reuse(duration);
        tween.state = state;
        tween.stateGetter = getter;
        tween.stateSetter = setter;
        tween.endValue = endValue;
        tween.ShortestAngles = shortestAngles;
        return tween;
    }

    internal override void Release()
    {
        base.Release();
        getter = null;
        setter = null;
        stateGetter = null;
        stateSetter = null;
        state = null;
        start = default;
        change = default;
    }

    private protected override void Capture()
    {
        start = getter != null ? getter() : stateGetter!(state!);
        var end = relative ? TMath.Add(start, endValue) : endValue;
        if (ShortestAngles && !relative)
        {
            end = TMath.ShortestAngles(start, end);
        }

        change = TMath.Subtract(end, start);
    }

    private protected override void Apply(int loop, float eased)
    {
        // A short-way turn from 350° to 10° passes 360° and lands on the 10° asked for.
        var value = ShortestAngles && eased == 1f && !relative && loopType != LoopType.Incremental
            ? endValue
            : TMath.Add(start, TMath.Scale(change, Progress(loop, eased)));
        if (setter != null)
        {
            setter(value);
        }
        else
        {
            stateSetter!(state!, value);
        }
    }
}
