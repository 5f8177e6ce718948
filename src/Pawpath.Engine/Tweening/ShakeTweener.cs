/*
 * Draws a random zigzag of offsets when the start value is captured, then walks along it as eased
 * progress goes from 0 to 1. OnCaptured must run before Apply, which interpolates between the
 * points it filled.
 */
using System.Numerics;

namespace Pawpath.Engine;

/// <summary>Shakes a channel around its start value and comes back to it.</summary>
internal sealed class ShakeTweener : TransformTweener
{
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector3[] points = [];

    public ShakeTweener(Transform transform, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(transform, getter, setter, duration)
    {
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = GameMath.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
    }

    // The path is drawn once, when the shake starts: from the start through `vibrato` kicks per second and back.
    private protected override void OnCaptured()
    {
        // Two at least, so a kick lies between the end points, which stay zero; vibrato 10 over
        // 0.5 s gives 5 segments.
        var segments = Math.Max(2, (int)MathF.Round(vibrato * duration));
        points = new Vector3[segments + 1];
        var angle = GameRandom.Range(0f, 360f);
        for (var i = 1; i < segments; i++)
        {
            var size = fadeOut ? (segments - i) / (float)segments : 1f;
            var a = angle * GameMath.Deg2Rad;
            points[i] = new Vector3(MathF.Cos(a) * strength.X, MathF.Sin(a) * strength.Y, MathF.Cos(a) * strength.Z) * size;
            // Half a turn plus jitter throws the next kick to roughly the opposite side;
            // randomness 0 keeps all on one line.
            angle += 180f + GameRandom.Range(-randomness, randomness);
        }
    }

    private protected override void Apply(int loop, float eased)
    {
        var segments = points.Length - 1;
        var x = GameMath.Clamp01(eased) * segments;
        // At progress 1, x equals segments; the cap keeps i + 1 inside the array.
        var i = Math.Min((int)x, segments - 1);
        Set(Start + Vector3.Lerp(points[i], points[i + 1], x - i));
    }
}
