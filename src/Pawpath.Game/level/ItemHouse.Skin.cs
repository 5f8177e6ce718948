using System.Numerics;
using Pawpath.Engine;

namespace Pawpath.Game;

// The house's looks: the current house skin, and the heads of the dogs it takes.
public sealed partial class ItemHouse
{
    /// <summary>
    /// Dresses the house: its picture, then (with exactly two head renderers) the heads of the dogs it
    /// takes and its colour marking. All positions are local to the house.
    /// </summary>
    public void ApplyLooks(HouseLooks looks)
    {
        if (spriteHouse != null)
        {
            spriteHouse.sprite = looks.SpriteMain ?? string.Empty;
        }

        if (listSpriteDogMini == null || listSpriteDogMini.Count != 2)
        {
            return;
        }

        var first = listSpriteDogMini[0];
        var second = listSpriteDogMini[1];
        string? highlight;
        if (houseType == HouseType.Both)
        {
            ShowHead(first, looks.HeadMiniRed, looks.PositionHeadOnHouseTwoLeft);
            ShowHead(second, looks.HeadMiniBlue, looks.PositionHeadOnHouseTwoRight);
            second.SceneObject.SetActive(true);
            highlight = looks.SpriteHighlightBoth;
        }
        else
        {
            ShowHead(first, houseType == HouseType.Blue ? looks.HeadMiniBlue : looks.HeadMiniRed, looks.PositionHeadOnHouseOne);
            second.SceneObject.SetActive(false);
            highlight = houseType == HouseType.Blue ? looks.SpriteHighlightBlue : looks.SpriteHighlightRed;
        }

        if (spriteHighlight != null)
        {
            spriteHighlight.sprite = highlight ?? string.Empty;
            spriteHighlight.Transform.LocalPosition = looks.PositionSpriteHighlight;
        }
    }

    private void InitSkin() => ApplyLooks(SkinLooks.CurrentHouse());

    private static void ShowHead(SpriteRenderer head, string? sprite, Vector3 localPosition)
    {
        head.Transform.LocalPosition = localPosition;
        head.sprite = sprite ?? string.Empty;
    }
}
