namespace Pawpath.Engine;

/// <summary>A slot of a <see cref="Skeleton"/>: what it shows now (an attachment of the skeleton's skin) and its colour.</summary>
public sealed class Slot
{
    private readonly Skeleton skeleton;

    internal Slot(SlotDefinition definition, Bone bone, Skeleton skeleton)
    {
        Definition = definition;
        Bone = bone;
        this.skeleton = skeleton;
    }

    public SlotDefinition Definition { get; }

    public Bone Bone { get; }

    public string Name => Definition.Name;

    public int Index => Definition.Index;

    /// <summary>The slot's colour (set-up colour unless animated or changed).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint the skeleton's skin gives this slot (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The name of the attachment the slot shows; null for none.</summary>
    public string? AttachmentName { get; private set; }

    /// <summary>
    /// The attachment shown: <see cref="AttachmentName"/> looked up in the skeleton's skin, then in
    /// the default skin; null when the slot shows nothing or neither skin has it.
    /// </summary>
    public SpriteAttachment? Attachment { get; private set; }

    /// <summary>
    /// Shows the attachment of that name (null hides the slot). False, with a log line and no
    /// change, when neither the current skin nor the default skin has it for this slot.
    /// </summary>
    public bool SetAttachment(string? name)
    {
        if (name != null && skeleton.ResolveAttachment(Index, name) == null)
        {
            EngineLog.Warning($"Skeleton '{skeleton.Data.Name}': slot '{Name}' has no attachment '{name}' in skin '{skeleton.Skin?.Name ?? SkinDefinition.DefaultName}'.");
            return false;
        }

        ShowAttachment(name);
        return true;
    }

    public void SetToSetupPose()
    {
        Color = Definition.Color;
        ShowAttachment(Definition.AttachmentName);
    }

    /// <summary>Shows the named attachment as found in the current skins (nothing when absent).</summary>
    internal void ShowAttachment(string? name)
    {
        // Names from the data are shared instances, so an unchanged attachment costs no lookup.
        // A skin change looks every slot up again (Reresolve).
        if (ReferenceEquals(name, AttachmentName))
        {
            return;
        }

        AttachmentName = name;
        Attachment = name == null ? null : skeleton.ResolveAttachment(Index, name);
    }

    /// <summary>Looks the current attachment name up again (after a skin change).</summary>
    internal void Reresolve()
    {
        Attachment = AttachmentName == null ? null : skeleton.ResolveAttachment(Index, AttachmentName);
        Tint = skeleton.ResolveTint(Index);
    }

    public override string ToString() => Name;
}
