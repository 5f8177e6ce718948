namespace Pawpath.Engine;

/// <summary>What a track of a <see cref="UiAnimator"/> state animates on its target.</summary>
public enum UiAnimatedProperty
{
    /// <summary>The local scale's x and y together (z is left alone).</summary>
    Scale,

    /// <summary>The rectangle transform's anchored x.</summary>
    AnchoredX,

    /// <summary>The rectangle transform's anchored y.</summary>
    AnchoredY,

    /// <summary>The local z angle, in degrees.</summary>
    Rotation,

    /// <summary>The canvas group's alpha when the target has one, else its graphic's colour alpha.</summary>
    Alpha,

    /// <summary>The fill amount of the target's image.</summary>
    FillAmount,
}

/// <summary>One tween of a state: a property of a target going to <see cref="to"/>, optionally from <see cref="from"/>.</summary>
[Serializable]
public sealed class UiAnimationTrack
{
    public UiAnimatedProperty property;

    /// <summary>The animated object; the animator's own object when null.</summary>
    public SceneObject? target;

    /// <summary>Set the property to <see cref="from"/> when the state is entered (else it starts where it is).</summary>
    public bool setFrom;

    public float from;

    public float to = 1f;

    public float duration = 0.3f;

    public float delay;

    public Ease ease = Ease.OutQuad;

    /// <summary>Loops; -1 loops forever (such a state never moves on by itself).</summary>
    public int loops = 1;

    public LoopType loopType;

    /// <summary>A track from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static UiAnimationTrack FromTo(UiAnimatedProperty property, float from, float to, float duration, Ease ease = Ease.OutQuad) =>
        new() { property = property, setFrom = true, from = from, to = to, duration = duration, ease = ease };

    /// <summary>A track from wherever the property is to <paramref name="to"/>.</summary>
    public static UiAnimationTrack To(UiAnimatedProperty property, float to, float duration, Ease ease = Ease.OutQuad) =>
        new() { property = property, to = to, duration = duration, ease = ease };

    /// <summary>Sets how the track loops and returns it.</summary>
    public UiAnimationTrack Looping(int count = -1, LoopType type = LoopType.Yoyo)
    {
        loops = count;
        loopType = type;
        return this;
    }

    /// <summary>Sets the delay before the track starts and returns it.</summary>
    public UiAnimationTrack After(float seconds)
    {
        delay = seconds;
        return this;
    }
}

/// <summary>A named state of a <see cref="UiAnimator"/>: tracks played together, then optionally the next state.</summary>
[Serializable]
public sealed class UiAnimationState
{
    public string name = string.Empty;

    public List<UiAnimationTrack> tracks = [];

    /// <summary>The state entered when every track has ended; empty to stay (a looping state never ends).</summary>
    public string next = string.Empty;
}

/// <summary>A trigger that moves a <see cref="UiAnimator"/> to <see cref="to"/>, from <see cref="from"/> (empty: from any state).</summary>
[Serializable]
public sealed class UiAnimatorTransition
{
    public string trigger = string.Empty;

    public string from = string.Empty;

    public string to = string.Empty;
}
