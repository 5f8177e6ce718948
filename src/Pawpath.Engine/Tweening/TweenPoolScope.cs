namespace Pawpath.Engine;

/// <summary>The span of <see cref="Tweens.FromPool"/>: disposing it ends the reuse of pooled tweens.</summary>
public readonly struct TweenPoolScope : IDisposable
{
    public void Dispose() => TweenManager.ExitPoolScope();
}
