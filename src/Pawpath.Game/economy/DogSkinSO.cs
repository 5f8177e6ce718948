namespace Pawpath.Game;

/// <summary>A skin of the red or the blue dog.</summary>
public sealed class DogSkinSO : SkinSO
{
#pragma warning disable IDE1006 // authored field names
    public DogType dogType;

    /// <summary>Animation played when the skin is shown in a popup.</summary>
    public string animNameDemo = "idle";

    /// <summary>Sprite name of the small dog head painted on houses.</summary>
    public string spriteHeadMini = string.Empty;
#pragma warning restore IDE1006

    public DogSkinSO()
    {
    }

    public DogSkinSO(DogType dogType, string skinName, int levelUnlock, bool isPreUnlocked = false, bool useCoin = false)
        : base(skinName, levelUnlock, isPreUnlocked, useCoin)
    {
        this.dogType = dogType;
    }

    public void Init() => KeyPrefix = dogType == DogType.Blue ? "Blue" : "Red";
}
