namespace Pawpath.Game;

/// <summary>The in-memory progress entry of one level; built at start-up from the stored progress record.</summary>
public sealed class Level
{
#pragma warning disable CA1051 // plain entry, read and written by the level list
    /// <summary>Level index (0-based).</summary>
    public int id = -1;

    /// <summary>Won, and not in the skip list.</summary>
    public bool passed;

    /// <summary>The current level.</summary>
    public bool inProgress;

    /// <summary>The player may select it.</summary>
    public bool unlocked;
#pragma warning restore CA1051

    public void Win() => passed = true;

    public void Unlock() => unlocked = true;
}
