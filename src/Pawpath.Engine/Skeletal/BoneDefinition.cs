namespace Pawpath.Engine;

/// <summary>A bone as authored: its parent and its set-up pose relative to that parent.</summary>
public sealed class BoneDefinition
{
    internal BoneDefinition(int index, string name, BoneDefinition? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    /// <summary>Position in <see cref="SkeletonData.Bones"/>; a parent always comes before its children.</summary>
    public int Index { get; }

    public string Name { get; }

    /// <summary>The parent bone; null for the root.</summary>
    public BoneDefinition? Parent { get; }

    public float X { get; internal init; }

    public float Y { get; internal init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; internal init; }

    public float ScaleX { get; internal init; } = 1f;

    public float ScaleY { get; internal init; } = 1f;

    public override string ToString() => Name;
}
