namespace Pawpath.Engine;

/// <summary>
/// A slot as authored: the bone it rides on, the attachment it shows in the set-up pose and its
/// colour. Slots draw in the order they are listed, the first at the back.
/// </summary>
public sealed class SlotDefinition
{
    internal SlotDefinition(int index, string name, BoneDefinition bone, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        AttachmentName = attachmentName;
        Color = color;
    }

    /// <summary>Position in <see cref="SkeletonData.Slots"/>, which is also the draw order.</summary>
    public int Index { get; }

    public string Name { get; }

    public BoneDefinition Bone { get; }

    /// <summary>The attachment shown in the set-up pose; null for none.</summary>
    public string? AttachmentName { get; }

    public Color Color { get; }

    public override string ToString() => Name;
}
