using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// One tile of the skin shop: a locked face (the unlock level, and the skin's picture when it is close)
/// and an unlocked face with the claim or use button, or the in-use mark.
/// </summary>
public class UISkinItemBase : Component
{
    /// <summary>Locked tiles this many levels or fewer ahead of the player show the skin's picture.</summary>
    public const int NextUnlockLevels = 5;

    public const string LevelTextFormat = "Level {0}";

    public SceneObject? lockedComponent;
    public SceneObject? unlockedComponent;
    public SceneObject? usedBackgroundGO;
    public SceneObject? skinUsedGO;
    public SceneObject? skinUseButtonGO;
    public SceneObject? skinClaimButtonGO;
    public Button? lockButtonOpenShop;
    public Text? txtLevel;
    public Image? imageDemoLock;

    protected int levelUnlock;
    protected bool isActived;
    protected bool isCollected;
    protected bool isUsedByCoin;

    /// <summary>The skin unlocks within the next five levels.</summary>
    public bool IsNextUnlock => GameData.UserLevelMax <= levelUnlock && levelUnlock < GameData.UserLevelMax + NextUnlockLevels;

    public int LevelUnlock => levelUnlock;

    public bool IsActived => isActived;

    public bool IsCollected => isCollected;

    public bool IsUsedByCoin => isUsedByCoin;

    /// <summary>Shows the face that fits the skin's state.</summary>
    public void RefreshDisplay()
    {
        if (isUsedByCoin)
        {
            // A coin skin the player does not own has no tile.
            SceneObject.SetActive(isCollected);
            if (isCollected)
            {
                ShowUnlocked();
            }

            return;
        }

        if (levelUnlock < GameData.UserLevelMax)
        {
            ShowUnlocked();
        }
        else
        {
            ShowLocked();
        }
    }

    public virtual void OnUseButtonClicked()
    {
    }

    public virtual void OnClaimButtonClicked()
    {
    }

    /// <summary>The locked face's button: a coin skin is found in the coin shop.</summary>
    public void OnLockButtonClicked()
    {
        if (isUsedByCoin)
        {
            SceneObject.GetComponentInParent<UISkinShopPopup>()?.OnChangeTabSkin(TabType.Shop);
        }
    }

    /// <summary>Copies the skin's state and pictures onto the tile and shows the right face.</summary>
    protected void Show(SkinSO skin, Image? imageDemo)
    {
        levelUnlock = skin.levelUnlock;
        isActived = skin.IsActived;
        isCollected = skin.IsCollected;
        isUsedByCoin = skin.UseCoin;
        if (imageDemo != null)
        {
            imageDemo.sprite = skin.Thumbnail;
            imageDemo.SetNativeSize();
        }

        if (imageDemoLock != null)
        {
            var shown = IsNextUnlock || isUsedByCoin;
            if (shown)
            {
                imageDemoLock.sprite = skin.Thumbnail;
                imageDemoLock.SetNativeSize();
            }

            imageDemoLock.SceneObject.SetActive(shown);
        }

        RefreshDisplay();
    }

    private void ShowUnlocked()
    {
        lockedComponent?.SetActive(false);
        usedBackgroundGO?.SetActive(isActived);
        skinUsedGO?.SetActive(isActived);
        skinClaimButtonGO?.SetActive(!isActived && !isCollected);
        skinUseButtonGO?.SetActive(!isActived && isCollected);
        unlockedComponent?.SetActive(true);
    }

    private void ShowLocked()
    {
        if (txtLevel != null)
        {
            txtLevel.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTextFormat, levelUnlock);
        }

        if (lockButtonOpenShop != null)
        {
            lockButtonOpenShop.interactable = isUsedByCoin;
        }

        usedBackgroundGO?.SetActive(false);
        lockedComponent?.SetActive(true);
        unlockedComponent?.SetActive(false);
    }
}
