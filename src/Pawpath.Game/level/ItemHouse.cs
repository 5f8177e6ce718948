using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// A pooled house that takes one dog of a matching colour; it wears the current house skin with small
/// heads of the dogs it accepts.
/// </summary>
public sealed partial class ItemHouse : Component
{
    /// <summary>Which dogs the house takes; set by the level controller from the level data.</summary>
    public HouseType houseType;

    /// <summary>The house picture.</summary>
    public SpriteRenderer? spriteHouse;

    /// <summary>The coloured marking that shows which dogs the house takes.</summary>
    public SpriteRenderer? spriteHighlight;

    /// <summary>Exactly two small dog-head pictures: the first for one-colour houses and the red one of a two-colour house.</summary>
    public List<SpriteRenderer> listSpriteDogMini = [];

    private HouseStatus currentStatus;

    public HouseStatus CurrentStatus
    {
        get => currentStatus;
        set => currentStatus = value;
    }

    public HouseType CurrentType => houseType;

    public void SetType(HouseType type) => houseType = type;

    /// <summary>Readies the house for a level (and again when the house skin changes).</summary>
    public void Init()
    {
        currentStatus = HouseStatus.Empty;
        InitSkin();
    }

    /// <summary>True when this house takes a dog of <paramref name="dogType"/>.</summary>
    public bool CanSelect(DogType dogType) => houseType == HouseType.Both || (int)houseType == (int)dogType;

    /// <summary>A path now ends here; the house stays taken for the rest of the level.</summary>
    public void OnSelected() => currentStatus = HouseStatus.Selected;
}
