using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>A dog skin's tile in the skin shop.</summary>
public class UIDogSkinItem : UISkinItemBase
{
    /// <summary>The skin's picture on the unlocked face.</summary>
    public Image? imageDemo;

    /// <summary>Index of the skin in the dog skin list.</summary>
    public int skinId;

    public DogSkinSO? dogSkin;

    public void UpdateDisplay(int id, DogSkinSO skin)
    {
        skinId = id;
        dogSkin = skin;
        Show(skin, imageDemo);
    }

    /// <summary>Wears the owned skin (through the interstitial gate).</summary>
    public override void OnUseButtonClicked()
    {
        if (!isCollected || isActived)
        {
            return;
        }

        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSkinShopActiveDog);
        GameData.SkinIdToProcess = skinId;
        GameData.SkinTypeToActive = SkinType.Dog;
        Menu.instance?.OnActiveNewSkinClicked();
    }

    /// <summary>Claims the unlocked skin for a rewarded video.</summary>
    public override void OnClaimButtonClicked()
    {
        if (isCollected)
        {
            return;
        }

        SkinController.instance?.OnClaimNewSkin(SkinType.Dog, skinId);
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButSkinShopClaimDog);
    }
}
