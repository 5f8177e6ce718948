/*
 * Holds the house skins in list order, finds them or switches their stored flags by name, and
 * hands the unlock questions to SkinCatalogue.
 */
namespace Pawpath.Game;

/// <summary>The house skin catalogue.</summary>
public sealed class HouseDataSO
{
#pragma warning disable CA1002 // the authored list keeps its given type
    public List<HouseSkinSO> ListHouseSkin = [];
#pragma warning restore CA1002

    /// <summary>
    /// Must run before a flag is read or written, because the storage keys start with the prefix
    /// set here.
    /// </summary>
    public void Init()
    {
        foreach (var skin in ListHouseSkin)
        {
            skin.Init();
        }
    }

    /// <summary>Turns the old skin's active flag off and the new one's on.</summary>
    public void SetActive(string? oldNameSkin, string? newNameSkin)
    {
        foreach (var skin in ListHouseSkin)
        {
            // LoadData passes null as the old name, which matches no named skin, so only the new
            // skin's flag changes.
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

    /// <summary>
    /// The first match wins; null tells the caller that no skin has this name.
    /// </summary>
    public HouseSkinSO? GetSkinByName(string? skinName)
    {
        foreach (var skin in ListHouseSkin)
        {
            if (skin.SkinName == skinName)
            {
                return skin;
            }
        }

        return null;
    }

    public int FindLastUnlock() => SkinCatalogue.FindLastUnlock(ListHouseSkin);

    public int FindNextUnlock(int maxLevelId) => SkinCatalogue.FindNextUnlock(ListHouseSkin, maxLevelId);

    public bool HasSkinUnlockedButDontClaim() => SkinCatalogue.HasSkinUnlockedButDontClaim(ListHouseSkin);
}
