using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>A house skin's tile in the skin shop.</summary>
public class UIHouseSkinItem : UISkinItemBase
{
    /// <summary>The skin's picture on the unlocked face.</summary>
    public Image? imageDemo;

    /// <summary>Index of the skin in the house skin list.</summary>
    public int skinId;

    public HouseSkinSO? houseSkin;

    public void UpdateDisplay(int id, HouseSkinSO skin)
    {
        skinId = id;
        houseSkin = skin;
        Show(skin, imageDemo);
    }

    /// <summary>Puts the owned house skin on every house (through the interstitial gate).</summary>
    public override void OnUseButtonClicked()
    {
        if (!isCollected || isActived)
        {
            return;
        }

        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSkinShopActiveHouse);
        GameData.SkinIdToProcess = skinId;
        GameData.SkinTypeToActive = SkinType.House;
        Menu.instance?.OnActiveNewSkinClicked();
    }

    /// <summary>Claims the unlocked house skin for a rewarded video.</summary>
    public override void OnClaimButtonClicked()
    {
        if (isCollected)
        {
            return;
        }

        SkinController.instance?.OnClaimNewSkin(SkinType.House, skinId);
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSkinShopClaimHouse);
    }
}
