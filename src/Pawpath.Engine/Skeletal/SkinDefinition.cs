namespace Pawpath.Engine;

/// <summary>
/// A named set of attachments per slot, and of slot tints. A skeleton looks an attachment up in
/// its current skin first and in the "default" skin after that, so a skin only lists what it changes.
/// </summary>
public sealed class SkinDefinition
{
    /// <summary>The name of the skin every lookup falls back to.</summary>
    public const string DefaultName = "default";

    private readonly Dictionary<string, SpriteAttachment>?[] bySlot;
    private readonly Color?[] tints;

    internal SkinDefinition(string name, int slotCount)
    {
        Name = name;
        bySlot = new Dictionary<string, SpriteAttachment>?[slotCount];
        tints = new Color?[slotCount];
    }

    public string Name { get; }

    public bool IsDefault => Name == DefaultName;

    /// <summary>The attachment of that name this skin gives the slot, or null.</summary>
    public SpriteAttachment? GetAttachment(int slotIndex, string name)
    {
        if ((uint)slotIndex >= (uint)bySlot.Length)
        {
            return null;
        }

        var map = bySlot[slotIndex];
        return map != null && map.TryGetValue(name, out var a) ? a : null;
    }

    /// <summary>The attachments this skin gives the slot, by name (empty when none).</summary>
    public IReadOnlyDictionary<string, SpriteAttachment> GetAttachments(int slotIndex) =>
        (uint)slotIndex < (uint)bySlot.Length && bySlot[slotIndex] is { } map ? map : EmptyMap.Instance;

    /// <summary>The tint this skin sets on the slot, or null when it sets none.</summary>
    public Color? GetTint(int slotIndex) => (uint)slotIndex < (uint)tints.Length ? tints[slotIndex] : null;

    internal bool AddAttachment(int slotIndex, SpriteAttachment attachment)
    {
        var map = bySlot[slotIndex] ??= new Dictionary<string, SpriteAttachment>(StringComparer.Ordinal);
        return map.TryAdd(attachment.Name, attachment);
    }

    internal void SetTint(int slotIndex, Color tint) => tints[slotIndex] = tint;

    public override string ToString() => Name;

    private static class EmptyMap
    {
        public static readonly IReadOnlyDictionary<string, SpriteAttachment> Instance = new Dictionary<string, SpriteAttachment>();
    }
}
