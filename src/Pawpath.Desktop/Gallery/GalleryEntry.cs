namespace Pawpath.Desktop.Gallery;

/// <summary>What a contact-sheet cell shows.</summary>
public enum GalleryEntryKind
{
    /// <summary>One vector sprite, its pivot marked.</summary>
    Sprite,

    /// <summary>A house skin: its highlight behind its main sprite, as a house wears them.</summary>
    HouseSkin,

    /// <summary>A skeleton in a skin, posed in an animation at a time (or in its set-up pose).</summary>
    Skeleton,
}

/// <summary>One cell of the contact sheet.</summary>
/// <param name="Kind">What is drawn.</param>
/// <param name="Section">The heading the cell is grouped under.</param>
/// <param name="Label">The text under the picture.</param>
/// <param name="Name">The sprite, house skin or skeleton name.</param>
/// <param name="Skin">The skeleton's skin; empty for the default.</param>
/// <param name="Animation">The skeleton's animation; empty for the set-up pose.</param>
/// <param name="Time">Seconds into the animation.</param>
/// <param name="Group">Cells of one group (the frames of one animation) share a scale and start a row together.</param>
public sealed record GalleryEntry(
    GalleryEntryKind Kind,
    string Section,
    string Label,
    string Name,
    string Skin = "",
    string Animation = "",
    float Time = 0f,
    int Group = -1)
{
    /// <summary>House skins: the sprites drawn, back to front, with their offsets in world units.</summary>
    public IReadOnlyList<(string Sprite, float X, float Y)> Layers { get; init; } = [];
}
