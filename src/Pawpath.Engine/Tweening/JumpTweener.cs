using System.Numerics;

namespace Pawpath.Engine;

/// <summary>Goes to an end position in hops: the arc rises and falls <c>count</c> times on the way.</summary>
internal sealed class JumpTweener : TransformTweener
{
    private readonly Vector3 endValue;
    private readonly float power;
    private readonly int count;
    private Vector3 change;

    public JumpTweener(Transform transform, bool local, Vector3 endValue, float power, int count, float duration)
        : base(transform, local ? TransformAccess.GetLocalPosition : TransformAccess.GetPosition, local ? TransformAccess.SetLocalPosition : TransformAccess.SetPosition, duration)
    {
        this.endValue = endValue;
        this.power = power;
        this.count = Math.Max(1, count);
    }

    private protected override void OnCaptured() => change = (relative ? Start + endValue : endValue) - Start;

    private protected override void Apply(int loop, float eased)
    {
        // The hop follows the eased progress, so the path keeps its shape whatever the ease.
        var h = eased * count;
        var hop = h - MathF.Floor(h);
        var p = Start + (change * Progress(loop, eased));
        p.Y += power * 4f * hop * (1f - hop);
        Set(p);
    }
}
