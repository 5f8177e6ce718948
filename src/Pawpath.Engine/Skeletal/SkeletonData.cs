namespace Pawpath.Engine;

/// <summary>
/// A skeleton as authored: bones, slots, skins and animations (see assets/skeletons/README.md).
/// It never changes after loading and is shared by every <see cref="Skeleton"/> made from it;
/// files are read once and cached by name (<see cref="Get(string)"/>).
/// </summary>
public sealed partial class SkeletonData
{
    private readonly BoneDefinition[] bones;
    private readonly SlotDefinition[] slots;
    private readonly SkinDefinition[] skins;
    private readonly SkeletonClip[] animations;
    private readonly Dictionary<string, BoneDefinition> boneByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotDefinition> slotByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkinDefinition> skinByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonClip> animationByName = new(StringComparer.Ordinal);
    private readonly Dictionary<(string From, string To), float> mixes;

    internal SkeletonData(
        string name,
        string? sourceFile,
        BoneDefinition[] bones,
        SlotDefinition[] slots,
        SkinDefinition[] skins,
        SkeletonClip[] animations,
        float defaultMix,
        Dictionary<(string From, string To), float> mixes,
        int attachmentCount)
    {
        Name = name;
        SourceFile = sourceFile;
        this.bones = bones;
        this.slots = slots;
        this.skins = skins;
        this.animations = animations;
        DefaultMix = defaultMix;
        this.mixes = mixes;
        AttachmentCount = attachmentCount;
        foreach (var b in bones)
        {
            boneByName[b.Name] = b;
        }

        foreach (var s in slots)
        {
            slotByName[s.Name] = s;
        }

        foreach (var s in skins)
        {
            skinByName[s.Name] = s;
        }

        foreach (var a in animations)
        {
            animationByName[a.Name] = a;
        }

        DefaultSkin = FindSkin(SkinDefinition.DefaultName);
    }

    /// <summary>A skeleton with a root bone and nothing else; stands in for data that could not be loaded.</summary>
    public static SkeletonData Empty { get; } = new(
        "<empty>", null, [new BoneDefinition(0, "root", null)], [], [], [], 0f, [], 0);

    public string Name { get; }

    /// <summary>The file it was read from, for messages; null for data built in code.</summary>
    public string? SourceFile { get; }

    /// <summary>Bones with every parent before its children; the first is the root.</summary>
    public IReadOnlyList<BoneDefinition> Bones => bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<SlotDefinition> Slots => slots;

    public IReadOnlyList<SkinDefinition> Skins => skins;

    public IReadOnlyList<SkeletonClip> Animations => animations;

    /// <summary>The "default" skin, or null when the file has none.</summary>
    public SkinDefinition? DefaultSkin { get; }

    /// <summary>Seconds of crossfade between two animations that have no mix of their own.</summary>
    public float DefaultMix { get; }

    /// <summary>How many attachments all skins hold together (<see cref="SpriteAttachment.Index"/> runs below it).</summary>
    public int AttachmentCount { get; }

    public BoneDefinition? FindBone(string? name) => name != null && boneByName.TryGetValue(name, out var b) ? b : null;

    public SlotDefinition? FindSlot(string? name) => name != null && slotByName.TryGetValue(name, out var s) ? s : null;

    public SkinDefinition? FindSkin(string? name) => name != null && skinByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The animation of that name, or null (quietly: this is the "does it exist" question).</summary>
    public SkeletonClip? FindAnimation(string? name) => name != null && animationByName.TryGetValue(name, out var a) ? a : null;

    /// <summary>The animation's duration in seconds; 0, with a log line, when there is no such animation.</summary>
    public float GetAnimationDuration(string? name)
    {
        var clip = FindAnimation(name);
        if (clip == null)
        {
            EngineLog.Warning($"Skeleton '{Name}': no animation named '{name}'; its duration is taken as 0.");
            return 0f;
        }

        return clip.Duration;
    }

    /// <summary>The crossfade authored for this pair of animations, if any.</summary>
    public bool TryGetMix(string from, string to, out float duration) => mixes.TryGetValue((from, to), out duration);

    public override string ToString() => Name;
}
