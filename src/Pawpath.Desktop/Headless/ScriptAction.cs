using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Desktop.Headless;

public enum ScriptActionKind
{
    Down,
    Move,
    Up,
    Drag,
    Click,
    Key,
}

/// <summary>
/// One line of a play script. Mouse positions are world positions, or points on the 1080 × 1920
/// reference screen when <see cref="OnReferenceScreen"/> is set.
/// </summary>
public sealed record ScriptAction(int Line, int Frame, ScriptActionKind Kind)
{
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    /// <summary>World units per second along a drag's polyline.</summary>
    public float Speed { get; init; }

    /// <summary>The hierarchy path of the UI object a click aims at.</summary>
    public string Path { get; init; } = string.Empty;

    public Key Key { get; init; }

    public bool OnReferenceScreen { get; init; }
}
