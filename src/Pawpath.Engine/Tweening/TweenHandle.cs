namespace Pawpath.Engine;

/// <summary>
/// A tween kept by its maker after <see cref="TweenSettingsExtensions.Recycled"/>: it acts on the tween
/// of the life it was taken in, and turns inert once that tween is dead, even after the pool has handed
/// the same object out again for another tween. The default handle refers to no tween.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.version;
    }

    /// <summary>True while the tween of this handle is alive (not killed, not completed).</summary>
    public bool IsActive => Current != null;

    /// <summary>True while the tween of this handle is alive and playing.</summary>
    public bool IsPlaying => Current is { IsPlaying: true };

    // The tween, while the handle still refers to its life and it is alive.
    private Tween? Current => tween != null && tween.version == version && !tween.killed ? tween : null;

    /// <summary>Kills the tween (see <see cref="Tween.Kill"/>); nothing once it is dead.</summary>
    public void Kill(bool complete = false) => Current?.Kill(complete);

    /// <summary>Completes the tween (see <see cref="Tween.Complete"/>); nothing once it is dead.</summary>
    public void Complete() => Current?.Complete();
}
