namespace Pawpath.Engine;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: its bones, its slots, its skin and its
/// colour. An <see cref="AnimationState"/> poses it; <see cref="UpdateWorldTransform"/> then places
/// every bone in skeleton space for drawing.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var d = data.Bones[i];
            bones[i] = new Bone(d, d.Parent == null ? null : bones[d.Parent.Index]);
        }

        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var d = data.Slots[i];
            slots[i] = new Slot(d, bones[d.Bone.Index], this);
        }

        Skin = data.DefaultSkin;
        SetSlotsToSetupPose();
        RefreshSkin();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<Slot> Slots => slots;

    public Bone RootBone => bones[0];

    /// <summary>The current skin; attachments it lacks come from the default skin.</summary>
    public SkinDefinition? Skin { get; private set; }

    /// <summary>The skeleton's colour, multiplied into every slot's.</summary>
    public Color Color { get; set; } = Color.White;

    public Bone? FindBone(string? name) => Data.FindBone(name) is { } d ? bones[d.Index] : null;

    public Slot? FindSlot(string? name) => Data.FindSlot(name) is { } d ? slots[d.Index] : null;

    /// <summary>
    /// Switches to the skin of that name (null, empty or "default" for the default skin alone).
    /// Slots keep their attachment names and show the new skin's attachments of those names. False,
    /// with a log line and no change, when the skeleton has no such skin.
    /// </summary>
    public bool SetSkin(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            SetSkin(Data.DefaultSkin);
            return true;
        }

        var skin = Data.FindSkin(name);
        if (skin == null)
        {
            EngineLog.Warning($"Skeleton '{Data.Name}': no skin named '{name}'; the skin stays '{Skin?.Name ?? SkinDefinition.DefaultName}'.");
            return false;
        }

        SetSkin(skin);
        return true;
    }

    public void SetSkin(SkinDefinition? skin)
    {
        Skin = skin ?? Data.DefaultSkin;
        RefreshSkin();
    }

    /// <summary>Bones and slots to the set-up pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones)
        {
            b.SetToSetupPose();
        }
    }

    /// <summary>Every slot to its set-up colour and attachment.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in slots)
        {
            s.SetToSetupPose();
        }
    }

    /// <summary>Places every bone in skeleton space from the local poses, parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var b in bones)
        {
            b.UpdateWorld();
        }
    }

    internal SpriteAttachment? ResolveAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? (ReferenceEquals(Skin, Data.DefaultSkin) ? null : Data.DefaultSkin?.GetAttachment(slotIndex, name));

    internal Color ResolveTint(int slotIndex) =>
        Skin?.GetTint(slotIndex) ?? Data.DefaultSkin?.GetTint(slotIndex) ?? Color.White;

    private void RefreshSkin()
    {
        foreach (var s in slots)
        {
            s.Reresolve();
        }
    }

    public override string ToString() => Data.Name;
}
