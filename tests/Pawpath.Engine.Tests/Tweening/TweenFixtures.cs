using System.Numerics;

namespace Pawpath.Engine.Tests.Tweening;

/// <summary>A sprite-like component with a tint colour.</summary>
internal sealed class TintedThing : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>A group-like component with an opacity.</summary>
internal sealed class FadingGroup : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Runs a given action in its per-frame or late hook on one frame.</summary>
internal sealed class FrameHooks : Component
{
    public int OnFrame { get; set; }

    public Action? InUpdate { get; set; }

    public Action? InLateUpdate { get; set; }

    protected internal override void Update()
    {
        if (Time.FrameCount == OnFrame)
        {
            InUpdate?.Invoke();
        }
    }

    protected internal override void LateUpdate()
    {
        if (Time.FrameCount == OnFrame)
        {
            InLateUpdate?.Invoke();
        }
    }
}

/// <summary>A float the tests tween, with the callbacks a tween fired, stamped with their frame.</summary>
internal sealed class Probe
{
    public float Value { get; set; }

    public List<string> Log { get; } = [];

    public int Count(string name) => Log.Count(e => e.StartsWith(name + "@", StringComparison.Ordinal));

    /// <summary>A tween of <see cref="Value"/> to <paramref name="end"/>, linear, every callback logged.</summary>
    public Tweener To(float end, float duration) => Watch(Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear));

    public T Watch<T>(T tween, string prefix = "")
        where T : Tween => tween
            .OnStart(() => Mark(prefix + "start"))
            .OnStepComplete(() => Mark(prefix + "step"))
            .OnComplete(() => Mark(prefix + "complete"))
            .OnKill(() => Mark(prefix + "kill"));

    public void Mark(string name) => Log.Add($"{name}@{Time.FrameCount}");
}

internal static class TweenAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
