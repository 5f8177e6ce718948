/*
 * Adds the house pictures and positions to SkinSO, with position defaults that SkinCatalogueFile
 * keeps where the catalogue gives no usable value.
 */
using System.Numerics;

namespace Pawpath.Game;

/// <summary>A house skin: its pictures and where the highlight and the dog heads sit on it.</summary>
public sealed class HouseSkinSO : SkinSO
{
#pragma warning disable IDE1006 // authored field names
    public string spriteMain = string.Empty;
    public string spriteHighlightRed = string.Empty;
    public string spriteHighlightBlue = string.Empty;
    public string spriteHighlightBoth = string.Empty;
    public Vector3 positionSpriteHighlight;
    public Vector3 positionHeadOnHouseOne = new(0f, 0.1f, 0f);
    public Vector3 positionHeadOnHouseTwoLeft = new(-0.4f, 0.1f, 0f);
    public Vector3 positionHeadOnHouseTwoRight = new(0.4f, 0.1f, 0f);
#pragma warning restore IDE1006

    public HouseSkinSO()
    {
    }

    public HouseSkinSO(string skinName, int levelUnlock, bool isPreUnlocked = false, bool useCoin = false)
        : base(skinName, levelUnlock, isPreUnlocked, useCoin)
    {
    }

    /// <summary>
    /// The prefix starts both stored flag keys, so a skin named Barn uses HouseBarnIsCollected and
    /// HouseBarnIsActived.
    /// </summary>
    public void Init() => KeyPrefix = "House";
}
