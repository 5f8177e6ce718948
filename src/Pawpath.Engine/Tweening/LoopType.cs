namespace Pawpath.Engine;

/// <summary>How a tween plays its loops after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward; an even number of loops ends at the start value.</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last ended by the same change (sequences play it as Restart).</summary>
    Incremental,
}
