namespace Pawpath.Game;

/// <summary>The dog skin catalogue: red and blue skins in one list.</summary>
public sealed class DogDataSO
{
#pragma warning disable CA1002 // the authored list keeps its given type
    public List<DogSkinSO> ListDogSkin = [];
#pragma warning restore CA1002

    public void Init()
    {
        foreach (var skin in ListDogSkin)
        {
            skin.Init();
        }
    }

    /// <summary>Turns the old skin's active flag off and the new one's on, among the skins of that colour.</summary>
    public void SetActive(DogType dogType, string? oldNameSkin, string? newNameSkin)
    {
        foreach (var skin in ListDogSkin)
        {
            if (skin.dogType != dogType)
            {
                continue;
            }

            if (skin.SkinName == oldNameSkin)
            {
                skin.IsActived = false;
            }
            else if (skin.SkinName == newNameSkin)
            {
                skin.IsActived = true;
            }
        }
    }

    public DogSkinSO? GetSkinByName(DogType dogType, string? skinName)
    {
        foreach (var skin in ListDogSkin)
        {
            if (skin.dogType == dogType && skin.SkinName == skinName)
            {
                return skin;
            }
        }

        return null;
    }

    public int FindLastUnlock() => SkinCatalogue.FindLastUnlock(ListDogSkin);

    public int FindNextUnlock(int maxLevelId) => SkinCatalogue.FindNextUnlock(ListDogSkin, maxLevelId);

    public bool HasSkinUnlockedButDontClaim() => SkinCatalogue.HasSkinUnlockedButDontClaim(ListDogSkin);
}
