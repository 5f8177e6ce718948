using Pawpath.Engine;

namespace Pawpath.Desktop;

/// <summary>Spins its object about the vertical axis like a coin, by squeezing its width.</summary>
public sealed class CoinSpin : Component
{
    /// <summary>Turns per second.</summary>
    public float speed = 0.45f;

    private float width = 1f;

    protected override void Start() => width = Transform.LocalScale.X;

    protected override void Update()
    {
        // Seen edge-on the coin never gets thinner than a sliver.
        var turn = MathF.Cos(Time.GameTime * speed * MathF.Tau);
        var squeeze = MathF.Sign(turn) * MathF.Max(0.12f, MathF.Abs(turn));
        Transform.LocalScale = Transform.LocalScale with { X = width * squeeze };
    }
}
