using System.Numerics;

namespace Pawpath.Engine;

/// <summary>Kicks a channel toward an offset and lets it swing back to its start, like a spring.</summary>
internal sealed class PunchTweener : TransformTweener
{
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;

    public PunchTweener(Transform transform, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration, Vector3 punch, int vibrato, float elasticity)
        : base(transform, getter, setter, duration)
    {
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = GameMath.Clamp01(elasticity);
    }

    private protected override void OnCaptured()
    {
    }

    private protected override void Apply(int loop, float eased)
    {
        // `vibrato` half swings that shrink to nothing; the swings past the start are scaled by the elasticity.
        var t = GameMath.Clamp01(eased);
        var swing = MathF.Sin(MathF.PI * vibrato * t);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        Set(Start + (punch * ((1f - t) * swing)));
    }
}
