namespace Pawpath.Game;

// The menu operations the gameplay controller calls. Lobby, popups and in-level interface are not
// part of the scene yet: each operation does what level play needs of it and no more.
public partial class Menu
{
    /// <summary>Hides the lobby and the in-level interface.</summary>
    public virtual void HideAllUI()
    {
    }

    /// <summary>A level has started: the gameplay screen shows and play is enabled.</summary>
    public virtual void OnShowGame() => GameData.DoPlaying();

    /// <summary>Opens the end-of-level popup.</summary>
    public virtual void OnShowPopupWinLose()
    {
    }

    /// <summary>The progress frontier moved: the level list refreshes its tiles.</summary>
    public virtual void SetForceInitLevelPopup() => LevelManager.RefreshLevelList?.Invoke();

    /// <summary>A skip completed a skin: all screens hidden, the skin popup opens in its unlock-after-skip mode.</summary>
    public virtual void ShowSkinUnlockPopupWhenSkip()
    {
        HideAllUI();
        GameData.SkinPopupSuggestTypeCurrent = SkinPopupSuggestType.WhenUnlockSkip;
    }

    /// <summary>Shows the no-ads toast.</summary>
    public virtual void OnShowPopupNoAds()
    {
    }

    /// <summary>Opens the no-connection popup, which holds a win until the network is back.</summary>
    public virtual void OpenNoConnectionPopup()
    {
    }

    /// <summary>Opens the coming-soon popup shown when a level has no template.</summary>
    public virtual void OpenComingSoonPopup()
    {
    }

    /// <summary>Re-enables the coin shop's buttons.</summary>
    public virtual void EnableButtonClickOnShopPopup()
    {
    }
}
