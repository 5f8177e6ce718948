namespace Pawpath.Game;

// The level list: opened over the lobby (which is prepared behind it), left back to the lobby, or
// left by choosing a level.
public partial class Menu
{
    public const float TimeShowMainBehindLevelList = 0.5f;

    public void OnButtonLobbyLevelListClicked()
    {
        GameAnalytics.LogButtonClick(UIItem.ScreenLobby, UIItem.ButLevelList);
        CheckToShowIntersBeforeLevelListPopup(false);
    }

    /// <summary>Opens the level list, with the lobby made ready behind it.</summary>
    public virtual void OnShowLevelListPopup()
    {
        if (winFailPopup != null && winFailPopup.SceneObject.ActiveInHierarchy && winFailPopup.Enabled)
        {
            winFailPopup.OnCloseWithReloadBanner();
        }

        GameData.DoPauseOrFinish();
        if (levelPopup == null)
        {
            return;
        }

        if (!levelPopup.IsInitiated && LevelManager.instance != null)
        {
            levelPopup.InitData(LevelManager.instance.Levels);
        }

        levelPopup.OnOpen();
        Schedule(
            () =>
            {
                OnShowMain();
                if (hasAnimButSkinShop)
                {
                    ShowButtonSkinShop();
                    ShowButtonShop();
                }
            },
            TimeShowMainBehindLevelList);
    }

    /// <summary>Back from the level list: the play button now starts the current level.</summary>
    public virtual void BackFromOtherPopup()
    {
        availableLevelId = GameData.levelData.Current;
        availableLevelTemplate = Utils.LoadLevelTemplate(availableLevelId);
        RefreshAnimatorButtonShop();
    }

    private void OnPlayLevelFromLevelPopup()
    {
        if (lvIdSelected < 0 || GamePlay == null || !GamePlay.SelectLevel(lvIdSelected))
        {
            return;
        }

        LevelManager.instance?.UpdateCurrentLevel(lvIdSelected);
        levelPopup?.OnClose();
    }
}
